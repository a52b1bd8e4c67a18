namespace Vajeh.Game.Widgets;

/// <summary>
/// A fading panel: shown and hidden with <see cref="SetActive"/>. A hidden panel stops taking pointer input at
/// once, keeps its object active while its fade clock runs down, then turns inactive.
/// </summary>
public sealed class PanelScript : Behaviour
{
    public float exitTime = 1f;
    public bool unscaledTime;
    public float _time;
    public string exitAnimationName = "end panel";
    public Animator? animator;
    public bool startFad;
    public bool endFad;
    public bool replayAnim;
    public string replayAnimName = "replay";
    public CanvasGroup? _canvasGroup;
    public bool activeBool;

    public CanvasGroup canvasGroup
    {
        get
        {
            if (!_canvasGroup.IsAlive())
            {
                _canvasGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
            }
            return _canvasGroup!;
        }
    }

    protected override void Awake()
    {
        activeBool = gameObject.activeSelf;
        _time = gameObject.activeSelf && startFad ? 0f : exitTime;
    }

    public void SetActive(bool value)
    {
        if (value)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    private void Show()
    {
        if (!activeBool && gameObject.activeSelf)
        {
            gameObject.SetActive(false);
        }
        if (replayAnim && gameObject.activeSelf && animator != null)
        {
            animator.Play(replayAnimName, 0f);
        }
        gameObject.SetActive(true);
        if (startFad)
        {
            canvasGroup.alpha = 0f;
        }
        canvasGroup.blocksRaycasts = true;
        activeBool = true;
    }

    private void Hide()
    {
        if (animator != null)
        {
            animator.Play(exitAnimationName, 0f);
        }
        if (startFad)
        {
            canvasGroup.alpha = 1f;
        }
        canvasGroup.blocksRaycasts = false;
        activeBool = false;
    }

    protected override void Update()
    {
        var dt = unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (activeBool)
        {
            if (_time < exitTime)
            {
                _time += dt;
            }
            canvasGroup.alpha = startFad ? Math.Clamp(_time / exitTime, 0f, 1f) : 1f;
            return;
        }
        _time -= dt;
        if (endFad)
        {
            canvasGroup.alpha = Math.Clamp(_time / exitTime, 0f, 1f);
        }
        if (_time <= 0f)
        {
            gameObject.SetActive(false);
        }
        else if (!unscaledTime)
        {
            // A panel that does not fade looks the same until it goes: an idle window must wake by then.
            FrameDue.RequestWithin(_time);
        }
    }
}
