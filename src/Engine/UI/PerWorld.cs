namespace Vajeh.Engine;

/// <summary>A value that belongs to the current world: a fresh one is made when the world is reset.</summary>
internal sealed class PerWorld<T> where T : class
{
    private readonly Func<T> _create;
    private World? _owner;
    private T? _value;

    public PerWorld(Func<T> create)
    {
        _create = create;
    }

    public T Value
    {
        get
        {
            if (_value == null || !ReferenceEquals(_owner, World.Current))
            {
                _owner = World.Current;
                _value = _create();
            }
            return _value;
        }
    }
}
