using Vajeh.Game.Widgets;

namespace Vajeh.Game.Extras;

/// <summary>Opens the developer panel after several quick taps on its control, so that no one finds it by accident.</summary>
public sealed class DeveloperGesture : Behaviour, IPointerClickHandler
{
    public int taps = 5;
    public float window = 3f;
    public PanelScript? panel;
    private readonly List<float> _times = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        var now = Time.unscaledTime;
        _times.Add(now);
        _times.RemoveAll(t => now - t > window);
        if (_times.Count >= taps)
        {
            _times.Clear();
            panel?.SetActive(true);
        }
    }
}
