/*
 * Runs the whole drawing job from the command line. Main checks for the font, opens a small hidden
 * window, loads the lettering and hands one shared Studio to each picture family in turn. The
 * families save through the studio's shelf, whose count is printed at the end.
 */
namespace Vajeh.ArtTool;

/// <summary>Draws every picture of the game into the assets folder and lists the files it wrote.</summary>
internal static class Program
{
    private const int FontSize = 320;

    public static int Main(string[] args)
    {
        var assets = args.Length > 0 ? args[0] : "assets";
        var fontPath = Path.Combine(assets, "fonts", "Vazirmatn-FD-Bold.ttf");
        // Checked before any window exists, so a wrong folder ends with a usage hint and exit code
        // 2.
        if (!File.Exists(fontPath))
        {
            Console.Error.WriteLine($"font not found: {fontPath}");
            Console.Error.WriteLine("usage: arttool [ASSETS_DIR]");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The flag must be set before InitWindow, which reads it when creating the window. The
        // window is needed even though nothing is shown, because loading a font uploads its
        // texture to the graphics context.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "arttool");
        try
        {
            // Declared inside the try so that the font is unloaded before the finally block closes
            // the window and its graphics context. If a family throws, both still happen and the
            // exception carries on.
            using var lettering = new Lettering(fontPath, FontSize);
            var studio = new Studio(new PictureShelf(Path.Combine(assets, "pictures")), lettering);
            foreach (var family in Families(assets))
            {
                family.Paint(studio);
            }
            Console.WriteLine($"{studio.Shelf.Count} pictures written");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static IEnumerable<IPictureFamily> Families(string assets) =>
    [
        new RugPictures(),
        new PackIconPictures(),
        new PackNamePictures(assets),
        new LogoPicture(),
        new LevelButtonPictures(),
        new GlyphPictures(),
        new RoundButtonPictures(),
        new TreasurePictures(),
        new ObjectPictures(),
        new CoachPicture(),
        new FramePictures(),
        new WheelPictures(),
        new TutorialPictures(),
    ];
}
