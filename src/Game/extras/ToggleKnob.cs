/*
 * Moves the knob a share of the remaining distance each frame, in unscaled time, so it still
 * slides while the time scale is 0.
 */
namespace Vajeh.Game.Extras;

/// <summary>Slides a switch's knob to the side that matches its toggle.</summary>
public sealed class ToggleKnob : Behaviour
{
    public Toggle? toggle;
    public Vector2 onPosition;
    public Vector2 offPosition;

    protected override void LateUpdate()
    {
        if (toggle != null && transform is RectTransform rt)
        {
            var target = toggle.isOn ? onPosition : offPosition;
            if (rt.anchoredPosition != target)
            {
                // At 60 frames a second the share is 18/60 = 0.3; the cap of 1 stops a long frame
                // from overshooting.
                rt.anchoredPosition = Vector2.Lerp(rt.anchoredPosition, target, Math.Min(1f, Time.unscaledDeltaTime * 18f));
                // Lerp alone only creeps closer, so within half a unit (0.5 squared is 0.25) the
                // knob snaps into place.
                if (Vector2.DistanceSquared(rt.anchoredPosition, target) < 0.25f)
                {
                    rt.anchoredPosition = target;
                }
            }
        }
    }
}
