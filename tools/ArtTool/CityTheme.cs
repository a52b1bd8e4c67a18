namespace Vajeh.ArtTool;

internal sealed class CityTheme : PackTheme
{
    public override string Id => "q3";

    public override string Title => "شهر";

    public override (float At, Color Color)[] Sky { get; } = [(0f, Hues.Teal), (1f, Hues.Blue)];

    public override (Color Top, Color Bottom) Badge => (Hues.Teal, Hues.Blue);

    public override void PaintScenery(Canvas rug)
    {
    }

    public override void PaintEmblem(Canvas icon, Vector2 centre, float radius)
    {
    }
}
