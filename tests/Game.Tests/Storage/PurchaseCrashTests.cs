using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Storage;

/// <summary>
/// A purchase stopped at each step of its chain: the preference file as it is on disk at that instant (what a
/// killed process leaves) is copied, and a game started on the copy must end with the coins paid exactly once.
/// </summary>
public sealed class PurchaseCrashTests : IDisposable
{
    private const int Start = 250;
    private const int Bought = 1000;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vajeh-crash-" + Guid.NewGuid().ToString("N"));

    public PurchaseCrashTests() => Directory.CreateDirectory(_folder);

    private string Live => Path.Combine(_folder, "prefs.sqlite");

    private string Snapshot => Path.Combine(_folder, "killed.sqlite");

    public void Dispose()
    {
        SandboxBilling.checkpoint = null;
        MyketCode.checkpoint = null;
        Directory.Delete(_folder, true);
    }

    /// <summary>Steps of the chain: approved on the sandbox's panel, order saved, answer reached the store, coins paid, consumed, frame saved.</summary>
    public static TheoryData<string> Steps => new() { "approved", "recorded", "answered", "paid", "consumed", "frame saved" };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_purchase_stopped_at_any_step_pays_its_coins_exactly_once_after_a_restart(string step)
    {
        using (var world = new GameWorld(store: SqlitePreferenceStore.Open(Live)))
        {
            StartGame(world);
            Tap(world, StoreBuilder.StoreButton);
            Wait(world, () => PanelShown(StoreBuilder.StorePanel), "the store did not open");
            world.host.Step(20);
            Tap(world, StoreBuilder.BuyButton("coin20"));
            Wait(world, () => PanelShown(StoreBuilder.ConfirmPanel), "the sandbox confirmation did not open");
            world.host.Step(20);
            SandboxBilling.checkpoint = MyketCode.checkpoint = s =>
            {
                if (s == step)
                {
                    Kill();
                }
            };
            Pointer.Tap(world.host, Pointer.Find(StoreBuilder.ApproveButton));
            if (step == "frame saved")
            {
                Kill();
            }
            SandboxBilling.checkpoint = MyketCode.checkpoint = null;
            Assert.True(File.Exists(Snapshot), "the step was never reached");
        }

        // An order approved but not yet saved was never taken by the store: nothing is owed.
        var owed = step == "approved" ? 0 : Bought;
        for (var restart = 0; restart < 2; restart++)
        {
            using var world = new GameWorld(store: SqlitePreferenceStore.Open(Snapshot));
            StartGame(world);
            world.host.Step(10);

            Assert.Equal(Start + owed, GameManager.Instans!.Mony);
            Assert.All(SandboxBilling.Orders(), o => Assert.Equal(SandboxBilling.Consumed, o.state));
            Assert.Equal(owed == 0 ? 0 : 1, SandboxBilling.Orders().Count);
        }
    }

    /// <summary>Copies the file and its write-ahead log as they are on disk now: what survives a kill at this instant.</summary>
    private void Kill()
    {
        File.Copy(Live, Snapshot, overwrite: true);
        if (File.Exists(Live + "-wal"))
        {
            File.Copy(Live + "-wal", Snapshot + "-wal", overwrite: true);
        }
        else
        {
            File.Delete(Snapshot + "-wal");
        }
    }
}
