namespace Vajeh.Game.Platform;

/// <summary>The cached component of a scene singleton: kept while it is alive, otherwise found again in the loaded scenes.</summary>
public sealed class SceneSingleton<T> where T : Component
{
    private readonly PerWorld<Holder> _holder = new(() => new Holder());

    public T? Get()
    {
        var holder = _holder.Value;
        if (!holder.cached.IsAlive())
        {
            holder.cached = Object.FindObjectOfType<T>();
        }
        return holder.cached;
    }

    private sealed class Holder
    {
        public T? cached;
    }
}
