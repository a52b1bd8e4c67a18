/*
 * Checks both sides of starting a game twice on one data folder. The first test holds the folder's
 * lock in this process and runs the built program as a child process, comparing exit code, error
 * output and folder listing, then runs it again once the lock is released. The second loads the
 * message scene in a headless host and ends it by a tap or by waiting.
 */
using System.Diagnostics;
using Vajeh.Game.Platform;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Storage;

/// <summary>The real program started on a data folder that another game holds: it says so and ends without touching the folder.</summary>
public sealed class SecondGameTests : IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "vajeh-second-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataPath))
        {
            Directory.Delete(_dataPath, true);
        }
    }

    [Fact]
    public void A_second_game_on_a_held_folder_exits_with_75_and_writes_nothing_and_starts_once_the_folder_is_free()
    {
        DataFolder.Ensure(_dataPath);
        // A log is already there, so a child that appended to it or replaced it would change the
        // listing.
        File.WriteAllText(Path.Combine(_dataPath, "vajeh.log"), "the first game's log\n");
        using (var first = InstanceLock.TryAcquire(_dataPath))
        {
            Assert.NotNull(first);
            // Listed only after the lock is taken, so anything that taking it leaves in the folder
            // is in both listings.
            var listing = Listing();
            var (code, errors) = RunHeadless();

            Assert.Equal(75, code);
            Assert.Contains("another game is already using the data folder " + _dataPath, errors, StringComparison.Ordinal);
            Assert.Equal(listing, Listing());
        }

        // The using block has ended and released the lock, so the same command must now succeed
        // and create the preference file.
        var (freeCode, freeErrors) = RunHeadless();
        Assert.True(freeCode == 0, freeErrors);
        Assert.True(File.Exists(Path.Combine(_dataPath, "prefs.sqlite")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_message_of_a_second_game_closes_by_itself_or_on_its_button(bool tap)
    {
        using var host = new HeadlessHost(new MemoryPreferenceStore(readOnly: true));
        // The game's scenes are not registered in such a run: the message brings its own Persian shaping.
        Text.shaper = PlainTextShaper.Instance;
        AlreadyRunningSceneBuilder.Register();
        SceneManager.LoadScene(AlreadyRunningSceneBuilder.Name);
        host.Step();
        Assert.Same(PersianShaper.Instance, Text.shaper);

        var texts = Object.FindObjectsOfType<Text>().Select(t => t.text).ToArray();
        Assert.Contains(AlreadyRunningSceneBuilder.Title, texts);
        Assert.All(AlreadyRunningSceneBuilder.Body, line => Assert.Contains(line, texts));
        Assert.False(Application.isQuitRequested);
        if (tap)
        {
            Pointer.Tap(host, Pointer.Find("CloseButton"));
            Assert.True(Application.isQuitRequested);
            return;
        }
        // Stops half a second short of the limit, then the next second passes it, which pins the
        // closing time from both sides.
        host.StepSeconds(AlreadyRunningSceneBuilder.ShowSeconds - 0.5f);
        Assert.False(Application.isQuitRequested);
        host.StepSeconds(1f);
        Assert.True(Application.isQuitRequested);
    }

    private (int code, string errors) RunHeadless()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "vajeh.dll"), "--data-dir", _dataPath, "--headless", "--frames", "2" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        // Both streams are drained while the child runs; if a pipe filled up, the child would
        // block on writing and the wait would run to its 120 seconds.
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the program did not finish");
        return (process.ExitCode, errors.Result);
    }

    /// <summary>
    /// Name, length and write time together reveal a file that was added, removed, resized or
    /// rewritten. Sorting is needed because GetFiles promises no order.
    /// </summary>
    private string[] Listing() =>
        Directory.GetFiles(_dataPath).Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}").Order(StringComparer.Ordinal).ToArray();
}
