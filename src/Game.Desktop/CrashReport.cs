using System.Threading.Tasks;
using Vajeh.Engine;

namespace Vajeh.Desktop;

/// <summary>
/// Writes a fault that nothing caught — on any thread, in a frame, in layout or in drawing — with its stack to the
/// log before the process ends with <see cref="ExitCodes.Software"/>; a failed task nobody waited for is logged too.
/// </summary>
internal static class CrashReport
{
    /// <summary>The log file, once the data folder has one; the stderr line points to it.</summary>
    public static string? logPath { get; set; }

    public static void Install()
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Report(e.ExceptionObject, Console.Error);
            Environment.Exit(ExitCodes.Software);
        };
        TaskScheduler.UnobservedTaskException += (_, e) => ReportUnobserved(e.Exception);
    }

    public static void Report(object fault, TextWriter stderr)
    {
        Debug.writeToConsole = false;
        Debug.LogError($"unexpected fault, the game stops: {fault}");
        var summary = (fault is Exception e ? $"{e.GetType().Name}: {e.Message}" : fault.ToString() ?? "").ReplaceLineEndings(" ");
        stderr.WriteLine(logPath != null ? $"vajeh: unexpected fault ({summary}); the stack is in {logPath}" : $"vajeh: unexpected fault: {fault}");
    }

    public static void ReportUnobserved(AggregateException fault) => Debug.LogError($"a background task failed: {fault}");
}
