using System.Globalization;

namespace Vajeh.Engine;

/// <summary>
/// Start-up marks for measuring: with VAJEH_TRACE_STARTUP=1 each mark writes one line to stderr with the
/// wall clock (Unix milliseconds), the resident memory and the JIT's work so far; otherwise it does nothing.
/// </summary>
public static class StartupTrace
{
    public static readonly bool enabled = Environment.GetEnvironmentVariable("VAJEH_TRACE_STARTUP") == "1";
    private static readonly HashSet<string> FirstFrames = new(StringComparer.Ordinal);

    public static void Mark(string name)
    {
        if (!enabled)
        {
            return;
        }
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var line = string.Create(CultureInfo.InvariantCulture,
            $"startup: {name} at={now} rss_kb={ResidentKilobytes()} heap_kb={GC.GetTotalMemory(false) / 1024} jit_methods={System.Runtime.JitInfo.GetCompiledMethodCount()} jit_ms={System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0}");
        Console.Error.WriteLine(line);
    }

    /// <summary>Marks the first presented frame of each scene.</summary>
    public static void FramePresented()
    {
        if (!enabled)
        {
            return;
        }
        var scene = SceneManager.GetActiveScene().name;
        if (FirstFrames.Add(scene))
        {
            Mark($"first-frame scene={scene}");
        }
    }

    private static long ResidentKilobytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
        }
        return -1;
    }
}
