/*
 * Runs the leveltool program as a separate process and judges it by its exit code and its error
 * stream. The shipped assets must pass, while two faulty catalogues written to a temporary folder
 * must each have their faults reported. Write fills that folder, Check runs the tool on a given
 * assets folder, and Dispose removes it.
 */
using System.Diagnostics;
using Vajeh.Game.Content;

namespace Vajeh.Game.Tests.Content;

/// <summary>`leveltool check`, run as the author runs it: the shipped levels pass, and a broken catalogue gets one line per fault.</summary>
public sealed class LevelToolCheckTests : IDisposable
{
    /// <summary>
    /// A complete pack entry, so that the faults reported come from the levels and pack lengths
    /// around it.
    /// </summary>
    private const string Data = """{"dicrption":"d","icon":"i","name":"n","rug":"r"}""";

    private readonly string _assets = Path.Combine(Path.GetTempPath(), "vajeh-check-" + Guid.NewGuid().ToString("N"));

    public LevelToolCheckTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "levels"));
    }

    public void Dispose() => Directory.Delete(_assets, true);

    [Fact]
    public void The_shipped_levels_pass()
    {
        var (code, stderr) = Check(Path.Combine(AppContext.BaseDirectory, "assets"));

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        // One closing line is expected per catalogue, and there are two.
        Assert.Equal(2, stderr.Split('\n').Count(l => l.EndsWith(" packs, no problems", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_broken_catalogue_gets_one_line_per_fault_of_both_files()
    {
        Write(GameContent.WithQuestionFile, $$"""{"levels":[{"questions":[],"meanWordArray":[]},{"questions":[{"question":"q","_answer":""}],"meanWordArray":[]}],"levelPackLengths":[2],"levelPackData":[{{Data}}],"allLevelPack":""}""");
        // The blank question draws no report in this game type. The pack length of 3 against a
        // single level does.
        Write(GameContent.WithOutQuestionFile, $$"""{"levels":[{"questions":[{"question":"","_answer":"ماه"}],"meanWordArray":[]}],"levelPackLengths":[3],"levelPackData":[{{Data}}],"allLevelPack":""}""");

        var (code, stderr) = Check(_assets);

        Assert.Equal(1, code);
        Assert.Equal(
            new[]
            {
                "Level file withQuestionGame.json: level 1 (levels[0]) has no entries",
                "Level file withQuestionGame.json: level 2 (levels[1]), questions[0]: the answer is empty",
                "Level file withOutQuestionGame.json: levelPackLengths [3] add up to 3 levels, but levels holds 1; level 1 is in no pack",
            },
            stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private void Write(string file, string text) => File.WriteAllText(Path.Combine(_assets, "levels", file), text);

    private static (int code, string stderr) Check(string assets)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "leveltool.dll"));
        start.ArgumentList.Add("check");
        start.ArgumentList.Add(assets);
        using var process = Process.Start(start)!;
        // Both streams are read while the tool runs; a full pipe that nobody empties would block
        // it until the timeout.
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "leveltool did not finish");
        return (process.ExitCode, stderr.Result);
    }
}
