/*
 * Checks that WholeFile.WriteText either replaces a file completely or leaves what was there.
 * xunit builds a new instance per test, so tests never share a TempFolder.
 */
namespace Vajeh.Engine.Tests.Storage;

public sealed class WholeFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_file_is_replaced_whole_and_no_temporary_file_stays()
    {
        var path = _folder.File("state.txt");
        // Longer than the new text on purpose: overwriting in place without truncating would leave
        // "new and longer".
        File.WriteAllText(path, "old and longer");

        WholeFile.WriteText(path, "new");

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(new[] { "state.txt" }, Directory.GetFiles(_folder.path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_that_cannot_be_put_in_place_keeps_the_old_file_and_leaves_no_temporary_one()
    {
        // A folder where the file should be: the rename fails after the new content was written beside it.
        var path = _folder.File("taken");
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => WholeFile.WriteText(path, "new"));

        Assert.True(Directory.Exists(path));
        // The rename target plus ".new" is where leftover content would sit.
        Assert.False(File.Exists(path + ".new"));
    }
}
