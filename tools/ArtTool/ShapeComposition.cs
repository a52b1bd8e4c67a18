namespace Vajeh.ArtTool;

/// <summary>Ways of combining silhouettes into one before it is filled.</summary>
internal static class ShapeComposition
{
    /// <summary>The silhouette with <paramref name="front"/> cut out of it, for scenery that stands behind other scenery.</summary>
    public static Shape Behind(this Shape back, Shape front) => (c, color) =>
    {
        back(c, color);
        front(c, Hues.Clear);
    };

    /// <summary>The silhouette with <paramref name="top"/> drawn over it in the same colour.</summary>
    public static Shape Then(this Shape under, Shape top) => (c, color) =>
    {
        under(c, color);
        top(c, color);
    };
}
