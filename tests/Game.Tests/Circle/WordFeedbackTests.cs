/*
 * Traces words on the letter circle with a Finger and checks what the pill and the board entries
 * show afterwards. Each test calls Open first, since it builds the world, the level and the finger
 * that Write relies on. Animations are then checked by stepping the host, so time advances only as
 * far as the test asks.
 */
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Circle;

/// <summary>What the player sees when a gesture ends: a wrong word shakes its pill in red before it fades, a word found before flashes its entry.</summary>
public sealed class WordFeedbackTests : IDisposable
{
    private GameWorld _world = null!;
    private Finger _finger = null!;

    /// <summary>
    /// The world is still null if a test fails before Open creates it.
    /// </summary>
    public void Dispose() => _world?.Dispose();

    private static VisualWridWords Display => TestScenes.Find<VisualWridWords>();

    private static Transform Pill => Display.pill!.transform;

    /// <summary>Level 0: the entries مار and ماهر, the bonus word رام; the tray holds م ا ر ه.</summary>
    private void Open()
    {
        var catalogue = Levels.Catalogue(10, new[] { 5 }, answers: new[] { "مار", "ماهر" });
        catalogue.levels[0].meanWordArray = new List<string> { "رام" };
        _world = new GameWorld(GameWorld.With(catalogue));
        _world.LoadGame(0);
        LetterCircle.Settle(_world);
        _finger = new Finger(_world.host);
    }

    private void Write(string word)
    {
        _finger.Trace(LetterCircle.For(word));
        _finger.Up();
    }

    [Fact]
    public void A_word_that_is_no_word_of_the_level_turns_the_pill_red_and_shakes_it_before_it_fades()
    {
        Open();
        var rest = Display.pill!.color;
        var restPlace = Pill.position;

        Write("رهم");

        Assert.True(Display.showsWrong);
        Assert.Equal(Display.wrongColor, Display.pill.color);
        // Without this the colour check above would also pass if the wrong colour equalled the
        // resting one.
        Assert.NotEqual(rest, Display.wrongColor);
        Assert.Equal("رهم", Display.visualText!.text);
        Assert.True(Display.textPanel!.activeBool);
        // Samples the sideways offset over twelve steps, as a single step could catch the pill
        // near its centre; the shake has to pass 5 units on both sides.
        var places = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            places.Add(Pill.position.X - restPlace.X);
            _world.host.Step();
        }
        Assert.Contains(places, dx => dx > 5f);
        Assert.Contains(places, dx => dx < -5f);

        // The pill has to be back at its resting place once the panel is hidden, or the next word
        // would start off centre.
        Assert.True(_world.host.Until(() => !Display.textPanel.gameObject.activeSelf));
        Assert.Equal(restPlace, Pill.position);

        // The finger stays down here: a new trace alone must clear the red left by the wrong word.
        _finger.Trace(LetterCircle.For("ما"));
        Assert.False(Display.showsWrong);
        Assert.Equal(rest, Display.pill.color);
        Assert.Equal("ما", Display.visualText.text);
    }

    [Theory]
    [InlineData("مار")]
    [InlineData("رام")]
    public void An_answer_or_a_bonus_word_fades_in_the_pill_colour(string word)
    {
        Open();
        var rest = Display.pill!.color;

        Write(word);

        Assert.False(Display.showsWrong);
        Assert.Equal(rest, Display.pill.color);
        Assert.False(Display.textPanel!.activeBool);
    }

    [Fact]
    public void A_word_found_before_flashes_its_entry_and_is_not_shown_as_wrong()
    {
        Open();
        Write("مار");
        var blocks = VisualMonitor.Instance!.blocks;
        // The entry is found by its letters, so the test does not depend on the order of the
        // blocks.
        var entry = blocks.FindIndex(b => string.Concat(b.dataWords!.words) == "مار");
        var glow = blocks[entry].transform.Find("Flash")!.GetComponent<Image>()!;
        Assert.Equal(0f, glow.color.a);

        Write("مار");

        Assert.True(blocks[entry].flash!.IsInState(VisualBlock.FlashState));
        _world.host.StepSeconds(0.1f);
        Assert.True(glow.color.a > 0.3f, $"the flash is faint: {glow.color.a}");
        Assert.All(blocks.Where((_, i) => i != entry), b => Assert.False(b.flash!.IsInState(VisualBlock.FlashState)));
        Assert.False(Display.showsWrong);
        // By 1.1 seconds after the release the glow must be fully transparent again.
        _world.host.StepSeconds(1f);
        Assert.Equal(0f, glow.color.a);
    }
}
