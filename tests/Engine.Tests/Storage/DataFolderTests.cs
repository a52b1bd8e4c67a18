/*
 * Pins down how DataFolder chooses the folder for saved data and makes it ready. The choice goes
 * from the --data-dir option to VAJEH_DATA_DIR, then XDG_DATA_HOME, then the home folder. Resolve
 * and Locate get the arguments and a lookup delegate instead of reading the real environment, so
 * their tests can use made-up paths. Ensure and Prepare touch the disk and therefore work inside a
 * TempFolder.
 */
namespace Vajeh.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Mode 0700. The execute bit is needed for the owner to enter the folder.
    /// </summary>
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// Columns are the reason, the arguments, VAJEH_DATA_DIR, XDG_DATA_HOME and the expected
    /// folder. Null stands for an unset variable and "" for one set to nothing; both fall through
    /// to the next source. The option and VAJEH_DATA_DIR are taken as the folder itself, while
    /// "/xdg" becomes "/xdg/vajeh" and the home folder gets ".local/share/vajeh".
    /// </summary>
    public static TheoryData<string, string[], string?, string?, string> Cases => new()
    {
        { "option with separate value wins", ["--data-dir", "/games/a"], "/env/dir", "/xdg", "/games/a" },
        { "option with equals sign wins", ["--fullscreen", "--data-dir=/games/b"], "/env/dir", "/xdg", "/games/b" },
        { "last option wins", ["--data-dir", "/games/a", "--data-dir=/games/c"], null, null, "/games/c" },
        { "option without value is ignored", ["--data-dir"], "/env/dir", null, "/env/dir" },
        { "empty option is ignored", ["--data-dir="], "/env/dir", null, "/env/dir" },
        { "environment variable before XDG", ["--fullscreen"], "/env/dir", "/xdg", "/env/dir" },
        { "XDG data home", [], null, "/xdg", "/xdg/vajeh" },
        { "empty variables are ignored", [], "", "", "/home/mina/.local/share/vajeh" },
        { "relative XDG data home is ignored", [], null, "relative/xdg", "/home/mina/.local/share/vajeh" },
        { "home folder by default", [], null, null, "/home/mina/.local/share/vajeh" },
        { "tilde means home", ["--data-dir=~/saves"], null, null, "/home/mina/saves" },
        { "path is normalized", ["--data-dir", "/games/x/../y/"], null, null, "/games/y" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolve_picks_the_folder_in_order(string why, string[] args, string? dataDir, string? xdgDataHome, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            ["VAJEH_DATA_DIR"] = dataDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = "/home/mina",
        };

        // A variable stored as null and one not in the dictionary both come out of the lookup as
        // null.
        var resolved = DataFolder.Resolve(args, name => env.GetValueOrDefault(name));

        // A plain condition with a message is used so that a failure names the case.
        Assert.True(expected == resolved, $"{why}: expected {expected}, got {resolved}");
    }

    [Fact]
    public void Resolve_makes_a_relative_option_absolute()
    {
        // The lookup knows no variable, not even HOME, so the option alone must be enough.
        var resolved = DataFolder.Resolve(["--data-dir", "saves"], _ => null);

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
    }

    [Fact]
    public void Ensure_creates_the_folder_owner_only_and_tightens_an_existing_one()
    {
        // Unix file modes do not exist on Windows, so there the test ends early and counts as
        // passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var temp = new TempFolder();
        // Neither "a" nor "b" exists yet, so Ensure has to make the parents as well.
        var created = Path.Combine(temp.path, "a", "b", "vajeh");
        var existing = temp.File("existing");
        Directory.CreateDirectory(existing);
        // Sets 0755 explicitly, so the starting mode does not depend on the umask and the
        // tightening to 0700 is a real change.
        File.SetUnixFileMode(existing, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        DataFolder.Ensure(created);
        DataFolder.Ensure(existing);

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(created));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(existing));
    }

    /// <summary>
    /// Columns are the reason, HOME, the account's home folder, the expected path and the expected
    /// source text, which is compared word for word.
    /// </summary>
    public static TheoryData<string, string?, string?, string, string> Sources => new()
    {
        { "HOME", "/home/mina", "/home/acct", "/home/mina/.local/share/vajeh", "HOME" },
        { "no HOME: the account's home folder", null, "/home/acct", "/home/acct/.local/share/vajeh", "the account's home folder, as HOME is not set" },
        { "relative XDG data home is ignored for HOME", "/home/mina", null, "/home/mina/.local/share/vajeh", "HOME" },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Locate_says_what_named_the_folder(string why, string? home, string? accountHome, string expected, string source)
    {
        // XDG_DATA_HOME is relative in each case, so Locate must pass over it and must not name it
        // as the source.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = "relative/xdg" };

        var place = DataFolder.Locate([], name => env.GetValueOrDefault(name), () => accountHome);

        Assert.True(place == new DataFolderPlace(expected, source), $"{why}: got {place}");
    }

    [Fact]
    public void Locate_without_any_home_names_no_place_unless_a_folder_is_given()
    {
        // HOME is unset and the account's home is empty, so no default can be built and Locate
        // throws instead of falling back to the current directory.
        var fault = Assert.Throws<DataFolderException>(() => DataFolder.Locate([], _ => null, () => ""));

        Assert.Equal(DataFolderFault.NoPlace, fault.fault);
        // With the same empty homes an option still works: the lack of a home matters only once it
        // is needed.
        Assert.Equal("/games/a", DataFolder.Locate(["--data-dir", "/games/a"], _ => null, () => "").path);
    }

    [Fact]
    public void Prepare_refuses_a_file_in_the_folder_place_or_on_its_path()
    {
        using var temp = new TempFolder();
        var file = temp.File("saves");
        File.WriteAllText(file, "not a folder");

        var atPath = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(file));
        // Here the file is a parent of the wanted folder, not the folder itself. The message must
        // then name both the wanted folder and the file that blocks it.
        var onPath = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(Path.Combine(file, "a", "vajeh")));

        Assert.Equal((DataFolderFault.NotAFolder, $"the data folder {file} is a file, not a folder"), (atPath.fault, atPath.Message));
        Assert.Equal(DataFolderFault.NotAFolder, onPath.fault);
        Assert.Equal($"the data folder {Path.Combine(file, "a", "vajeh")} cannot be made: {file} is a file, not a folder", onPath.Message);
        // The refusal must leave the user's file as it was.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void Prepare_leaves_no_trace_of_its_write_check()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.path, "vajeh");

        var state = DataFolder.Prepare(folder);

        Assert.Equal(new DataFolderState(folder, true, null), state);
        // The folder did not exist before, so any entry found now would be a leftover of Prepare.
        // Enumerating would throw if Prepare had not made the folder.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }
}
