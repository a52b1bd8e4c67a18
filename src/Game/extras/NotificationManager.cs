namespace Vajeh.Game.Extras;

/// <summary>Notifications need a permission on phones; the desktop shows them without one, so nothing is asked.</summary>
public sealed class NotificationManager : Behaviour
{
    public const string LogLine = "Notifications: the desktop needs no permission for them; nothing is asked.";

    protected override void Start() => Debug.Log(LogLine);
}
