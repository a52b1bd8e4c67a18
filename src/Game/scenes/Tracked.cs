using Vajeh.Game.Telemetry;

namespace Vajeh.Game.Scenes;

/// <summary>Puts a button into the click log: <c>Tracked.Attach(button, AnalyticsBtn.Type.shopInMenu)</c>.</summary>
internal static class Tracked
{
    /// <summary>Every click of the button appends a record under the name of <paramref name="type"/> to "btnclick.txt".</summary>
    public static AnalyticsBtn Attach(Button button, AnalyticsBtn.Type type)
    {
        var tracker = button.gameObject.AddComponent<AnalyticsBtn>();
        tracker.type = type;
        button.onClick.AddListener(tracker.Add);
        return tracker;
    }
}
