/*
 * Checks the two steps by which a link leaves the game. LinkOpener.Open judges the address by its
 * scheme and passes accepted ones on to the opener in GameWorld, which records them in
 * links.opened. SystemLinkLauncher is tested directly, with a small script in place of the
 * desktop's opener and with a path where no program exists.
 */
using Vajeh.Game.Platform;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Rewards;

/// <summary>Only http and https addresses leave the game; the system opener gets the address as one argument.</summary>
public sealed class LinkOpenerTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("tg://resolve?domain=vajeh")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("http://")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_http_or_https_address_is_logged_and_not_opened(string? url)
    {
        Assert.False(LinkOpener.Open(url));

        Assert.Empty(_world.links.opened);
        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains("only http and https", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://t.me/vajeh_game", "https://t.me/vajeh_game")]
    [InlineData("HTTP://Example.com/a b", "http://example.com/a%20b")]
    [InlineData("  https://ble.ir/x  ", "https://ble.ir/x")]
    public void Http_and_https_addresses_are_opened(string url, string opened)
    {
        Assert.True(LinkOpener.Open(url));

        // The parsed address is opened, not the typed text: outer spaces are dropped, scheme and
        // host become lower case, and an inner space becomes %20.
        Assert.Equal(new[] { opened }, _world.links.opened);
    }

    [Fact]
    public void The_system_opener_gets_the_address_as_one_argument_and_no_shell_reads_it()
    {
        // The test needs /bin/sh and Unix file modes; elsewhere it returns early and passes
        // without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var folder = Path.Combine(_world.dataPath, "opener");
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "opener.sh");
        var record = Path.Combine(folder, "args.txt");
        // The script records its argument count and its first argument, one per line.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{record}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The characters ; & $( ) and | would split or run the command if a shell read the
        // address.
        var address = new Uri("https://example.com/a;b&c=$(touch%20x)|d");

        using (var process = new SystemLinkLauncher(script).Start(address))
        {
            Assert.NotNull(process);
            // The record file is complete only once the script has ended, so the wait comes before
            // the read.
            Assert.True(process!.WaitForExit(60_000));
        }

        var lines = File.ReadAllLines(record);
        Assert.Equal(new[] { "1", address.AbsoluteUri }, lines);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged()
    {
        var missing = new SystemLinkLauncher(Path.Combine(_world.dataPath, "no-such-opener"));

        Assert.Null(missing.Start(new Uri("https://example.com")));

        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains("could not be opened", StringComparison.Ordinal));
    }
}
