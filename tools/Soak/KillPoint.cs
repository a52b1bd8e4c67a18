using System.Globalization;

namespace Vajeh.Soak;

/// <summary>
/// A kill of the game process by strace just before the <see cref="ordinal"/>-th call of <see cref="syscall"/> on one
/// of the data folder's files (strace counts the calls of each system call of each thread).
/// </summary>
public sealed record KillPoint(string syscall, int ordinal)
{
    /// <summary>The system calls that put data on the disk: writes and syncs.</summary>
    public static readonly string[] WriteCalls = ["write", "pwrite64", "fsync", "fdatasync"];

    /// <summary>The files of the data folder whose writes are kill points.</summary>
    public static readonly string[] DataFiles =
    [
        SaveReader.FileName, SaveReader.FileName + "-wal", SaveReader.FileName + "-journal", SaveReader.FileName + "-shm",
        LogChecker.EngineLog, .. LogChecker.JsonLogs, "RepeatedWordList.txt",
    ];

    public override string ToString() => $"{syscall} #{ordinal.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>strace's arguments that only look at the data folder's files.</summary>
    public static IEnumerable<string> PathFilter(string dataDir) => DataFiles.SelectMany(f => new[] { "-P", Path.Combine(dataDir, f) });

    /// <summary>strace's arguments for this kill, in front of the game's command.</summary>
    public IEnumerable<string> StraceArguments(string dataDir)
        => new[] { "-f", "-qq", "-o", "/dev/null" }
            .Concat(PathFilter(dataDir))
            .Concat(["-e", "trace=" + syscall, "-e", $"inject={syscall}:signal=SIGKILL:when={ordinal.ToString(CultureInfo.InvariantCulture)}", "--"]);

    /// <summary>The kill points of a trace written by strace -f -o: the n-th call of each write call for every n any thread reached.</summary>
    public static IReadOnlyList<KillPoint> FromTrace(IEnumerable<string> traceLines)
    {
        var counts = new Dictionary<(string thread, string call), int>();
        foreach (var line in traceLines)
        {
            var parts = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2)
            {
                continue;
            }
            var call = parts[1].TrimStart();
            var open = call.IndexOf('(', StringComparison.Ordinal);
            if (open <= 0 || !WriteCalls.Contains(call[..open]))
            {
                continue;
            }
            var key = (parts[0], call[..open]);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return WriteCalls
            .SelectMany(c => Enumerable.Range(1, counts.Where(k => k.Key.call == c).Select(k => k.Value).DefaultIfEmpty(0).Max()).Select(n => new KillPoint(c, n)))
            .ToList();
    }
}
