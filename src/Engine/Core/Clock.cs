namespace Vajeh.Engine;

/// <summary>Wall-clock time for the game. Tests replace <see cref="source"/> to fix the date.</summary>
public static class Clock
{
    public static Func<DateTime> source
    {
        get => EngineContext.Current.clock;
        set => EngineContext.Current.clock = value;
    }

    public static DateTime Now => source();

    public static DateTime UtcNow => source().ToUniversalTime();
}
