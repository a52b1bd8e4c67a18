namespace Vajeh.Game.Platform;

/// <summary>The cached component of a scene singleton: kept while it is alive, otherwise found again in the loaded scenes.</summary>
public sealed class SceneSingleton<T> where T : Component
{
    private T? _cached;

    public T? Get()
    {
        if (!_cached.IsAlive())
        {
            _cached = Object.FindObjectOfType<T>();
        }
        return _cached;
    }
}
