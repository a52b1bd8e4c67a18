namespace Vajeh.Game.Ads;

/// <summary>
/// One ad unit: keeps one ad of its zone loaded and shows it. A failed request is retried every 5 seconds
/// while the budget lasts; the budget is spent across the unit's life and never restored.
/// </summary>
public sealed class InterstitialAdZone : Behaviour
{
    public const float RetryDelay = 5f;

    public string zoneId = "";
    public string _responseId = "";
    public int retryCounter = 5;

    protected override void Start()
    {
        if (GetComponent<AdManager>() is { } manager && AdManager.Instance.IsAlive() && AdManager.Instance != manager)
        {
            // The unit of a duplicate manager, which goes with its object.
            return;
        }
        Request();
    }

    public void Request()
    {
        AdNetwork.current.RequestRewardedVideo(zoneId, OnResponse, OnRequestError);
    }

    private void OnResponse(AdRecord ad)
    {
        Debug.Log("on response " + ad.responseId);
        _responseId = ad.responseId;
    }

    private void OnRequestError(AdError error)
    {
        Debug.Log("Error " + error.message);
        if (this.IsAlive() && gameObject.activeInHierarchy)
        {
            StartCoroutine(RequestAgain());
        }
    }

    public IEnumerator RequestAgain()
    {
        retryCounter -= 1;
        if (retryCounter <= 0)
        {
            yield break;
        }
        yield return new WaitForSeconds(RetryDelay);
        if (string.IsNullOrEmpty(_responseId))
        {
            Request();
        }
    }

    public void Show()
    {
        AdNetwork.current.ShowRewardedVideo(_responseId, new AdShowCallbacks
        {
            opened = ad =>
            {
                _responseId = "";
                Debug.Log("onOpenAd " + ad.zoneId);
            },
            rewarded = ad => Debug.Log("onReward " + ad.zoneId),
            closed = ad =>
            {
                Request();
                Debug.Log("onCloseAd " + ad.zoneId);
            },
            showError = error => Debug.Log("onError " + error.message),
        });
    }
}
