/*
 * Checks how command-line arguments become server options, in two steps: Parse reads the arguments
 * and ToOptions turns them into settings, given the flags that are allowed. Bad input must surface
 * as a FormatException with a message.
 */
namespace Vajeh.Server.Tests;

public class CommandLineTests
{
    /// <summary>
    /// A flag outside this list is an error, as the "--colour" row shows.
    /// </summary>
    private static readonly string[] ServerFlags = ["--urls", "--data", "--db", "--rate-limit", "--rate-window"];

    [Fact]
    public void ServerFlags_BecomeOptions()
    {
        var options = CommandLine.Parse(["--urls", "http://127.0.0.1:5080", "--data", "/srv/vajeh", "--rate-limit", "5", "--rate-window", "30"])
            .ToOptions(ServerFlags);

        // Without --db the database stays null, and --data alone is enough as storage.
        Assert.Equal(("http://127.0.0.1:5080", "/srv/vajeh", null), (options.Urls, options.DataDir, options.Database));
        Assert.Equal((5, TimeSpan.FromSeconds(30)), (options.RatePermits, options.RateWindow));
    }

    [Theory]
    [InlineData("no storage", new[] { "--urls", "http://127.0.0.1:1" })]
    [InlineData("missing value", new[] { "--data" })]
    [InlineData("flag as value", new[] { "--data", "--db", "x" })]
    [InlineData("twice", new[] { "--data", "a", "--data", "b" })]
    [InlineData("unknown flag", new[] { "--data", "a", "--colour", "red" })]
    [InlineData("zero limit", new[] { "--data", "a", "--rate-limit", "0" })]
    [InlineData("word limit", new[] { "--data", "a", "--rate-window", "soon" })]
    public void BadFlags_AreUsageErrors(string why, string[] args)
    {
        // Both steps run inside the lambda, so the test does not fix which of them finds the
        // mistake.
        var e = Assert.Throws<FormatException>(() => CommandLine.Parse(args).ToOptions(ServerFlags));
        Assert.False(string.IsNullOrEmpty(e.Message), why);
    }
}
