/*
 * Builds the bundle in memory from the assets' levels folder, writes it out and reports what it
 * holds. Bad arguments return 64, faulty content 1, a failed write 2 and success 0. The content is
 * loaded before the output is touched, so a content fault leaves an existing bundle as it was.
 */
using Vajeh.Game.Content;
using Vajeh.Game.Online;

namespace Vajeh.LevelTool;

/// <summary><c>leveltool bundle OUT_FILE [ASSETS_DIR]</c>: writes the level bundle the server publishes (<c>publish-levels</c>).</summary>
public static class BundleCommand
{
    public const string Usage = "leveltool bundle OUT_FILE [ASSETS_DIR]";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length is < 1 or > 2)
        {
            error.WriteLine("usage: " + Usage);
            return 64;
        }
        // With only OUT_FILE given, the levels are read from assets/levels under the working
        // directory.
        var levels = Path.Combine(args.Length > 1 ? args[1] : "assets", "levels");
        byte[] bundle;
        try
        {
            bundle = LevelBundle.Write(levels);
        }
        catch (ContentException e)
        {
            foreach (var problem in e.problems)
            {
                error.WriteLine(problem);
            }
            return 1;
        }
        try
        {
            // The bytes go to a file beside the target and are then moved over it, so a write that
            // fails midway does not leave a half-written bundle under the final name.
            var temporary = args[0] + ".tmp";
            File.WriteAllBytes(temporary, bundle);
            File.Move(temporary, args[0], overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{args[0]} cannot be written: {e.Message}");
            return 2;
        }
        // The counts come from reading the finished bytes back, so they describe the bundle itself
        // and not the source folder.
        var content = LevelBundle.Read(bundle);
        output.WriteLine($"{args[0]}: {bundle.Length} bytes, {content.withQuestion.levels.Count} levels with questions, {content.withOutQuestion.levels.Count} without");
        return 0;
    }
}
