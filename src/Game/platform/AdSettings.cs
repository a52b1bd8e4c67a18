using System.Text.Json;

namespace Vajeh.Game.Platform;

/// <summary>
/// The ad settings: the built-in values of <see cref="AdConfig"/>, each of which "ads.json" in the data folder
/// (beside the preferences) can replace. A file that cannot be read is logged and the built-in values hold.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "ads.json";

    /// <summary>The app's key at the ad network: 70 lowercase ASCII letters.</summary>
    public string key { get; init; } = AdConfig.Key;

    public string zoneId { get; init; } = AdConfig.StartGameplayZone;

    /// <summary>How many requests fail, from the first, before the network fills; -1 for all of them.</summary>
    public int failRequests { get; init; }

    /// <summary>Every show fails (to try the game without a working network).</summary>
    public bool failShow { get; init; }

    /// <summary>How long an ad runs before it can be closed.</summary>
    public float seconds { get; init; } = AdConfig.Seconds;

    public static bool IsValidKey(string? key) => key is { Length: 70 } && key.All(c => c is >= 'a' and <= 'z');

    public static AdSettings Load() => Load(Path.Combine(Application.persistentDataPath, FileName));

    public static AdSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            return new AdSettings();
        }
        try
        {
            return JsonSerializer.Deserialize<AdSettings>(File.ReadAllText(path), Options) ?? new AdSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.LogError($"The ad settings {path} cannot be read ({e.Message}); the built-in settings are used.");
            return new AdSettings();
        }
    }

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
}
