/*
 * Builds a static page with a title and a back button, adding the persistent objects before the
 * canvas.
 */
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The "Category" scene: a quiet page with a way back to the main menu.</summary>
internal static class CategorySceneBuilder
{
    public static void Build()
    {
        GameScenes.AddPersistentObjects();
        var canvas = Canvas.Create("Canvas").transform;
        Ui.Shape(Ui.Backdrop("Background", canvas), Palette.PackBackgrounds[1]);
        Ui.Label(Ui.Box("Title", canvas, new Vector2(0.5f, 0.5f), new Vector2(900, 200)), "دسته‌ها به زودی", 80, Palette.Cream);
        // The controller must exist before the corner button, which takes its GoToMainMenuScenes
        // as the click handler.
        var controller = SceneShell.Add(canvas, isMainMenu: false);
        SceneShell.CornerButton(canvas, "Back", new Vector2(1f, 1f), new Vector2(-90, -90), "pictures/ui/back.png", "›", controller.GoToMainMenuScenes);
        ToastBuilder.Build(canvas);
        SceneShell.Curtain(canvas);
    }
}
