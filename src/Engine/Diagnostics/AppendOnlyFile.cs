using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Vajeh.Engine;

/// <summary>
/// A file that is only ever appended to, each entry with one write call. On Linux it is opened with O_APPEND, so the
/// kernel puts every write at the end of the file as it is at that instant: lines of another writer of the same file
/// (a tool beside the game) are neither overwritten nor split. .NET's own append mode seeks once and then writes at
/// its remembered offset, so on other systems, where that is what is used, a second writer is not guarded against.
/// </summary>
internal sealed class AppendOnlyFile : IDisposable
{
    private const int LinuxWriteOnly = 0x1;
    private const int LinuxCreate = 0x40;
    private const int LinuxAppend = 0x400;
    private const int LinuxCloseOnExec = 0x80000;
    private const int OwnerReadWrite = 0x180;

    private readonly SafeFileHandle? _handle;
    private readonly FileStream? _stream;

    private AppendOnlyFile(SafeFileHandle handle) => _handle = handle;

    private AppendOnlyFile(FileStream stream) => _stream = stream;

    /// <summary>Opens the file for appending, creating it (owner-only) when missing; throws IOException when it cannot.</summary>
    public static AppendOnlyFile Open(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return OpenAppending(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No C library by that name (an unusual system): .NET's own append mode still works for the game alone.
            }
        }
        return new AppendOnlyFile(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1, FileOptions.None));
    }

    private static AppendOnlyFile OpenAppending(string path)
    {
        var fd = NativeOpen(path, LinuxWriteOnly | LinuxCreate | LinuxAppend | LinuxCloseOnExec, OwnerReadWrite);
        if (fd < 0)
        {
            throw new IOException($"open failed: {Marshal.GetLastPInvokeErrorMessage()}");
        }
        return new AppendOnlyFile(new SafeFileHandle(fd, ownsHandle: true));
    }

    /// <summary>Appends the text with one write call; throws IOException when the file does not take all of it.</summary>
    public void Append(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (_stream != null)
        {
            _stream.Write(bytes);
            return;
        }
        var written = NativeWrite(_handle!, bytes, bytes.Length);
        if (written != bytes.Length)
        {
            throw new IOException(written < 0 ? Marshal.GetLastPInvokeErrorMessage() : $"only {written} of {bytes.Length} bytes were written");
        }
    }

    public void Dispose()
    {
        _handle?.Dispose();
        _stream?.Dispose();
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint NativeWrite(SafeFileHandle fd, byte[] buffer, nint count);
}
