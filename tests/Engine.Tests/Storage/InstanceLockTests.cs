/*
 * Tries InstanceLock.TryAcquire on real folders and tells its three results apart. A free folder
 * gives an object with isLocked true, a folder in use gives null, and a place where no lock file
 * can be made gives an object with isLocked false. Disposing the object releases the lock, so the
 * using scopes decide who holds it when.
 */
namespace Vajeh.Engine.Tests.Storage;

/// <summary>One game per data folder: the lock on "vajeh.lock" (a flock per open file, so two opens in one process also exclude each other).</summary>
public sealed class InstanceLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_lock_on_the_folder_is_refused_until_the_first_is_released()
    {
        using (var first = InstanceLock.TryAcquire(_folder.path))
        {
            Assert.NotNull(first);
            Assert.True(first.isLocked);
            var listing = Listing();

            Assert.Null(InstanceLock.TryAcquire(_folder.path));
            // A trailing slash spells the same folder and must meet the same lock.
            Assert.Null(InstanceLock.TryAcquire(_folder.path + "/"));

            // A refused attempt must not change the name, size or write time of any file.
            Assert.Equal(listing, Listing());
        }

        using var again = InstanceLock.TryAcquire(_folder.path);
        Assert.NotNull(again);
        Assert.True(again.isLocked);
    }

    [Fact]
    public void Another_folder_has_its_own_lock()
    {
        var other = _folder.File("other");
        Directory.CreateDirectory(other);

        using var first = InstanceLock.TryAcquire(_folder.path);
        using var second = InstanceLock.TryAcquire(other);

        Assert.NotNull(second);
    }

    [Fact]
    public void A_folder_where_the_lock_file_cannot_be_made_is_not_locked_and_says_so()
    {
        var notAFolder = _folder.File("plain-file");
        File.WriteAllText(notAFolder, "x");
        Debug.ClearHistory();

        using var none = InstanceLock.TryAcquire(notAFolder);

        // Null is kept for a folder in use, so this failure returns an object and leaves a
        // warning.
        Assert.NotNull(none);
        Assert.False(none.isLocked);
        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Warning && l.message.Contains("cannot be locked", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sorted because GetFiles promises no order; the "O" format keeps the full precision of the
    /// time.
    /// </summary>
    private string[] Listing() =>
        Directory.GetFiles(_folder.path).Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}").Order(StringComparer.Ordinal).ToArray();
}
