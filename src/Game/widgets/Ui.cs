using Vajeh.Game.Platform;

namespace Vajeh.Game.Widgets;

/// <summary>Small helpers the scene builders use to make UI objects.</summary>
internal static class Ui
{
    public const string BoldFont = "bold";
    public const string RegularFont = "regular";

    /// <summary>A rectangle of the given size centred on a point of its parent (anchor in 0..1 of the parent).</summary>
    public static RectTransform Box(string name, Transform? parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var go = parent == null ? GameObject.CreateUITemplate(name) : GameObject.CreateUI(name, parent);
        var rt = go.rectTransform;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt;
    }

    /// <summary>A rectangle filling its parent, inset by the given margins.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    /// <summary>A rectangle over the whole window, the letterbox bars beside a portrait canvas included (backdrops, veils).</summary>
    public static RectTransform Backdrop(string name, Transform canvas)
    {
        var rt = Fill(name, canvas);
        rt.gameObject.AddComponent<FullBleed>();
        return rt;
    }

    public static Image Shape(RectTransform rt, Color color, float cornerRadius = 0f, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = raycast;
        return image;
    }

    public static Image Picture(RectTransform rt, string path, Color? tint = null, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = new Sprite(path);
        image.color = tint ?? Color.white;
        image.raycastTarget = raycast;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A picture from the assets, or a letter drawn from the font when the picture is missing.</summary>
    public static Image Icon(RectTransform rt, string path, string fallback, Color tint)
    {
        if (Assets.Exists(path))
        {
            return Picture(rt, path, tint);
        }
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Sprite.Glyph(fallback, BoldFont);
        image.color = tint;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A button on the rectangle, calling the action on a click.</summary>
    public static Button Button(RectTransform rt, Action onClick)
    {
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        button.onClick.AddListener(PlayClick);
        return button;
    }

    private static void PlayClick() => ButtonSound.instance?.Play();

    /// <summary>A text in the given rectangle; pass Persian text as typed (the text shapes it line by line).</summary>
    public static Text Label(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, string font = BoldFont)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.font = font;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A fading panel on the object (with its canvas group).</summary>
    public static PanelScript Panel(GameObject go, float exitTime, bool fade)
    {
        go.AddComponent<CanvasGroup>();
        var panel = go.AddComponent<PanelScript>();
        panel.exitTime = exitTime;
        panel.startFad = fade;
        panel.endFad = fade;
        return panel;
    }
}
