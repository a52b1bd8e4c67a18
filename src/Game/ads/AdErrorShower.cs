using Vajeh.Game.Platform;

namespace Vajeh.Game.Ads;

/// <summary>Shows what the ad network said as it started, for diagnosis.</summary>
public sealed class AdErrorShower : Behaviour
{
    private static readonly RunValue<string?> RunError = new(() => default);

    public static string? error
    {
        get => RunError.value;
        set => RunError.value = value;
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
