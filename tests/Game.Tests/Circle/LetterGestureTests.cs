/*
 * Plays gestures on the letter buttons with a simulated finger: a press on a letter starts a word,
 * gliding onto further letters extends it, and the release publishes it. Open loads level 0, waits
 * until the buttons rest and records published words in _finished; the wait matters because a
 * moving button cannot be selected. The tests then compare the tray, the written text, the trace,
 * the highlights and the sounds. Finger.Trace leaves the finger down, so a test can look at the
 * word before Up ends it.
 */
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Content;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Circle;

/// <summary>Words written by pressing, dragging and releasing on the letter buttons of the game scene, once they rest on their slots.</summary>
public sealed class LetterGestureTests : IDisposable
{
    private GameWorld _world = null!;
    private Finger _finger = null!;
    private readonly List<string> _finished = new();

    public void Dispose() => _world?.Dispose();

    private static Transform Trace => TestScenes.Find<LineRendererController>().transform;

    private static VisualWridWords WrittenWord => TestScenes.Find<VisualWridWords>();

    private static string Written => string.Concat(GameWorld.Tray.writeWordList);

    private void Open(GameContent? content = null)
    {
        _world = new GameWorld(content);
        _world.LoadGame(0);
        LetterCircle.Settle(_world);
        _finger = new Finger(_world.host);
        GameWorld.Tray.OnEndWriteWord += (_, e) => _finished.Add(string.Concat(e.writeWordList));
    }

    /// <summary>Level 0 has the entries مار and ماهر; the tray holds م ا ر ه.</summary>
    private void OpenMadeLevel() => Open(GameWorld.With(Levels.Catalogue(10, new[] { 5 }, answers: new[] { "مار", "ماهر" })));

    private static bool Played(string clip) => AudioBackend.headless!.WasPlayed(clip);

    [Fact]
    public void Dragging_over_the_letters_of_an_answer_finds_it_and_clears_the_gesture()
    {
        Open();
        var board = GameWorld.Board;
        // Looked up by its answer, since this level is not one made by the test; without an entry
        // بار the index is -1 and the test fails.
        var entry = Array.FindIndex(board.dataWords, d => string.Concat(d.words) == "بار");
        var buttons = LetterCircle.For("بار");
        var shown = new List<string>();

        _finger.Down(buttons[0]);
        shown.Add(WrittenWord.visualText!.text);
        foreach (var button in buttons.Skip(1))
        {
            _finger.GlideTo(button);
            shown.Add(WrittenWord.visualText.text);
        }

        // One button آ may serve both آ and ا, so the tray is compared with the buttons' own
        // letters, and the text on screen with the answer's spelling.
        var letters = buttons.Select(b => b.targetword).ToArray();
        Assert.Equal(string.Concat(letters), Written);
        Assert.Equal(new[] { "ب", "با", "بار" }, shown); // spelled as the answer, not as the circle's shared «آ»
        Assert.True(WrittenWord.textPanel!.activeBool);
        Assert.Equal(3, Trace.childCount);
        Assert.True(Played("letter"));
        Assert.False(Played("find"));

        _finger.Up();

        Assert.True(board.dataWords[entry].isFind);
        // The find is also stored in the preferences, under a key that ends in the entry's index.
        Assert.Equal(1, PlayerPrefs.GetInt(Monitor.kay + entry));
        var blocks = VisualMonitor.Instance!.blocks;
        Assert.All(blocks[entry].visualWords, cell =>
        {
            Assert.True(cell.foundPanel!.activeSelf);
            Assert.True(cell.targetText!.GetComponent<Image>()!.enabled);
        });
        Assert.All(blocks.Where((_, i) => i != entry).SelectMany(b => b.visualWords), cell => Assert.False(cell.foundPanel!.activeSelf));
        Assert.Equal(0, Trace.childCount);
        Assert.False(WrittenWord.textPanel.activeBool);
        Assert.True(Played("find"));
        Assert.Equal(new[] { string.Concat(letters) }, _finished);
    }

    [Fact]
    public void A_press_between_the_letters_writes_nothing_even_when_dragged_over_them()
    {
        OpenMadeLevel();

        // A gesture has to begin on a letter: stay shows that the press was taken, yet gliding
        // over م, ا and ر from there adds nothing.
        _finger.Down(LetterCircle.View);
        Assert.True(GameInput.Instans!.stay);
        foreach (var button in LetterCircle.For("مار"))
        {
            _finger.GlideTo(button);
        }

        Assert.Equal("", Written);
        Assert.Equal(0, Trace.childCount);
        Assert.False(Played("letter"));

        _finger.Up();

        // The release still publishes, with an empty word that matches no entry.
        Assert.Equal(new[] { "" }, _finished);
        Assert.False(GameWorld.Board.dataWords[0].isFind);
    }

    /// <summary>
    /// Buttons by their place in مار (0 م, 1 ا, 2 ر) and 3 for ه. Going back onto the letter before the last one
    /// takes the last letter back, with its highlight and its piece of the trace; crossing an earlier letter does nothing.
    /// </summary>
    [Theory]
    [InlineData("0 1 0", "م", 1)]
    [InlineData("0 1 0 2", "مر", 2)]
    [InlineData("0 1 2 1", "ما", 2)]
    [InlineData("0 1 2 1 0", "م", 1)]
    [InlineData("0 1 2 0", "مار", 3)]
    [InlineData("0 1 0 1", "ما", 2)]
    [InlineData("0 1 2 1 3 2", "ماهر", 4)]
    public void Dragging_back_onto_the_letter_before_takes_the_last_letter_back(string path, string written, int segments)
    {
        OpenMadeLevel();
        var word = LetterCircle.For("مار");
        var buttons = new[] { word[0], word[1], word[2], LetterCircle.For("ماره")[3] };
        // The path 0 1 2 1 3 2 writes م ا ر, drops ر on going back to ا, then adds ه and ر for
        // ماهر. In 0 1 2 0 the م is not the letter before the last, so مار stays.
        var touched = path.Split(' ').Select(int.Parse).Select(i => buttons[i]).ToArray();

        _finger.Trace(touched);
        _world.host.Step();

        Assert.Equal(written, Written);
        Assert.Equal(segments, Trace.childCount);
        Assert.Equal(written, WrittenWord.visualText!.text);
        var selected = LetterCircle.Buttons.Where(b => b.thuckedMe).ToHashSet();
        Assert.Equal(written.Length, selected.Count);
        // Checked on the unselected buttons too, so a letter taken back has to lose its highlight.
        Assert.All(LetterCircle.Buttons, b => Assert.Equal(selected.Contains(b), b.image!.enabled));
        _finger.Up();
        // Of the written results only مار and ماهر are entries; مر, ما and م find nothing.
        Assert.Equal(written == "مار" || written == "ماهر", GameWorld.Board.dataWords.Any(d => d.isFind));
    }

    /// <summary>The pitch of each letter sound of a three-letter gesture, then of a two-letter one.</summary>
    [Fact]
    public void The_letter_sound_starts_at_the_same_pitch_each_gesture_and_rises_a_tenth_per_letter()
    {
        OpenMadeLevel();
        AudioBackend.headless!.Clear();

        _finger.Trace(LetterCircle.For("مار"));
        _finger.Up();
        _finger.Trace(LetterCircle.For("ما"));
        _finger.Up();

        var pitches = AudioBackend.headless.played.Where(r => r.clip.name == "letter").Select(r => r.playback.pitch).ToArray();
        // The pitch is 1 + 0.1 times the letter's place in its gesture; the fourth sound is 1.1
        // again because the count starts over.
        Assert.Equal(new[] { 1.1f, 1.2f, 1.3f, 1.1f, 1.2f }, pitches, (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    [Theory]
    [InlineData(LevelManager.State.InProcess, "مار")]
    [InlineData(LevelManager.State.Pause, "")]
    public void A_press_on_a_letter_writes_only_while_the_level_is_in_play(LevelManager.State state, string written)
    {
        OpenMadeLevel();
        // Set after the load and before the press, so that only the writing is affected by the
        // state.
        GameWorld.Session.state = state;

        _finger.Trace(LetterCircle.For("مار"));

        Assert.Equal(written, Written);
    }

    [Fact]
    public void A_letter_that_is_moving_cannot_be_selected()
    {
        OpenMadeLevel();
        LetterCircle.View.StartMovement();
        // One frame gets the buttons moving but not yet to the centre, where they would lie on top
        // of one another and the press could hit a different one.
        _world.host.Step();
        var moving = LetterCircle.Buttons[0];
        Assert.True(moving.isMove);
        Assert.NotEqual(Vector3.Zero, moving.transform.localPosition);

        _finger.Down(moving);

        // The press did arrive, so the empty word comes from the moving button not being selected.
        Assert.True(GameInput.Instans!.stay);
        Assert.Equal("", Written);
        Assert.Equal(0, Trace.childCount);
    }
}
