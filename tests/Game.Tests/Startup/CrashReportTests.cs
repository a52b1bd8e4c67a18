/*
 * Checks what CrashReport writes for an uncaught exception and for a failed task. The constructor
 * points both Debug and CrashReport at a new log file in the temporary folder. Both settings are
 * static, so Dispose clears them before it deletes the file. ThrownInLayout supplies an exception
 * whose stack the tests can recognise in the log.
 */
using System.Runtime.CompilerServices;
using Vajeh.Desktop;

namespace Vajeh.Game.Tests.Startup;

/// <summary>A fault nobody caught reaches the log with its stack, and stderr says where to look.</summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string _log = Path.Combine(Path.GetTempPath(), "vajeh-crash-" + Guid.NewGuid().ToString("N") + ".log");

    public CrashReportTests()
    {
        Debug.SetLogFile(_log);
        CrashReport.logPath = _log;
    }

    public void Dispose()
    {
        Debug.SetLogFile(null);
        CrashReport.logPath = null;
        File.Delete(_log);
    }

    /// <summary>
    /// An exception has a stack trace only once it is thrown, hence the throw and catch. Without
    /// NoInlining the method could vanish from the trace, and the tests search the log for its
    /// name.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Exception ThrownInLayout()
    {
        try
        {
            throw new InvalidOperationException("layout went wrong");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void An_uncaught_fault_is_logged_with_its_stack_and_named_in_one_line()
    {
        var stderr = new StringWriter();

        CrashReport.Report(ThrownInLayout(), stderr);

        var log = File.ReadAllText(_log);
        Assert.Contains("[error] unexpected fault, the game stops: System.InvalidOperationException: layout went wrong", log, StringComparison.Ordinal);
        Assert.Contains(nameof(ThrownInLayout), log, StringComparison.Ordinal);
        // The log has the full type name and the stack; stderr has the short name and the path of
        // the log, in exactly one line.
        Assert.Equal($"vajeh: unexpected fault (InvalidOperationException: layout went wrong); the stack is in {_log}" + Environment.NewLine, stderr.ToString());
    }

    [Fact]
    public void A_failed_task_nobody_waited_for_is_logged_with_its_stack()
    {
        CrashReport.ReportUnobserved(new AggregateException(ThrownInLayout()));

        var log = File.ReadAllText(_log);
        Assert.Contains("[error] a background task failed: System.AggregateException", log, StringComparison.Ordinal);
        Assert.Contains(nameof(ThrownInLayout), log, StringComparison.Ordinal);
    }
}
