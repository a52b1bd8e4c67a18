using Vajeh.Engine;
using Vajeh.Game;

namespace Vajeh.LevelTool;

/// <summary>Content authoring commands.</summary>
internal static class Program
{
    private const string Usage = "usage: leveltool check [ASSETS_DIR]\n       leveltool story STORY_FILE PACK_FILE\n       " + BundleCommand.Usage;

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 64;
        }
        switch (args[0])
        {
            case "check":
                return Check(args.Length > 1 ? args[1] : "assets");
            case "bundle":
                return BundleCommand.Run(args[1..], Console.Out, Console.Error);
            case "story":
                if (args.Length != 3)
                {
                    Console.Error.WriteLine(Usage);
                    return 64;
                }
                return Story(args[1], args[2]);
            default:
                Console.Error.WriteLine($"unknown command {args[0]}");
                Console.Error.WriteLine(Usage);
                return 64;
        }
    }

    /// <summary>Copies the story paragraphs into the descriptions of packs 0 to 3 of a pack file.</summary>
    private static int Story(string storyFile, string packFile)
    {
        try
        {
            return StoryConventor.SetAndSave(storyFile, packFile) ? 0 : 1;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Pack file {packFile} cannot be written: {e.Message}");
            return 2;
        }
    }

    /// <summary>
    /// Loads both catalogues as the game does — printing every problem that stops them, one line each — and reports
    /// every level with a repeated answer. Exit code 0 when clean, 1 when problems are found.
    /// </summary>
    private static int Check(string assets)
    {
        GameContent content;
        try
        {
            content = GameContent.Load(assets);
        }
        catch (ContentException e)
        {
            foreach (var problem in e.problems)
            {
                Console.Error.WriteLine(problem);
            }
            return 1;
        }
        var clean = true;
        foreach (var (name, catalogue) in new[] { ("withQuestionGame", content.withQuestion), ("withOutQuestionGame", content.withOutQuestion) })
        {
            catalogue.ChengData();
            var packs = new AllLevelPack_SO();
            for (var p = 0; p < catalogue.GetLengtLevelPacks(); p++)
            {
                var range = catalogue.GetLevelPackRang(p);
                packs.levelPacks.Add(new LevelPack(catalogue.levelPackData[p], catalogue.levels.GetRange(range.min, range.max - range.min)));
            }
            var ok = packs.Check() && (catalogue.allLevelPack?.Check() ?? true);
            Debug.Log($"{name}: {catalogue.levels.Count} levels in {catalogue.GetLengtLevelPacks()} packs, {(ok ? "no problems" : "problems found")}");
            clean &= ok;
        }
        return clean ? 0 : 1;
    }
}
