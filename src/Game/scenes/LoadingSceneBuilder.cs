/*
 * Builds the start-up scene: the persistent objects, a camera, a plain background with the logo,
 * and the components that run the loading, the notifications and the ads.
 */
using Vajeh.Game.Ads;
using Vajeh.Game.Extras;
using Vajeh.Game.Shell;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The loading scene: the logo for a moment, then the main menu.</summary>
internal static class LoadingSceneBuilder
{
    public static void Build()
    {
        // Comes first because it throws when the content has not been loaded.
        GameScenes.AddPersistentObjects();
        new GameObject("Main Camera").AddComponent<Camera>();
        var canvas = Canvas.Create("Canvas").transform;
        Ui.Shape(Ui.Backdrop("Background", canvas), Palette.PackBackgrounds[0]);
        Logo.Add(canvas, new Vector2(0, 0));
        new GameObject("Loading").AddComponent<Loading>();
        new GameObject("NotificationManager").AddComponent<NotificationManager>();
        AdBuilder.Initializer();
    }
}
