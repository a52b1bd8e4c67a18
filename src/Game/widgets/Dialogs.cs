namespace Vajeh.Game.Widgets;

/// <summary>Modal message panels: a dimmed backdrop, a cream card with a title, a line of text and a close button.</summary>
internal static class Dialogs
{
    public static PanelScript Message(Transform canvas, string name, string title, string body)
    {
        var (panel, card) = Modal(canvas, name, new Vector2(880, 520));
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(800, 110), new Vector2(0, -90)), title, 60, Palette.Ink);
        var text = Ui.Box("Body", card, new Vector2(0.5f, 0.5f), new Vector2(780, 160), new Vector2(0, 10));
        Ui.Label(text, body, 40, Palette.Ink, font: Ui.RegularFont);
        CloseButton(card, panel, "باشه");
        return panel;
    }

    /// <summary>Moves every modal panel of the canvas above the rest of the screen, keeping their order.</summary>
    public static void RaiseOverlays(Transform canvas)
    {
        foreach (var child in canvas.children.ToArray())
        {
            if (child.GetComponent<Overlay>() != null)
            {
                child.SetAsLastSibling();
            }
        }
    }

    /// <summary>A hidden fading panel over the whole canvas with a card in the middle.</summary>
    public static (PanelScript panel, RectTransform card) Modal(Transform canvas, string name, Vector2 size)
    {
        var root = Ui.Backdrop(name, canvas);
        root.gameObject.AddComponent<Overlay>();
        Ui.Shape(root, Color.FromHex("#00000099"), 0f, raycast: true);
        var panel = Ui.Panel(root.gameObject, 0.2f, fade: true);
        var card = Ui.Box("Card", root, new Vector2(0.5f, 0.5f), size);
        Ui.Shape(card, Palette.Cream, 48f, raycast: true);
        root.gameObject.SetActive(false);
        return (panel, card);
    }

    /// <summary>The button that closes the panel; the back key presses it while the panel is the topmost dialog.</summary>
    public static Button CloseButton(RectTransform card, PanelScript panel, string label)
        => CancelsWith(panel, ActionButton(card, label, new Vector2(0, 80), () => panel.SetActive(false), "CloseButton"));

    /// <summary>
    /// The back key's first job: when the topmost open dialog has a button that closes it, that button is
    /// pressed and true is returned; false when no dialog is open or the top one cannot be dismissed.
    /// </summary>
    public static bool CloseTopmost()
    {
        Overlay? top = null;
        List<int>? topPath = null;
        foreach (var overlay in Object.FindObjectsOfType<Overlay>())
        {
            if (!overlay.isOpen)
            {
                continue;
            }
            var path = DrawingPath(overlay.transform);
            if (topPath == null || DrawnLater(path, topPath))
            {
                (top, topPath) = (overlay, path);
            }
        }
        if (top?.cancel is not { } cancel || !cancel.IsAlive())
        {
            return false;
        }
        cancel.onClick.Invoke();
        return true;
    }

    /// <summary>True while any dialog is open.</summary>
    public static bool AnyOpen()
    {
        // Asked every frame by the keyboard: the shown overlays are kept in a list rather than searched for.
        var shown = Overlay.Shown.Value;
        for (var i = 0; i < shown.Count; i++)
        {
            if (shown[i].isOpen)
            {
                return true;
            }
        }
        return false;
    }

    public static Button ActionButton(RectTransform card, string label, Vector2 offsetFromBottom, Action onClick, string name = "Button")
    {
        var rt = Ui.Box(name, card, new Vector2(0.5f, 0f), new Vector2(360, 110), offsetFromBottom);
        Ui.Shape(rt, Palette.Accent, 55f, raycast: true);
        Ui.Label(Ui.Fill("Label", rt), label, 48, Palette.FoundInk);
        return Ui.Button(rt, onClick);
    }

    /// <summary>A question with two answers; "no" closes the panel, "yes" is wired by the caller.</summary>
    public static (PanelScript panel, Button yes) Confirm(Transform canvas, string name, string question, string yes, string no)
    {
        var (panel, card) = Modal(canvas, name, new Vector2(880, 460));
        Ui.Label(Ui.Box("Question", card, new Vector2(0.5f, 1f), new Vector2(800, 160), new Vector2(0, -130)), question, 56, Palette.Ink);
        var yesButton = ActionButton(card, yes, new Vector2(-200, 90), () => { }, "YesButton");
        CancelsWith(panel, ActionButton(card, no, new Vector2(200, 90), () => panel.SetActive(false), "NoButton"));
        return (panel, yesButton);
    }

    /// <summary>Makes a panel built elsewhere a dialog: raised with the others, and closed by the back key through the button.</summary>
    public static void AsDialog(PanelScript panel, Button cancel)
    {
        if (panel.GetComponent<Overlay>() == null)
        {
            panel.gameObject.AddComponent<Overlay>();
        }
        CancelsWith(panel, cancel);
    }

    /// <summary>Makes the button the one the back key presses while the panel is the topmost dialog.</summary>
    public static Button CancelsWith(PanelScript panel, Button button)
    {
        if (panel.GetComponent<Overlay>() is { } overlay)
        {
            overlay.cancel = button;
        }
        return button;
    }

    /// <summary>Sibling indexes from the root down: a larger path is drawn later, so on top.</summary>
    private static List<int> DrawingPath(Transform t)
    {
        var path = new List<int>();
        for (var x = t; x != null; x = x.parent)
        {
            path.Insert(0, x.GetSiblingIndex());
        }
        return path;
    }

    private static bool DrawnLater(List<int> a, List<int> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i] != b[i])
            {
                return a[i] > b[i];
            }
        }
        return a.Count > b.Count;
    }

    /// <summary>Marks a modal panel, so that it can be raised above the screen it belongs to and closed by the back key.</summary>
    private sealed class Overlay : Behaviour
    {
        /// <summary>The overlays of the world that are active now.</summary>
        public static readonly PerWorld<List<Overlay>> Shown = new(() => new List<Overlay>());

        /// <summary>The button that dismisses the dialog, if it has one.</summary>
        public Button? cancel;

        /// <summary>Shown and not on its way out.</summary>
        public bool isOpen => gameObject.activeInHierarchy && GetComponent<PanelScript>() is { activeBool: true };

        protected override void OnEnable() => Shown.Value.Add(this);

        protected override void OnDisable() => Shown.Value.Remove(this);
    }
}
