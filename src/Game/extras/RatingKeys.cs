namespace Vajeh.Game.Extras;

/// <summary>The preference key of the rating prompt.</summary>
public static class RatingKeys
{
    /// <summary>1 once the rating prompt was shown.</summary>
    public static readonly IntKey RateActiver = new("rate activer");
}
