/*
 * Places a box of 800 by 300 units at an offset from the parent's centre, filled with the logo
 * picture or, when that file is missing, with the name as text.
 */
using Vajeh.Game.Platform;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The game's title picture.</summary>
internal static class Logo
{
    public static RectTransform Add(Transform canvas, Vector2 offsetFromCentre)
    {
        var rt = Ui.Box("Logo", canvas, new Vector2(0.5f, 0.5f), new Vector2(800, 300), offsetFromCentre);
        if (Assets.Exists("pictures/ui/logo.png"))
        {
            Ui.Picture(rt, "pictures/ui/logo.png");
        }
        else
        {
            Ui.Label(rt, "واژه", 200, Palette.Cream);
        }
        return rt;
    }
}
