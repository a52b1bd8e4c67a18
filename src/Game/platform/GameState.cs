namespace Vajeh.Game.Platform;

/// <summary>
/// What the game keeps in memory for one run, in place of static fields: each class that needs a value of its own
/// (the menu in view, the game type chosen, the services in use, …) keeps it in a small part of this object. A new
/// state is made when the game registers its scenes, so every run starts afresh; it lives in the run's engine
/// context, so two runs side by side (two tests) never share one.
/// </summary>
public sealed class GameState
{
    private readonly Dictionary<Type, object> _parts = new();

    /// <summary>The state of the current run (made on first use when the scenes were not registered yet).</summary>
    public static GameState current => EngineContext.Current.Part<GameState>();

    /// <summary>Starts a fresh state for the current run and returns it.</summary>
    public static GameState Begin()
    {
        var state = new GameState();
        EngineContext.Current.SetPart(state);
        return state;
    }

    /// <summary>This run's value of type <typeparamref name="T"/>, made on first use.</summary>
    public T Part<T>() where T : class, new()
    {
        lock (_parts)
        {
            if (!_parts.TryGetValue(typeof(T), out var part))
            {
                part = new T();
                _parts[typeof(T)] = part;
            }
            return (T)part;
        }
    }
}
