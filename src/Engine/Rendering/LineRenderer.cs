/*
 * Keeps an editable list of positions and turns it into one line command when the draw list is
 * built. The positions array may be longer than the line, so _count, not the array length, bounds
 * every read, write and draw. Draw flattens the positions to 2D in a reused buffer, applies scale
 * and group alpha, and passes the result to DrawList.Add, which copies the points.
 */
namespace Vajeh.Engine;

/// <summary>A polyline through its positions, in world units or (with <see cref="useWorldSpace"/> off) in the object's local units.</summary>
public sealed class LineRenderer : Behaviour, IDrawable
{
    private Vector3[] _positions = new Vector3[2];
    private Vector2[] _scratch = new Vector2[2];
    private int _count = 2;

    public bool useWorldSpace = true;
    public bool loop;
    public float startWidth = 1f;
    public float endWidth = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;

    public int positionCount
    {
        get => _count;
        set
        {
            // A negative count becomes 0. Shrinking keeps the old positions in the array, so
            // growing again brings them back.
            _count = Math.Max(0, value);
            if (_count > _positions.Length)
            {
                Array.Resize(ref _positions, Math.Max(_count, _positions.Length * 2));
            }
        }
    }

    /// <summary>Sets both widths; reads the start width.</summary>
    public float width
    {
        get => startWidth;
        set
        {
            startWidth = value;
            endWidth = value;
        }
    }

    /// <summary>Sets both colours; reads the start colour.</summary>
    public Color color
    {
        get => startColor;
        set
        {
            startColor = value;
            endColor = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Position {index} is outside the {_count} positions of the line.");
        }
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
        => (uint)index < (uint)_count ? _positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Copies positions in from the start; as many as the line has, or as given.</summary>
    public void SetPositions(Vector3[] positions)
    {
        // Does not change the line's length: set positionCount first, or positions beyond it are
        // ignored.
        ArgumentNullException.ThrowIfNull(positions);
        var n = Math.Min(positions.Length, _count);
        Array.Copy(positions, _positions, n);
    }

    /// <summary>
    /// Fills the caller's array from the start and returns how many were copied, the smaller of its
    /// length and the line's count.
    /// </summary>
    public int GetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        var n = Math.Min(positions.Length, _count);
        Array.Copy(_positions, positions, n);
        return n;
    }

    void IDrawable.Draw(DrawList list, in DrawContext context)
    {
        if (_count < 2)
        {
            return;
        }
        if (_scratch.Length < _count)
        {
            // Sized to the positions' capacity rather than _count, so later growth within that
            // capacity needs no new buffer.
            _scratch = new Vector2[_positions.Length];
        }
        for (var i = 0; i < _count; i++)
        {
            var p = useWorldSpace ? _positions[i] : transform.TransformPoint(_positions[i]);
            _scratch[i] = new Vector2(p.X, p.Y);
        }
        // Local widths follow the horizontal scale only, and a mirrored object keeps a positive
        // factor: scale -2 draws width 1 as 2.
        var scale = useWorldSpace ? 1f : MathF.Abs(context.scale.X);
        var from = startColor;
        var to = endColor;
        // The command has no separate group alpha, so it goes into both end colours: 0.5 under a
        // group alpha of 0.5 becomes 0.25.
        from.a *= context.alpha;
        to.a *= context.alpha;
        list.Add(new DrawLine
        {
            startWidth = startWidth * scale,
            endWidth = endWidth * scale,
            startColor = from,
            endColor = to,
            loop = loop,
        }, _scratch.AsSpan(0, _count));
    }
}
