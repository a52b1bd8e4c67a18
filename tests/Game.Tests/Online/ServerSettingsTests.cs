/*
 * Checks how the four service addresses and the request time-out are read from the settings file,
 * cleaned up, overridden by --server and applied. Load turns the file in the data folder into
 * settings, WithServer puts one address in place of all four, BaseAddress gives a usable base or
 * an empty string, and Apply passes the time-out on to WebRequest. An empty address means that no
 * server is set. Settings and time-out are static state, so Dispose restores both for the next
 * test.
 */
using Vajeh.Desktop;
using Vajeh.Game.Online;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Online;

/// <summary>Where the online services are: settings.json in the data folder, or --server for one run.</summary>
public sealed class ServerSettingsTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose()
    {
        ServerSettings.current = new ServerSettings();
        WebRequest.timeout = TimeSpan.FromSeconds(ServerSettings.DefaultTimeoutSeconds);
        _world.Dispose();
    }

    /// <summary>
    /// Writes the settings file and returns its folder, so the call can go straight into Load. Its
    /// name hides System.IO.File within this class, which is why that type is written out in full.
    /// </summary>
    private string File(string text)
    {
        Directory.CreateDirectory(_world.dataPath);
        System.IO.File.WriteAllText(Path.Combine(_world.dataPath, ServerSettings.FileName), text);
        return _world.dataPath;
    }

    [Fact]
    public void Without_a_file_no_server_is_set_and_the_time_out_is_15_seconds()
    {
        var settings = ServerSettings.Load(_world.dataPath);
        // The joined text is empty only if each of the four addresses is.
        Assert.Equal("", settings.levelServer + settings.referralServer + settings.posterServer + settings.commentServer);
        settings.Apply();
        Assert.Equal(TimeSpan.FromSeconds(15), WebRequest.timeout);
    }

    [Fact]
    public void The_file_sets_each_address_and_the_time_out()
    {
        var settings = ServerSettings.Load(File("{\"levelServer\":\"https://levels.example.org\",\"commentServer\":\"http://c.example.org/x/\",\"requestTimeoutSeconds\":0.2}"));
        settings.Apply();
        // A missing slash at the end is added, and the one in the next address is kept without
        // being doubled.
        Assert.Equal("https://levels.example.org/", ServerSettings.BaseAddress(settings.levelServer));
        Assert.Equal("http://c.example.org/x/", ServerSettings.BaseAddress(settings.commentServer));
        Assert.Equal("", settings.posterServer);
        Assert.Equal(TimeSpan.FromSeconds(0.2), WebRequest.timeout);
    }

    /// <summary>
    /// The second text is valid JSON, but an array and not an object, so parsing alone would not
    /// reject it.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void A_broken_file_is_logged_and_the_game_plays_offline(string text)
    {
        var settings = ServerSettings.Load(File(text));
        Assert.Equal("", settings.levelServer);
        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains("plays offline", StringComparison.Ordinal));
        // Loading must leave the broken file on disk exactly as it was.
        Assert.Equal(text, System.IO.File.ReadAllText(Path.Combine(_world.dataPath, ServerSettings.FileName)));
    }

    /// <summary>
    /// Other schemes give an empty address. In the last row the query is dropped and a slash added
    /// to the path.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", "")]
    [InlineData("javascript:alert(1)", "")]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData("https://example.org/base?x=1", "https://example.org/base/")]
    public void Only_http_and_https_addresses_are_servers(string url, string address)
        => Assert.Equal(address, ServerSettings.BaseAddress(url));

    [Fact]
    public void The_server_flag_sets_every_service_for_the_run()
    {
        var line = CommandLine.Parse(new[] { "--server", "http://127.0.0.1:5080/" });
        Assert.Null(line.error);
        // The file names a different levelServer, to show that the flag wins over it.
        var settings = ServerSettings.Load(File("{\"levelServer\":\"https://other.example.org/\"}")).WithServer(line.server);
        Assert.All(new[] { settings.levelServer, settings.referralServer, settings.posterServer, settings.commentServer }, s => Assert.Equal("http://127.0.0.1:5080/", s));
        Assert.NotNull(CommandLine.Parse(new[] { "--server", "ftp://x" }).error);
        Assert.NotNull(CommandLine.Parse(new[] { "--server" }).error);
    }

    [Fact]
    public void With_no_server_set_each_online_component_logs_one_line_and_sends_nothing()
    {
        SceneManager.LoadScene(GameScenes.MainMenu);
        _world.host.Step(3);
        foreach (var component in new[] { nameof(OnlineLevelPack), nameof(RefralCodeManager), nameof(Poster) })
        {
            // Three steps have run, so a message repeated on each step would fail here too.
            Assert.Single(Debug.Lines, l => l.message.StartsWith(component + ": no server is set", StringComparison.Ordinal));
        }
        Assert.Equal(0, WebRequest.open);
        Assert.False(OnlineKeys.LevelBundleVersion.HasKey());
    }
}
