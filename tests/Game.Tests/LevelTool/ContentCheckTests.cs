/*
 * Runs the content check and the glossary reader over tiny asset folders written to the temp
 * directory. A fault name selects both an expected message in Faults and a changed fixture in
 * Planted; Write turns the fixture into lexicon, picture and level files, and ContentCheck.Run
 * reads them back. One test starts the command-line tool as a separate process to cover its exit
 * code and printed lines.
 */
using System.Diagnostics;
using System.Text.Json;
using Vajeh.Game.Content;
using Vajeh.LevelTool;

namespace Vajeh.Game.Tests.LevelTool;

/// <summary>
/// The content check on a small clean fixture, and on copies of it with one fault planted each: every fault is one
/// line naming the file, the level and the word, and the clean fixture has none.
/// </summary>
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// The clean trays spell every word here except "بد", which is listed on purpose: as a bonus
    /// word it is known but cannot be spelled from بار, so it raises the spelling fault and not the
    /// lexicon one.
    /// </summary>
    private const string Lexicon = "ابر\nبار\nبر\nبد\nرب\nتن\nنت\nمن\nنم\nسر\nرس\n";

    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives every case its own
    /// folder.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "vajeh-content-" + Guid.NewGuid().ToString("N"));

    public ContentCheckTests()
    {
        // File.WriteAllText does not create folders, so both must exist before a test writes into
        // them.
        Directory.CreateDirectory(Path.Combine(_assets, "levels"));
        Directory.CreateDirectory(Path.Combine(_assets, "lexicon"));
    }

    public void Dispose() => Directory.Delete(_assets, true);

    /// <summary>One level: its entries as (answer, clue) and its bonus words.</summary>
    private sealed record L((string answer, string clue)[] entries, params string[] bonus);

    /// <summary>
    /// The tray بار spells four lexicon words: two are answers and the other two must be bonus
    /// words. Leaving out "رب" is what triggers the missing-word fault.
    /// </summary>
    private static L Cloud => new([("بار", "بسته سنگین روی کامیون"), ("ابر", "بخار سفید در آسمان")], "بر", "رب");

    /// <summary>
    /// Both lexicon words this tray spells are answers, so no bonus words are needed.
    /// </summary>
    private static L Body => new([("تن", "بدن آدمی"), ("نت", "نشانهٔ موسیقی")]);

    /// <summary>
    /// The empty clues are deliberate: the clean case expects no problem, so levels without
    /// questions may have them.
    /// </summary>
    private static L Me => new([("من", ""), ("نم", "")]);

    private static L Head => new([("سر", ""), ("رس", "")]);

    /// <summary>What each planted fault changes in the clean fixture.</summary>
    private sealed record Fixture(L[] withQuestion, L[] withOutQuestion, int[] lengths, L[] packFile, string excluded = "", string withOutRug = "r")
    {
        /// <summary>
        /// The pack file repeats the question levels because the check compares the two level by
        /// level; a difference is a fault of its own.
        /// </summary>
        public static Fixture Clean => new([Cloud, Body], [Me, Head], [2], [Cloud, Body]);

        /// <summary>
        /// Puts the changed level into both the catalogue and the pack file. Changing only one
        /// would add an "out of step" message to the planted fault.
        /// </summary>
        public Fixture WithQuestion(L level, int at = 0)
        {
            var levels = withQuestion.ToArray();
            levels[at] = level;
            return this with { withQuestion = levels, packFile = levels };
        }
    }

    /// <summary>
    /// Each row pairs a fault name with the exact line expected, where an empty text means no
    /// problem. Messages give the level counted from one and then its zero-based index, as in
    /// "level 2 (levels[1])". A new row needs an arm of the same name in Planted, which throws on
    /// an unknown name.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "clean", "" },
        { "bonus word the tray cannot spell", "Level file withQuestionGame.json: level 1 (levels[0]): the bonus word \"بد\" cannot be spelled from the tray بار" },
        { "bonus word not in the lexicon", "Level file withQuestionGame.json: level 1 (levels[0]): the bonus word \"را\" is in neither the lexicon nor the glossary" },
        { "answer not in the lexicon", "Level file withQuestionGame.json: level 2 (levels[1]): the answer \"تنت\" is in neither the lexicon nor the glossary" },
        { "missing lexicon word", "Level file withQuestionGame.json: level 1 (levels[0]): the tray بار spells \"رب\", an accepted word that is neither an answer nor a bonus word" },
        { "missing but excluded", "" },
        { "empty clue", "Level file withQuestionGame.json: level 2 (levels[1]), questions[0]: the answer \"تن\" has an empty clue" },
        { "give-away clue", "Level file withQuestionGame.json: level 1 (levels[0]), questions[1]: the clue of \"ابر\" gives away the level's answer \"بار\"" },
        { "clue naming its own answer", "Level file withQuestionGame.json: level 2 (levels[1]), questions[0]: the clue of \"تن\" gives away the answer" },
        { "pack file out of step", "Level file withQuestionGame.json: its pack asset: pack 1 level 2 differs from level 2 of the catalogue" },
        { "pack file with other lengths", "Level file withQuestionGame.json: its pack asset: pack 1 has 1 levels, but the catalogue's pack 1 has 2" },
        { "level in no pack", "Level file withQuestionGame.json: levelPackLengths [2] cover 2 of the 3 levels (the last length repeats); level 3 is in no pack" },
        { "duplicate level", "Level file withOutQuestionGame.json: level 2 (levels[1]): repeats level 1 (the same tray من and the same answers)" },
        { "missing pack picture", "Level file withOutQuestionGame.json: pack 1 (levelPackData[0]): the picture gone.png is missing" },
        { "character outside the glyph set", "Level file withQuestionGame.json: level 1 (levels[0]): the bonus word \"ب\u200Cر\" has characters the game cannot draw: U+200C" },
    };

    /// <summary>
    /// Question faults go through WithQuestion to keep the pack file in step; the pack-file and
    /// "level in no pack" faults set one side only. For the latter, length 2 repeats: the first
    /// pack takes levels 1 and 2, and a second would need 3 and 4, so level 3 belongs to none. The
    /// excluded case drops the same bonus word as the missing one but lists it as excluded, which
    /// silences the message.
    /// </summary>
    private static Fixture Planted(string fault) => fault switch
    {
        "clean" => Fixture.Clean,
        "bonus word the tray cannot spell" => Fixture.Clean.WithQuestion(Cloud with { bonus = ["بر", "رب", "بد"] }),
        "bonus word not in the lexicon" => Fixture.Clean.WithQuestion(Cloud with { bonus = ["بر", "رب", "را"] }),
        "answer not in the lexicon" => Fixture.Clean.WithQuestion(Body with { entries = [.. Body.entries, ("تنت", "دو بار ت")] }, 1),
        "missing lexicon word" => Fixture.Clean.WithQuestion(Cloud with { bonus = ["بر"] }),
        "missing but excluded" => Fixture.Clean.WithQuestion(Cloud with { bonus = ["بر"] }) with { excluded = "رب\n" },
        "empty clue" => Fixture.Clean.WithQuestion(Body with { entries = [("تن", " "), ("نت", "نشانهٔ موسیقی")] }, 1),
        "give-away clue" => Fixture.Clean.WithQuestion(Cloud with { entries = [("بار", "بسته سنگین روی کامیون"), ("ابر", "بخار سفید، نه بار")] }),
        "clue naming its own answer" => Fixture.Clean.WithQuestion(Body with { entries = [("تن", "همهٔ تن آدمی"), ("نت", "نشانهٔ موسیقی")] }, 1),
        "pack file out of step" => Fixture.Clean with { packFile = [Cloud, Body with { bonus = ["نت"] }] },
        "pack file with other lengths" => Fixture.Clean with { packFile = [Cloud] },
        "level in no pack" => Fixture.Clean with { withQuestion = [Cloud, Body, Cloud with { bonus = ["بر", "رب", "ابر"] }] },
        "duplicate level" => Fixture.Clean with { withOutQuestion = [Me, Me] },
        "missing pack picture" => Fixture.Clean with { withOutRug = "gone.png" },
        "character outside the glyph set" => Fixture.Clean.WithQuestion(Cloud with { bonus = ["بر", "رب", "ب\u200Cر"] }),
        _ => throw new ArgumentException(fault),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_planted_fault_is_one_line_naming_file_level_and_word(string fault, string expected)
    {
        Write(Planted(fault));

        var (problems, _) = ContentCheck.Run(_assets);

        // The whole list is compared, so a fixture that sets off a second message fails as surely
        // as one that sets off none.
        Assert.Equal(expected.Length == 0 ? [] : new[] { expected }, problems);
    }

    [Fact]
    public void The_command_exits_nonzero_and_prints_the_fault()
    {
        Write(Planted("missing lexicon word"));

        var (code, stderr) = RunTool("check", _assets);

        Assert.Equal(1, code);
        // The expected text comes from the Faults table, and splitting on newlines requires it to
        // be a complete printed line.
        Assert.Contains(Faults.First(f => (string)f[0] == "missing lexicon word")[1], stderr.Split('\n'));
        Assert.Contains("withQuestionGame: 2 levels in 1 packs, problems found", stderr.Split('\n'));
    }

    [Fact]
    public void A_broken_glossary_gets_one_line_per_bad_line()
    {
        File.WriteAllText(Path.Combine(_assets, "lexicon", Glossary.FileName), string.Join(
            "\n",
            "# a comment, then a blank line",
            "",
            "آب\tمایع زلال و نوشیدنی\t1",
            "نان\tخوراکی پخته در تنور",
            "کتاب\t\t1",
            "كتاب\tنوشته‌ای صحافی‌شده\t2",
            "اب\tنوشیدنی\t2",
            "ماه\tماه آسمان\t1",
            "درخت\tگیاه بلند با تنه\t4",
            "بزرگ‌تر\tبیشتر از دیگری\t2",
            "ا\tنخستین حرف\t1"));

        // The reader gathers the faults of the whole file before throwing, so one exception
        // carries all eight.
        var e = Assert.Throws<ContentException>(() => Glossary.Read(Path.Combine(_assets, "lexicon", Glossary.FileName)));

        Assert.Equal(
            new[]
            {
                "glossary.tsv line 4: has 2 fields; a line is word<TAB>clue<TAB>commonness",
                "glossary.tsv line 5: the word \"کتاب\" has an empty clue",
                "glossary.tsv line 6: the word \"كتاب\" uses the Arabic ك: write Persian ی and ک",
                "glossary.tsv line 7: the word \"اب\" repeats line 3",
                "glossary.tsv line 8: the clue of \"ماه\" contains the word itself",
                "glossary.tsv line 9: the commonness of \"درخت\" is \"4\"; it must be 1, 2 or 3",
                "glossary.tsv line 10: the word \"بزرگ‌تر\" has characters the game cannot draw: U+200C",
                "glossary.tsv line 11: the word \"ا\" has 1 letters; words have 2 to 8",
            },
            e.problems);
    }

    private void Write(Fixture f)
    {
        File.WriteAllText(Path.Combine(_assets, "lexicon", LexiconBuilder.FileName), Lexicon);
        // Most fixtures exclude nothing and leave this file out, so the check also has to run
        // without it.
        if (f.excluded.Length > 0)
        {
            // The type name is written in full because the constant Lexicon of this class hides
            // it.
            File.WriteAllText(Path.Combine(_assets, "lexicon", Vajeh.LevelTool.Lexicon.ExcludedFileName), f.excluded);
        }
        foreach (var picture in new[] { "i", "n", "r" })
        {
            // Empty files are enough, as the clean fixture passes with them. No file is made for
            // "gone.png", which is what its case relies on.
            File.WriteAllText(Path.Combine(_assets, picture), "");
        }
        var data = new[] { new { dicrption = "d", icon = "i", name = "n", rug = "r" } };
        // The serializer writes these property names into the JSON as they stand, so they must
        // keep matching what the content reader expects, including the spelling "dicrption".
        WriteJson(GameContent.WithQuestionFile, new { levels = f.withQuestion.Select(Json), levelPackLengths = f.lengths, levelPackData = data, allLevelPack = "levelPacks.json" });
        WriteJson(GameContent.WithOutQuestionFile, new { levels = f.withOutQuestion.Select(Json), levelPackLengths = new[] { 2 }, levelPackData = new[] { data[0] with { rug = f.withOutRug } }, allLevelPack = "" });
        WriteJson("levelPacks.json", new { levelPacks = new[] { new { description = "d", name = "n", icon = "i", background = "r", levels = f.packFile.Select(Json) } } });
    }

    /// <summary>
    /// Returned as object, which the serializer writes by its runtime type, so the anonymous
    /// properties do reach the file.
    /// </summary>
    private static object Json(L level) => new
    {
        questions = level.entries.Select(e => new { question = e.clue, _answer = e.answer }),
        meanWordArray = level.bonus,
    };

    private void WriteJson(string file, object value) => File.WriteAllText(Path.Combine(_assets, "levels", file), JsonSerializer.Serialize(value));

    /// <summary>
    /// Runs leveltool.dll from the test output folder and returns its exit code and error text;
    /// standard output is read but discarded.
    /// </summary>
    internal static (int code, string stderr) RunTool(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        // ArgumentList passes each entry as one argument, so a path with spaces needs no quoting.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "leveltool.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        // Both streams are drained while the tool runs. If one were left unread, its pipe could
        // fill and block the tool until the wait times out.
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "leveltool did not finish");
        return (process.ExitCode, stderr.Result);
    }
}
