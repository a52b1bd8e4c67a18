namespace Vajeh.Game.Economy;

/// <summary>The indicator that a daily prize waits: shown when the scene starts with one waiting, hidden once it is paid.</summary>
public sealed class DailyPrizeShow : Behaviour
{
    public GameObject? error;
    private DailyPrize? _prize;

    protected override void Start()
    {
        if (!DailyPrize.IsNewDay)
        {
            return;
        }
        error?.SetActive(true);
        _prize = DailyPrize.Instance;
        if (_prize != null)
        {
            _prize.GetPrice += Hide;
        }
    }

    protected override void OnDestroy()
    {
        if (_prize != null)
        {
            _prize.GetPrice -= Hide;
        }
    }

    private void Hide() => error?.SetActive(false);
}
