using System.Diagnostics;
using Vajeh.Engine.RaylibBackend;

namespace Vajeh.Game.Tests.Window;

/// <summary>The real program keeps its font atlases in the data folder and builds a damaged one again.</summary>
public sealed class FontCacheWindowTests : IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "vajeh-fontcache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataPath))
        {
            Directory.Delete(_dataPath, true);
        }
    }

    /// <summary>Runs the program and returns this run's log.</summary>
    private string Run()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "vajeh.dll"), "--data-dir", _dataPath, "--screenshot", Path.Combine(_dataPath, "shot.png"), "--frames", "3" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the program did not finish");
        Assert.True(process.ExitCode == 0, "exit code " + process.ExitCode + ": " + errors.Result);
        return File.ReadAllText(Path.Combine(_dataPath, "vajeh.log"));
    }

    [WindowFact]
    public void The_atlas_is_built_once_kept_and_a_cut_one_is_built_again_the_same()
    {
        Run();
        var cache = Path.Combine(_dataPath, "cache");
        // The picture list and one atlas for each font a text of the first screen used (the bold one at least).
        var files = Directory.GetFiles(cache).Select(Path.GetFileName).ToArray();
        Assert.Contains("first-pictures.txt", files);
        Assert.Contains("font-atlas-bold.bin", files);
        Assert.All(files, f => Assert.True(f == "first-pictures.txt" || (f!.StartsWith("font-atlas-", StringComparison.Ordinal) && f.EndsWith(".bin", StringComparison.Ordinal)), f));
        var atlas = Path.Combine(cache, "font-atlas-bold.bin");
        var built = File.ReadAllBytes(atlas);
        var pictures = File.ReadAllLines(Path.Combine(cache, "first-pictures.txt")).Select(PictureHint.Parse).ToArray();
        Assert.NotEmpty(pictures);
        Assert.All(pictures, p => Assert.True(p != null && File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", p.path)), p?.ToString()));
        // The main menu's background is drawn at half its size in the game's 540 × 960 window, and is noted so.
        Assert.Contains(new PictureHint("pictures/packs/q1/rug.png", PictureSize.Steps / 2), pictures);

        File.WriteAllBytes(atlas, built[..(built.Length / 3)]);
        var log = Run();

        Assert.Contains("font-atlas-bold.bin is damaged; the atlas is built again", log, StringComparison.Ordinal);
        Assert.Equal(built, File.ReadAllBytes(atlas));
        Assert.DoesNotContain("cannot be loaded", log, StringComparison.Ordinal);
    }
}
