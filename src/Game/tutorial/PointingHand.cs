namespace Vajeh.Game.Tutorial;

/// <summary>
/// The hand of a click prompt, its fingertip on the marker it hangs from: below the target pointing up, or,
/// near the foot of the screen, above it pointing down, so that all of it shows.
/// </summary>
public sealed class PointingHand : Behaviour
{
    /// <summary>From the fingertip to the hand's centre when it points up; pointing down it is the opposite.</summary>
    public Vector2 offset;

    /// <summary>Where the fingertip touches, from the marker (off the middle of a wide button, so its label shows).</summary>
    public Vector2 tip;
    public Image? picture;
    public Sprite? up;
    public Sprite? down;

    protected override void LateUpdate()
    {
        if (transform is not RectTransform rt || transform.parent == null)
        {
            return;
        }
        var fromAbove = down != null && transform.parent.position.Y < Canvas.referenceResolution.Y * 0.25f;
        rt.anchoredPosition = tip + (fromAbove ? -offset : offset);
        if (picture != null)
        {
            picture.sprite = fromAbove ? down : up ?? picture.sprite;
        }
    }
}
