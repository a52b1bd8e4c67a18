/*
 * Plays the board model inside a running game scene and checks what it reports and stores. Start
 * builds a world from a made-up catalogue, loads level 0 and then hooks the log through Listen, so
 * events raised while the scene loads are not recorded. The tests write words through the tray and
 * compare the log, the stored flags and the entries' isFind. Dispose ends the world a test opened.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Board;

/// <summary>The board model in a real game scene, with levels made for each case.</summary>
public sealed class BoardModelTests : IDisposable
{
    /// <summary>
    /// Board and session handlers share this log, so its order also shows which of the two objects
    /// reported first.
    /// </summary>
    private readonly List<string> _events = new();
    private GameWorld? _world;

    public void Dispose() => _world?.Dispose();

    /// <summary>Starts the game scene at level 0 of a catalogue whose levels all have the given answers.</summary>
    private Monitor Start(params string[] answers)
    {
        _world = new GameWorld(GameWorld.With(Levels.Catalogue(10, new[] { 5 }, answers: answers)));
        _world.LoadGame(0);
        Listen(GameWorld.Board);
        return GameWorld.Board;
    }

    private void Listen(Monitor board)
    {
        // The suffix is the length the event carries: «ماه» gives "find:3".
        board.OnFindWords += (_, e) => _events.Add("find:" + e.lenght);
        board.OnFoundRepeatedWords += (_, _) => _events.Add("repeated");
        board.DontFindWord += (_, e) => _events.Add("none:" + e.writeWord);
        board.OnWin += (_, _) => _events.Add("board win");
        GameWorld.Session.OnWin += (_, _) => _events.Add("session win");
    }

    /// <summary>
    /// The position counts entries in the sorted board order, not in the authored order.
    /// </summary>
    private static string Flag(int position) => "0_withQuestionGame/isFind:" + position;

    [Fact]
    public void Entries_are_ordered_by_length_keeping_the_authored_order_of_equals()
    {
        var board = Start("ابرها", "ماه", "مار");

        // The lengths are 5, 3 and 3; sorting gives 3, 3, 5, and «ماه» stays ahead of «مار»
        // because it was authored first.
        Assert.Equal(new[] { "ماه", "مار", "ابرها" }, board.dataWords.Select(d => string.Concat(d.words)));
        Assert.Equal("clue of ماه", board.dataWords[0].question);
        Assert.Equal("0_withQuestionGame/isFind:", Monitor.kay);

        GameWorld.WriteWord("مار");

        // «مار» was authored at index 2 but sorts to index 1, so flag 1 is the one written.
        Assert.Equal(1, PlayerPrefs.GetInt(Flag(1)));
        Assert.Equal(0, PlayerPrefs.GetInt(Flag(0)));
    }

    [Fact]
    public void A_found_entry_raises_one_find_and_the_last_one_wins_and_clears_every_flag()
    {
        Start("ماه", "مار", "ابرها");

        GameWorld.WriteWord("ماه");
        Assert.Equal(new[] { "find:3" }, _events);
        Assert.Equal(1, PlayerPrefs.GetInt(Flag(0)));

        GameWorld.WriteWord("مار");
        GameWorld.WriteWord("ابرها");

        // The last find comes before both wins, and the session reports its win before the board
        // does.
        Assert.Equal(new[] { "find:3", "find:3", "find:5", "session win", "board win" }, _events);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(0, PlayerPrefs.GetInt(Flag(i))));
        Assert.All(GameWorld.Board.dataWords, d => Assert.False(d.isFind));
    }

    [Fact]
    public void A_repeated_word_only_says_so()
    {
        Start("ماه", "مار", "ابرها");
        GameWorld.WriteWord("ماه");
        // Drops the first find and its log lines, so the checks below see what the second writing
        // alone causes.
        _events.Clear();
        Debug.ClearHistory();

        GameWorld.WriteWord("ماه");

        Assert.Equal(new[] { "repeated" }, _events);
        // The message begins with the combining mark U+0651, and the comparison is exact, so the
        // escape must stay.
        Assert.Contains(Debug.Lines, l => l.message == "\u0651Find Repeated word");
    }

    [Fact]
    public void A_word_of_no_entry_is_passed_on_joined_once()
    {
        Start("ماه", "مار", "ابرها");

        // «رام» has the letters of «مار» in another order, so a match must depend on order, not on
        // the set of letters.
        GameWorld.WriteWord("رام");

        Assert.Equal(new[] { "none:رام" }, _events);
    }

    [Fact]
    public void Alef_with_madda_and_plain_alef_spell_the_same_entry()
    {
        Start("آب", "بار", "ابر");

        // Both directions are tried: plain «اب» finds «آب», then «بآر» with madda finds «بار».
        // Adding to the list directly goes round Write, which drops letters the tray does not
        // hold.
        GameWorld.Tray.writeWordList.AddRange(new[] { "ا", "ب" });
        GameWorld.Tray.ClearWriteWordList();
        GameWorld.WriteWord("بآر");

        Assert.Equal(new[] { "find:2", "find:3" }, _events);
    }

    [Fact]
    public void An_empty_word_raises_nothing()
    {
        Start("ماه", "مار", "ابرها");

        GameWorld.Tray.ClearWriteWordList();

        Assert.Empty(_events);
    }

    [Fact]
    public void A_board_built_again_restores_the_entries_found_before()
    {
        Start("ماه", "مار", "ابرها", "مهر");
        GameWorld.WriteWord("مار");
        GameWorld.WriteWord("ابرها");

        _world!.LoadGame(0);

        // The board order is «ماه», «مار», «مهر», «ابرها», so the two words found sit at 1 and 3.
        // Two entries stay open, so no win has cleared the flags.
        Assert.Equal(new[] { false, true, false, true }, GameWorld.Board.dataWords.Select(d => d.isFind));
    }

    [Fact]
    public void A_board_without_entries_wins_on_any_word_and_still_reports_the_word()
    {
        _world = new GameWorld(GameWorld.With(Levels.Catalogue(10, new[] { 5 }, answers: Array.Empty<string>())));
        _world.LoadGame(0);
        Listen(GameWorld.Board);
        // A paused session ignores a win, so the state is set by hand for "session win" to appear.
        GameWorld.Session.state = LevelManager.State.InProcess;
        GameWorld.Tray.words = new[] { "ب" };

        GameWorld.WriteWord("ب");

        // With no entries, none is left to find, so any word completes the board; the wins come
        // before the report of the unmatched word.
        Assert.Equal(new[] { "session win", "board win", "none:ب" }, _events);
    }

    [Fact]
    public void Two_entries_with_one_answer_are_both_found_by_one_word()
    {
        Start("ماه", "ماه", "مار");

        GameWorld.WriteWord("ماه");

        // One writing raises a find for each equal entry; «مار» is still open, so no win follows.
        Assert.Equal(new[] { "find:3", "find:3" }, _events);
    }

    [Fact]
    public void The_tray_only_takes_its_own_letters_and_publishes_the_live_list()
    {
        Start("ماه", "مار");
        var tray = GameWorld.Tray;
        var seen = new List<string>();
        List<string>? ended = null;
        // Joins the letters at once, because the list is live and is empty by the end of the test.
        tray.OnWrite += (_, e) => seen.Add(string.Concat(e.writeWordList));
        tray.OnEndWriteWord += (_, e) => ended = e.writeWordList;

        tray.Write("م");
        tray.Write("x");
        tray.Write("ا");
        tray.ClearWriteWordList();

        // The refused "x" raises no event, while ending the word publishes the emptied list as a
        // last "".
        Assert.Equal(new[] { "م", "ما", "" }, seen);
        Assert.Same(tray.writeWordList, ended);
    }
}
