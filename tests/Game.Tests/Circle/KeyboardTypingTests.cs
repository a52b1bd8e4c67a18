/*
 * Sends characters and key presses to the headless host and checks what the circle, the tray and
 * the level make of them. Open loads a level and records published words in _finished; Type and
 * Press queue input and step one frame so that the game takes it. Characters select free buttons
 * of the circle, Return publishes the word, Backspace removes its last letter, Escape drops it and
 * Space shuffles. Pausing the level or opening a dialog stops the typing.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Tests.Circle;

/// <summary>Words typed on the keyboard go into the tray through the circle's own buttons, as a drag does.</summary>
public sealed class KeyboardTypingTests : IDisposable
{
    private GameWorld _world = null!;
    private readonly List<string> _finished = new();

    public void Dispose() => _world?.Dispose();

    private static Transform Trace => TestScenes.Find<LineRendererController>().transform;

    private static string Written => string.Concat(GameWorld.Tray.writeWordList);

    /// <summary>Level 0 has the entries ابر and بار; the tray holds ا ب ر.</summary>
    private void Open(params string[] answers)
    {
        // Without arguments the level gets ابر and بار, which share the same three letters.
        _world = new GameWorld(GameWorld.With(Levels.Catalogue(10, new[] { 5 }, answers: answers.Length > 0 ? answers : new[] { "ابر", "بار" })));
        _world.LoadGame(0);
        LetterCircle.Settle(_world);
        GameWorld.Tray.OnEndWriteWord += (_, e) => _finished.Add(string.Concat(e.writeWordList));
    }

    private void Type(string text)
    {
        // The host only queues the text; the game reads it in the frame stepped next.
        _world.host.Type(text);
        _world.host.Step();
    }

    private void Press(KeyCode key)
    {
        _world.host.KeyPress(key);
        _world.host.Step();
    }

    /// <summary>
    /// The Persian layout types the letters; the English one types the keys at their places (h ا, f ب, v ر, n د).
    /// ا takes a button of آ, and the Arabic ye some Persian layouts type takes a button of ی.
    /// </summary>
    [Theory]
    [InlineData("ابر", "بار", "ابر", "بار")]
    [InlineData("hfv", "fhv", "ابر", "بار")]
    [InlineData("hf", "fhn", "آب", "باد")]
    [InlineData("ب\u064Aد", "fhn", "بید", "باد")]
    public void Typing_every_answer_and_Return_wins_the_level_as_a_drag_does(string first, string second, string answer1, string answer2)
    {
        // In the third row آب and باد share one button, آ, so h takes it for both words. In the
        // fourth the first word is typed with the Arabic ye and ends up on the button of ی.
        Open(answer1, answer2);
        var found = new List<int>();
        var boardWins = 0;
        var sessionWins = 0;
        GameWorld.Board.OnFindWords += (_, e) => found.Add(e.lenght);
        GameWorld.Board.OnWin += (_, _) => boardWins++;
        GameWorld.Session.OnWin += (_, _) => sessionWins++;
        // Drops the sounds played so far, so that only letters typed from here on are counted
        // below.
        AudioBackend.headless!.Clear();

        Type(first);

        Assert.Equal(first.Length, GameWorld.Tray.writeWordList.Count);
        Assert.Equal(first.Length, Trace.childCount);
        // No finger draws it: the open end of the trace rests on the last letter.
        var open = Trace.GetChild(Trace.childCount - 1).GetComponent<LineRenderer>()!;
        Assert.Equal(open.GetPosition(0), open.GetPosition(1));
        Assert.Equal(first.Length, LetterCircle.Buttons.Count(b => b.thuckedMe && b.image!.enabled));
        var pitches = AudioBackend.headless.played.Where(r => r.clip.name == "letter").Select(r => r.playback.pitch);
        // The nth letter sounds at 1 + 0.1n: 1.1, 1.2 and 1.3 for a word of three, compared with a
        // small tolerance for rounding.
        Assert.Equal(Enumerable.Range(1, first.Length).Select(n => 1f + (0.1f * n)), pitches, (a, b) => MathF.Abs(a - b) < 1e-4f);

        Press(KeyCode.Return);
        Assert.Equal(0, Trace.childCount);
        Assert.DoesNotContain(LetterCircle.Buttons, b => b.thuckedMe || b.image!.enabled);
        Type(second);
        Press(KeyCode.Return);

        Assert.Equal(new[] { answer1.Length, answer2.Length }, found);
        // Board and session must each report the win once, not once per word.
        Assert.Equal((1, 1), (boardWins, sessionWins));
        Assert.Equal(LevelManager.State.Win, GameWorld.Session.state);
    }

    /// <summary>
    /// The circle has one button each for ا, ب and ر. So the second h in hhfv and the second v in
    /// fvvh find theirs taken, q, 5 and ظ have none, and a capital H counts as h.
    /// </summary>
    [Theory]
    [InlineData("hqv", "ار")]
    [InlineData("hhfv", "ابر")]
    [InlineData("h5ظv", "ار")]
    [InlineData("fvvh", "برا")]
    [InlineData("Hfv", "ابر")]
    public void Letters_the_circle_has_no_free_button_for_are_ignored(string typed, string written)
    {
        Open();

        Type(typed);

        Assert.Equal(written, Written);
        Assert.Equal(written.Length, Trace.childCount);
    }

    [Fact]
    public void Backspace_takes_the_last_letter_back_and_Escape_drops_the_word_without_leaving_the_level()
    {
        Open();
        Type("hfv");

        Press(KeyCode.Backspace);
        Assert.Equal("اب", Written);
        Assert.Equal(2, Trace.childCount);
        Assert.Equal(2, LetterCircle.Buttons.Count(b => b.thuckedMe));

        Press(KeyCode.Escape);
        // The extra frames give an unwanted return to the menu time to show.
        _world.host.Step(3);
        Assert.Equal("", Written);
        Assert.Equal(0, Trace.childCount);
        Assert.DoesNotContain(LetterCircle.Buttons, b => b.thuckedMe);
        Assert.DoesNotContain(_finished, w => w.Length > 0);
        Assert.Equal(GameScenes.Game, SceneManager.GetActiveScene().name);

        // With no word in progress, Escape is the back key again.
        Press(KeyCode.Escape);
        Assert.True(_world.host.Until(() => SceneManager.GetActiveScene().name == GameScenes.MainMenu), "Escape with no word did not go back");
    }

    [Fact]
    public void Keys_and_letters_of_one_frame_are_taken_in_the_order_they_came()
    {
        Open();

        // Queued for one frame: h writes ا, Backspace removes it, fv writes بر, Return publishes
        // that, and the last f starts a new word with ب.
        _world.host.Type("h");
        _world.host.KeyPress(KeyCode.Backspace);
        _world.host.Type("fv");
        _world.host.KeyPress(KeyCode.Return);
        _world.host.Type("f");
        _world.host.Step();

        Assert.Equal(new[] { "بر" }, _finished);
        Assert.Equal("ب", Written);
    }

    [Fact]
    public void Space_shuffles_the_circle()
    {
        Open();

        Press(KeyCode.Space);

        // Space starts the shuffle and is not taken as a letter.
        Assert.True(LetterCircle.View.isInMovement);
        Assert.Equal("", Written);
    }

    [Fact]
    public void Nothing_is_typed_while_the_level_is_paused()
    {
        Open();
        GameWorld.Session.state = LevelManager.State.Pause;

        Type("hfv");

        Assert.Equal("", Written);
    }

    [Fact]
    public void Nothing_is_typed_while_a_dialog_is_open_and_Escape_then_closes_the_dialog()
    {
        Open();
        Type("h");
        // The store panel is not open yet, hence the search among inactive objects too.
        var store = Object.FindObjectsOfType<PanelScript>(includeInactive: true).First(p => p.gameObject.name == StoreBuilder.StorePanel);
        store.SetActive(true);
        _world.host.Step(20);

        Type("fv");
        Press(KeyCode.Escape);
        _world.host.Step(20);

        // The ا typed before the dialog opened is still there: Escape went to the dialog and did
        // not drop the word.
        Assert.Equal("ا", Written);
        Assert.False(store.activeBool);
        Assert.Equal(GameScenes.Game, SceneManager.GetActiveScene().name);
    }

    /// <summary>S types س on an English keyboard: with س in the circle the developer's S key does not call the offer up.</summary>
    [Theory]
    [InlineData("سر", "س", false)]
    [InlineData("ابر", "", true)]
    public void The_developer_S_key_stays_quiet_when_it_types_a_letter_of_the_circle(string answer, string written, bool offer)
    {
        Open(answer, "بار");
        LevelKeys.FullLevel.Set(1);

        // A keyboard sends both the key and its character, so the host gets both before the one
        // step inside Type.
        _world.host.KeyPress(KeyCode.S);
        Type("s");
        _world.host.Step(20);

        Assert.Equal(written, Written);
        Assert.Equal(offer, Shell.MenuScreens.PanelShown(CoachBuilder.OfferName));
    }

    [Fact]
    public void Every_letter_a_level_may_use_can_be_typed_on_an_English_keyboard()
    {
        var reachable = PersianKeys.EnglishPositions.Values.ToHashSet();

        Assert.DoesNotContain(GameLetters.All, c => !reachable.Contains(c));
        Assert.All(PersianKeys.EnglishPositions, pair => Assert.Equal(pair.Value.ToString(), PersianKeys.Letter(pair.Key.ToString())));
        // Equal counts mean that no two keys give the same letter.
        Assert.Equal(PersianKeys.EnglishPositions.Count, reachable.Count);
    }
}
