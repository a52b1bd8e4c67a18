namespace Vajeh.Engine;

/// <summary>An on/off control: a click flips <see cref="isOn"/>; <see cref="graphic"/> is shown only while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    /// <summary>The check mark (or whatever marks "on").</summary>
    public Graphic? graphic;

    public BoundEvent<bool> onValueChanged = new();

    /// <summary>Setting a different value shows it and raises <see cref="onValueChanged"/>.</summary>
    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowGraphic();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isActiveAndEnabled && IsInteractable())
        {
            isOn = !isOn;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    private void ShowGraphic()
    {
        if (graphic != null)
        {
            graphic.enabled = _isOn;
        }
    }
}
