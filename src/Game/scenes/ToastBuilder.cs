using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>
/// The toasts of a scene: short messages over everything but the curtain, stacked upwards from above the
/// letter circle, each fading on its own time. Any binding shows one through <see cref="ErrorGenrator.MakeError"/>.
/// </summary>
internal static class ToastBuilder
{
    public const float Lifetime = 3f;

    public static ErrorGenrator Build(Transform canvas)
    {
        var holder = Ui.Box("Toasts", canvas, new Vector2(0.5f, 0f), new Vector2(900, 500), new Vector2(0, 1300));
        var stack = holder.gameObject.AddComponent<VerticalLayoutGroup>();
        stack.childAlignment = TextAnchor.LowerCenter;
        stack.spacing = 20f;
        stack.childForceExpandWidth = false;
        stack.childForceExpandHeight = false;
        var generator = holder.gameObject.AddComponent<ErrorGenrator>();
        generator.error = Template();
        return generator;
    }

    private static Error Template()
    {
        var pill = Ui.Box("Toast", null, new Vector2(0.5f, 0.5f), new Vector2(860, 110));
        Ui.Shape(pill, Palette.Ink.WithAlpha(0.92f), 55f);
        var toast = pill.gameObject.AddComponent<Error>();
        toast.errorText = Ui.Label(Ui.Fill("Text", pill, 10f), "", 42, Palette.Cream);
        toast.time = Lifetime;
        pill.gameObject.SetActive(false);
        return toast;
    }
}
