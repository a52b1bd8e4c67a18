namespace Vajeh.Game.Ads;

/// <summary>Shows what the ad network said as it started, for diagnosis.</summary>
public sealed class AdErrorShower : Behaviour
{
    public static string? error;
    public Text? text;

    protected override void Update()
    {
        if (text != null)
        {
            text.text = error ?? "";
        }
    }
}
