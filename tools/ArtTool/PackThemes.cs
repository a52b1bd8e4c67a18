/*
 * Holds one shared instance of each theme; the rug, icon and name painters loop over this list, so
 * a theme must be here to get pictures.
 */
namespace Vajeh.ArtTool;

/// <summary>The six packs in catalogue order.</summary>
internal static class PackThemes
{
    public static IReadOnlyList<PackTheme> All { get; } =
    [
        new GardenTheme(),
        new SeaTheme(),
        new CityTheme(),
        new KitchenTheme(),
        new DesertTheme(),
        new NightSkyTheme(),
    ];
}
