/*
 * Covers two ways of writing a word on the letter circle: clicking letters one at a time and
 * dragging over them. Open sets the clicking switch, loads a level and records in _finished what
 * the tray publishes; Click or the finger then sends pointer input through the host. With clicking
 * on, clicked letters stay in the tray until a second click on the last one or a click on the
 * written word; with it off, the release publishes at once.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Circle;

/// <summary>With letter clicking on, letters are clicked one by one; a click on the last one, or on the written word, publishes.</summary>
public sealed class ClickLettersTests : IDisposable
{
    private GameWorld _world = null!;
    private Finger _finger = null!;
    private readonly List<string> _finished = new();

    public void Dispose() => _world?.Dispose();

    private static Transform Trace => TestScenes.Find<LineRendererController>().transform;

    private static string Written => string.Concat(GameWorld.Tray.writeWordList);

    /// <summary>Level 0 has the entries مار and ماهر; the tray holds م ا ر ه.</summary>
    private void Open(bool clicking)
    {
        _world = new GameWorld(GameWorld.With(Levels.Catalogue(10, new[] { 5 }, answers: new[] { "مار", "ماهر" })));
        ClickLettersSetting.enabled = clicking;
        _world.LoadGame(0);
        LetterCircle.Settle(_world);
        _finger = new Finger(_world.host);
        GameWorld.Tray.OnEndWriteWord += (_, e) => _finished.Add(string.Concat(e.writeWordList));
    }

    /// <summary>
    /// Taps the buttons in turn, either through the finger or, when quick, with press and release
    /// inside one frame, so that the game has no frame in which the button is seen held.
    /// </summary>
    private void Click(IEnumerable<Word_Btn> buttons, bool quick = false)
    {
        foreach (var button in buttons)
        {
            if (quick)
            {
                // Pressed and released between two frames, as a mouse click often is.
                var at = Finger.On(button);
                _world.host.PointerMove(at);
                _world.host.PointerDown(at);
                _world.host.PointerUp();
                _world.host.Step();
            }
            else
            {
                _finger.Tap(button);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clicked_letters_stay_and_a_second_click_on_the_last_one_finds_the_word(bool quick)
    {
        Open(clicking: true);
        var word = LetterCircle.For("مار");

        Click(word, quick);

        Assert.Equal("مار", Written);
        Assert.Equal(3, Trace.childCount);
        Assert.All(word, b => Assert.True(b.thuckedMe && b.image!.enabled));
        // Empty words are let through; only a word with letters in it would mean that a click
        // published too early.
        Assert.DoesNotContain(_finished, w => w.Length > 0);

        // Clicks ر once more, the last letter written; this closes the word instead of adding a
        // letter.
        Click(new[] { word[^1] }, quick);

        Assert.Contains("مار", _finished);
        Assert.True(GameWorld.Board.dataWords[0].isFind);
        Assert.Equal("", Written);
        Assert.Equal(0, Trace.childCount);
        Assert.DoesNotContain(LetterCircle.Buttons, b => b.thuckedMe);
    }

    [Fact]
    public void A_click_on_the_written_word_publishes_it()
    {
        Open(clicking: true);
        Click(LetterCircle.For("مار"));

        _finger.Tap(TestScenes.Find<WrittenWordClick>());

        Assert.True(GameWorld.Board.dataWords[0].isFind);
        Assert.Equal("", Written);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_finds_the_word_with_clicking_on_or_off(bool clicking)
    {
        Open(clicking);

        // Trace leaves the finger down, so the word is not finished until Up.
        _finger.Trace(LetterCircle.For("ماهر"));
        _finger.Up();

        Assert.True(GameWorld.Board.dataWords[1].isFind);
        Assert.Equal("", Written);
    }

    [Fact]
    public void With_clicking_off_a_click_on_a_letter_finishes_a_one_letter_word()
    {
        Open(clicking: false);

        Click(LetterCircle.For("م"));

        // The press writes م and its release publishes it, leaving tray and trace empty.
        Assert.Equal(new[] { "م" }, _finished);
        Assert.Equal("", Written);
        Assert.Equal(0, Trace.childCount);
    }
}
