using System.Globalization;

namespace Vajeh.Soak;

/// <summary>Counts runs, kills and faults, prints each fault as it is found and the one-line summary at the end.</summary>
public sealed class Tally
{
    private readonly TextWriter _output;
    private readonly Findings _all = new();

    public Tally(TextWriter output)
    {
        _output = output;
    }

    public int runs { get; private set; }

    public int kills { get; private set; }

    /// <summary>Runs that ended badly on their own: a crash, a hang, a level not won.</summary>
    public int failed { get; private set; }

    public bool clean => _all.clean && failed == 0;

    public void Record(string label, RunResult run, Findings findings)
    {
        runs++;
        if (run.killed)
        {
            kills++;
        }
        if (run.hung || (!run.killed && run.exitCode != 0) || run.report.stopped != null)
        {
            failed++;
            _output.WriteLine($"{label}: the run failed (exit code {run.exitCode}{(run.hung ? ", hung" : "")}): {run.report.stopped ?? run.errorTail}");
        }
        foreach (var detail in findings.details)
        {
            _output.WriteLine($"{label}: {detail}");
        }
        _all.AddAll(findings);
    }

    public string Summary(string? note = null)
    {
        var n = CultureInfo.InvariantCulture;
        var line = string.Create(n, $"runs={runs} kills={kills} lost={_all.lost} corrupt={_all.corrupt} torn={_all.torn} unpaid={_all.unpaid} doublepaid={_all.doublepaid} back={_all.back} wiped={_all.wiped} failed={failed}");
        return note == null ? line : $"{line} {note}";
    }
}
