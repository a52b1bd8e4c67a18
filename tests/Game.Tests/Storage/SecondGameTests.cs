using System.Diagnostics;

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
        File.WriteAllText(Path.Combine(_dataPath, "vajeh.log"), "the first game's log\n");
        using (var first = InstanceLock.TryAcquire(_dataPath))
        {
            Assert.NotNull(first);
            var listing = Listing();
            var (code, errors) = RunHeadless();

            Assert.Equal(75, code);
            Assert.Contains("another game is already using the data folder " + _dataPath, errors, StringComparison.Ordinal);
            Assert.Equal(listing, Listing());
        }

        var (freeCode, freeErrors) = RunHeadless();
        Assert.True(freeCode == 0, freeErrors);
        Assert.True(File.Exists(Path.Combine(_dataPath, "prefs.sqlite")));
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
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the program did not finish");
        return (process.ExitCode, errors.Result);
    }

    private string[] Listing() =>
        Directory.GetFiles(_dataPath).Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}").Order(StringComparer.Ordinal).ToArray();
}
