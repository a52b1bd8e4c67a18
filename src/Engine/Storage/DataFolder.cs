namespace Vajeh.Engine;

/// <summary>Finds and prepares the folder the game keeps its data in.</summary>
public static class DataFolder
{
    private const string Option = "--data-dir";

    /// <summary>
    /// The full path of the data folder: <c>--data-dir DIR</c> or <c>--data-dir=DIR</c> (the last one given), else
    /// VAJEH_DATA_DIR, else $XDG_DATA_HOME/vajeh when that is absolute, else ~/.local/share/vajeh. Empty values are
    /// ignored and a leading "~/" means the home folder.
    /// </summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnv) => Locate(args, getEnv).path;

    /// <summary>
    /// Like <see cref="Resolve"/>, and also says where the place came from. Without HOME the account's home folder is
    /// used (<paramref name="accountHome"/>, by default the system's answer); when there is none either and nothing
    /// else names a folder, throws <see cref="DataFolderException"/> (<see cref="DataFolderFault.NoPlace"/>).
    /// </summary>
    public static DataFolderPlace Locate(IReadOnlyList<string> args, Func<string, string?> getEnv, Func<string?>? accountHome = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(getEnv);
        var home = NonEmpty(getEnv("HOME"));
        string Home() => home
            ?? NonEmpty((accountHome ?? AccountHome)())
            ?? throw new DataFolderException(DataFolderFault.NoPlace, "no data folder: HOME is not set and the account has no home folder");
        var (chosen, source) = Choose(args, getEnv, Home, home != null ? "HOME" : "the account's home folder, as HOME is not set");
        var expanded = chosen == "~" ? Home()
            : chosen.StartsWith("~/", StringComparison.Ordinal) ? Path.Combine(Home(), chosen[2..])
            : chosen;
        return new DataFolderPlace(Path.TrimEndingDirectorySeparator(Path.GetFullPath(expanded)), source);
    }

    /// <summary>
    /// Creates the folder and its parents, and makes the folder itself owner-only (0700) on Unix, also when it already
    /// exists; <see cref="Prepare"/> without its answer (it throws the same <see cref="DataFolderException"/>).
    /// </summary>
    public static void Ensure(string path) => Prepare(path);

    /// <summary>
    /// Makes the folder ready: creates it (and its parents) when missing, makes it owner-only (0700) on Unix, and
    /// tries a write in it. A folder that cannot be had throws <see cref="DataFolderException"/>; one that exists but
    /// cannot be written (a read-only or full file system) is returned as not writable, with the system's reason.
    /// </summary>
    public static DataFolderState Prepare(string path, IFolderSystem? system = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        system ??= FolderSystem.Real;
        if (!system.IsFolder(path))
        {
            Create(path, system);
        }
        try
        {
            system.MakeOwnerOnly(path);
        }
        catch (UnauthorizedAccessException)
        {
            throw new DataFolderException(DataFolderFault.ForeignOwner, $"the data folder {path} belongs to another user");
        }
        catch (IOException)
        {
            // A read-only file system: the write below says so.
        }
        try
        {
            system.ProbeWrite(path);
            return new DataFolderState(path, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderState(path, false, Reason(e));
        }
    }

    private static void Create(string path, IFolderSystem system)
    {
        if (system.Exists(path))
        {
            throw new DataFolderException(DataFolderFault.NotAFolder, $"the data folder {path} is a file, not a folder");
        }
        for (var parent = Path.GetDirectoryName(path); parent != null; parent = Path.GetDirectoryName(parent))
        {
            if (system.IsFolder(parent))
            {
                break;
            }
            if (system.Exists(parent))
            {
                throw new DataFolderException(DataFolderFault.NotAFolder, $"the data folder {path} cannot be made: {parent} is a file, not a folder");
            }
        }
        try
        {
            system.CreateFolder(path);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException(DataFolderFault.NoPermission, $"the data folder {path} cannot be created: {Reason(e)}");
        }
        catch (IOException e)
        {
            throw new DataFolderException(DataFolderFault.CannotCreate, $"the data folder {path} cannot be created: {Reason(e)}");
        }
    }

    /// <summary>The system's reason, without the path .NET appends to it.</summary>
    private static string Reason(Exception e)
    {
        if (e is UnauthorizedAccessException)
        {
            return e.InnerException?.Message ?? "Permission denied";
        }
        var message = e.Message;
        var cut = message.IndexOf(" : '", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd('.');
    }

    private static (string path, string source) Choose(IReadOnlyList<string> args, Func<string, string?> getEnv, Func<string> home, string homeSource)
    {
        if (FromArgs(args) is { } option)
        {
            return (option, Option);
        }
        if (NonEmpty(getEnv("VAJEH_DATA_DIR")) is { } variable)
        {
            return (variable, "VAJEH_DATA_DIR");
        }
        // A relative XDG_DATA_HOME is invalid and ignored.
        if (NonEmpty(getEnv("XDG_DATA_HOME")) is { } xdg && Path.IsPathFullyQualified(xdg))
        {
            return (Path.Combine(xdg, "vajeh"), "XDG_DATA_HOME");
        }
        return (Path.Combine(home(), ".local", "share", "vajeh"), homeSource);
    }

    private static string? AccountHome() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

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

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}

/// <summary>Where the data folder is and what named it ("--data-dir", "VAJEH_DATA_DIR", "XDG_DATA_HOME", "HOME"...).</summary>
public readonly record struct DataFolderPlace(string path, string source);

/// <summary>A prepared data folder; <paramref name="reason"/> says why it cannot be written when it cannot.</summary>
public readonly record struct DataFolderState(string path, bool writable, string? reason);
