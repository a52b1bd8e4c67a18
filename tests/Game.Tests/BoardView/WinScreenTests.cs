/*
 * Wins levels in the game scene and checks what follows: the payment and its analytics event, the
 * panel that opens, the flight of the prize coin, and the way to the next level or a new pack. A
 * test sets the opened level and, where it matters, the browsed pack, then loads the level and
 * calls Win, which writes the open entries on the tray. PressNext and WaitForLevel follow the move
 * onward, and a changed LevelManager.Instance is the sign that the scene was reloaded. Analytics
 * go to a recorder that the constructor installs and Dispose removes.
 */
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Content;
using Vajeh.Game.Economy;
using Vajeh.Game.Extras;
using Vajeh.Game.Platform;
using Vajeh.Game.Scenes;
using Vajeh.Game.Shell;
using Vajeh.Game.Tests.Support;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.BoardView;

/// <summary>The win screen of the game scene: the prize, the win and end-of-game panels, and the new-pack announcement.</summary>
public sealed class WinScreenTests : IDisposable
{
    private const LevelManager.TypeGame Type = LevelManager.TypeGame.withQuestionGame;

    private readonly GameWorld _world = new();
    private readonly ResourceEvents _resources = new();

    public WinScreenTests()
    {
        // The field initialisers have already built the world, so nothing in its construction can
        // replace this recorder.
        Analytics.game = _resources;
    }

    public void Dispose()
    {
        // The analytics hook is static and would otherwise carry this test's recorder into later
        // tests.
        Vajeh.Game.Platform.Analytics.UseDefaults();
        _world.Dispose();
    }

    private static string PrizeLabel => TestScenes.Find<PrizeText>().text!.text;

    /// <summary>Finds every entry still open, as the player would.</summary>
    private void Win()
    {
        var tray = GameWorld.Tray;
        // Copied to an array first, because writing an entry changes the isFind flag this query
        // filters on.
        foreach (var entry in GameWorld.Board.dataWords.Where(e => !e.isFind).ToArray())
        {
            foreach (var letter in entry.words)
            {
                // Both letters pass through the same conversion, so they are compared in the form
                // it gives and not as raw strings. First throws if the tray lacks the letter.
                tray.Write(tray.words.First(w => MyEx.StringArayToString(new[] { w }) == MyEx.StringArayToString(new[] { letter })));
            }
            // Empties the written word, so the letters of the next entry do not join on to this
            // one.
            tray.ClearWriteWordList();
            _world.host.Step();
        }
        _world.host.Step();
        Assert.Equal(LevelManager.State.Win, GameWorld.Session.state);
    }

    /// <summary>Sets a hint flag in every block of the board; the win must clear them all.</summary>
    private static VisualBlock[] BuyFirstLetters()
    {
        var blocks = Object.FindObjectsOfType<VisualBlock>().Where(b => b.dataWords != null).ToArray();
        // The callers check these blocks with Assert.All, which would pass on an empty array.
        Assert.NotEmpty(blocks);
        foreach (var block in blocks)
        {
            block.SetIsBought(true, 0);
        }
        return blocks;
    }

    private void PressNext()
    {
        Pointer.Tap(_world.host, Pointer.Find("NextLevelButton"));
        _world.host.Step(2);
    }

    private void WaitForLevel(LevelManager before, int level)
    {
        // The caller must take its reference before the reload starts. The old manager is ruled
        // out by identity, and the new one counts only once its level is in process.
        Wait(_world, () => LevelManager.Instance is { state: LevelManager.State.InProcess } s && s != before, "the game scene was not reloaded");
        Assert.Equal(level, LevelManager.VisualLevel);
    }

    [Theory]
    [InlineData(0, 40)]
    [InlineData(1, 0)]
    public void A_first_win_pays_the_prize_and_a_replay_pays_nothing_but_both_are_reported(int opened, int prize)
    {
        // With level 0 the furthest opened, winning it is a first win and pays 40; with level 1
        // opened it is a replay and pays 0.
        LevelManager.OpenLevel(opened, Type);
        _world.LoadGame(0);
        var wallet = GameManager.Instans!;
        Assert.Equal(250, wallet.Mony);

        Win();

        Assert.Equal(250 + prize, wallet.Mony);
        Assert.Equal(250 + prize, PlayerPrefs.GetInt("Mony"));
        Assert.True(PanelShown("WinScreen"));
        Assert.False(Shown("EndOfGame"));
        Assert.Equal(prize > 0 ? "+" + prize : "", PrizeLabel);
        Assert.Equal(prize > 0, TestScenes.Find<PrizeText>().coin!.activeInHierarchy);
        Assert.Equal(prize == 0, Shown("ReplayNote"));
        // A replay is still reported, as a single event with amount 0; false marks money coming in
        // rather than being spent.
        Assert.Equal(new[] { (false, "coin", (float)prize, "coin", "finish level") }, _resources.events);
    }

    /// <summary>The place of the drawn item (sprite, text or plain rectangle) whose rectangle is this one, in drawing order.</summary>
    private static int DrawnAt(DrawList list, Rect rect)
    {
        // Position and size may each be off by less than half a unit. The first match wins, and -1
        // means the rectangle was not drawn.
        for (var i = 0; i < list.count; i++)
        {
            var drawn = list.KindAt(i) switch
            {
                DrawKind.Sprite => list.SpriteAt(i).rect,
                DrawKind.Rect => list.RectAt(i).rect,
                DrawKind.Text => list.TextAt(i).rect,
                _ => default,
            };
            if (Vector2.Distance(drawn.position, rect.position) < 0.5f && Vector2.Distance(drawn.size, rect.size) < 0.5f)
            {
                return i;
            }
        }
        return -1;
    }

    [Fact]
    public void The_prize_coin_flies_over_the_win_panel_from_the_prize_and_retires_without_an_error()
    {
        _world.LoadGame(0);
        Win();
        var coin = Assert.Single(ResourceShowerByAnimation.Instance!.graphics);
        var prizeCoin = TestScenes.Find<PrizeText>().coin!.GetComponent<RectTransform>()!.GetWorldRect().center;
        Assert.True(Vector2.Distance(prizeCoin, coin.startPos) < 1f, $"the coin starts at {coin.startPos}, the prize coin is at {prizeCoin}");
        // Long enough for the coin to be on its way, yet short of its end, so it must be in the
        // draw list.
        _world.host.StepSeconds(0.6f);

        var list = new DrawList();
        DrawListBuilder.Build(list);
        var card = TestScenes.Find<WinPanel>().winPanel!.transform.Find("Card")!.GetComponent<RectTransform>()!;
        var picture = coin.graphic!.GetComponent<RectTransform>()!;
        var cardAt = DrawnAt(list, card.GetWorldRect());
        var coinAt = DrawnAt(list, picture.GetWorldRect());
        // Checked before the order, since a card that was not drawn has -1 and any drawn coin
        // would seem to lie above it.
        Assert.True(cardAt >= 0 && coinAt >= 0, $"not drawn: card {cardAt}, coin {coinAt}");
        Assert.True(coinAt > cardAt, $"the coin ({coinAt}) is drawn under the win panel ({cardAt})");

        _world.host.StepSeconds(4f);
        Assert.False(coin.gameObject.activeSelf);
        Assert.Empty(ResourceShowerByAnimation.Instance.graphics);
        Assert.DoesNotContain(Debug.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void The_prize_label_shows_the_prize_anew_each_time_the_panel_opens()
    {
        _world.LoadGame(0);
        Win();
        Assert.Equal("+40", PrizeLabel);
        var panel = TestScenes.Find<WinPanel>().winPanel!;

        panel.SetActive(false);
        _world.host.StepSeconds(1f);
        // Changed while the panel is closed, so only a label that is filled again on opening can
        // show it.
        GameWorld.Session.prize = 7;
        panel.SetActive(true);
        _world.host.Step();

        Assert.Equal("+7", PrizeLabel);
    }

    [Fact]
    public void The_new_pack_is_announced_once_with_its_own_next_button_after_a_delay()
    {
        // With pack 1 browsed, winning level 10 leads to level 11 and announces the pack with
        // index 2, whose flag is WinPanel2.
        SetLevelPack.SetLevelPackIndex(Type, 1);
        LevelManager.OpenLevel(10, Type);
        // The rating prompt, which a sixth level of a pack shows once, was answered before.
        RatingKeys.RateActiver.Set(1);
        _world.LoadGame(10);
        var session = GameWorld.Session;

        Win();
        // The flag is already stored at the win, before the player presses next.
        Assert.Equal(1, PlayerPrefs.GetInt("WinPanel2"));
        PressNext();

        Assert.True(PanelShown("NewPack"));
        // The current level number moves to 11 while the announcement is up, but the scene is not
        // reloaded until its own button is tapped.
        Assert.Equal(11, LevelManager.VisualLevel);
        var announcement = TestScenes.Find<VisualUpdateLevelPack>();
        Assert.Equal("pictures/packs/q3/name.png", announcement.levelPackImage!.image_Text!.sprite?.texturePath);
        Assert.Equal("pictures/packs/q3/icon.png", announcement.levelPackImage.image!.sprite?.texturePath);
        // Starts with the two frames PressNext has already stepped. The 5-second cap ends the loop
        // if the button never appears.
        var waited = 2 * _world.host.frameTime;
        while (!Shown("NewPackNextButton") && waited < 5f)
        {
            Assert.Same(session, LevelManager.Instance);
            _world.host.Step();
            waited += _world.host.frameTime;
        }
        Assert.InRange(waited, announcement.timeEnd, announcement.timeEnd + (3 * _world.host.frameTime));

        _world.host.StepSeconds(0.5f);
        Pointer.Tap(_world.host, Pointer.Find("NewPackNextButton"));
        WaitForLevel(session, 11);
        Assert.Same(GameWorld.Starter.withQuestion.levels[11], GameWorld.Session.level);

        // The same level won again later: straight on to the next level.
        _world.LoadGame(10);
        // LoadGame has made a new manager, so the reference has to be renewed for WaitForLevel to
        // tell the next reload apart.
        session = GameWorld.Session;
        Win();
        PressNext();
        Assert.False(Shown("NewPack"));
        WaitForLevel(session, 11);
    }

    [Fact]
    public void After_the_last_level_the_end_of_game_panel_opens_and_next_loads_nothing()
    {
        LevelManager.OpenLevel(16, Type);
        _world.LoadGame(16);
        var session = GameWorld.Session;
        var win = TestScenes.Find<WinPanel>();
        var blocks = BuyFirstLetters();
        // Clears the log, so the error check at the end covers only the win and what follows.
        Debug.ClearHistory();

        Win();

        Assert.True(PanelShown("EndOfGame"));
        Assert.False(Shown("WinScreen"));
        // The last level pays its prize of 40 as well, on top of the starting 250.
        Assert.Equal(290, GameManager.Instans!.Mony);
        Assert.All(blocks, b => Assert.False(b.GetIsBought(0)));

        // The win screen is not shown here, so NextLevel is called directly instead of through a
        // tap.
        win.NextLevel();
        _world.host.StepSeconds(1f);

        Assert.Same(session, LevelManager.Instance);
        Assert.Equal(16, LevelManager.VisualLevel);
        Assert.False(Shown("NewPack"));
        Assert.DoesNotContain(Debug.Lines, l => l.level == LogLevel.Error);
    }

    /// <summary>
    /// Four packs of five levels: only the first level of the pack after the browsed one is announced,
    /// and browsing the last pack announces nothing and reads no range past the list.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 1)]
    [InlineData(1, 9, 2)]
    [InlineData(2, 14, 3)]
    [InlineData(0, 14, -1)]
    [InlineData(0, 7, -1)]
    [InlineData(3, 17, -1)]
    public void Only_the_pack_after_the_browsed_one_is_announced(int browsed, int level, int announced)
    {
        // Registered after the world was built and before loading, so this catalogue is the one in
        // use. Level 4 ends pack 0, so with pack 0 browsed it announces pack 1. Level 14 ends pack
        // 2 and would announce pack 3, which does not follow pack 0, so nothing is shown.
        GameScenes.Register(GameWorld.With(Levels.Catalogue(20, new[] { 5 })));
        SetLevelPack.SetLevelPackIndex(Type, browsed);
        LevelManager.OpenLevel(level, Type);
        _world.LoadGame(level);
        var session = GameWorld.Session;
        var blocks = BuyFirstLetters();
        Debug.ClearHistory();

        Win();

        Assert.DoesNotContain(Debug.Lines, l => l.level == LogLevel.Error);
        Assert.True(PanelShown("WinScreen"));
        Assert.All(blocks, b => Assert.False(b.GetIsBought(0)));
        // Runs to 4, one past the last pack index of 3, to catch a flag written for a pack that
        // does not exist.
        for (var pack = 0; pack <= 4; pack++)
        {
            Assert.Equal(pack == announced ? 1 : 0, PlayerPrefs.GetInt("WinPanel" + pack));
        }

        PressNext();

        Assert.Equal(announced >= 0, PanelShown("NewPack"));
        if (announced < 0)
        {
            // Without an announcement the next level loads straight away; with one, the scene
            // waits for the panel's button.
            WaitForLevel(session, level + 1);
        }
    }

    /// <summary>
    /// Records resource events in the order they arrive; the other kinds are accepted and dropped,
    /// so the tests here say nothing about them.
    /// </summary>
    private sealed class ResourceEvents : IGameAnalytics
    {
        public List<(bool sink, string currency, float amount, string itemType, string itemId)> events { get; } = new();

        public void NewResourceEvent(bool sink, string currency, float amount, string itemType, string itemId)
            => events.Add((sink, currency, amount, itemType, itemId));

        public void NewProgressionEvent(ProgressionStatus status, string progression01)
        {
        }

        public void NewDesignEvent(string eventName, float value)
        {
        }

        public void NewBusinessEvent(string currency, int amount, string itemType, string itemId, string cartType)
        {
        }
    }
}
