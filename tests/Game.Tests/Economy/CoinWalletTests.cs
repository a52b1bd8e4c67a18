/*
 * Follows a coin gain through three places that change at different times: the stored balance at
 * once, the counter's own numbers when a coin lands, and the text as it rolls towards them. The
 * constructor registers two scenes built in code, one with the counter and one with only a camera
 * and the wallet. Load optionally stores a balance, loads a scene and runs one frame, after which
 * a test calls SetMony with an amount, a viewport position and a forced flag. Wallet and Counter
 * read static instances, so they are valid only after a load.
 */
using Vajeh.Game.Content;
using Vajeh.Game.Economy;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Economy;

/// <summary>The coin wallet and the coin counter with its flying coins, in a small scene of their own.</summary>
public sealed class CoinWalletTests : IDisposable
{
    private const string Scene = "Coin counter";
    private const string BareScene = "Wallet only";
    private static readonly Vector3 IconPosition = new(900f, 1800f, 0f);

    private readonly GameWorld _world = new();

    public CoinWalletTests()
    {
        // Registration only stores the builder, and the objects are created on each load. The
        // world already exists here, since field initialisers run before the constructor body.
        SceneManager.RegisterScene(Scene, () => Build(withCounter: true));
        SceneManager.RegisterScene(BareScene, () => Build(withCounter: false));
    }

    public void Dispose() => _world.Dispose();

    private static GameManager Wallet => GameManager.Instans ?? throw new InvalidOperationException("no wallet");

    private static ResourceShowerByAnimation Counter => ResourceShowerByAnimation.Instance ?? throw new InvalidOperationException("no counter");

    private static string Shown => Counter.text!.targetText!.text;

    /// <summary>
    /// The default of -1 tells a balance that was never written apart from a stored zero.
    /// </summary>
    private static int Stored => PlayerPrefs.GetInt("Mony", -1);

    /// <summary>A camera, the wallet, and (optionally) the counter with its rolling number, a coin template and the coin icon.</summary>
    private static void Build(bool withCounter)
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        new GameObject("GameManager").AddComponent<GameManager>();
        if (!withCounter)
        {
            return;
        }
        var number = new GameObject("Number");
        var rolling = number.AddComponent<ControlerText>();
        rolling.targetText = number.AddComponent<Text>();
        rolling.speeds = new[] { new ControlerText.SpeedPack(20, 0.4f), new ControlerText.SpeedPack(200, 0.8f) };
        rolling.publicSpeed = 1.2f;
        var icon = new GameObject("CoinIcon");
        icon.transform.position = IconPosition;

        var coin = GameObject.CreateTemplate("FlyingCoin");
        // The picture is a child of its own so that it can be hidden on landing while the coin
        // object stays active until it retires.
        var picture = GameObject.Create("Picture", coin.transform);
        var flight = coin.AddComponent<ResourceGetGraphic>();
        flight.graphic = picture;
        // The template stays inactive, and launched coins are separate objects that the counter
        // switches on.
        coin.SetActive(false);

        var shower = new GameObject("Flights").AddComponent<ResourceShowerByAnimation>();
        shower.text = rolling;
        shower.destination = icon.transform;
        shower.resourceGraphic = flight;
    }

    /// <summary>Loads the scene with the given stored balance and runs its first frame, after which the counter shows it.</summary>
    private void Load(string scene = Scene, int? balance = null)
    {
        // With no balance given the store is left alone, so a fresh one reads as 250.
        if (balance is { } b)
        {
            EconomyKeys.Mony.Set(b);
        }
        SceneManager.LoadScene(scene);
        _world.host.Step();
    }

    [Fact]
    public void A_fresh_store_holds_250_coins_and_the_developer_switch_reads_2203_whatever_is_stored()
    {
        Load();
        Assert.Equal(250, Wallet.Mony);
        Assert.Equal("250", Shown);

        LevelKeys.FullLevel.Set(1);
        Assert.Equal(2203, Wallet.Mony);
        // The gain is added to the balance as read, not as stored: 2203 + 10 = 2213 is written,
        // while reads keep giving 2203 until the switch is off.
        Wallet.SetMony(10, Vector2.Zero, true);

        Assert.Equal(2213, Stored);
        Assert.Equal(2203, Wallet.Mony);
        Assert.Equal("2203", Shown);
        LevelKeys.FullLevel.Set(0);
        Assert.Equal(2213, Wallet.Mony);
    }

    /// <summary>Back to back, or the second while the first coin is half-way (then the first landing has time to roll to 101).</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.2f)]
    public void Two_gains_launch_two_coins_and_the_counter_moves_one_coin_per_landing_until_the_last(float secondsBetween)
    {
        Load(balance: 100);
        Assert.Equal("100", Shown);
        var landings = 0;
        // The event fires once per landed coin, so this counts landings and not gains.
        Counter.OnGetMoney.AddListener(() => landings++);

        Wallet.SetMony(50, new Vector2(0.5f, 0.5f), false);
        Assert.Equal(150, Stored);
        Assert.Single(Counter.graphics);
        _world.host.StepSeconds(secondsBetween);
        // Half-way through the first flight nothing has landed, so the text must still show the
        // old balance although 150 is already stored.
        Assert.Equal((0, "100"), (landings, Shown));
        Wallet.SetMony(50, new Vector2(0.5f, 0.5f), false);

        Assert.Equal(200, Stored);
        Assert.Equal(2, Counter.graphics.Count);
        // The first coin is still flying, so the pool has to grow to two instead of handing the
        // same coin out again.
        Assert.Equal(2, Counter.objectPoll.Count);
        Assert.NotSame(Counter.graphics[0], Counter.graphics[1]);
        Assert.Equal("100", Shown);

        var shownWhileOneLanded = new List<string>();
        for (var frame = 0; frame < 200 && landings < 2; frame++)
        {
            _world.host.Step();
            if (landings == 0)
            {
                Assert.Equal("100", Shown);
            }
            else if (landings == 1)
            {
                // The first of two landings moves the target by one, from 100 to 101. The last
                // landing sets it to the full 200, so the sum need not be split between coins.
                Assert.Equal(101, Counter.courrectCount);
                shownWhileOneLanded.Add(Shown);
            }
        }

        Assert.Equal(2, landings);
        // The graphics list holds only coins in flight, whereas the pool keeps them after landing.
        Assert.Empty(Counter.graphics);
        Assert.Equal(200, Counter.courrectCount);
        Assert.True(_world.host.Until(() => Shown == "200", 120));
        Assert.All(shownWhileOneLanded, s => Assert.Contains(s, new[] { "100", "101" }));
        // Launched back to back, the coins may land too close together for the text to reach 101,
        // and the list may even be empty. Only the spaced case guarantees time for the roll.
        if (secondsBetween > 0f)
        {
            Assert.Equal("101", shownWhileOneLanded[^1]);
        }
    }

    [Theory]
    [InlineData(40, true)]
    [InlineData(-30, false)]
    [InlineData(-30, true)]
    [InlineData(0, false)]
    public void Forced_changes_spends_and_no_change_fly_no_coin(int amount, bool forced)
    {
        Load();

        Wallet.SetMony(amount, Vector2.Zero, forced);

        var expected = (250 + amount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(250 + amount, Stored);
        // Checked before any frame runs: a forced change rewrites the text at once, while an
        // unforced spend still shows 250 and reaches 220 by rolling during the two seconds below.
        Assert.Equal(forced ? expected : "250", Shown);
        Assert.Empty(Counter.graphics);
        Assert.Empty(Counter.objectPoll);
        _world.host.StepSeconds(2f);
        Assert.Equal(expected, Shown);
        Assert.Equal(250 + amount, Counter.count);
        Assert.Equal(250 + amount, Counter.courrectCount);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.75f)]
    public void A_coin_starts_where_the_coins_were_earned_lands_on_the_icon_and_retires_a_second_later(float x, float y)
    {
        Load();
        var start = Camera.main!.ViewportToWorldPoint(new Vector3(x, y, 0f));
        Vector3? landedAt = null;
        // The position is copied inside the landing event, at the moment of arrival, so later
        // movement of the coin cannot affect the check.
        Counter.OnGetMoney.AddListener(() => landedAt = Counter.objectPoll[0].transform.position);

        Wallet.SetMony(50, new Vector2(x, y), false);

        var coin = Counter.graphics.Single();
        Assert.Equal(start.X, coin.transform.position.X, 3);
        Assert.Equal(start.Y, coin.transform.position.Y, 3);
        Assert.True(coin.gameObject.activeSelf);
        Assert.True(coin.graphic!.activeSelf);
        Assert.True(_world.host.Until(() => landedAt != null, 200));
        Assert.Equal(IconPosition.X, landedAt!.Value.X, 3);
        Assert.Equal(IconPosition.Y, landedAt.Value.Y, 3);
        Assert.False(coin.graphic.activeSelf);
        Assert.True(coin.gameObject.activeSelf);

        // The two waits bracket the one-second retirement: still active after 0.9 seconds, gone
        // after 1.1.
        _world.host.StepSeconds(0.9f);
        Assert.True(coin.gameObject.activeSelf);
        _world.host.StepSeconds(0.2f);
        Assert.False(coin.gameObject.activeSelf);
    }

    [Fact]
    public void A_retired_coin_is_reused_and_one_still_retiring_is_not()
    {
        Load();
        var landings = 0;
        Counter.OnGetMoney.AddListener(() => landings++);
        Wallet.SetMony(10, Vector2.Zero, false);
        var first = Counter.objectPoll.Single();
        Assert.True(_world.host.Until(() => landings == 1, 200));

        // The first coin has landed but is still active, so it is not free and a second one must
        // be created.
        Wallet.SetMony(10, Vector2.Zero, false);
        Assert.Equal(2, Counter.objectPoll.Count);
        var second = Counter.objectPoll[1];
        Assert.NotSame(first, second);
        Assert.True(_world.host.Until(() => !first.gameObject.activeSelf && !second.gameObject.activeSelf, 300));

        Wallet.SetMony(10, Vector2.Zero, false);

        // The third gain takes the first inactive coin and leaves the pool's size and order
        // unchanged.
        Assert.Equal(new[] { first, second }, Counter.objectPoll);
        Assert.Same(first, Counter.graphics.Single());
        Assert.True(first.gameObject.activeSelf);
        Assert.True(_world.host.Until(() => Shown == "280", 300));
    }

    [Fact]
    public void Without_a_live_counter_a_gain_only_changes_the_stored_balance()
    {
        Load();
        var gone = Counter;
        Load(BareScene);
        // Makes sure the old counter really died with its scene, otherwise the gain below would
        // not test the missing counter.
        Assert.False(gone.IsAlive());

        Wallet.SetMony(30, new Vector2(0.5f, 0.5f), false);
        _world.host.Step();

        Assert.Equal(280, Stored);
        Assert.Equal(280, Wallet.Mony);
    }

    [Fact]
    public void The_wallet_survives_scene_loads_and_a_later_copy_removes_itself()
    {
        Load();
        var wallet = Wallet;

        Load(BareScene);
        Load();

        // Each of the three loads builds another wallet object. The first lives on through the
        // loads and the later ones must remove themselves, leaving a single instance.
        Assert.Same(wallet, Wallet);
        Assert.Single(Object.FindObjectsOfType<GameManager>());
    }

    [Theory]
    [InlineData(true, "250")]
    [InlineData(false, "290")]
    public void A_balance_text_shows_the_balance_once_or_on_every_frame(bool setStart, string shownAfterAGain)
    {
        SceneManager.RegisterScene("Balance text", () =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            var go = new GameObject("Balance");
            var rolling = go.AddComponent<ControlerText>();
            rolling.targetText = go.AddComponent<Text>();
            var mirror = go.AddComponent<VisualMony>();
            mirror.targetText = rolling;
            mirror.setStart = setStart;
        });
        SceneManager.LoadScene("Balance text");
        _world.host.Step();
        var text = Object.FindObjectOfType<Text>()!;
        Assert.Equal("250", text.text);

        Wallet.SetMony(40, Vector2.Zero, false);
        _world.host.Step(2);

        Assert.Equal(shownAfterAGain, text.text);
        // With setStart the component is gone after writing the text once, which is why the later
        // gain leaves 250 on show. Without it the component stays and picks up 290.
        Assert.Equal(!setStart, Object.FindObjectOfType<VisualMony>() != null);
    }
}
