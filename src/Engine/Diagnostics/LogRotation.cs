namespace Vajeh.Engine;

/// <summary>
/// Gives each run its own log file: before a run opens <c>vajeh.log</c>, the one of the run before becomes
/// <c>vajeh.1.log</c>, that one <c>vajeh.2.log</c>, and so on; the oldest beyond the kept number is dropped.
/// An empty file stays where it is (nothing of a run is in it), and so does a device such as /dev/null, which has no length.
/// </summary>
internal static class LogRotation
{
    /// <summary>The number of earlier runs whose logs are kept beside the current one.</summary>
    public const int KeptRuns = 5;

    /// <summary>The file of the <paramref name="run"/>-th run before the current one (1 is the run just before).</summary>
    public static string Earlier(string path, int run)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        return Path.Combine(Path.GetDirectoryName(path) ?? "", $"{name}.{run.ToString(System.Globalization.CultureInfo.InvariantCulture)}{extension}");
    }

    /// <summary>
    /// Moves the existing logs one run back; returns why that failed, or null. A failure leaves the existing file in
    /// place, so the new run appends to it and nothing is lost.
    /// </summary>
    public static string? MoveBack(string path)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0)
        {
            return null;
        }
        try
        {
            for (var run = KeptRuns - 1; run >= 1; run--)
            {
                var older = Earlier(path, run);
                if (File.Exists(older))
                {
                    File.Move(older, Earlier(path, run + 1), overwrite: true);
                }
            }
            File.Move(path, Earlier(path, 1), overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
