using Vajeh.Game.Platform;

namespace Vajeh.Game.Board;

/// <summary>The trace line: one two-point segment per selected letter, the last one following the pointer.</summary>
public sealed class LineRendererController : Behaviour
{
    private static readonly SceneSingleton<LineRendererController> Cache = new();

    public Vector3 mousePos;
    public LineRenderer? visualLineRenderer;
    public LineRenderer? lostLineRenderer;

    /// <summary>Whether the open end follows the pointer; typed letters leave it resting on the last letter.</summary>
    public bool followPointer = true;

    private readonly List<LineRenderer> _segments = new();

    public static LineRendererController? Instance => Cache.Get();

    protected override void Start() => ClearList();

    protected override void Update()
    {
        var cam = Camera.main;
        if (cam != null)
        {
            mousePos = cam.ScreenToWorldPoint(Input.mousePosition);
        }
        if (Input.GetMouseButtonDown(0))
        {
            followPointer = true;
        }
        if (Input.GetMouseButtonUp(0) && GameInput.Instans?.HoldsWordOnRelease() != true)
        {
            ClearList();
        }
        if (lostLineRenderer.IsAlive())
        {
            var end = followPointer ? mousePos : lostLineRenderer.GetPosition(0);
            lostLineRenderer.SetPosition(1, new Vector3(end.X, end.Y, transform.position.Z));
        }
    }

    public void AddPoint(Vector2 targetPoint)
    {
        var z = transform.position.Z;
        if (lostLineRenderer.IsAlive())
        {
            lostLineRenderer.SetPosition(1, new Vector3(targetPoint, z));
        }
        if (visualLineRenderer == null)
        {
            return;
        }
        var segment = Instantiate(visualLineRenderer, transform);
        segment.positionCount = 2;
        segment.SetPosition(0, new Vector3(targetPoint, z));
        segment.SetPosition(1, mousePos);
        segment.enabled = true;
        segment.gameObject.SetActive(true);
        lostLineRenderer = segment;
        _segments.Add(segment);
    }

    /// <summary>Removes the segment of the last letter; the one before it follows the finger again.</summary>
    public void RemoveLastPoint()
    {
        if (_segments.Count == 0)
        {
            return;
        }
        Destroy(_segments[^1].gameObject);
        _segments.RemoveAt(_segments.Count - 1);
        lostLineRenderer = _segments.Count > 0 ? _segments[^1] : null;
    }

    /// <summary>Moves the whole line by the given distance, as when the circle is laid out elsewhere.</summary>
    public void Move(Vector2 distance)
    {
        var by = new Vector3(distance, 0f);
        foreach (var segment in _segments)
        {
            for (var i = 0; i < segment.positionCount; i++)
            {
                segment.SetPosition(i, segment.GetPosition(i) + by);
            }
        }
        mousePos += by;
    }

    public void ClearList()
    {
        foreach (var child in transform.children.ToArray())
        {
            Destroy(child.gameObject);
        }
        lostLineRenderer = null;
        _segments.Clear();
    }
}
