namespace Vajeh.Engine;

/// <summary>A value that belongs to the current world (a cache of scene objects, say): each world makes its own on first use.</summary>
public sealed class PerWorld<T> where T : class
{
    private readonly Func<T> _create;

    public PerWorld(Func<T> create)
    {
        _create = create;
    }

    public T Value => World.Current.Keep(this, _create);
}
