namespace Vajeh.Game.Telemetry;

/// <summary>The base of every record that the local logs write, one JSON line each.</summary>
public abstract class EventBase
{
}
