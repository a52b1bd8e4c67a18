namespace Vajeh.Game.Platform;

/// <summary>
/// What the game keeps in memory for one run, in place of static fields: each class that needs a value of its own
/// (the menu in view, the game type chosen, the services in use, …) declares a <see cref="RunValue{T}"/>, whose
/// value for the run is held here. A new
/// state is made when the game registers its scenes, so every run starts afresh; it lives in the run's engine
/// context, so two runs side by side (two tests) never share one.
/// </summary>
public sealed class GameState
{
    private readonly Dictionary<object, object> _cells = new();

    /// <summary>The state of the current run (made on first use when the scenes were not registered yet).</summary>
    public static GameState current => EngineContext.Current.Part<GameState>();

    /// <summary>Starts a fresh state for the current run and returns it.</summary>
    public static GameState Begin()
    {
        var state = new GameState();
        EngineContext.Current.SetPart(state);
        return state;
    }

    /// <summary>The holder of one <see cref="RunValue{T}"/> in this run, made with its initial value on first use.</summary>
    internal Holder<T> Cell<T>(RunValue<T> key, Func<T> initial)
    {
        lock (_cells)
        {
            if (!_cells.TryGetValue(key, out var cell))
            {
                cell = new Holder<T>(initial());
                _cells[key] = cell;
            }
            return (Holder<T>)cell;
        }
    }

    internal sealed class Holder<T>
    {
        public T value;

        public Holder(T value)
        {
            this.value = value;
        }
    }
}
