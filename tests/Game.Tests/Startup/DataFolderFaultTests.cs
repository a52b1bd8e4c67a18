/*
 * Runs DataFolderStep.Open on an in-memory FakeFolders and compares the exit code and message with
 * a table of cases. Each Case holds the flags, the environment, a setUp action that plants the
 * fault, and the expected result. Run turns both ways Open can end, a returned folder or a thrown
 * StartupFault, into the same pair of code and line. A code of 0 with a line means the start goes
 * on after a warning.
 */
using Vajeh.Desktop;

namespace Vajeh.Game.Tests.Startup;

/// <summary>Every way the data folder can fail at start, with the one line the player reads and the exit code.</summary>
public sealed class DataFolderFaultTests
{
    private static readonly string[] Given = { "--data-dir", "/games/vajeh" };

    /// <summary>
    /// The XDG path is relative, and the expected lines show that it is passed over: the folder
    /// comes out under HOME as .local/share/vajeh.
    /// </summary>
    private static readonly Dictionary<string, string?> Home = new() { ["HOME"] = "/home/mina", ["XDG_DATA_HOME"] = "relative/xdg" };

    /// <summary>A case: the flags, the environment, how the file system fails, and the exit code (0: the start goes on) with the line.</summary>
    public sealed record Case(string[] args, Dictionary<string, string?> env, Action<FakeFolders> setUp, int exitCode, string line, string? accountHome = "/home/acct");

    /// <summary>
    /// Code 77 goes with denied permission and another owner; 73 goes with a file in the way, a
    /// read-only or full disk, and no folder to choose. A folder that already exists but cannot be
    /// written is no fault: the start goes on with code 0 and warns that progress is not saved. The
    /// words in brackets name the source of the path, so each source needs its own case.
    /// </summary>
    public static TheoryData<string, Case> Cases => new()
    {
        { "a missing folder is created", new(Given, Home, _ => { }, 0, "") },
        { "a file in its place", new(Given, Home, f => f.files.Add("/games/vajeh"), 73, "the data folder /games/vajeh is a file, not a folder (named by --data-dir; give another with --data-dir DIR)") },
        { "a file on its path", new(Given, Home, f => f.files.Add("/games"), 73, "the data folder /games/vajeh cannot be made: /games is a file, not a folder (named by --data-dir; give another with --data-dir DIR)") },
        { "its parent is not writable", new(Given, Home, f => f.createFails = FakeFolders.Denied, 77, "the data folder /games/vajeh cannot be created: Permission denied (named by --data-dir; give another with --data-dir DIR)") },
        { "it would be on a read-only file system", new(Given, Home, f => f.createFails = FakeFolders.ReadOnly, 73, "the data folder /games/vajeh cannot be created: Read-only file system (named by --data-dir; give another with --data-dir DIR)") },
        { "it would be on a full file system", new(Given, Home, f => f.createFails = FakeFolders.Full, 73, "the data folder /games/vajeh cannot be created: No space left on device (named by --data-dir; give another with --data-dir DIR)") },
        { "it belongs to another user", new(Given, Home, f => { f.folders.Add("/games/vajeh"); f.modeFails = FakeFolders.NotOwner; }, 77, "the data folder /games/vajeh belongs to another user (named by --data-dir; give another with --data-dir DIR)") },
        { "it is on a read-only file system", new(Given, Home, f => { f.folders.Add("/games/vajeh"); f.modeFails = FakeFolders.ReadOnly; f.writeFails = FakeFolders.ReadOnly; }, 0, "the data folder /games/vajeh cannot be written (Read-only file system); progress will not be saved") },
        { "it is on a full file system", new(Given, Home, f => { f.folders.Add("/games/vajeh"); f.writeFails = FakeFolders.Full; }, 0, "the data folder /games/vajeh cannot be written (No space left on device); progress will not be saved") },
        { "HOME is not writable", new([], Home, f => f.createFails = FakeFolders.Denied, 77, "the data folder /home/mina/.local/share/vajeh cannot be created: Permission denied (named by HOME; give another with --data-dir DIR)") },
        { "HOME is not set", new([], new(), f => f.createFails = FakeFolders.Denied, 77, "the data folder /home/acct/.local/share/vajeh cannot be created: Permission denied (named by the account's home folder, as HOME is not set; give another with --data-dir DIR)") },
        { "no HOME and no account home", new([], new() { ["XDG_DATA_HOME"] = "relative/xdg" }, _ => { }, 73, "no data folder: HOME is not set and the account has no home folder (give one with --data-dir DIR)", accountHome: null) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_fault_has_its_line_and_exit_code(string fault, Case c)
    {
        var folders = new FakeFolders();
        c.setUp(folders);
        // Debug is static and keeps the lines of earlier tests. Run expects exactly one warning in
        // that history, so it is emptied before each case.
        Debug.writeToConsole = false;
        Debug.ClearHistory();

        var outcome = Run(c, folders);

        // The label of the case is used only in this message, to tell which row failed and what it
        // gave instead.
        Assert.True(outcome == (c.exitCode, c.line), $"{fault}: got {outcome}");
    }

    [Fact]
    public void A_missing_folder_is_created_with_its_parents()
    {
        var folders = new FakeFolders();

        // The lookup gives null for every variable, so --data-dir alone must be enough. Creating
        // /games/vajeh must also leave /games behind as a folder.
        var folder = DataFolderStep.Open(Given, _ => null, folders);

        Assert.Equal(new DataFolderState("/games/vajeh", true, null), folder);
        Assert.Contains("/games", folders.folders);
        Assert.Contains("/games/vajeh", folders.folders);
    }

    private static (int exitCode, string line) Run(Case c, FakeFolders folders)
    {
        try
        {
            // Both lookups come from the case and not from the machine: variables missing in the
            // case read as null, and the account's home folder is passed as a function.
            var folder = DataFolderStep.Open(c.args, name => c.env.GetValueOrDefault(name), folders, () => c.accountHome);
            // A writable folder must match an empty line. Otherwise Single demands one warning,
            // and it throws if there are none or several.
            return (0, folder.writable ? "" : Debug.Lines.Single(l => l.level == LogLevel.Warning).message);
        }
        catch (StartupFault fault)
        {
            // Assert.Single also holds the rule that a fault is told in one line.
            return (fault.exitCode, Assert.Single(fault.lines));
        }
    }
}
