using Vajeh.Game.Monitors;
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

        var letters = buttons.Select(b => b.targetword).ToArray();
        Assert.Equal(string.Concat(letters), Written);
        Assert.Equal(new[] { 1, 2, 3 }.Select(n => string.Concat(letters.Take(n))), shown);
        Assert.True(WrittenWord.textPanel!.activeBool);
        Assert.Equal(3, Trace.childCount);
        Assert.True(Played("letter"));
        Assert.False(Played("find"));

        _finger.Up();

        Assert.True(board.dataWords[entry].isFind);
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

        Assert.Equal(new[] { "" }, _finished);
        Assert.False(GameWorld.Board.dataWords[0].isFind);
    }

    [Fact]
    public void Dragging_back_over_a_selected_letter_does_not_add_it_again()
    {
        OpenMadeLevel();
        var buttons = LetterCircle.For("مار");

        _finger.Trace(new[] { buttons[0], buttons[1], buttons[0], buttons[2] });

        Assert.Equal("مار", Written);
        Assert.Equal(3, Trace.childCount);
        _finger.Up();
        Assert.True(GameWorld.Board.dataWords[0].isFind);
    }

    [Theory]
    [InlineData(LevelManager.State.InProcess, "مار")]
    [InlineData(LevelManager.State.Pause, "")]
    public void A_press_on_a_letter_writes_only_while_the_level_is_in_play(LevelManager.State state, string written)
    {
        OpenMadeLevel();
        GameWorld.Session.state = state;

        _finger.Trace(LetterCircle.For("مار"));

        Assert.Equal(written, Written);
    }

    [Fact]
    public void A_letter_that_is_moving_cannot_be_selected()
    {
        OpenMadeLevel();
        LetterCircle.View.StartMovement();
        _world.host.Step();
        var moving = LetterCircle.Buttons[0];
        Assert.True(moving.isMove);
        Assert.NotEqual(Vector3.Zero, moving.transform.localPosition);

        _finger.Down(moving);

        Assert.True(GameInput.Instans!.stay);
        Assert.Equal("", Written);
        Assert.Equal(0, Trace.childCount);
    }
}
