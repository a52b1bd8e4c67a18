/*
 * Loads level 0 into a fresh GameWorld for each test and checks how letters get their pictures
 * from the scene's VisualABC table. Two tests set the text of the first circle button and read the
 * sprite its Image ends up with; the last asks the table directly for the letters of the starter
 * catalogues.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Circle;

/// <summary>The letter pictures of the game scene's letter table.</summary>
public sealed class LetterPictureTests : IDisposable
{
    private readonly GameWorld _world = new();

    public LetterPictureTests()
    {
        _world.LoadGame(0);
    }

    public void Dispose() => _world.Dispose();

    private static VisualABC Table => VisualABC.Instance ?? throw new InvalidOperationException("no letter table in the scene");

    [Theory]
    [InlineData("x")]
    [InlineData("ab")]
    [InlineData("")]
    public void A_letter_missing_from_the_table_is_logged_and_drawn_without_a_picture(string letter)
    {
        var cell = LetterCircle.Buttons[0].word_Text!;
        // Cleared after loading, so the count below covers only the assignment and the direct
        // lookup.
        Debug.ClearHistory();

        cell.text = letter;

        Assert.Null(cell.GetComponent<Image>()!.sprite);
        Assert.Null(Table.GetSprit(letter));
        // Two lines are expected because two lookups miss: the one set off by the new text and the
        // GetSprit call just above.
        Assert.Equal(2, Debug.Lines.Count(l => l.message == "Dont ABC fa Word"));
    }

    [Fact]
    public void A_letter_of_the_table_is_drawn_with_its_picture_and_nothing_is_logged()
    {
        var cell = LetterCircle.Buttons[0].word_Text!;
        Debug.ClearHistory();

        cell.text = "م";

        Assert.NotNull(cell.GetComponent<Image>()!.sprite);
        Assert.DoesNotContain(Debug.Lines, l => l.message == "Dont ABC fa Word");
    }

    [Fact]
    public void Every_tray_letter_of_the_starter_content_has_a_picture()
    {
        var catalogues = new[] { GameWorld.Starter.withQuestion, GameWorld.Starter.withOutQuestion };
        var letters = catalogues.SelectMany(c => c.levels).SelectMany(l => l.GetLetters()).Distinct().ToList();

        Assert.NotEmpty(letters);
        // Collecting the missing letters first lets a failure list them.
        var missing = letters.Where(l => Table.GetSprit(l) == null).ToList();
        Assert.Empty(missing);
    }
}
