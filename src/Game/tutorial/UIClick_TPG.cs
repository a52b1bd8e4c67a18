namespace Vajeh.Game.Tutorial;

/// <summary>
/// A click prompt: a pointing hand follows a button until the player has pressed it <see cref="clickCount"/>
/// times. Presses elsewhere do not count (the prompt's cover takes them).
/// </summary>
public sealed class UIClick_TPG : TutorialPartBase
{
    public Button? btn;
    public Transform? hower;
    public int clickCount = 1;
    public int _clickCount;
    private bool _done;

    protected override void Start()
    {
        if (btn == null)
        {
            End();
            return;
        }
        btn.onClick.AddListener(OnBtnClick);
        if (!btn.gameObject.activeInHierarchy)
        {
            // A hidden button cannot be pressed: this counts as its press.
            OnBtnClick();
        }
    }

    public void OnBtnClick()
    {
        if (_done)
        {
            return;
        }
        _clickCount++;
        if (_clickCount < clickCount)
        {
            return;
        }
        End();
    }

    protected override void Update()
    {
        if (_done)
        {
            return;
        }
        if (!btn.IsAlive() || !btn.gameObject.activeInHierarchy)
        {
            // The button went away while the prompt waited for it: waiting on would hold the player forever.
            End();
            return;
        }
        if (hower != null)
        {
            Follow(hower, btn.transform.position);
        }
    }

    /// <summary>The player goes on without pressing the button.</summary>
    public void Skip()
    {
        if (!_done)
        {
            End();
        }
    }

    /// <summary>Moves the marker to a world point; a UI marker is placed through its layout, which would undo a plain move.</summary>
    private static void Follow(Transform marker, Vector3 world)
    {
        if (marker is RectTransform rt && rt.parent is RectTransform parent)
        {
            var area = parent.GetWorldRect();
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.Zero;
            rt.anchoredPosition = new Vector2(world.X - area.xMin, world.Y - area.yMin);
            return;
        }
        marker.position = world;
    }

    private void End()
    {
        _done = true;
        btn?.onClick.RemoveListener(OnBtnClick);
        Next();
    }
}
