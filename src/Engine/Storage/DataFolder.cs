namespace Vajeh.Engine;

/// <summary>Finds and prepares the folder the game keeps its data in.</summary>
public static class DataFolder
{
    private const string Option = "--data-dir";
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// The full path of the data folder: <c>--data-dir DIR</c> or <c>--data-dir=DIR</c> (the last one given), else
    /// VAJEH_DATA_DIR, else $XDG_DATA_HOME/vajeh when that is absolute, else ~/.local/share/vajeh. Empty values are
    /// ignored and a leading "~/" means the home folder.
    /// </summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(getEnv);
        var home = NonEmpty(getEnv("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var xdg = NonEmpty(getEnv("XDG_DATA_HOME"));
        var chosen = FromArgs(args)
            ?? NonEmpty(getEnv("VAJEH_DATA_DIR"))
            ?? (xdg != null && Path.IsPathFullyQualified(xdg) ? Path.Combine(xdg, "vajeh") : null)
            ?? Path.Combine(home, ".local", "share", "vajeh");
        return Path.TrimEndingDirectorySeparator(Path.GetFullPath(ExpandHome(chosen, home)));
    }

    /// <summary>Creates the folder and its parents, and makes the folder itself owner-only (0700) on Unix, also when it already exists.</summary>
    public static void Ensure(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        Directory.CreateDirectory(path, OwnerOnly);
        File.SetUnixFileMode(path, OwnerOnly);
    }

    private static string? FromArgs(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == Option && i + 1 < args.Count)
            {
                found = NonEmpty(args[++i]) ?? found;
            }
            else if (args[i].StartsWith(Option + "=", StringComparison.Ordinal))
            {
                found = NonEmpty(args[i][(Option.Length + 1)..]) ?? found;
            }
        }
        return found;
    }

    private static string ExpandHome(string path, string home) =>
        path == "~" ? home
        : path.StartsWith("~/", StringComparison.Ordinal) ? Path.Combine(home, path[2..])
        : path;

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
