namespace Vajeh.Engine;

/// <summary>
/// Turns the primary pointer's presses and releases of the frame, in order, into UI events once per frame, after Start and before Update. The pointer is
/// raycast against the UI (see <see cref="GraphicRaycaster"/>); a press sends down to the nearest handler
/// on the hit object or its parents and selects the nearest selectable; a release sends up to the object
/// that got the down and a click when it is released over the same click handler; moving onto or off an
/// object sends enter and exit to the objects below the common parent of the old and new targets.
/// </summary>
public sealed class EventSystem
{
    private static readonly PerWorld<EventSystem> Current = new(() => new EventSystem());

    private readonly PointerEventData _pointer = new();
    private GameObject? _pressClickTarget;
    private bool _hasPosition;

    private EventSystem()
    {
    }

    public static EventSystem current => Current.Value;

    /// <summary>While false no pointer events are sent.</summary>
    public bool enabled { get; set; } = true;

    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>The pointer as of this frame's processing.</summary>
    public PointerEventData pointer => _pointer;

    /// <summary>True when the pointer is over a UI target.</summary>
    public bool IsPointerOverGameObject() => _pointer.pointerEnter.IsAlive();

    /// <summary>The topmost UI target at the screen point (pixels, origin bottom-left).</summary>
    public GameObject? RaycastAt(Vector2 screenPosition) => RaycastGraphicAt(screenPosition)?.gameObject;

    public Graphic? RaycastGraphicAt(Vector2 screenPosition) => GraphicRaycaster.Raycast(Canvas.ScreenToCanvas(screenPosition));

    public void SetSelectedGameObject(GameObject? selected)
    {
        if (selected == currentSelectedGameObject)
        {
            return;
        }
        var old = currentSelectedGameObject;
        currentSelectedGameObject = selected;
        if (old.IsAlive())
        {
            ExecuteEvents.Execute<IDeselectHandler, BaseEventData>(old!, _pointer, static (h, d) => h.OnDeselect(d));
        }
        if (selected.IsAlive())
        {
            ExecuteEvents.Execute<ISelectHandler, BaseEventData>(selected!, _pointer, static (h, d) => h.OnSelect(d));
        }
    }

    internal static void ProcessFrame() => current.Process();

    private void Process()
    {
        if (!enabled)
        {
            return;
        }
        // Every press and release of the frame, in order, each where it happened: a click that began and ended
        // between two frames gives down, up and click all the same.
        var events = Input.pointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var at = Locate(e.position, pressed: e.down);
            if (e.down)
            {
                Press(at);
            }
            else
            {
                Release(at);
            }
        }
        var screen = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        Hover(Locate(screen, Input.GetMouseButton(0)));
    }

    /// <summary>Moves the pointer to the screen point and returns what it is over.</summary>
    private GameObject? Locate(Vector2 screen, bool pressed)
    {
        _pointer.delta = _hasPosition ? screen - _pointer.position : Vector2.Zero;
        _hasPosition = true;
        _pointer.position = screen;
        _pointer.canvasPosition = Canvas.ScreenToCanvas(screen);
        _pointer.pressed = pressed;
        var graphic = GraphicRaycaster.Raycast(_pointer.canvasPosition);
        var hit = graphic?.gameObject;
        _pointer.pointerCurrentRaycast = new RaycastResult(hit, graphic);
        return hit;
    }

    private void Press(GameObject? hit)
    {
        _pointer.pressPosition = _pointer.position;
        _pointer.eligibleForClick = true;
        _pointer.rawPointerPress = hit;
        SetSelectedGameObject(ExecuteEvents.GetEventHandler<ISelectHandler>(hit));
        var down = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hit, _pointer, static (h, d) => h.OnPointerDown(d));
        _pressClickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        _pointer.pointerPress = down ?? _pressClickTarget;
    }

    private void Release(GameObject? hit)
    {
        var pressed = _pointer.pointerPress;
        if (pressed.IsAlive())
        {
            ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(pressed!, _pointer, static (h, d) => h.OnPointerUp(d));
        }
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (click != null && click == _pressClickTarget && _pointer.eligibleForClick)
        {
            ExecuteEvents.Execute<IPointerClickHandler, PointerEventData>(click, _pointer, static (h, d) => h.OnPointerClick(d));
        }
        _pointer.eligibleForClick = false;
        _pointer.pointerPress = null;
        _pointer.rawPointerPress = null;
        _pressClickTarget = null;
    }

    private void Hover(GameObject? hit)
    {
        var old = _pointer.pointerEnter;
        if (hit == old)
        {
            return;
        }
        var common = CommonAncestor(old, hit);
        for (var t = old?.transform; t != null && t != common; t = t.parent)
        {
            if (t.gameObject.IsAlive())
            {
                ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(t.gameObject, _pointer, static (h, d) => h.OnPointerExit(d));
            }
        }
        _pointer.pointerEnter = hit;
        for (var t = hit?.transform; t != null && t != common; t = t.parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler, PointerEventData>(t.gameObject, _pointer, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null)
        {
            return null;
        }
        for (var x = a.transform; x != null; x = x.parent)
        {
            for (var y = b.transform; y != null; y = y.parent)
            {
                if (x == y)
                {
                    return x;
                }
            }
        }
        return null;
    }
}
