/*
 * Checks the glossary lookup of WordMeanings and the panel that shows a meaning, by tapping blocks
 * and bonus words in a headless game. The constructor writes a small glossary to a temporary path
 * and points WordMeanings at it, which is enough for the lookup theory. The other tests call Open
 * to build a world and load level 0, write words, and then tap. Glossary and panel are reached
 * through static members, so each test has to set them up anew.
 */
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Content;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Tests.BoardView;

/// <summary>A tap on a found entry (or a bonus word of the loaf) shows its meaning from the glossary; unfound entries keep their question.</summary>
public sealed class WordMeaningTests : IDisposable
{
    /// <summary>
    /// Tab-separated rows of word, clue and a number. The row of بد has an empty clue, and مار and
    /// ارام have no row, so the tests can tell a stored meaning from a missing one.
    /// </summary>
    private const string Glossary = "# a test glossary\nماه\tدر شب در آسمان می‌درخشد\t1\nآب\tآن را می‌نوشیم\t1\nبد\t\t2\nراه\tاز آن می‌گذریم\t2\nهم\tبا یکدیگر\t1\n";

    private readonly string _glossary = Path.Combine(Path.GetTempPath(), "vajeh-glossary-" + Guid.NewGuid().ToString("N") + ".tsv");
    private GameWorld? _world;

    public WordMeaningTests()
    {
        File.WriteAllText(_glossary, Glossary);
        WordMeanings.UseGlossary(_glossary);
    }

    /// <summary>
    /// The world is still null after the lookup theory, which opens none. The temporary glossary
    /// goes last, once the game using it is gone.
    /// </summary>
    public void Dispose()
    {
        _world?.Dispose();
        File.Delete(_glossary);
    }

    private static List<VisualBlock> Blocks => VisualMonitor.Instance!.blocks;

    private static WordMeaningPanel Panel => WordMeaningPanel.Instance ?? throw new InvalidOperationException("no meaning panel");

    private static bool PanelShown => Shell.MenuScreens.PanelShown(WordMeaningBuilder.PanelName);

    /// <summary>
    /// Joins the cells of a block back into its answer; Single throws when no block, or more than
    /// one, spells it.
    /// </summary>
    private static VisualBlock Block(string answer) => Blocks.Single(b => string.Concat(b.dataWords!.words) == answer);

    /// <summary>
    /// Loads level 0 with the given answers in the given mode. The list of extra words repeats the
    /// answers ماه, مار and راه and adds ارام and هم, which are no entries and so count as bonus
    /// words.
    /// </summary>
    private void Open(LevelManager.TypeGame type, params string[] answers)
    {
        var catalogue = Levels.Catalogue(2, new[] { 2 }, 2, answers);
        catalogue.levels[0].meanWordArray = new List<string> { "ماه", "مار", "راه", "ارام", "هم" };
        _world = new GameWorld(new GameContent(catalogue, catalogue));
        // The glossary is the run's own: the new world's game starts with the shipped one.
        WordMeanings.UseGlossary(_glossary);
        LevelManager.typeGame = type;
        _world.LoadGame(0);
    }

    private void TapBlock(string answer)
    {
        Pointer.Tap(_world!.host, Block(answer).gameObject);
        _world.host.Step(3);
    }

    /// <summary>
    /// The rows cover both spellings of آب, spaces around a word, a word with no row, an empty clue
    /// and the sign that opens the comment line; the last three give null.
    /// </summary>
    [Theory]
    [InlineData("ماه", "در شب در آسمان می‌درخشد")]
    [InlineData("آب", "آن را می‌نوشیم")]
    [InlineData("اب", "آن را می‌نوشیم")]
    [InlineData(" راه ", "از آن می‌گذریم")]
    [InlineData("مار", null)]
    [InlineData("بد", null)]
    [InlineData("#", null)]
    public void The_glossary_is_read_with_the_alef_with_madda_folded_and_comments_and_empty_clues_left_out(string word, string? meaning)
        => Assert.Equal(meaning, WordMeanings.Find(word));

    [Fact]
    public void The_glossary_is_read_only_when_a_meaning_is_first_asked_for()
    {
        Open(LevelManager.TypeGame.withQuestionGame, "ماه", "مار", "راه");
        // Loading the level must not read the glossary; the tap below is the first thing to need a
        // meaning.
        Assert.False(WordMeanings.isLoaded);

        GameWorld.WriteWord("ماه");
        TapBlock("ماه");

        Assert.True(WordMeanings.isLoaded);
    }

    [Theory]
    [InlineData(LevelManager.TypeGame.withQuestionGame, "ماه", "در شب در آسمان می‌درخشد")]
    [InlineData(LevelManager.TypeGame.withOutQuestionGame, "ماه", "در شب در آسمان می‌درخشد")]
    [InlineData(LevelManager.TypeGame.withQuestionGame, "مار", WordMeanings.Missing)]
    [InlineData(LevelManager.TypeGame.withOutQuestionGame, "مار", WordMeanings.Missing)]
    public void A_tap_on_a_found_entry_shows_its_meaning_or_says_none_is_stored(LevelManager.TypeGame type, string word, string shown)
    {
        Open(type, "ماه", "مار", "راه");
        GameWorld.WriteWord(word);
        // Finding the word opens nothing by itself, so the panel seen later comes from the tap.
        Assert.False(PanelShown);

        TapBlock(word);

        Assert.True(PanelShown);
        Assert.Equal(word, Panel.wordText!.text);
        Assert.Equal(shown, Panel.meaningText!.text);
    }

    [Fact]
    public void The_loaf_lists_the_bonus_words_of_the_level_and_a_tap_shows_a_meaning_or_says_none_is_stored()
    {
        Open(LevelManager.TypeGame.withQuestionGame, "ماه", "مار", "راه");
        Pointer.Tap(_world!.host, Pointer.Find("SugarLoaf"));
        _world.host.StepSeconds(0.5f);
        var list = Object.FindObjectsOfType<WordMeaningBonusList>().Single();
        Assert.Empty(list.words);
        Assert.Contains("هنوز", list.caption!.text, StringComparison.Ordinal);
        Object.FindObjectsOfType<VisualSugarcone>().Single().sugerPanel!.SetActive(false);
        _world.host.StepSeconds(0.5f);

        GameWorld.WriteWord("هم");
        GameWorld.WriteWord("ارام");
        Pointer.Tap(_world.host, Pointer.Find("SugarLoaf"));
        _world.host.StepSeconds(0.5f);

        // The words come in the order they were found: the level's own list has ارام before هم.
        Assert.Equal(new[] { "هم", "ارام" }, list.words);
        var chips = Object.FindObjectsOfType<Button>().Where(b => b.gameObject.name == "BonusWord" && b.gameObject.activeInHierarchy).ToList();
        Assert.Equal(2, chips.Count);
        Pointer.Tap(_world.host, chips.Single(c => c.GetComponentInChildren<Text>()!.text == "ارام").gameObject);
        _world.host.Step(3);
        Assert.True(PanelShown);
        Assert.Equal(WordMeanings.Missing, Panel.meaningText!.text);
        // The first meaning is closed so that the next tap reaches a chip again.
        Dialogs.CloseTopmost();
        _world.host.StepSeconds(0.5f);
        Pointer.Tap(_world.host, chips.Single(c => c.GetComponentInChildren<Text>()!.text == "هم").gameObject);
        _world.host.Step(3);
        Assert.True(PanelShown);
        Assert.Equal("هم", Panel.wordText!.text);
        Assert.Equal("با یکدیگر", Panel.meaningText!.text);
    }

    [Fact]
    public void A_tap_on_an_unfound_entry_asks_its_question_and_shows_no_meaning()
    {
        Open(LevelManager.TypeGame.withQuestionGame, "ماه", "مار", "راه");
        GameWorld.WriteWord("ماه");
        var unfound = Block("راه");

        TapBlock("راه");

        Assert.False(PanelShown);
        Assert.Equal(unfound.id, ShowQuestion.Instance!.index);
        // The glossary is still unread, which proves that no meaning was even looked up.
        Assert.False(WordMeanings.isLoaded);
    }
}
