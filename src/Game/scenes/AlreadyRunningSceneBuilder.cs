using Vajeh.Game.Platform;
using Vajeh.Game.Shell;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>
/// The one scene of a game started on a data folder that another game is using: a short message, then the window
/// closes by itself (or at once on its button). It touches neither the preferences nor any file.
/// </summary>
public static class AlreadyRunningSceneBuilder
{
    public const string Name = "AlreadyRunning";

    /// <summary>How long the message stays before the window closes by itself.</summary>
    public const float ShowSeconds = 6f;

    public const string Title = "واژه همین حالا باز است";

    /// <summary>Two short lines, each drawn on its own.</summary>
    public static readonly string[] Body = ["یک بازی دیگر با همین ذخیره باز است.", "آن را ببندید و دوباره امتحان کنید."];

    public static void Register() => RegisterMessage(Name, Title, Body);

    /// <summary>The same short message, with other words, under another scene name (a start that cannot go on).</summary>
    public static void RegisterMessage(string name, string title, string[] body)
    {
        // These scenes show before (or instead of) the game's own, so they install the Persian shaper themselves.
        Text.shaper = PersianShaper.Instance;
        SceneManager.RegisterScene(name, () => Build(title, body));
    }

    private static void Build(string title, string[] body)
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        var canvas = Canvas.Create("Canvas").transform;
        Ui.Shape(Ui.Backdrop("Background", canvas), Palette.PackBackgrounds[0]);
        var card = Ui.Box("Card", canvas, new Vector2(0.5f, 0.5f), new Vector2(880, 560));
        Ui.Shape(card, Palette.Cream, 48f);
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(800, 110), new Vector2(0, -90)), title, 56, Palette.Ink);
        for (var i = 0; i < body.Length; i++)
        {
            Ui.Label(Ui.Box("Body" + i, card, new Vector2(0.5f, 0.5f), new Vector2(800, 70), new Vector2(0, 50 - (i * 70))), body[i], 40, Palette.Ink, font: Ui.RegularFont);
        }
        Dialogs.ActionButton(card, "باشه", new Vector2(0, 80), Application.Quit, "CloseButton");
        canvas.gameObject.AddComponent<QuitAfter>().seconds = ShowSeconds;
    }
}
