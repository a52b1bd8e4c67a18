namespace Vajeh.Game.Ads;

/// <summary>Starts the ad network with the app's key when it is created.</summary>
public sealed class AdNetworkInitializer : Behaviour
{
    public string ADNETWORK_KEY = "";

    protected override void Awake()
    {
        AdNetwork.current.Initialize(ADNETWORK_KEY, OnInitialized, error => Debug.Log(error.ToString() ?? ""));
    }

    private static void OnInitialized(string network)
    {
        Debug.Log(network + " Initialized Successfully.");
        AdErrorShower.error = AdErrorShower.error + "\n" + network + " Initialized Successfully.";
        AdNetwork.current.SetUserConsent(true);
    }
}
