namespace Vajeh.Engine;

/// <summary>
/// Base of the UI controls: tracks whether the pointer is over it or holding it down and tints its target
/// graphic (by default the Graphic on the same object) for the state. A selectable is interactable when
/// <see cref="interactable"/> is set and no CanvasGroup above it turns interaction off.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition
    {
        None,
        ColorTint,
    }

    public enum SelectionState
    {
        Normal,
        Highlighted,
        Pressed,
        Disabled,
    }

    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>The graphic that shows the state; null means the Graphic on this object.</summary>
    public Graphic? targetGraphic;

    public bool interactable = true;

    private bool _pointerDown;
    private bool _pointerInside;

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (_pointerDown)
            {
                return SelectionState.Pressed;
            }
            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and under no CanvasGroup that turns interaction off.</summary>
    public bool IsInteractable()
    {
        if (!interactable)
        {
            return false;
        }
        for (var t = IsAttached ? transform : null; t != null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { enabled: true, interactable: false })
                {
                    return false;
                }
            }
        }
        return true;
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        ApplyTint();
    }

    protected internal override void Update() => ApplyTint();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var graphic = targetGraphic ?? GetComponent<Graphic>();
        if (graphic == null)
        {
            return;
        }
        if (transition != Transition.ColorTint)
        {
            graphic.tint = Color.white;
            return;
        }
        var tint = currentSelectionState switch
        {
            SelectionState.Disabled => colors.disabledColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Highlighted => colors.highlightedColor,
            _ => colors.normalColor,
        };
        graphic.tint = tint * colors.colorMultiplier;
    }
}
