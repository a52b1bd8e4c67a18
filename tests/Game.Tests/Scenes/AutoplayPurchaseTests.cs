/*
 * Runs the autoplay for one level with a coin pack to buy, then reopens the preference file to see
 * what was kept. The output lines are checked first, and the daily prize, when there is one, is
 * read from them because its amount is drawn. That amount then enters the expected balance. The
 * host is disposed before the file is opened again, so the balance comes from the file and not
 * from memory.
 */
using Vajeh.Game.Autoplayer;
using Vajeh.Game.Board;
using Vajeh.Game.Platform;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Scenes;

/// <summary>The autoplay buying a coin pack before its first level, on a real preference file.</summary>
public sealed class AutoplayPurchaseTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps one case from finding the preferences of another.
    /// </summary>
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "vajeh-autobuy-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dataPath, true);

    /// <summary>With the daily prize collected too, the balance adds the wheel's prize, whatever it drew.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_level_after_buying_coin10_on_an_empty_folder_leaves_the_start_the_pack_and_the_prize_and_one_consumed_order(bool daily)
    {
        DataFolder.Ensure(_dataPath);
        var prefs = Path.Combine(_dataPath, "prefs.sqlite");
        var output = new StringWriter();
        using (var host = new HeadlessHost(SqlitePreferenceStore.OpenOrMemory(prefs), _dataPath))
        {
            Debug.writeToConsole = false;
            Billing.UseDefault();
            LevelManager.typeGame = LevelManager.TypeGame.withQuestionGame;
            GameScenes.Register(GameWorld.Starter);
            new Autoplay(host, output) { buy = "coin10", daily = daily }.Run(1);
        }

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd()).ToList();
        var wheel = 0;
        if (daily)
        {
            var match = System.Text.RegularExpressions.Regex.Match(lines[0], @"^daily prize: .*, (\d+) coins paid$");
            Assert.True(match.Success, lines[0]);
            wheel = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.Contains(wheel, WheelBuilder.Coins);
            // With the prize line taken off, both cases can be compared with the same two lines.
            lines.RemoveAt(0);
        }
        Assert.Equal(new[] { "bought coin10: 450 coins", "level 0: 3/3 entries found, won: yes" }, lines);
        using var store = SqlitePreferenceStore.Open(prefs);
        PlayerPrefs.Use(store);
        try
        {
            // Start, pack, wheel and one won level: without the daily prize this is 250 + 450 + 0
            // + 40 = 740.
            Assert.Equal(250 + 450 + wheel + 40, PlayerPrefs.GetInt("Mony"));
            var order = Assert.Single(SandboxBilling.Orders());
            Assert.Equal(("coin10", SandboxBilling.Consumed), (order.productId, order.state));
        }
        finally
        {
            // PlayerPrefs is static, so it is moved to a memory store before the file store is
            // disposed at the end of the method.
            PlayerPrefs.Use(new MemoryPreferenceStore());
        }
    }
}
