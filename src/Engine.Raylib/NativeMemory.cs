using System.Runtime.InteropServices;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>
/// Hands the native heap's free pages back to the system. The C allocator keeps what worker threads freed
/// (decoded pictures, once on the GPU) in their own arenas, where it would stay resident for the whole run.
/// </summary>
internal static partial class NativeMemory
{
    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: nothing to do.
        }
    }

    /// <summary>
    /// Once start-up is over (the window first goes idle): a full, compacting collection that also hands the
    /// managed heap's free pages back, then the native heap's. What start-up threw away (the level files and
    /// their parse, the first frame's scratch) would otherwise stay resident until memory ran short.
    /// </summary>
    public static void SettleAfterStartup()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GiveBack();
        StartupTrace.Mark("settled");
    }

    /// <summary>Lets every thread allocate from the main arena instead of growing an arena of its own.</summary>
    public static void OneArena()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            const int arenaMax = -8;
            _ = mallopt(arenaMax, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: nothing to do.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
