using Vajeh.Engine;

namespace Vajeh.Desktop;

/// <summary>A start-up step that cannot go on: its exit code and one line per problem.</summary>
internal sealed class StartupFault : Exception
{
    public StartupFault(int exitCode, IReadOnlyList<string> lines, string? usage = null)
        : base(string.Join("\n", lines))
    {
        this.exitCode = exitCode;
        this.lines = lines;
        this.usage = usage;
    }

    public StartupFault(int exitCode, string line, string? usage = null)
        : this(exitCode, new[] { line }, usage)
    {
    }

    public int exitCode { get; }

    public IReadOnlyList<string> lines { get; }

    /// <summary>The usage text, printed after the lines when a flag was wrong.</summary>
    public string? usage { get; }

    /// <summary>Writes each line to stderr (as "vajeh: …") and to the log, when one is open.</summary>
    public void Report(TextWriter stderr)
    {
        Debug.writeToConsole = false;
        foreach (var line in lines)
        {
            Debug.LogError(line);
            stderr.WriteLine($"vajeh: {line}");
        }
        if (usage != null)
        {
            stderr.WriteLine(usage);
        }
    }
}
