/*
 * Keeps the picture of the loaf in step with the Sugarcone singleton. Start subscribes to its
 * events and OnDestroy unsubscribes; a found word redraws the bar and counts and, when the loaf is
 * full, raises OnWin and the win animation. Completed pays only while isWin holds, then calls
 * UpGrade and redraws from the state that leaves.
 */
using System.Globalization;
using Vajeh.Game.Board;
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.BoardView;

/// <summary>The sugar loaf on screen: its progress, its panel with the counts, and the collection of a full loaf.</summary>
public sealed class VisualSugarcone : Behaviour
{
    public PanelScript? sugerPanel;
    public Text? sugarLoaf_Text;
    public Text? maxSugarLosf_Text;
    public int sougercanMony = 50;
    public PanelScript? repeatedWordErore;
    public Transform? StartPos;
    public Image? progressBar;
    public Animator? sugercanAnim;
    public BoundEvent OnFindWord = new();
    public BoundEvent OnWin = new();
    public BoundEvent OnCollect = new();
    public Sugarcone? sugarcone;

    protected override void Start()
    {
        sugarcone = Sugarcone.Instance;
        if (sugarcone == null)
        {
            return;
        }
        sugarcone.OnFindWordSugarcone += _OnFindWord;
        sugarcone.OnRepeatedWord += RepeatedWord;
        UpdateData();
        // The loaf can already be full when the scene starts, so the win state is shown without
        // waiting for another found word.
        if (sugarcone.isWin)
        {
            IsWin();
        }
    }

    protected override void OnDestroy()
    {
        // Null when Start found no loaf, in which case nothing was subscribed.
        if (sugarcone != null)
        {
            sugarcone.OnFindWordSugarcone -= _OnFindWord;
            sugarcone.OnRepeatedWord -= RepeatedWord;
        }
    }

    public void _OnFindWord()
    {
        OnFindWord.Invoke();
        UpdateData();
        if (sugarcone is { isWin: true })
        {
            IsWin();
        }
    }

    public void IsWin()
    {
        OnWin.Invoke();
        sugercanAnim?.SetBool("isWin", true);
    }

    public void RepeatedWord() => repeatedWordErore?.SetActive(true);

    public void OpenPanel()
    {
        UpdateData();
        sugerPanel?.SetActive(true);
    }

    public void UpdateData()
    {
        if (sugarcone == null)
        {
            return;
        }
        if (progressBar != null)
        {
            // The cast forces a fractional division: 30 of 40 fills 0.75 of the bar, where
            // whole-number division would give 0.
            progressBar.fillAmount = sugarcone.sugarLoaf / (float)sugarcone.maxSugarLoaf;
        }
        if (sugarLoaf_Text != null)
        {
            sugarLoaf_Text.text = sugarcone.sugarLoaf.ToString(CultureInfo.InvariantCulture);
        }
        if (maxSugarLosf_Text != null)
        {
            maxSugarLosf_Text.text = sugarcone.maxSugarLoaf.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Pays out a full loaf: the coins fly from the loaf to the counter, then the loaf is emptied into the next one.</summary>
    public void Completed()
    {
        // This pattern also matches a null loaf, so a missing loaf and an unfilled one both leave
        // without paying.
        if (sugarcone is not { isWin: true })
        {
            return;
        }
        // Without a StartPos or a main camera the coins start from viewport point (0, 0).
        var start = Vector2.Zero;
        if (StartPos != null && Camera.main is { } cam)
        {
            var v = cam.WorldToViewportPoint(StartPos.position);
            start = new Vector2(v.X, v.Y);
        }
        GameManager.Instans?.SetMony(sougercanMony, start, false);
        Analytics.game.NewResourceEvent(false, "coin", sougercanMony, "co", "sugercan");
        Analytics.metrics.ReportEvent("GetSugerCan", new Dictionary<string, object> { ["level"] = LevelManager.VisualLevel });
        OnCollect.Invoke();
        sugarcone.UpGrade();
        // Read again after UpGrade, so the animation stays on if the loaf still counts as full.
        sugercanAnim?.SetBool("isWin", sugarcone.isWin);
        UpdateData();
    }
}
