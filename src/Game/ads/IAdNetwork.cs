using Vajeh.Game.Platform;

namespace Vajeh.Game.Ads;

/// <summary>An ad the network holds ready, or one being shown: its response identifier and its zone.</summary>
public sealed record AdRecord(string responseId, string zoneId);

/// <summary>Why a request or a show failed.</summary>
public sealed record AdError(string message)
{
    public override string ToString() => message;
}

/// <summary>What the network tells while it shows an ad.</summary>
public sealed class AdShowCallbacks
{
    public Action<AdRecord>? opened;

    /// <summary>The ad was watched to its end.</summary>
    public Action<AdRecord>? rewarded;
    public Action<AdRecord>? closed;
    public Action<AdError>? showError;
}

/// <summary>The ad network: started with the app's key, asked for rewarded-video ads by zone, and told to show one.</summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="onInitialized"/> is called once for every network that started.</summary>
    void Initialize(string appKey, Action<string> onInitialized, Action<object> onFailed);

    void SetUserConsent(bool consent);

    void RequestRewardedVideo(string zoneId, Action<AdRecord> onResponse, Action<AdError> onError);

    void ShowRewardedVideo(string responseId, AdShowCallbacks callbacks);
}

/// <summary>The ad network in use; the desktop game shows its own house ads.</summary>
public static class AdNetwork
{
    private static readonly RunValue<IAdNetwork> RunCurrent = new(() => new HouseAdNetwork());

    public static IAdNetwork current
    {
        get => RunCurrent.value;
        set => RunCurrent.value = value;
    }

    public static void UseDefaults() => current = new HouseAdNetwork();
}
