namespace Vajeh.Engine;

/// <summary>What happened to the window since the previous frame.</summary>
public readonly record struct WindowEvents(bool exposed = false, bool resized = false, bool restored = false, bool focused = false, bool minimized = false)
{
    /// <summary>True when the window's content may have been lost or shown afresh.</summary>
    public bool needsRefresh => exposed || resized || restored || focused;
}

/// <summary>
/// Decides, frame by frame, whether the window presents its picture: when the picture changed, and after the
/// window was exposed, resized, restored or focused whatever the picture, so it is never left black or stale.
/// </summary>
public sealed class FramePresenter
{
    /// <summary>
    /// Frames presented after a window event: the picture is drawn into both buffers of a double-buffered
    /// window, and a resize reported a frame before the window has its new size is drawn at that size too.
    /// </summary>
    public const int FramesAfterEvent = 2;

    private int _shown;
    private bool _hasShown;
    private int _refreshLeft;

    /// <summary>True when this frame must be presented; the caller then presents it.</summary>
    public bool ShouldPresent(int fingerprint, WindowEvents events)
    {
        if (events.needsRefresh)
        {
            _refreshLeft = FramesAfterEvent;
        }
        if (events.minimized)
        {
            return false; // nothing to see; restoring asks for a fresh frame
        }
        var changed = !_hasShown || fingerprint != _shown;
        if (!changed && _refreshLeft == 0)
        {
            return false;
        }
        _shown = fingerprint;
        _hasShown = true;
        _refreshLeft = Math.Max(0, _refreshLeft - 1);
        return true;
    }
}
