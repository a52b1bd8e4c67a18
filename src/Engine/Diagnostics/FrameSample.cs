namespace Vajeh.Engine;

/// <summary>The parts of a frame that <see cref="FrameStats"/> tells apart.</summary>
public enum FramePhase
{
    /// <summary>Input, Start, UI pointer events, Update, coroutines, LateUpdate, destruction, scene loads, the frame's save.</summary>
    Update,

    /// <summary>The UI layout and the layout hooks.</summary>
    Layout,

    /// <summary>Building the draw list.</summary>
    DrawList,

    /// <summary>The window backend drawing the list and swapping buffers.</summary>
    Present,
}

/// <summary>What one frame cost: seconds in each phase, and the managed bytes the frame's thread allocated.</summary>
public readonly record struct FrameSample(double update, double layout, double drawList, double present, long allocatedBytes)
{
    /// <summary>Seconds of the whole frame's work.</summary>
    public double total => update + layout + drawList + present;

    internal FrameSample Plus(FramePhase phase, double seconds) => phase switch
    {
        FramePhase.Update => this with { update = update + seconds },
        FramePhase.Layout => this with { layout = layout + seconds },
        FramePhase.DrawList => this with { drawList = drawList + seconds },
        _ => this with { present = present + seconds },
    };

    /// <summary>Each figure the larger of the two.</summary>
    public static FrameSample Max(FrameSample a, FrameSample b) => new(
        Math.Max(a.update, b.update),
        Math.Max(a.layout, b.layout),
        Math.Max(a.drawList, b.drawList),
        Math.Max(a.present, b.present),
        Math.Max(a.allocatedBytes, b.allocatedBytes));
}
