namespace Vajeh.Engine;

/// <summary>
/// A one-line text entry. A press on it focuses it (it becomes the selected object); a press elsewhere,
/// Return, or deactivation ends editing and raises <see cref="onEndEdit"/>. While focused it takes the
/// frame's typed characters (<see cref="Input.inputString"/>, any script) at the caret up to
/// <see cref="characterLimit"/>, Backspace and Delete remove, arrows, Home and End move the caret, and
/// each change raises <see cref="onValueChanged"/>. The logical text is shown through
/// <see cref="textComponent"/>, which shapes it with <see cref="Text.shaper"/>; the caret sits where the
/// shaped line puts the logical caret position. <see cref="placeholder"/> shows while the text is empty.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler, IDrawable
{
    private string _text = "";
    private int _caret;
    private float _focusTime;
    private string? _shownSource;
    private CaretKey _caretKey;
    private (float offset, float width) _caretAt;

    public Text? textComponent;

    public Graphic? placeholder;

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;

    /// <summary>Text runs right to left: the arrow keys swap, so the left arrow moves the caret forward.</summary>
    public bool rightToLeft;

    public Color caretColor = new(0.2f, 0.2f, 0.2f);
    public float caretWidth = 3f;

    /// <summary>Caret blinks per second; 0 keeps it on.</summary>
    public float caretBlinkRate = 0.85f;

    public BoundEvent<string> onValueChanged = new();
    public BoundEvent<string> onEndEdit = new();

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public bool isFocused { get; private set; }

    /// <summary>Index into the logical text where typing goes.</summary>
    public int caretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (isFocused || !IsInteractable())
        {
            return;
        }
        isFocused = true;
        _caret = _text.Length;
        _focusTime = Time.unscaledTime;
    }

    /// <summary>Ends editing: raises <see cref="onEndEdit"/> and gives up the selection.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused)
        {
            return;
        }
        isFocused = false;
        if (EventSystem.current.currentSelectedGameObject == gameObject)
        {
            EventSystem.current.SetSelectedGameObject(null);
        }
        onEndEdit.Invoke(_text);
    }

    public void OnSelect(BaseEventData eventData) => ActivateInputField();

    public void OnDeselect(BaseEventData eventData) => DeactivateInputField();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshDisplay();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void Update()
    {
        base.Update();
        if (isFocused)
        {
            ReadKeyboard();
        }
        RefreshDisplay();
    }

    private void ReadKeyboard()
    {
        foreach (var c in Input.inputString)
        {
            if (c is '\n' or '\r')
            {
                DeactivateInputField();
                return;
            }
            if (!char.IsControl(c))
            {
                Insert(c);
            }
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && _caret > 0)
        {
            var count = _caret >= 2 && char.IsSurrogatePair(_text[_caret - 2], _text[_caret - 1]) ? 2 : 1;
            _caret -= count;
            SetText(_text.Remove(_caret, count), notify: true);
        }
        if (Input.GetKeyDown(KeyCode.Delete) && _caret < _text.Length)
        {
            var count = _caret + 1 < _text.Length && char.IsSurrogatePair(_text[_caret], _text[_caret + 1]) ? 2 : 1;
            SetText(_text.Remove(_caret, count), notify: true);
        }
        MoveCaret();
        if (Input.GetKeyDown(KeyCode.Return))
        {
            DeactivateInputField();
        }
    }

    private void MoveCaret()
    {
        var forward = rightToLeft ? KeyCode.LeftArrow : KeyCode.RightArrow;
        var back = rightToLeft ? KeyCode.RightArrow : KeyCode.LeftArrow;
        if (Input.GetKeyDown(forward))
        {
            caretPosition = _caret + 1;
        }
        if (Input.GetKeyDown(back))
        {
            caretPosition = _caret - 1;
        }
        if (Input.GetKeyDown(KeyCode.Home))
        {
            _caret = 0;
        }
        if (Input.GetKeyDown(KeyCode.End))
        {
            _caret = _text.Length;
        }
    }

    private void Insert(char c)
    {
        if (characterLimit > 0 && _text.Length >= characterLimit)
        {
            return;
        }
        var inserted = _text.Insert(_caret, c.ToString());
        _caret++;
        SetText(inserted, notify: true);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }
        if (value == _text)
        {
            return;
        }
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        _focusTime = Time.unscaledTime;
        RefreshDisplay();
        if (notify)
        {
            onValueChanged.Invoke(_text);
        }
    }

    private void RefreshDisplay()
    {
        if (ReferenceEquals(_shownSource, _text))
        {
            return;
        }
        _shownSource = _text;
        if (textComponent != null)
        {
            textComponent.text = _text;
        }
        if (placeholder != null)
        {
            placeholder.enabled = _text.Length == 0;
        }
    }

    bool IDrawable.drawsAfterChildren => true;

    void IDrawable.Draw(DrawList list, in DrawContext context)
    {
        if (!isFocused || textComponent == null || !textComponent.IsAlive() || !CaretVisible())
        {
            return;
        }
        var (offset, width) = CaretOffset(textComponent);
        var local = CaretPlacement.LocalRect(textComponent, offset, width, caretWidth);
        var place = DrawContext.For(textComponent.transform, context.alpha);
        var color = caretColor;
        color.a *= context.alpha;
        list.Add(new DrawRect
        {
            rect = new Rect(place.pivot + (local.min * place.scale), local.size * place.scale),
            pivot = place.pivot,
            rotation = place.rotation,
            color = color,
        });
    }

    /// <summary>Where the caret sits on the drawn line, kept until the text, caret, shaper or font changes.</summary>
    private (float offset, float width) CaretOffset(Text shown)
    {
        var shaper = Text.shaper;
        var measurer = Text.measurer;
        var key = new CaretKey(_text, _caret, shaper, measurer, shown.fontSize, shown.font);
        if (key != _caretKey)
        {
            _caretKey = key;
            _caretAt = CaretPlacement.Offset(_text, _caret, shaper, measurer, shown.fontSize, shown.font);
        }
        return _caretAt;
    }

    private bool CaretVisible()
    {
        if (caretBlinkRate <= 0f)
        {
            return true;
        }
        var phase = (Time.unscaledTime - _focusTime) * caretBlinkRate;
        return phase - MathF.Floor(phase) < 0.5f;
    }

    private readonly record struct CaretKey(string? text, int caret, ITextShaper? shaper, ITextMeasurer? measurer, int fontSize, string? font);
}
