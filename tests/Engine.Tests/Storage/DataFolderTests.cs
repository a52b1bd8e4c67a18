namespace Vajeh.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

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

        var resolved = DataFolder.Resolve(args, name => env.GetValueOrDefault(name));

        Assert.True(expected == resolved, $"{why}: expected {expected}, got {resolved}");
    }

    [Fact]
    public void Resolve_makes_a_relative_option_absolute()
    {
        var resolved = DataFolder.Resolve(["--data-dir", "saves"], _ => null);

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
    }

    [Fact]
    public void Ensure_creates_the_folder_owner_only_and_tightens_an_existing_one()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var temp = new TempFolder();
        var created = Path.Combine(temp.path, "a", "b", "vajeh");
        var existing = temp.File("existing");
        Directory.CreateDirectory(existing);
        File.SetUnixFileMode(existing, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        DataFolder.Ensure(created);
        DataFolder.Ensure(existing);

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(created));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(existing));
    }
}
