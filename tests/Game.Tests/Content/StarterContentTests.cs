/*
 * Holds both shipped catalogues to the rules a level must keep. Packs rebuilds the pack list from
 * a flat catalogue so that the content check can run on it, and a second test goes through each
 * level for its size, its clues and whether its words can be spelled. The last test compares the
 * catalogue with questions to its own pack asset. The catalogues come from one shared content
 * object, and Packs calls ChengData on the one it is given.
 */
using Vajeh.Game.Content;

namespace Vajeh.Game.Tests.Content;

/// <summary>The content check of the levels shipped with the game.</summary>
public sealed class StarterContentTests
{
    private static readonly GameContent Content = Support.GameWorld.Starter;

    public static TheoryData<string> Catalogues => new() { "withQuestionGame", "withOutQuestionGame" };

    private static AllLevel_SO Catalogue(string name)
        => name == "withQuestionGame" ? Content.withQuestion : Content.withOutQuestion;

    /// <summary>The catalogue's levels regrouped into its packs, as the content check reads them.</summary>
    private static AllLevelPack_SO Packs(AllLevel_SO catalogue)
    {
        // Has to come before the pack ranges are read; the test later asserts that setData is
        // true.
        catalogue.ChengData();
        var packs = new AllLevelPack_SO();
        for (var p = 0; p < catalogue.GetLengtLevelPacks(); p++)
        {
            var range = catalogue.GetLevelPackRang(p);
            // The upper end of a range is exclusive, so a first pack from 0 to 5 takes five
            // levels, 0 to 4.
            packs.levelPacks.Add(new LevelPack(catalogue.levelPackData[p], catalogue.levels.GetRange(range.min, range.max - range.min)));
        }
        return packs;
    }

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Every_level_belongs_to_a_pack_and_passes_the_check(string name)
    {
        var catalogue = Catalogue(name);
        // The log is shared, so it is emptied to keep older lines out of the failure message.
        Debug.ClearHistory();

        Assert.True(Packs(catalogue).Check(), string.Join("\n", Debug.Lines.Select(l => l.message)));
        Assert.True(catalogue.setData);
        // Equal counts mean that no level is left outside the packs.
        Assert.Equal(catalogue.levels.Count, catalogue.GetLengthLevel());
        Assert.True(catalogue.GetLengtLevelPacks() >= 3);
        Assert.True(catalogue.GetLengthLevel() >= 15);
    }

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Every_level_is_a_fair_puzzle(string name)
    {
        var catalogue = Catalogue(name);
        // Problems are gathered and asserted once at the end, so a single run names each bad
        // level.
        var problems = new List<string>();
        for (var i = 0; i < catalogue.levels.Count; i++)
        {
            var level = catalogue.levels[i];
            var tray = level.GetLetters().ToArray();
            if (level.questions.Count is < 3 or > 8)
            {
                problems.Add($"level {i}: {level.questions.Count} entries");
            }
            foreach (var q in level.questions)
            {
                if (q._answer.Length is < 2 or > 7)
                {
                    problems.Add($"level {i}: answer {q._answer} has {q._answer.Length} letters");
                }
                if (name == "withQuestionGame" && string.IsNullOrWhiteSpace(q.question))
                {
                    problems.Add($"level {i}: answer {q._answer} has no clue");
                }
                if (!CanSpell(tray, q._answer))
                {
                    problems.Add($"level {i}: answer {q._answer} cannot be spelled from its tray");
                }
            }
            foreach (var word in level.meanWordArray)
            {
                if (!CanSpell(tray, word))
                {
                    problems.Add($"level {i}: bonus word {word} cannot be spelled from its tray");
                }
                // Both sides go through the same helper, so the answer's letters and the whole
                // word are compared in one form.
                if (level.questions.Any(q => MyEx.StringArayToString(q.answer) == MyEx.StringArayToString(new[] { word })))
                {
                    problems.Add($"level {i}: bonus word {word} is also an answer");
                }
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void The_catalogue_with_questions_is_its_pack_asset_flattened()
    {
        var catalogue = Content.withQuestion;
        Assert.NotNull(catalogue.allLevelPack);
        // Given nothing but the pack asset, GetData has to produce the same levels and pack data
        // as the shipped catalogue.
        var flattened = new AllLevel_SO { allLevelPack = catalogue.allLevelPack };

        flattened.GetData();

        Assert.Equal(Answers(flattened.levels), Answers(catalogue.levels));
        Assert.Equal(flattened.levelPackData, catalogue.levelPackData);
        Assert.True(catalogue.allLevelPack!.Check());
    }

    /// <summary>
    /// Turns each level into one line of clues, answers and bonus words, so levels are compared by
    /// content and in order.
    /// </summary>
    private static IEnumerable<string> Answers(List<Level> levels)
        => levels.Select(l => string.Join(",", l.questions.Select(q => q.question + "=" + q._answer)) + "|" + string.Join(",", l.meanWordArray));

    /// <summary>True when every letter of the word is in the tray often enough (آ and ا are one letter).</summary>
    private static bool CanSpell(string[] tray, string word)
    {
        var letters = word.Select(c => c.ToString()).ToArray();
        // Counts matter, not just presence: a word with a letter twice fails on a tray that has it
        // once, as 2 <= 1 is false.
        return letters.All(l => MyEx.GetNuberofWord(letters, l) <= MyEx.GetNuberofWord(tray, l));
    }
}
