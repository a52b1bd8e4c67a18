/*
 * Checks how a level catalogue is divided into packs, how the circle's letters are worked out from
 * the answers, and how a pack asset is checked and merged into a catalogue. Pack tests build a
 * catalogue with Levels.Catalogue and call ChengData before they query it, because that call fills
 * the ranges the queries read. Faults in the data show up as lines in the static Debug history,
 * which is emptied around each test.
 */
using Vajeh.Game.Content;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Content;

public sealed class CatalogueTests : IDisposable
{
    public CatalogueTests()
    {
        Debug.writeToConsole = false;
        Debug.ClearHistory();
    }

    public void Dispose() => Debug.ClearHistory();

    /// <summary>
    /// The last length repeats while whole packs still fit. With lengths 7 and 20, 47 levels give 7
    /// + 20 + 20, three packs; 46 levels leave only 19 after the second pack, so the playable
    /// length stops at 27. With length 5, 12 levels give two packs and leave two levels out, and 4
    /// levels give none.
    /// </summary>
    [Theory]
    [InlineData(47, new[] { 7, 20 }, 3, 3, 47)]
    [InlineData(46, new[] { 7, 20 }, 3, 2, 27)]
    [InlineData(60, new[] { 7, 20 }, 3, 3, 47)]
    [InlineData(12, new[] { 5 }, 10, 2, 10)]
    [InlineData(4, new[] { 5 }, 10, 0, 0)]
    public void Pack_ranges_cover_only_complete_packs(int levels, int[] lengths, int packData, int packs, int lengthLevel)
    {
        var catalogue = Levels.Catalogue(levels, lengths, packData);

        catalogue.ChengData();

        Assert.True(catalogue.setData);
        Assert.Equal(packs, catalogue.GetLengtLevelPacks());
        Assert.Equal(lengthLevel, catalogue.GetLengthLevel());
        // Each range must start where the one before it ended, and the last must end at the
        // playable length, so no level is skipped or shared.
        var min = 0;
        for (var p = 0; p < packs; p++)
        {
            var range = catalogue.GetLevelPackRang(p);
            Assert.Equal(min, range.min);
            min = range.max;
        }
        Assert.Equal(lengthLevel, min);
    }

    [Fact]
    public void The_seven_and_twenty_example_gives_its_three_ranges()
    {
        var catalogue = Levels.Catalogue(60, new[] { 7, 20 }, 3);

        catalogue.ChengData();

        Assert.Equal(new[] { (0, 7), (7, 27), (27, 47) }, catalogue.levelPackRangs.Select(r => (r.min, r.max)));
        Assert.Contains(Debug.Lines, l => l.message == "Set alllevel data   lengthLevel:47 and lengthLevelPack:3");
    }

    [Fact]
    public void Missing_display_data_keeps_the_packs_that_have_it_and_leaves_the_ranges_unset()
    {
        // 47 levels would make three packs, but only two have display data, so the count stops at
        // two and the length at 7 + 20 = 27.
        var catalogue = Levels.Catalogue(47, new[] { 7, 20 }, packDataCount: 2);

        catalogue.ChengData();

        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message == "Out of Reng of LevelpackDada");
        Assert.Equal(2, catalogue.GetLengtLevelPacks());
        Assert.Equal(27, catalogue.GetLengthLevel());
        Assert.False(catalogue.setData);

        // ChengData has already logged this same message, so the history is emptied to show that
        // the range query logs it again, even though it still returns the range.
        Debug.ClearHistory();
        Assert.Equal(7, catalogue.GetLevelPackRang(1).min);
        Assert.Contains(Debug.Lines, l => l.message == "Out of Reng of LevelpackDada");
    }

    /// <summary>
    /// The end of a range is exclusive: level 6 is the last of pack 0 and level 7 the first of pack
    /// 1. There is no lower bound, so -3 also lands in pack 0, without an error.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    [InlineData(26, 1)]
    [InlineData(27, 2)]
    [InlineData(46, 2)]
    [InlineData(-3, 0)]
    public void The_pack_of_a_level_is_the_first_range_ending_after_it(int level, int pack)
    {
        var catalogue = Levels.Catalogue(47, new[] { 7, 20 }, 3);
        catalogue.ChengData();

        Assert.Equal(pack, catalogue.GetTargetLevelPack(level));
        Assert.DoesNotContain(Debug.Lines, l => l.message == "out of reng level");
    }

    /// <summary>
    /// Level 47 is one past the last range. With 12 levels in packs of 5, levels 10 and 11 exist in
    /// the list but lie after the last complete pack, so they take the same fallback.
    /// </summary>
    [Theory]
    [InlineData(47, new[] { 7, 20 }, 47)]
    [InlineData(12, new[] { 5 }, 10)]
    [InlineData(12, new[] { 5 }, 11)]
    public void A_level_after_the_last_pack_belongs_to_pack_zero_with_an_error(int levels, int[] lengths, int level)
    {
        var catalogue = Levels.Catalogue(levels, lengths, 3);
        catalogue.ChengData();

        Assert.Equal(0, catalogue.GetTargetLevelPack(level));
        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message == "out of reng level");
        // Looking up by level goes through the same fallback, so the caller gets the data of pack
        // 0 and not null.
        Assert.Equal("pack 0", catalogue.GetLevelPackData(level, whitLevel: true).dicrption);
    }

    [Fact]
    public void Pack_data_is_found_by_pack_or_by_level()
    {
        var catalogue = Levels.Catalogue(47, new[] { 7, 20 }, 3);
        catalogue.ChengData();

        // The flag decides how the number is read: 1 is a pack index here, while 30 below is a
        // level inside the range 27 to 47, which is pack 2.
        Assert.Equal("pack 1", catalogue.GetLevelPackData(1, whitLevel: false).dicrption);
        Assert.Equal("pack 2", catalogue.GetLevelPackData(30, whitLevel: true).dicrption);
    }

    /// <summary>
    /// A letter appears as often as the answer that needs it most, not as the sum over answers.
    /// ABAC puts A, B, A, C in the tray; CBC needs two Cs and finds one, so a single C is added.
    /// The two forms of alef cover each other, and the form met first is kept.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ABCD", "ACB" }, "A,B,C,D")]
    [InlineData(new[] { "ABAC", "CBC" }, "A,B,A,C,C")]
    [InlineData(new[] { "AAA" }, "A,A,A")]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "آب", "ابر" }, "آ,ب,ر")]
    [InlineData(new[] { "بابا", "آب" }, "ب,ا,ب,ا")]
    public void Tray_letters_cover_each_answer_on_its_own(string[] answers, string letters)
    {
        Assert.Equal(letters, string.Join(",", Levels.Of(answers).GetLetters()));
    }

    [Fact]
    public void Answers_split_into_one_letter_per_code_unit()
    {
        Assert.Equal(new[] { "م", "ا", "ه" }, new Level.Question("", "ماه").answer);
    }

    [Fact]
    public void Alef_with_madda_counts_as_plain_alef()
    {
        Assert.Equal("اB", MyEx.StringArayToString(new[] { "آ", "B" }));
        // The count folds both the list and the letter searched for, so either form of alef finds
        // both.
        Assert.Equal(2, MyEx.GetNuberofWord(new[] { "ا", "آ", "B" }, "آ"));
        Assert.Equal(2, MyEx.GetNuberofWord(new[] { "ا", "آ", "B" }, "ا"));
        Assert.Equal(0, MyEx.GetNuberofWord(new[] { "ا", "آ" }, "B"));
    }

    [Fact]
    public void Check_reports_each_level_with_a_repeated_answer()
    {
        // The first level passes because ab and ba differ in order. The level in the second pack
        // fails because its answers differ only in the form of alef.
        var packs = new AllLevelPack_SO();
        packs.levelPacks.Add(new LevelPack("p0", new List<Level> { Levels.Of("ab", "ba"), Levels.Of("ab", "cd", "ab") }));
        packs.levelPacks.Add(new LevelPack("p1", new List<Level> { Levels.Of("آب", "اب") }));

        Assert.False(packs.Check());

        var errors = Debug.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message).ToArray();
        Assert.Equal(new[] { "levelPacks=0 levels=1 Error   number2", "levelPacks=1 levels=0 Error   number2" }, errors);
    }

    [Fact]
    public void GetData_appends_levels_and_only_missing_display_data()
    {
        var packs = new AllLevelPack_SO();
        packs.levelPacks.Add(new LevelPack { description = "first", name = "n0", icon = "i0", background = "b0", levels = { Levels.Of("ab") } });
        packs.levelPacks.Add(new LevelPack { description = "second", name = "n1", icon = "i1", background = "b1", levels = { Levels.Of("cd"), Levels.Of("ef") } });
        // The catalogue starts with one level and one display entry, so the merge has something to
        // keep in both lists.
        var catalogue = new AllLevel_SO { allLevelPack = packs, levelPackLengths = { 1, 2 } };
        catalogue.levelPackData.Add(new LevelPackData("kept", "k", "k", "k"));
        catalogue.levels.Add(Levels.Of("zz"));

        catalogue.GetData();

        Assert.Equal(new[] { "zz", "ab", "cd", "ef" }, catalogue.levels.Select(l => l.questions[0]._answer));
        // Display data is matched by position: index 0 is already filled, so the first pack's data
        // is passed over and only the second pack's is added.
        Assert.Equal(new[] { "kept", "second" }, catalogue.levelPackData.Select(d => d.dicrption));
        Assert.Equal(new LevelPackData("second", "i1", "n1", "b1"), catalogue.levelPackData[1]);
    }

    [Fact]
    public void A_pack_built_from_display_data_copies_the_level_list()
    {
        var levels = new List<Level> { Levels.Of("ab") };
        var pack = new LevelPack(new LevelPackData("story", "icon", "title", "rug"), levels);
        // Added to the source list after the pack was built; the pack must still hold one level.
        levels.Add(Levels.Of("cd"));

        Assert.Single(pack.levels);
        // The two types name the same data differently: dicrption becomes description, and rug
        // becomes background.
        Assert.Equal(("story", "title", "icon", "rug"), (pack.description, pack.name, pack.icon, pack.background));
    }
}
