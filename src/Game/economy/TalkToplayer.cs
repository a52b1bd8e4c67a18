/*
 * Reacts to the board's word events and to timers addressed by name. The offer runs in a cycle:
 * the show timer ends, DecideOffer draws, ShowDiscountedPurchase opens the panel and starts the
 * hide timer, and HideDiscountedPurchase closes it and, from the configured level pack on, starts
 * a new wait. The flag showDP tells FindWord whether to close an open offer or only restart the
 * wait. The count of wrong words is shared by the word handlers and decides when the coach may
 * remark.
 */
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Content;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Economy;

/// <summary>
/// The coach of the game scene: praises some long found words, remarks on runs of wrong words, turns to its idle
/// ("bolding") look when the player rests, and now and then offers a discounted hint beside the entry the next hint
/// would open.
/// </summary>
public sealed class TalkToplayer : Behaviour
{
    public const string kay = "TalkToplayer";
    public const string ShowTimerName = "ShowDiscountedPurchase";
    public const string HideTimerName = "HideDiscountedPurchase";
    public const string BoldingParameter = "bolding";

    public float timeTimer = 12f;
    public Animator? animator;
    public int minLengthWritWord = 4;
    public int minNumberOfWrongWords = 4;
    public int chance = 3;
    public PanelScript[] acclaimWords = Array.Empty<PanelScript>();
    public PanelScript[] mentionWords = Array.Empty<PanelScript>();
    public PanelScript? discountedPurchase;
    public VisualMonitor? visualMonitor;
    public int mineLevelPackForShowDiscountedPurchase = 1;
    /// <summary>
    /// One in this many waits ends in an offer: with 1 the draw can only be 0, so DecideOffer goes
    /// on to show it.
    /// </summary>
    public int helperRandomChance = 1;
    public float helperTimeMin = 8f;
    public float helperTimeMax = 20f;
    public float helperDurition = 2f;
    public int numberOfWrongWords;
    public int? lengthWritWord;
    public bool showDP;

    private Monitor? _board;
    private Sugarcone? _sugarcone;

    protected override void Start()
    {
        Timer.NewTimer(kay, _ => SetBolding(true), timeTimer);
        if (LevelManager.targetLevelPack >= mineLevelPackForShowDiscountedPurchase)
        {
            StartShowTimerForShowDiscountedPurchase();
        }
        _board = Monitor.Instance;
        if (_board != null)
        {
            _board.OnFindWords += FindWord;
            _board.DontFindWord += DontFindWord;
        }
        visualMonitor = VisualMonitor.Instance;
        _sugarcone = Sugarcone.Instance;
        if (_sugarcone != null)
        {
            _sugarcone.OnFindWordSugarcone += ClearWrongWords;
        }
    }

    /// <summary>
    /// Start kept the board and sugarcone it subscribed to, so the handlers are removed from those
    /// same objects.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_board != null)
        {
            _board.OnFindWords -= FindWord;
            _board.DontFindWord -= DontFindWord;
        }
        if (_sugarcone != null)
        {
            _sugarcone.OnFindWordSugarcone -= ClearWrongWords;
        }
    }

    protected override void Update()
    {
        // A developer's key: a player typing cannot call the offer up, nor a player typing س on an English keyboard.
        if (Input.GetKeyDown(KeyCode.S) && LevelKeys.FullLevel.Get() != 0 && !KeyboardInput.IsTyping())
        {
            ShowDiscountedPurchase();
        }
    }

    public void StartShowTimerForShowDiscountedPurchase()
    {
        // The name must be freed first: while a timer runs under it, a new one would run
        // unregistered beside it, and both would call DecideOffer.
        Timer.StopTimer(ShowTimerName);
        Timer.NewTimer(ShowTimerName, _ => DecideOffer(), Random.Range(helperTimeMin, helperTimeMax));
    }

    public void ShowDiscountedPurchase()
    {
        if (LevelManager.typeGame == LevelManager.TypeGame.withOutQuestionGame || visualMonitor == null || discountedPurchase == null)
        {
            return;
        }
        // Without a target height no offer opens and no timer is started here; after DecideOffer,
        // the next found word begins a new wait.
        if (!visualMonitor.GetYTargetBuy(out var y))
        {
            return;
        }
        showDP = true;
        // If the offer is already open, its earlier hide timer would otherwise still run and close
        // it before the full helperDurition.
        Timer.StopTimer(HideTimerName);
        discountedPurchase.SetActive(true);
        Timer.NewTimer(HideTimerName, _ => HideDiscountedPurchase(), helperDurition);
        var at = discountedPurchase.transform.position;
        // Only the height follows the target; x stays where the panel was.
        discountedPurchase.transform.position = new Vector3(at.X, y, 0f);
    }

    public void HideDiscountedPurchase()
    {
        discountedPurchase?.SetActive(false);
        // After a found word closes the offer, the hide timer is still running and could cut a
        // later offer short.
        Timer.StopTimer(HideTimerName);
        showDP = false;
        if (LevelManager.targetLevelPack >= mineLevelPackForShowDiscountedPurchase)
        {
            StartShowTimerForShowDiscountedPurchase();
        }
    }

    public void FindWord(object? sender, Monitor.OnFindWordsArgs e)
    {
        if (showDP)
        {
            HideDiscountedPurchase();
        }
        else
        {
            // Each found word restarts the wait, so by default the draw comes after 8 to 20
            // seconds without one.
            StartShowTimerForShowDiscountedPurchase();
        }
        SetBolding(false);
        Timer.ResetTiemr(kay);
        lengthWritWord = e.lenght;
        if (e.lenght >= minLengthWritWord && Chance())
        {
            Say(acclaimWords);
            numberOfWrongWords = 0;
        }
    }

    public void DontFindWord(object? sender, Monitor.OnWritArgs e)
    {
        numberOfWrongWords++;
        // The comparison is strict: with the default 4, the fifth wrong word is the first that can
        // bring a remark. If the draw fails the count stays, so the next wrong word draws again.
        if (numberOfWrongWords > minNumberOfWrongWords && Chance())
        {
            SetBolding(true);
            Say(mentionWords);
            numberOfWrongWords = 0;
        }
    }

    private void DecideOffer()
    {
        if (Random.Range(0, helperRandomChance) != 0)
        {
            StartShowTimerForShowDiscountedPurchase();
            return;
        }
        ShowDiscountedPurchase();
    }

    /// <summary>
    /// The upper bound is exclusive: with 3 the draw is 0, 1 or 2, a one in three chance.
    /// </summary>
    private bool Chance() => Random.Range(0, chance) == 0;

    private void ClearWrongWords() => numberOfWrongWords = 0;

    private void SetBolding(bool value) => animator?.SetBool(BoldingParameter, value);

    /// <summary>Shows a copy of one of the bubbles, picked at random, where its template sits beside the coach.</summary>
    private void Say(PanelScript[] bubbles)
    {
        if (bubbles.Length == 0)
        {
            return;
        }
        var template = bubbles[Random.Range(0, bubbles.Length)];
        var bubble = Instantiate(template, transform);
        bubble.SetActive(true);
    }
}
