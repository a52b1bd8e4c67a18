namespace Vajeh.Game.Platform;

/// <summary>
/// A value the game would keep in a static field, kept instead in the current run's <see cref="GameState"/>: every
/// run of the game starts with the initial value, and two runs side by side (two tests) each have their own.
/// </summary>
public sealed class RunValue<T>
{
    private readonly Func<T> _initial;

    public RunValue(Func<T> initial)
    {
        _initial = initial;
    }

    /// <summary>The current run's value (the initial one until set).</summary>
    public T value
    {
        get => GameState.current.Cell(this, _initial).value;
        set => GameState.current.Cell(this, _initial).value = value;
    }
}
