/*
 * Writes through Debug's format calls inside a headless host and compares level and text in the
 * history.
 */
namespace Vajeh.Engine.Tests.Diagnostics;

/// <summary>The format calls write with the invariant culture at their level.</summary>
public sealed class LogFormatTests
{
    [Fact]
    public void Formatted_lines_use_the_invariant_culture_at_their_level()
    {
        using var host = new HeadlessHost();
        Debug.writeToConsole = false;
        // A host goes on with the program's log, so lines from before would spoil the comparison.
        Debug.ClearHistory();

        // A culture with a decimal comma would give 1,5 here.
        Debug.LogFormat("{0} coins at {1:0.0}", 40, 1.5);
        Debug.LogErrorFormat("level {0} of {1} is broken", 3, "withQuestionGame");

        Assert.Equal(
            new[] { new LogLine(LogLevel.Info, "40 coins at 1.5"), new LogLine(LogLevel.Error, "level 3 of withQuestionGame is broken") },
            Debug.Lines);
    }
}
