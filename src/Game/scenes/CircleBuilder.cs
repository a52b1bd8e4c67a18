/*
 * Assembles the letter circle and returns the tray that runs it. Build stacks a disc, an input
 * area, a trace holder and the circle under one box, then adds the shuffle control. The trace and
 * the tray are handed templates, a line segment and a letter button, rather than finished content.
 * The shuffle control and the tray refer to each other, so the tray is created first and receives
 * the control's object afterwards.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Platform;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The letter circle at the bottom: its disc, the input area, the trace line, the buttons and the shuffle control.</summary>
internal static class CircleBuilder
{
    public const float Radius = CircleGeometry.Radius;
    private const float ButtonSize = CircleGeometry.ButtonSize;

    /// <summary>The most letter buttons that fit on the circle without overlapping; a level's tray may not hold more.</summary>
    public static readonly int Capacity = CircleGeometry.Capacity;

    public static VisualTrayOfWords Build(Transform canvas)
    {
        // GameLayout moves this box in landscape by its name, and everything below is its child,
        // so the group moves as one.
        var area = Ui.Box("LetterCircle", canvas, new Vector2(0.5f, 0f), new Vector2(720, 720), new Vector2(0, 450));
        Ui.Shape(Ui.Fill("Disc", area, 10f), Palette.Disc, 350f);

        var input = Ui.Fill("InputArea", area);
        // This shape is there to catch the pointer, not to be seen: it is 1% opaque and has the
        // disc's own colour.
        Ui.Shape(input, Palette.Disc.WithAlpha(0.01f), 390f, raycast: true);
        input.gameObject.AddComponent<GameInput>();

        var trace = GameObject.CreateUI("Trace", area);
        trace.AddComponent<LineRendererController>().visualLineRenderer = SegmentTemplate();

        var circle = GameObject.CreateUI("Circle", area);
        var tray = circle.AddComponent<VisualTrayOfWords>();
        tray.radius = Radius;
        tray.virtual_btn = ButtonTemplate(circle.transform);
        tray.sound = circle.AddComponent<AudioSource>();
        tray.sound.clip = GameSounds.Letter;
        // Without this the letter sound would play once as soon as the scene opens.
        tray.sound.playOnAwake = false;
        tray.sound.outputAudioMixerGroup = GameScenes.EffectsGroup;
        tray.moveWork = ShuffleControl(area, tray).gameObject;
        return tray;
    }

    /// <summary>
    /// The renderer is disabled so that the template itself draws no line.
    /// </summary>
    private static LineRenderer SegmentTemplate()
    {
        var segment = GameObject.CreateTemplate("Segment").AddComponent<LineRenderer>();
        segment.width = 26f;
        segment.color = Palette.Trace;
        segment.enabled = false;
        return segment;
    }

    /// <summary>
    /// Builds the letter button handed to the tray. The plate is a circle, its corner radius being
    /// half its size, and serves as the highlight. The letter lies in a child inset by 18 on each
    /// side and takes no raycasts.
    /// </summary>
    private static Word_Btn ButtonTemplate(Transform circle)
    {
        var button = Ui.Box("LetterButton", circle, new Vector2(0.5f, 0.5f), new Vector2(ButtonSize, ButtonSize));
        var highlight = Ui.Shape(button, Palette.Accent, ButtonSize / 2f);
        var letter = Ui.Fill("Letter", button, 18f);
        var picture = letter.gameObject.AddComponent<Image>();
        picture.color = Palette.Ink;
        picture.raycastTarget = false;
        var word = button.gameObject.AddComponent<Word_Btn>();
        // Slightly inside the drawn edge: a button 100 wide would get 45, while its plate reaches
        // 50.
        word.radius = ButtonSize * 0.45f;
        word.speedMove = 2200;
        word.image = highlight;
        word.word_Text = letter.gameObject.AddComponent<TextImage>();
        word.anim = HoverAnimator(button.gameObject);
        return word;
    }

    /// <summary>
    /// Each state starts at the scale where the other ends (1.12 or 1), so a finished change turns
    /// round without a jump. The parameter is spelled "hower", and code that sets it must use the
    /// same spelling.
    /// </summary>
    private static Animator HoverAnimator(GameObject button)
    {
        var animator = button.AddComponent<Animator>();
        var idle = new AnimatorState("idle", 0.12f);
        idle.AddTrack(AnimatedProperty.Scale).Key(0f, 1.12f).Key(0.12f, 1f, Ease.OutQuad);
        var hover = new AnimatorState("hover", 0.12f);
        hover.AddTrack(AnimatedProperty.Scale).Key(0f, 1f).Key(0.12f, 1.12f, Ease.OutQuad);
        animator.AddState(idle);
        animator.AddState(hover);
        animator.defaultState = "idle";
        animator.AddBoolTransition("hower", true, "hover", "idle");
        animator.AddBoolTransition("hower", false, "idle", "hover");
        return animator;
    }

    private static Button ShuffleControl(Transform area, VisualTrayOfWords tray)
    {
        var rt = Ui.Box("Shuffle", area, new Vector2(0f, 0f), new Vector2(124, 124), new Vector2(40, 40));
        Ui.Shape(rt, Palette.Cream, 62f, raycast: true);
        var icon = Ui.Fill("Icon", rt, 20f);
        // Falls back to a glyph when the picture is missing, so the control is never blank. The
        // glyph ignores raycasts, leaving presses to the round plate that carries the button.
        if (Assets.Exists("pictures/ui/shuffle.png"))
        {
            Ui.Picture(icon, "pictures/ui/shuffle.png");
        }
        else
        {
            var image = icon.gameObject.AddComponent<Image>();
            image.sprite = Sprite.Glyph("⇄");
            image.color = Palette.Ink;
            image.raycastTarget = false;
        }
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(tray.StartMovement);
        return button;
    }
}
