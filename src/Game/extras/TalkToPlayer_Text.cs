using Vajeh.Game.Widgets;

namespace Vajeh.Game.Extras;

/// <summary>A speech bubble that closes itself a fixed time after it is shown.</summary>
public sealed class TalkToPlayer_Text : Behaviour
{
    public float timer = 3f;

    protected override void OnEnable() => StartCoroutine(CloseLater());

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(timer);
        GetComponent<PanelScript>()?.SetActive(false);
    }
}
