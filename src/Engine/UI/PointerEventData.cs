namespace Vajeh.Engine;

/// <summary>What every event carries.</summary>
public class BaseEventData
{
}

/// <summary>The topmost pointer target: the graphic hit and its object.</summary>
public readonly record struct RaycastResult(GameObject? gameObject, Graphic? graphic);

/// <summary>The primary pointer as the event system saw it this frame.</summary>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>Always 0: only the primary pointer exists.</summary>
    public int button => 0;

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>The same point in canvas (world) units.</summary>
    public Vector2 canvasPosition { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool pressed { get; internal set; }

    /// <summary>True from the down until the up, while a click can still happen.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>The object that received the down (or will receive the click).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object that was hit when the pointer went down.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object the pointer is over.</summary>
    public GameObject? pointerEnter { get; internal set; }

    public RaycastResult pointerCurrentRaycast { get; internal set; }
}
