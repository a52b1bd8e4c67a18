/*
 * Plays three generated levels and traces two bonus words in each on the letter circle. Pick
 * searches the catalogue for a level with suitable words, and the test then opens and loads it,
 * lets the circle settle and draws the words with a finger. Each word must add one to the sugar
 * loaf without finding a board entry or playing the mistake sound. The set of used words and the
 * loaf count carry over from level to level.
 */
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Content;
using Vajeh.Game.Extras;
using Vajeh.Game.Tests.Support;
using Vajeh.LevelTool;

namespace Vajeh.Game.Tests.BoardView;

/// <summary>
/// In generated levels of the shipped content, a bonus word with «آ» and another lexicon word off the board, traced on the
/// real letter circle, each grow the sugar loaf.
/// </summary>
public sealed class GeneratedLevelBonusTests : IDisposable
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private readonly GameWorld _world = new(GameWorld.Starter);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_bonus_word_with_an_alef_with_madda_and_a_lexicon_word_off_the_board_grow_the_loaf_in_three_generated_levels()
    {
        var catalogue = GameWorld.Starter.withQuestion;
        catalogue.ChengData();
        // The upper bound of pack 2 marks where the starter levels end; each picked index must be
        // at or past it.
        var starterLevels = catalogue.GetLevelPackRang(2).max;
        var lexicon = File.ReadLines(Path.Combine(Assets, "lexicon", LexiconBuilder.FileName)).ToHashSet(StringComparer.Ordinal);
        RatingKeys.RateActiver.Set(1); // the rating prompt was answered before; it would cover the circle
        // Holds folded spellings and is filled by Pick, so a word traced in one level is not
        // chosen again in a later one.
        var used = new HashSet<string>(StringComparer.Ordinal);
        // Runs on across the levels, because loading a level does not reset the loaf: 2, 4, then
        // 6.
        var loaf = 0;
        var played = 0;

        foreach (var from in new[] { 100, 450, 900 })
        {
            var (index, madda, other) = Pick(catalogue, from, lexicon, used);
            Assert.True(index >= starterLevels, $"level {index} is a starter level");
            LevelManager.OpenLevel(index, LevelManager.TypeGame.withQuestionGame);
            _world.LoadGame(index);
            LetterCircle.Settle(_world);
            var finger = new Finger(_world.host);
            // Looked up again after each load, since the listener must hang on the view of the
            // current scene.
            var view = Object.FindObjectOfType<VisualSugarcone>()!;
            var counted = 0;
            view.OnFindWord.AddListener(() => counted++);

            foreach (var word in new[] { madda, other })
            {
                finger.Trace(LetterCircle.For(word));
                finger.Up();
                loaf++;
                Assert.True(loaf == Sugarcone.Instance!.sugarLoaf, $"level {index}: «{word}» did not grow the loaf");
            }
            Assert.Equal(2, counted);
            // Bonus words lie off the board, so no entry may be marked found by them.
            Assert.All(GameWorld.Board.GetDataWords(), d => Assert.False(d.isFind));
            played++;
        }

        Assert.Equal(3, played);
        Assert.Equal(0, AudioBackend.headless!.played.Count(r => r.clip.name == "mistake"));
    }

    /// <summary>From level <paramref name="from"/> on, the first level with an unused bonus word holding «آ» and an unused lexicon bonus word without it.</summary>
    private static (int index, string madda, string other) Pick(AllLevel_SO catalogue, int from, HashSet<string> lexicon, HashSet<string> used)
    {
        for (var i = from; i < catalogue.levels.Count; i++)
        {
            var level = catalogue.levels[i];
            // Answers and bonus words are compared in folded form, so a spelling variant of an
            // answer does not pass as a bonus word.
            var board = level.questions.Select(q => MyEx.Fold(q._answer)).ToHashSet(StringComparer.Ordinal);
            var bonus = level.meanWordArray.Where(w => !board.Contains(MyEx.Fold(w)) && !used.Contains(MyEx.Fold(w))).ToList();
            var madda = bonus.FirstOrDefault(w => w.Contains(MyEx.AlefMadda, StringComparison.Ordinal));
            // The lexicon is asked for the spelling as written, not the folded one, and words
            // under three letters are passed over.
            var other = bonus.FirstOrDefault(w => w.Length >= 3 && !w.Contains(MyEx.AlefMadda, StringComparison.Ordinal) && lexicon.Contains(w));
            // Both words must come from the same level; until then nothing is marked used, so a
            // level with one of them costs nothing.
            if (madda != null && other != null)
            {
                used.Add(MyEx.Fold(madda));
                used.Add(MyEx.Fold(other));
                return (i, madda, other);
            }
        }
        // Also reached when the start index is past the catalogue, so content without such words
        // fails the test instead of skipping it.
        throw new InvalidOperationException($"no generated level from {from} on has the bonus words the test needs");
    }
}
