using System.Globalization;
using Vajeh.Game.Platform;

namespace Vajeh.Game.Ads;

/// <summary>
/// The desktop ad network: full-screen ads for the game's own features and packs, each running for a few
/// seconds with a count-down before it can be closed. Its settings (<see cref="AdSettings"/>) can make
/// requests or shows fail, to try the game's handling of a network that does not fill.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const string Name = "HouseAds";

    private readonly Dictionary<string, int> _loaded = new(StringComparer.Ordinal);
    private AdSettings? _settings;
    private int _requests;
    private int _served;

    /// <summary>The settings read when the network started; null before.</summary>
    public AdSettings? settings => _settings;

    /// <summary>How many requests were made, filled or not.</summary>
    public int requests => _requests;

    public void Initialize(string appKey, Action<string> onInitialized, Action<object> onFailed)
    {
        if (!AdSettings.IsValidKey(appKey))
        {
            onFailed(new AdError("the app key is not 70 lowercase letters"));
            return;
        }
        _settings = AdSettings.Load();
        onInitialized(Name);
    }

    public void SetUserConsent(bool consent)
    {
    }

    public void RequestRewardedVideo(string zoneId, Action<AdRecord> onResponse, Action<AdError> onError)
    {
        _requests++;
        if (_settings == null)
        {
            onError(new AdError("the ad network has not started"));
            return;
        }
        if (_settings.failRequests < 0 || _requests <= _settings.failRequests)
        {
            onError(new AdError("no ad to fill zone " + zoneId));
            return;
        }
        var id = "house-" + _requests.ToString(CultureInfo.InvariantCulture);
        _loaded[id] = _served++ % HouseAds.All.Length;
        onResponse(new AdRecord(id, zoneId));
    }

    public void ShowRewardedVideo(string responseId, AdShowCallbacks callbacks)
    {
        if (_settings == null || !_loaded.Remove(responseId ?? "", out var ad))
        {
            callbacks.showError?.Invoke(new AdError("no ad is loaded under \"" + responseId + "\""));
            return;
        }
        if (_settings.failShow)
        {
            callbacks.showError?.Invoke(new AdError("the ad could not be shown"));
            return;
        }
        var record = new AdRecord(responseId!, _settings.zoneId);
        var view = AdBuilder.ShowHouseAd(HouseAds.All[ad], _settings.seconds);
        callbacks.opened?.Invoke(record);
        view.onWatched = () => callbacks.rewarded?.Invoke(record);
        view.onClosed = () => callbacks.closed?.Invoke(record);
    }
}
