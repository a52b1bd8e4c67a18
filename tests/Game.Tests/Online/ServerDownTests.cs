/*
 * Checks that the menu and the game keep running, and that saved files and preferences stay as
 * they were, when no server answers. The test seeds files and keys, copies the preferences, then
 * runs the menu, an invite check and a comment against a port where nothing listens, and compares
 * the result with the seeds. Dispose resets ServerSettings.current, which is static and would
 * otherwise carry the dead address into later tests.
 */
using System.Net.Sockets;
using Vajeh.Game.Online;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;
using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;

namespace Vajeh.Game.Tests.Online;

/// <summary>Every online component with its server down: the menu and the game go on, and nothing saved changes.</summary>
public sealed class ServerDownTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose()
    {
        ServerSettings.current = new ServerSettings();
        _world.Dispose();
    }

    /// <summary>
    /// Port 0 lets the system pick a free port. It can be read only after Start, and Stop then
    /// gives it up, so connections to it are refused.
    /// </summary>
    private static string DeadAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    [Fact]
    public void A_server_that_is_down_changes_nothing_saved()
    {
        Support.Online.Use(DeadAddress(), timeoutSeconds: 0.2f);
        Directory.CreateDirectory(_world.dataPath);
        File.WriteAllText(OnlineLevelPack.GetPath(), "old bundle");
        File.WriteAllText(Poster.GetBannnerPath(), "old picture");
        OnlineKeys.LevelBundleVersion.Set(3);
        OnlineKeys.ReferralCode.Set(731204);
        OnlineKeys.ReferralUniqueId.Set("secret");
        OnlineKeys.BannerToggle.Set(1);
        OnlineKeys.PosterVersion.Set("4");
        OnlineKeys.PosterType.Set("always");
        // Copied after the seeding and before the menu loads, so any later write shows up as a
        // difference.
        var before = ((MemoryPreferenceStore)PlayerPrefs.store).SavedCopy();

        SceneManager.LoadScene(GameScenes.MainMenu);
        _world.host.Step(2);
        var referral = TestScenes.Find<RefralCodeManager>();
        referral.CheckInvites();
        _world.host.StepUntil(() => WebRequest.open == 0);
        _world.host.Step(2);
        Assert.Equal(RefralCodeManager.InvitesFailed, referral.errorText!.text);

        _world.LoadGame(0);
        TestScenes.Find<Comment>().Send();
        _world.host.StepUntil(() => WebRequest.open == 0);
        _world.host.Step(2);

        Assert.Equal("old bundle", File.ReadAllText(OnlineLevelPack.GetPath()));
        Assert.Equal("old picture", File.ReadAllText(Poster.GetBannnerPath()));
        var after = ((MemoryPreferenceStore)PlayerPrefs.store).SavedCopy();
        // Both reads must succeed, so a deleted key fails just as a changed one does; integers and
        // strings have separate getters and so separate loops.
        foreach (var key in new[] { OnlineKeys.LevelBundleVersion.name, OnlineKeys.ReferralCode.name, OnlineKeys.BannerToggle.name })
        {
            Assert.True(before.TryGetInt(key, out var was) && after.TryGetInt(key, out var now) && was == now, key);
        }
        foreach (var key in new[] { OnlineKeys.ReferralUniqueId.name, OnlineKeys.PosterVersion.name, OnlineKeys.PosterType.name })
        {
            Assert.True(before.TryGetString(key, out var was) && after.TryGetString(key, out var now) && was == now, key);
        }
        Assert.DoesNotContain(Debug.Lines, l => l.message.Contains("Exception", StringComparison.Ordinal));
    }
}
