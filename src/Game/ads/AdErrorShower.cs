using Vajeh.Game.Platform;

namespace Vajeh.Game.Ads;

/// <summary>Shows what the ad network said as it started, for diagnosis.</summary>
public sealed class AdErrorShower : Behaviour
{
    private sealed class RunValues
    {
        public string? error;
    }

    private static RunValues Run => GameState.current.Part<RunValues>();

    public static string? error
    {
        get => Run.error;
        set => Run.error = value;
    }
    public Text? text;

    protected override void Update()
    {
        if (text != null)
        {
            text.text = error ?? "";
        }
    }
}
