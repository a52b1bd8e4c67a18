/*
 * Runs the story command on real files in a temporary folder. A test writes a pack file and a
 * story file, calls SetAndSave and reads the pack file back through the game's own reader; one
 * test calls Set on objects in memory instead. Results are judged by the file, the return value
 * and the lines in the shared Debug log. A shortfall returns false and an unreadable pack file
 * throws, and in both cases the pack file must keep its content.
 */
using Vajeh.Game.Content;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Content;

/// <summary>The story command: story paragraphs into the descriptions of packs 0 to 3 of a pack file.</summary>
public sealed class StoryConventorTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vajeh-story-" + Guid.NewGuid().ToString("N"));

    public StoryConventorTests()
    {
        Directory.CreateDirectory(_folder);
        Debug.writeToConsole = false;
        // The log is static and outlives a test, so it is emptied before each one; lines left from
        // another test could satisfy or spoil the assertions on it.
        Debug.ClearHistory();
    }

    public void Dispose() => Directory.Delete(_folder, true);

    private string PackFile => Path.Combine(_folder, "levelPacks.json");

    private string StoryFile => Path.Combine(_folder, "story.txt");

    /// <summary>A pack file of <paramref name="count"/> packs, each with one level, old descriptions and a few Persian texts.</summary>
    private void WritePacks(int count)
    {
        var packs = new AllLevelPack_SO();
        for (var i = 0; i < count; i++)
        {
            var level = Levels.Of("آب", "ابر");
            level.meanWordArray.Add("رب");
            packs.levelPacks.Add(new LevelPack
            {
                description = $"قصه‌ی کهنه {i}",
                name = $"pictures/packs/p{i}/name.png",
                icon = $"pictures/packs/p{i}/icon.png",
                background = $"pictures/packs/p{i}/rug.png",
                levels = new List<Level> { level },
            });
        }
        // Written with the command's own ToJson, so the later comparison of files is not disturbed
        // by a difference in layout.
        File.WriteAllText(PackFile, StoryConventor.ToJson(packs));
    }

    private AllLevelPack_SO ReadPacks() => new LevelFileReader(_folder).ReadPackAsset("levelPacks.json");

    /// <summary>
    /// A blank line with Windows line ends separates the pieces; a single line end stays inside its
    /// piece.
    /// </summary>
    private static string Story(params string[] pieces) => string.Join("\r\n\r\n", pieces);

    [Fact]
    public void Four_pieces_become_the_descriptions_of_the_first_four_packs_and_the_rest_of_the_file_stays()
    {
        WritePacks(5);
        var before = ReadPacks();
        var pieces = new[] { "باغ سبز\r\nبا دو سطر", "کوه \"بلند\"", "دریای آبی", "شهر شلوغ" };
        // The fifth piece has no place to go: pack 4 exists but must keep its old description.
        File.WriteAllText(StoryFile, Story(pieces) + "\r\n\r\nتکه‌ی پنجم");

        Assert.True(StoryConventor.SetAndSave(StoryFile, PackFile));

        var after = ReadPacks();
        Assert.Equal(pieces, after.levelPacks.Take(4).Select(p => p.description));
        Assert.Equal("قصه‌ی کهنه 4", after.levelPacks[4].description);
        // With the descriptions already checked, they are blanked on both sides, so equal JSON
        // shows that nothing else in the file has changed.
        after.levelPacks.ForEach(p => p.description = "");
        before.levelPacks.ForEach(p => p.description = "");
        Assert.Equal(StoryConventor.ToJson(before), StoryConventor.ToJson(after));
        for (var i = 0; i < 4; i++)
        {
            Assert.Contains(Debug.Lines, l => l.message == $"pack {i}: {pieces[i]}");
        }
        var text = File.ReadAllText(PackFile);
        // Persian must stand in the file as readable letters, not as escape sequences.
        Assert.Contains("\"description\": \"دریای آبی\"", text, StringComparison.Ordinal);
        Assert.Contains("قصه‌ی کهنه 4", text, StringComparison.Ordinal);
        // The two files must be the only ones left, with no temporary or backup file beside them.
        Assert.Equal(new[] { "levelPacks.json", "story.txt" }, Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Empty_pieces_are_kept_in_their_places()
    {
        WritePacks(4);
        // The empty second piece leaves two separators in a row and the empty fourth leaves one at
        // the end. Dropping empty pieces would move the third text to pack 1 and report a
        // shortfall.
        File.WriteAllText(StoryFile, Story("یک", "", "سه", ""));

        Assert.True(StoryConventor.SetAndSave(StoryFile, PackFile));

        Assert.Equal(new[] { "یک", "", "سه", "" }, ReadPacks().levelPacks.Select(p => p.description));
    }

    /// <summary>
    /// Four pieces and four packs are needed, so 3 pieces lack 4 - 3 = 1. The row with 2 pieces and
    /// 3 packs appears twice because both shortfalls must be reported in the same run.
    /// </summary>
    [Theory]
    [InlineData(3, 4, "the story has 3 piece(s), 1 missing")]
    [InlineData(1, 4, "the story has 1 piece(s), 3 missing")]
    [InlineData(4, 2, "the pack list has 2 pack(s), 2 missing")]
    [InlineData(2, 3, "the story has 2 piece(s), 2 missing")]
    [InlineData(2, 3, "the pack list has 3 pack(s), 1 missing")]
    public void A_shortfall_is_reported_and_the_pack_file_is_left_as_it_was(int pieces, int packs, string report)
    {
        WritePacks(packs);
        var bytes = File.ReadAllBytes(PackFile);
        File.WriteAllText(StoryFile, Story(Enumerable.Range(1, pieces).Select(i => "تکه " + i).ToArray()));

        Assert.False(StoryConventor.SetAndSave(StoryFile, PackFile));

        Assert.Equal(bytes, File.ReadAllBytes(PackFile));
        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains(report, StringComparison.Ordinal));
        // The lines that announce a new description start this way, so none may appear when
        // nothing is set.
        Assert.DoesNotContain(Debug.Lines, l => l.message.StartsWith("pack ", StringComparison.Ordinal));
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void Paragraphs_with_plain_line_ends_count_as_one_piece()
    {
        // Only blank lines with Windows line ends separate pieces, so this text counts as one
        // piece and 4 - 1 = 3 are missing.
        var conventor = new StoryConventor { storys = "یک\n\nدو\n\nسه\n\nچهار", allLevelPack = new AllLevelPack_SO() };
        for (var i = 0; i < 4; i++)
        {
            conventor.allLevelPack.levelPacks.Add(new LevelPack { description = "old" });
        }

        Assert.False(conventor.Set());

        Assert.All(conventor.allLevelPack.levelPacks, p => Assert.Equal("old", p.description));
        Assert.Contains(Debug.Lines, l => l.message.Contains("the story has 1 piece(s), 3 missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pack_file_that_is_not_a_pack_list_stops_the_command_and_stays()
    {
        // Valid JSON of the wrong shape: the name is a number where text is expected.
        File.WriteAllText(PackFile, "{ \"levelPacks\": [ { \"name\": 3 } ] }");
        File.WriteAllText(StoryFile, Story("a", "b", "c", "d"));

        var error = Assert.Throws<ContentException>(() => StoryConventor.SetAndSave(StoryFile, PackFile));

        // The message has to name the file, so that the author knows which one to correct.
        Assert.Contains("levelPacks.json", error.Message, StringComparison.Ordinal);
        Assert.Equal("{ \"levelPacks\": [ { \"name\": 3 } ] }", File.ReadAllText(PackFile));
    }
}
