namespace Vajeh.Engine;

/// <summary>
/// The log file of one run: each line reaches it whole, with one appending write. A write the file refuses is
/// reported once on the console and never stops the game; the next write that succeeds re-arms the report.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private readonly AppendOnlyFile _file;
    private bool _failed;

    private LogFile(AppendOnlyFile file) => _file = file;

    /// <summary>The opened file, or null (reported on <paramref name="console"/>) when it cannot be opened.</summary>
    public static LogFile? Open(string path, TextWriter console)
    {
        try
        {
            return new LogFile(AppendOnlyFile.Open(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"[warning] the log file {path} cannot be opened: {e.Message}");
            return null;
        }
    }

    public void Append(string line, TextWriter console)
    {
        try
        {
            _file.Append(line);
            _failed = false;
        }
        catch (IOException e)
        {
            if (!_failed)
            {
                _failed = true;
                console.WriteLine($"[warning] the log file cannot be written ({e.Message}); lines are lost until it can");
            }
        }
    }

    public void Dispose() => _file.Dispose();
}
