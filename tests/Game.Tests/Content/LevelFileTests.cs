/*
 * Writes small level catalogues into a temporary folder and checks how GameContent reads or
 * rejects them. The constructor lays down two valid catalogues, and each test then replaces,
 * removes or adds just the files it is about before loading. GameContent.Load also checks the pack
 * asset a catalogue names, while LoadForPlay leaves it out. Files of the wrong shape are matched
 * on part of the message; catalogues that read well but cannot be played are matched line by line
 * through ContentException.problems.
 */
using Vajeh.Game.Content;

namespace Vajeh.Game.Tests.Content;

/// <summary>Broken level files stop the start with one message that names the file and the problem.</summary>
public sealed class LevelFileTests : IDisposable
{
    /// <summary>
    /// A level that passes the checks: one entry with three letters, well under the eight the
    /// circle holds. A test that expects a fault can then be sure it comes from what the test
    /// changed.
    /// </summary>
    private const string GoodLevel = """{"questions":[{"question":"q","_answer":"ماه"}],"meanWordArray":[]}""";
    private const string GoodData = """{"dicrption":"d","icon":"i","name":"n","rug":"r"}""";

    /// <summary>
    /// The name is unique for each instance, and xUnit makes a new instance for each test case, so
    /// cases never see each other's files.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "vajeh-assets-" + Guid.NewGuid().ToString("N"));

    public LevelFileTests()
    {
        // File.WriteAllText does not create folders, so this has to come before the first Write.
        Directory.CreateDirectory(Path.Combine(_assets, "levels"));
        // Both catalogues must be valid from the start, because loading reads the two together and
        // a fault in either one fails it.
        Write(GameContent.WithQuestionFile, Catalogue());
        Write(GameContent.WithOutQuestionFile, Catalogue());
    }

    /// <summary>
    /// The flag deletes the levels folder and its files too; without it a folder that is not empty
    /// cannot be removed.
    /// </summary>
    public void Dispose() => Directory.Delete(_assets, true);

    /// <summary>
    /// The arguments are raw JSON, so a text value has to bring its own quotes: that is how lengths
    /// can be passed as a string to break the type. The defaults fit together, with one level, one
    /// pack of length 1 and one display entry, and an empty pack file name. A test that changes the
    /// number of levels usually has to change lengths and packData as well, or it adds a second
    /// fault.
    /// </summary>
    private static string Catalogue(string levels = "[" + GoodLevel + "]", string lengths = "[1]", string packFile = "\"\"", int packData = 1)
        => $$"""{"levels":{{levels}},"levelPackLengths":{{lengths}},"levelPackData":[{{string.Join(",", Enumerable.Repeat(GoodData, packData))}}],"allLevelPack":{{packFile}}}""";

    /// <summary>A level list of levels whose entries have the given answers, one string per level ("|" between answers).</summary>
    private static string Levels(params string[] levels)
        => "[" + string.Join(",", levels.Select(l => $$"""{"questions":[{{string.Join(",", l.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(a => $$"""{"question":"q","_answer":"{{(a == "-" ? "" : a)}}"}"""))}}],"meanWordArray":[]}""")) + "]";

    /// <summary>
    /// Replaces a file that is already there and writes UTF-8 without a byte order mark.
    /// </summary>
    private void Write(string file, string text) => File.WriteAllText(Path.Combine(_assets, "levels", file), text);

    [Fact]
    public void A_good_pair_of_files_loads()
    {
        var content = GameContent.Load(_assets);

        Assert.Equal("ماه", content.withQuestion.levels[0].questions[0]._answer);
        Assert.Equal("d", content.withOutQuestion.levelPackData[0].dicrption);
    }

    /// <summary>
    /// Each row holds the file to overwrite, its new text and a part of the expected message. The
    /// rows cover text that is not JSON, a missing value, a value of the wrong type, bad pack
    /// lengths and bad pack file names. The packs.json row names a file that is never written, so
    /// it is the read that fails. Positions in the messages count from zero: in [3,0] the fault is
    /// at levelPackLengths[1].
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { GameContent.WithQuestionFile, "{\"levels\":[", "withQuestionGame.json is not valid JSON" },
        { GameContent.WithQuestionFile, Catalogue(levels: """[{"questions":[{"question":"q"}],"meanWordArray":[]}]"""), "withQuestionGame.json: levels[0].questions[0]._answer is missing" },
        { GameContent.WithOutQuestionFile, Catalogue(levels: """[{"questions":[{"question":"q","_answer":7}],"meanWordArray":[]}]"""), "withOutQuestionGame.json: levels[0].questions[0]._answer must be a text" },
        { GameContent.WithQuestionFile, Catalogue(lengths: "[]"), "withQuestionGame.json: levelPackLengths must hold at least one pack length" },
        { GameContent.WithQuestionFile, Catalogue(lengths: "[3,0]"), "withQuestionGame.json: levelPackLengths[1] must be a positive number of levels" },
        { GameContent.WithQuestionFile, Catalogue(lengths: "\"7\""), "withQuestionGame.json: levelPackLengths must be a list" },
        { GameContent.WithQuestionFile, Catalogue(packFile: "\"../secret.json\""), "withQuestionGame.json: allLevelPack must name a file in the same folder" },
        { GameContent.WithQuestionFile, Catalogue(packFile: "\"packs.json\""), "packs.json cannot be read" },
        { GameContent.WithQuestionFile, "[]", "withQuestionGame.json: the top level must be an object" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_named_with_its_fault(string file, string text, string message)
    {
        Write(file, text);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(_assets));

        // Only a part is compared, so the message may carry more detail around it.
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        File.Delete(Path.Combine(_assets, "levels", GameContent.WithOutQuestionFile));

        var error = Assert.Throws<ContentException>(() => GameContent.Load(_assets));

        Assert.Contains("withOutQuestionGame.json cannot be read", error.Message, StringComparison.Ordinal);
    }

    /// <summary>Catalogues that read well but cannot be played: each fault is one line naming the file and the level.</summary>
    public static TheoryData<string, string, string> Unplayable => new()
    {
        { "no entries", Catalogue(levels: Levels("")), "Level file withQuestionGame.json: level 1 (levels[0]) has no entries" },
        { "an empty answer", Catalogue(levels: Levels("ماه|-")), "Level file withQuestionGame.json: level 1 (levels[0]), questions[1]: the answer is empty" },
        { "an answer longer than the circle", Catalogue(levels: Levels("ماه|ماهیگیرانه")), "Level file withQuestionGame.json: level 1 (levels[0]), questions[1]: the answer \"ماهیگیرانه\" has 10 letters; the letter circle holds 8" },
        { "more tray letters than the circle holds", Catalogue(levels: Levels("ماهی|سرد|کتب")), "Level file withQuestionGame.json: level 1 (levels[0]): its answers need 10 letters in the circle; the letter circle holds 8" },
        { "Latin letters", Catalogue(levels: Levels("ماه", "sea"), lengths: "[2]"), "Level file withQuestionGame.json: level 2 (levels[1]), questions[0]: the answer \"sea\" has letters the game cannot draw: U+0073, U+0065, U+0061" },
        { "a letter with no picture", Catalogue(levels: Levels("موسى")), "Level file withQuestionGame.json: level 1 (levels[0]), questions[0]: the answer \"موسى\" has letters the game cannot draw: U+0649" },
        { "pack lengths past the list", Catalogue(levels: Levels("ماه", "ماه", "ماه"), lengths: "[2,2]", packData: 2), "Level file withQuestionGame.json: levelPackLengths [2, 2] add up to 4 levels, but levels holds 3; level 3 is in no pack" },
        { "pack lengths past the list, none left out", Catalogue(levels: Levels("ماه", "ماه"), lengths: "[2,5]", packData: 2), "Level file withQuestionGame.json: levelPackLengths [2, 5] add up to 7 levels, but levels holds 2" },
        { "pack lengths short of the list", Catalogue(levels: Levels("ماه", "ماه", "ماه", "ماه", "ماه"), lengths: "[2]", packData: 3), "Level file withQuestionGame.json: levelPackLengths [2] cover 4 of the 5 levels (the last length repeats); level 5 is in no pack" },
        { "more packs than pack data", Catalogue(levels: Levels("ماه", "ماه", "ماه", "ماه"), lengths: "[2]"), "Level file withQuestionGame.json: levelPackLengths [2] make 2 packs, but levelPackData has 1; levels 3 to 4 are in no pack" },
        { "an empty level list", Catalogue(levels: "[]"), "Level file withQuestionGame.json: levels is empty: there is nothing to play" },
    };

    /// <summary>
    /// Lines name a level both ways, counted from one and by its index. The pack rows follow the
    /// lengths: [2, 2] over three levels fills one pack and leaves level 3 out; [2] over five
    /// levels repeats to cover four; [2] over four levels makes two packs, but with one display
    /// entry levels 3 and 4 belong to none. In the tray row the answers have 4 + 3 + 3 letters and
    /// share none, so the circle would need ten.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unplayable))]
    public void An_unplayable_catalogue_is_rejected_with_one_line(string fault, string text, string line)
    {
        Write(GameContent.WithQuestionFile, text);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(_assets));

        // The whole list is compared, so a second line caused by the same fault also fails the
        // test. The fault name is there only to label the failure.
        Assert.True(error.problems.SequenceEqual(new[] { line }), $"{fault}: got {string.Join(" / ", error.problems)}");
    }

    [Fact]
    public void Every_fault_of_both_catalogues_and_the_pack_asset_is_reported_at_once()
    {
        // The length of 2 covers both levels with the single display entry, so no pack fault joins
        // the expected lines.
        Write(GameContent.WithQuestionFile, Catalogue(levels: Levels("", "ماه|-"), lengths: "[2]", packFile: "\"packs.json\""));
        Write("packs.json", """{"levelPacks":[{"description":"","name":"","icon":"","background":"","levels":[{"questions":[],"meanWordArray":[]}]}]}""");
        Write(GameContent.WithOutQuestionFile, Catalogue(levels: "[]"));

        var error = Assert.Throws<ContentException>(() => GameContent.Load(_assets));

        // The order is part of the check: a catalogue's own faults, then those of the pack asset
        // it names, then the other catalogue.
        Assert.Equal(
            new[]
            {
                "Level file withQuestionGame.json: level 1 (levels[0]) has no entries",
                "Level file withQuestionGame.json: level 2 (levels[1]), questions[1]: the answer is empty",
                "Level file packs.json: pack 1 level 1 (levelPacks[0].levels[0]) has no entries",
                "Level file withOutQuestionGame.json: levels is empty: there is nothing to play",
            },
            error.problems);
    }

    [Fact]
    public void The_game_reads_the_catalogues_as_strictly_but_leaves_the_pack_asset_for_the_check()
    {
        // The catalogue itself stays valid; the only fault is the level without entries in the
        // asset it names.
        Write(GameContent.WithQuestionFile, Catalogue(packFile: "\"packs.json\""));
        Write("packs.json", """{"levelPacks":[{"description":"","name":"","icon":"","background":"","levels":[{"questions":[],"meanWordArray":[]}]}]}""");

        var played = GameContent.LoadForPlay(_assets);
        // Has to run before the other catalogue is broken below, so that the pack asset is the
        // only thing Load can reject.
        var checkedContent = Assert.Throws<ContentException>(() => GameContent.Load(_assets));
        Write(GameContent.WithOutQuestionFile, Catalogue(levels: """[{"questions":[{"question":"q"}],"meanWordArray":[]}]"""));
        var broken = Assert.Throws<ContentException>(() => GameContent.LoadForPlay(_assets));

        // The asset is left null instead of being read, which is why its fault does not stop play.
        Assert.Null(played.withQuestion.allLevelPack);
        Assert.Equal("ماه", played.withQuestion.levels[0].questions[0]._answer);
        Assert.Contains("packs.json: pack 1 level 1 (levelPacks[0].levels[0]) has no entries", checkedContent.Message, StringComparison.Ordinal);
        Assert.Contains("withOutQuestionGame.json: levels[0].questions[0]._answer is missing", broken.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_reads_and_equal_texts_are_kept_once()
    {
        // The two levels share an answer and the bonus word ما, so there are equal texts to
        // compare across levels.
        var levels = """[{"questions":[{"question":"q","_answer":"ماه"}],"meanWordArray":["مه","ما"]},{"questions":[{"question":"q","_answer":"ماه"}],"meanWordArray":["ما"]}]""";
        // Written directly because Write leaves out the byte order mark this test needs.
        File.WriteAllText(Path.Combine(_assets, "levels", GameContent.WithQuestionFile), Catalogue(levels: levels, lengths: "[2]"), new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var content = GameContent.LoadForPlay(_assets);

        var (first, second) = (content.withQuestion.levels[0], content.withQuestion.levels[1]);
        Assert.Equal(new[] { "مه", "ما" }, first.meanWordArray);
        // Assert.Same compares references: equal texts from different levels must be one string
        // object, not two equal copies.
        Assert.Same(first.meanWordArray[1], second.meanWordArray[0]);
        Assert.Same(first.questions[0]._answer, second.questions[0]._answer);
    }
}
