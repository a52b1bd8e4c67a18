namespace Vajeh.ArtTool;

internal sealed class SeaTheme : PackTheme
{
    public override string Id => "q2";

    public override string Title => "دریا";

    public override (float At, Color Color)[] Sky { get; } = [(0f, Hues.Teal), (1f, Hues.Blue)];

    public override (Color Top, Color Bottom) Badge => (Hues.Teal, Hues.Blue);

    public override void PaintScenery(Canvas rug)
    {
    }

    public override void PaintEmblem(Canvas icon, Vector2 centre, float radius)
    {
    }
}
