using Vajeh.Game.Online;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The poster banner of the main menu, between the logo and the play buttons (<see cref="Poster"/>).</summary>
internal static class PosterBuilder
{
    public const string Banner = "PosterBanner";

    public static void Build(RectTransform main)
    {
        var frame = Ui.Box(Banner, main, new Vector2(0.5f, 0.5f), new Vector2(920, 250), new Vector2(0, 175));
        Ui.Shape(frame, Palette.Cream, 24f, raycast: true);
        var picture = Ui.Fill("Picture", frame, 10f).gameObject.AddComponent<RawImage>();
        picture.raycastTarget = false;
        // The poster lives beside the banner: hiding the banner must not stop its fetch.
        var poster = new GameObject("Poster").AddComponent<Poster>();
        poster.banner = frame.gameObject;
        poster.bannerImage = picture;
        Ui.Button(frame, poster.Click);
    }
}
