/*
 * Dispatches the content tool's commands and turns their outcome into a process exit code. Main
 * picks a handler by the first argument and returns the handler's number: 0 for success, 1 when a
 * check or story reports a negative result, 64 for wrong usage. A ContentException thrown anywhere
 * below a handler ends in Main, which prints its problems and returns 2. Handlers share no state;
 * they are linked only by the assets folder, where lexicon and generate write files.
 */
using Vajeh.Engine;
using Vajeh.Game.Content;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vajeh.LevelTool;

/// <summary>Content authoring commands.</summary>
internal static class Program
{
    private const string Usage = """
        usage: leveltool check [ASSETS_DIR]
               leveltool stats [ASSETS_DIR]
               leveltool generate [ASSETS_DIR] [--seed N] [--glossary FILE]
               leveltool lexicon WORD_LIST [ASSETS_DIR]
               leveltool story STORY_FILE PACK_FILE
               leveltool bundle OUT [ASSETS_DIR]

        lexicon: WORD_LIST is the cspell Persian dictionary exported one word a line:
            npm install @cspell/dict-fa-ir cspell-trie      (in a scratch folder outside the repository)
            gunzip -c node_modules/@cspell/dict-fa-ir/fa-IR.trie.gz > fa-IR.trie
            npx cspell-trie reader fa-IR.trie > fa-IR.txt
        """;

    public static int Main(string[] args)
    {
        // The tool's report is the content's log: every line of it goes to stderr, not only the warnings.
        Debug.consoleLevel = LogLevel.Info;
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 64;
        }
        try
        {
            // The argument counts in the guards matter: "lexicon" with one or four arguments, or
            // "story" without exactly two files, falls through to Unknown and exits with 64. With
            // a lone command name, args[1..] is an empty array, so generate runs on its defaults.
            return args[0] switch
            {
                "check" => Check(args.Length > 1 ? args[1] : "assets"),
                "stats" => Stats(args.Length > 1 ? args[1] : "assets"),
                "generate" => Generate(args[1..]),
                "lexicon" when args.Length is 2 or 3 => BuildLexicon(args[1], args.Length > 2 ? args[2] : "assets"),
                "story" when args.Length == 3 => Story(args[1], args[2]),
                "bundle" => BundleCommand.Run(args[1..], Console.Out, Console.Error),
                _ => Unknown(args[0]),
            };
        }
        catch (ContentException e)
        {
            foreach (var problem in e.problems)
            {
                Console.Error.WriteLine(problem);
            }
            return 2;
        }
    }

    private static int Unknown(string command)
    {
        Console.Error.WriteLine($"unknown command or wrong arguments: {command}");
        Console.Error.WriteLine(Usage);
        return 64;
    }

    /// <summary>Copies the story paragraphs into the descriptions of packs 0 to 3 of a pack file.</summary>
    private static int Story(string storyFile, string packFile)
    {
        // A false result gives 1, while file errors give 2, the same code Main returns for a
        // ContentException, which passes through here uncaught.
        try
        {
            return StoryConventor.SetAndSave(storyFile, packFile) ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Pack file {packFile} cannot be written: {e.Message}");
            return 2;
        }
    }

    /// <summary>
    /// Every fault of the content, one line each, and every level with a repeated answer.
    /// Exit code 0 when clean, 1 when problems are found.
    /// </summary>
    private static int Check(string assets)
    {
        var (problems, content) = ContentCheck.Run(assets);
        foreach (var problem in problems)
        {
            Console.Error.WriteLine(problem);
        }
        // Without loaded content there are no catalogues to go through, so the problems printed
        // above are the whole report.
        if (content == null)
        {
            return 1;
        }
        // Starting from the full problem list keeps the exit code at 1 even for a problem that
        // names neither catalogue's file.
        var clean = problems.Count == 0;
        foreach (var (name, catalogue) in new[] { ("withQuestionGame", content.withQuestion), ("withOutQuestionGame", content.withOutQuestion) })
        {
            catalogue.ChengData();
            var packs = new AllLevelPack_SO();
            for (var p = 0; p < catalogue.GetLengtLevelPacks(); p++)
            {
                // max is exclusive: a range of min 20 and max 40 copies the 20 levels at indexes
                // 20 to 39.
                var range = catalogue.GetLevelPackRang(p);
                packs.levelPacks.Add(new LevelPack(catalogue.levelPackData[p], catalogue.levels.GetRange(range.min, range.max - range.min)));
            }
            // The leading space and the colon tie the match to this exact file name within a
            // problem's text, not to the tail of a longer name.
            var file = $" {name}.json:";
            // The single & evaluates all operands, so a failing first Check does not keep the
            // second from running. A catalogue without allLevelPack passes that part.
            var ok = packs.Check() & (catalogue.allLevelPack?.Check() ?? true) & !problems.Any(p => p.Contains(file, StringComparison.Ordinal));
            Debug.Log($"{name}: {catalogue.levels.Count} levels in {catalogue.GetLengtLevelPacks()} packs, {(ok ? "no problems" : "problems found")}");
            clean &= ok;
        }
        return clean ? 0 : 1;
    }

    private static int Stats(string assets)
    {
        var content = GameContent.Load(assets);
        var glossary = Lexicon.Load(Path.Combine(assets, "lexicon")).glossary;
        foreach (var line in ContentStats.Lines(content, glossary))
        {
            Console.WriteLine(line);
        }
        return 0;
    }

    private static int Generate(string[] args)
    {
        var assets = "assets";
        long? seed = null;
        string? glossary = null;
        for (var i = 0; i < args.Length; i++)
        {
            // A --seed with a missing or non-numeric value fails this test and also the folder
            // test below, so it ends in Unknown. Of several folders or repeated options, the last
            // one wins.
            if (args[i] == "--seed" && i + 1 < args.Length && long.TryParse(args[i + 1], out var s))
            {
                seed = s;
                i++;
            }
            else if (args[i] == "--glossary" && i + 1 < args.Length)
            {
                glossary = args[++i];
            }
            else if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                assets = args[i];
            }
            else
            {
                return Unknown($"generate {args[i]}");
            }
        }
        var clock = Stopwatch.StartNew();
        var files = ContentGenerator.Generate(assets, glossary, seed);
        Directory.CreateDirectory(Path.Combine(assets, "levels"));
        foreach (var (name, bytes) in files)
        {
            var path = Path.Combine(assets, "levels", name);
            File.WriteAllBytes(path, bytes);
            Console.WriteLine($"{path}: {bytes.Length} bytes");
        }
        // The seed is stored only after the level files are written, so a generation that throws
        // leaves the saved seed as it was.
        if (seed != null)
        {
            GenerateSettings.WriteSeed(Path.Combine(assets, "lexicon", GenerateSettings.FileName), seed.Value);
        }
        Console.WriteLine($"generated in {clock.Elapsed.TotalSeconds:0.00} s");
        return 0;
    }

    private static int BuildLexicon(string wordList, string assets)
    {
        var lexiconDir = Path.Combine(assets, "lexicon");
        var removedPath = Path.Combine(lexiconDir, LexiconBuilder.RemovedFileName);
        // A missing list of removed words counts as an empty one.
        var result = LexiconBuilder.Build(File.ReadLines(wordList), File.Exists(removedPath) ? File.ReadAllLines(removedPath) : []);
        var path = Path.Combine(lexiconDir, LexiconBuilder.FileName);
        // Joining with a plain line feed and ending with one gives the same bytes on every
        // platform.
        File.WriteAllText(path, string.Join("\n", result.words) + "\n");
        Console.WriteLine($"{path}: {result.words.Count} words");
        foreach (var (why, count) in result.dropped.OrderBy(d => d.Key, StringComparer.Ordinal))
        {
            Console.WriteLine($"  dropped {count}: {why}");
        }
        return 0;
    }
}
