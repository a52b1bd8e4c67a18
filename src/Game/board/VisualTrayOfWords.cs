using Vajeh.Game.Platform;

namespace Vajeh.Game.Board;

/// <summary>The letter circle: one button per tray letter, laid out on a circle, shuffled on request.</summary>
public sealed class VisualTrayOfWords : Behaviour
{
    private const float LayoutDelay = 0.4f;
    private const float PitchStep = 0.1f;
    private static readonly SceneSingleton<VisualTrayOfWords> Cache = new();

    public bool isInMovement;
    public Word_Btn? virtual_btn;
    public float radius = 0.5f;
    public GameObject? moveWork;
    public List<Word_Btn> word_BtnList = new();
    public int clickNumber;
    public AudioSource? sound;

    /// <summary>The slot of each button since the last layout; null before the first one.</summary>
    public int[]? slotOrder;

    /// <summary>The buttons of the gesture in progress, in the order they were selected.</summary>
    public List<Word_Btn> path = new();

    public static VisualTrayOfWords? Instance => Cache.Get();

    protected override void Start()
    {
        virtual_btn?.gameObject.SetActive(false);
        if (TrayOfWords.Instance is { } tray)
        {
            tray.OnWrite += ForgetPathWhenEmpty;
        }
        Make_Btn();
    }

    protected override void OnDestroy()
    {
        if (TrayOfWords.Instance is { } tray)
        {
            tray.OnWrite -= ForgetPathWhenEmpty;
        }
    }

    public void Make_Btn()
    {
        var tray = TrayOfWords.Instance;
        if (tray == null || virtual_btn == null)
        {
            return;
        }
        foreach (var letter in tray.words)
        {
            var button = Instantiate(virtual_btn, transform);
            button.SetStart(letter);
            word_BtnList.Add(button);
            button.transform.localPosition = Vector3.Zero;
        }
        StartCoroutine(ResetPos(LayoutDelay));
    }

    public IEnumerator ResetPos(float time)
    {
        yield return new WaitForSeconds(time);
        var n = word_BtnList.Count;
        var answers = Monitor.Instance?.GetDataWords().Select(d => d.words).ToArray() ?? System.Array.Empty<string[]>();
        var slots = CircleShuffle.Arrange(word_BtnList.Select(b => b.targetword).ToArray(), answers, slotOrder);
        LineRendererController.Instance?.ClearList();
        TrayOfWords.Instance?.ClearWriteWordList();
        for (var k = 0; k < n; k++)
        {
            var slot = GetCirclePos(slots[k], n);
            word_BtnList[k].SetMove(new Vector2(slot.X, slot.Y) * radius);
        }
        slotOrder = slots;
    }

    /// <summary>Slot <paramref name="index"/> of <paramref name="count"/> on the unit circle; slot 0 at the top, then counter-clockwise.</summary>
    public static Vector3 GetCirclePos(int index, int count)
    {
        var angle = (6.2831855f / count * index) + 1.5707964f;
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
    }

    public void StartMovement()
    {
        if (isInMovement)
        {
            return;
        }
        isInMovement = true;
        foreach (var button in word_BtnList)
        {
            button.SetMove(Vector2.Zero);
        }
    }

    public void SetMovement()
    {
        if (!isInMovement)
        {
            return;
        }
        clickNumber++;
        if (clickNumber == word_BtnList.Count)
        {
            clickNumber = 0;
            StartCoroutine(ResetPos(LayoutDelay));
        }
    }

    /// <summary>
    /// Plays the letter sound for the letter just written: the first letter of a gesture at pitch 1.1, each
    /// further one 0.1 higher, so the pitch tells how long the word is (it drops again when a letter is taken back).
    /// </summary>
    public void PlaySound()
    {
        if (sound == null)
        {
            return;
        }
        var letters = TrayOfWords.Instance?.writeWordList.Count ?? 1;
        sound.pitch = 1f + (PitchStep * Math.Max(1, letters));
        sound.Play();
    }

    /// <summary>A button joined the gesture.</summary>
    public void AddToPath(Word_Btn button) => path.Add(button);

    /// <summary>True when the button is the one selected just before the last one: going back onto it takes the last letter back.</summary>
    public bool IsBeforeLast(Word_Btn button) => path.Count >= 2 && path[^2] == button;

    /// <summary>Takes the last letter of the gesture back: its button, its letter and its piece of the trace.</summary>
    public void StepBack()
    {
        if (path.Count == 0)
        {
            return;
        }
        var last = path[^1];
        path.RemoveAt(path.Count - 1);
        last.Release();
        TrayOfWords.Instance?.RemoveLastLetter();
        LineRendererController.Instance?.RemoveLastPoint();
    }

    private void ForgetPathWhenEmpty(object? sender, TrayOfWords.OnWritArgs e)
    {
        if (e.writeWordList.Count == 0)
        {
            path.Clear();
        }
    }
}
