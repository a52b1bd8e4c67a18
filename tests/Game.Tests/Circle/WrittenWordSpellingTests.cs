using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Circle;

/// <summary>
/// The pill above the circle spells the traced letters as the level's words are spelled: the circle's one «آ» serves
/// «آب», «ابر» and «بار» alike, and the pill never shows «بآر».
/// </summary>
public sealed class WrittenWordSpellingTests : IDisposable
{
    private GameWorld _world = null!;
    private Finger _finger = null!;

    public void Dispose() => _world?.Dispose();

    private static VisualWridWords Display => TestScenes.Find<VisualWridWords>();

    private void Open(GameContent? content = null)
    {
        _world = new GameWorld(content);
        _world.LoadGame(0);
        LetterCircle.Settle(_world);
        _finger = new Finger(_world.host);
    }

    /// <summary>Level 0: the entries آب, ابر, بار and the bonus words رب, ربا; the circle holds آ ب ر.</summary>
    private static GameContent Fixture()
    {
        var catalogue = Levels.Catalogue(3, new[] { 3 }, answers: new[] { "آب", "ابر", "بار" });
        catalogue.levels[0].meanWordArray = new List<string> { "رب", "ربا" };
        return GameWorld.With(catalogue);
    }

    [Theory]
    [InlineData("آ", "آ", false)] // begins آب as it is spelled
    [InlineData("آب", "آب", true)]
    [InlineData("آبر", "ابر", true)] // a whole answer in its own spelling
    [InlineData("بآ", "با", false)] // the beginning of بار
    [InlineData("بآر", "بار", true)]
    [InlineData("ر", "ر", false)]
    [InlineData("رب", "رب", true)]
    [InlineData("ربآ", "ربا", true)] // a whole bonus word in its own spelling
    [InlineData("رآ", "رآ", false)] // begins no word: as traced
    [InlineData("بر", "بر", false)]
    public void Traced_letters_show_in_the_spelling_of_the_word_they_match_while_tracing_and_after_release(string traced, string shown, bool isWord)
    {
        Open(Fixture());
        Assert.Equal(new[] { "آ", "ب", "ر" }, LetterCircle.Letters.Order(StringComparer.Ordinal));

        _finger.Trace(LetterCircle.For(traced));
        Assert.Equal(shown, Display.visualText!.text);
        Assert.True(Display.textPanel!.activeBool);
        _finger.Up();

        Assert.Equal(shown, Display.visualText.text);
        Assert.Equal(!isWord, Display.showsWrong); // what is no word turns red, in the same spelling
    }

    [Fact]
    public void The_first_level_shows_bar_as_it_is_spelled()
    {
        Open();
        Assert.Contains("بار", GameWorld.Session.level.questions.Select(q => string.Concat(q.answer)));
        Assert.Contains("آ", LetterCircle.Letters);
        Assert.DoesNotContain("ا", LetterCircle.Letters);

        _finger.Trace(LetterCircle.For("بار"));
        Assert.Equal("بار", Display.visualText!.text);
        _finger.Up();

        Assert.Equal("بار", Display.visualText.text);
        Assert.False(Display.showsWrong);
        Assert.Contains(GameWorld.Board.GetDataWords(), d => string.Concat(d.words) == "بار" && d.isFind);
    }

    [Theory]
    [InlineData("اب", new[] { "آب" }, new[] { "اب" }, "آب")] // an answer before a bonus word of the same letters
    [InlineData("اب", new[] { "آبی" }, new[] { "اب" }, "اب")] // a whole word before the beginning of a longer one
    [InlineData("ا", new[] { "آب", "ابر" }, new string[0], "ا")] // a word spelled as traced before one that only matches folded
    [InlineData("ا", new string[0], new[] { "آرام", "ارم" }, "ا")]
    [InlineData("ا", new[] { "بار" }, new[] { "آرام" }, "آ")] // answers first, then bonus words
    [InlineData("", new[] { "آب" }, new string[0], "")]
    public void Ties_go_to_answers_then_to_whole_words_then_to_the_spelling_as_traced(string traced, string[] answers, string[] bonusWords, string shown)
        => Assert.Equal(shown, WrittenWordSpelling.Spell(traced, answers, bonusWords));
}
