namespace Vajeh.Engine;

/// <summary>Sizes its own object to the minimum or preferred size its layout components report, on each axis it fits.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    public FitMode horizontalFit;
    public FitMode verticalFit;

    /// <summary>Resizes the object now.</summary>
    public void SetLayout()
    {
        if (transform is not RectTransform rt)
        {
            return;
        }
        Fit(rt, RectTransform.Axis.Horizontal, horizontalFit);
        Fit(rt, RectTransform.Axis.Vertical, verticalFit);
    }

    private static void Fit(RectTransform rt, RectTransform.Axis axis, FitMode mode)
    {
        var i = (int)axis;
        switch (mode)
        {
            case FitMode.MinSize:
                rt.SetSizeWithCurrentAnchors(axis, LayoutUtility.GetMinSize(rt, i));
                break;
            case FitMode.PreferredSize:
                rt.SetSizeWithCurrentAnchors(axis, LayoutUtility.GetPreferredSize(rt, i));
                break;
        }
    }
}
