using Vajeh.Game.BoardView;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Board;

/// <summary>
/// Shows the word being written above the circle, spelled as the level's words are (<see cref="WrittenWordSpelling"/>).
/// A finished word that is no word of the level turns the pill red and shakes it before it fades.
/// </summary>
public sealed class VisualWridWords : Behaviour
{
    public const string WrongState = "Wrong";
    public const string RestState = "Rest";

    public PanelScript? textPanel;
    public Text? visualText;

    /// <summary>The pill behind the word; it takes <see cref="wrongColor"/> while a wrong word is shown.</summary>
    public Image? pill;
    public Color wrongColor = Color.red;

    /// <summary>Plays <see cref="WrongState"/> (the shake) and <see cref="RestState"/>.</summary>
    public Animator? shake;

    /// <summary>Seconds a wrong word stays before the pill fades.</summary>
    public float wrongTime = 0.6f;

    private Color _restColor;
    private bool _wrong;
    private Coroutine? _hiding;

    /// <summary>True while a wrong word is shown.</summary>
    public bool showsWrong => _hiding != null;

    protected override void Start()
    {
        textPanel?.SetActive(false);
        if (pill != null)
        {
            _restColor = pill.color;
        }
        if (TrayOfWords.Instance is { } tray)
        {
            tray.OnWrite += OnWrite;
        }
        if (Sugarcone.Instance is { } sugarcone)
        {
            sugarcone.OnWrongWord += MarkWrong;
        }
    }

    protected override void OnDestroy()
    {
        if (TrayOfWords.Instance is { } tray)
        {
            tray.OnWrite -= OnWrite;
        }
        if (Sugarcone.Instance is { } sugarcone)
        {
            sugarcone.OnWrongWord -= MarkWrong;
        }
    }

    /// <summary>The word just finished is wrong; it is shown so when the tray empties.</summary>
    private void MarkWrong() => _wrong = true;

    private void OnWrite(object? sender, TrayOfWords.OnWritArgs e)
    {
        var word = string.Concat(e.writeWordList);
        if (word.Length == 0)
        {
            if (_wrong)
            {
                _wrong = false;
                ShowWrong();
            }
            else if (_hiding == null)
            {
                textPanel?.SetActive(false);
            }
            return;
        }
        EndWrong();
        textPanel?.SetActive(true);
        if (visualText != null)
        {
            visualText.text = WrittenWordSpelling.Spell(word, Answers(), Sugarcone.Instance?.mineWordArray ?? []);
        }
    }

    /// <summary>The answers of the board in board order.</summary>
    private static string[] Answers()
        => Monitor.Instance?.GetDataWords().Select(d => string.Concat(d.words)).ToArray() ?? [];

    private void ShowWrong()
    {
        EndWrong();
        if (pill != null)
        {
            pill.color = wrongColor;
        }
        shake?.Play(WrongState);
        _hiding = StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(wrongTime);
        _hiding = null;
        textPanel?.SetActive(false);
    }

    /// <summary>A new word starts: the pill takes its own colour back at once.</summary>
    private void EndWrong()
    {
        if (_hiding != null)
        {
            StopCoroutine(_hiding);
            _hiding = null;
        }
        if (pill != null)
        {
            pill.color = _restColor;
        }
        if (shake != null && shake.IsInState(WrongState))
        {
            shake.Play(RestState);
        }
    }
}
