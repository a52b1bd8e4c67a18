namespace Vajeh.Game.Platform;

/// <summary>The built-in ad settings of this build, read through <see cref="AdSettings"/> (which "ads.json" can override).</summary>
internal static class AdConfig
{
    /// <summary>The app's key at the ad network.</summary>
    public const string Key = "vajehhouseadsqzkrmtplwnbcxdfghjsvyaeiouvajehhouseadsqzkrmtplwnbcxdfghj";

    /// <summary>The zone of the ad shown when gameplay starts.</summary>
    public const string StartGameplayZone = "start-gameplay";

    public const float Seconds = 5f;
}
