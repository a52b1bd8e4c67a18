using System.Globalization;

namespace Vajeh.Game.Ads;

/// <summary>A house ad on screen: it counts down, then offers its close control; closing removes it.</summary>
public sealed class HouseAdView : Behaviour
{
    public float seconds = 5f;
    public float remaining;
    public Text? countdown;
    public GameObject? countdownBadge;
    public GameObject? closeButton;
    public Action? onWatched;
    public Action? onClosed;
    private bool _watched;
    private bool _closed;

    /// <summary>Starts the count-down.</summary>
    public void Begin(float runSeconds)
    {
        seconds = runSeconds;
        remaining = runSeconds;
        _watched = false;
        ShowCount();
        countdownBadge?.SetActive(true);
        closeButton?.SetActive(false);
    }

    protected override void Update()
    {
        if (_watched)
        {
            return;
        }
        remaining -= Time.deltaTime;
        if (remaining > 0f)
        {
            ShowCount();
            // The number changes at the next whole second: an idle window must wake for it.
            var untilNext = remaining - MathF.Floor(remaining);
            FrameDue.RequestWithin(untilNext > 0f ? untilNext : 1f);
            return;
        }
        _watched = true;
        countdownBadge?.SetActive(false);
        closeButton?.SetActive(true);
        onWatched?.Invoke();
    }

    /// <summary>The close control: only once the ad has run its time.</summary>
    public void Close()
    {
        if (!_watched || _closed)
        {
            return;
        }
        _closed = true;
        Destroy(transform.root.gameObject);
        onClosed?.Invoke();
    }

    private void ShowCount()
    {
        if (countdown != null)
        {
            countdown.text = ((int)MathF.Ceiling(Math.Max(0f, remaining))).ToString(CultureInfo.InvariantCulture);
        }
    }
}
