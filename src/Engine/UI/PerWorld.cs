namespace Vajeh.Engine;

/// <summary>A value that belongs to the current world: each world makes its own on first use.</summary>
internal sealed class PerWorld<T> where T : class
{
    private readonly Func<T> _create;

    public PerWorld(Func<T> create)
    {
        _create = create;
    }

    public T Value => World.Current.Keep(this, _create);
}
