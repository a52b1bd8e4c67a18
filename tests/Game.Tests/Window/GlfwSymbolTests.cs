/*
 * Checks that ElfSymbols.Find locates each function named by GlfwEvents in the shipped native
 * library, and that it returns an empty result for a file of another format.
 */
using Vajeh.Engine.RaylibBackend;

namespace Vajeh.Game.Tests.Window;

/// <summary>The window reads its events one by one through GLFW functions that Raylib's library holds but does not export.</summary>
public sealed class GlfwSymbolTests
{
    [Fact]
    public void The_shipped_Raylib_library_holds_every_GLFW_function_the_window_hooks()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

        var found = ElfSymbols.Find(library, GlfwEvents.FunctionNames);

        // Sorted on both sides, because the order in which symbols are found does not matter.
        Assert.Equal(GlfwEvents.FunctionNames.OrderBy(n => n), found.Keys.OrderBy(n => n));
        Assert.All(found.Values, address => Assert.NotEqual(0UL, address));
    }

    [Fact]
    public void A_file_that_is_not_an_ELF_library_gives_no_symbols()
    {
        var file = Path.GetTempFileName();
        try
        {
            // Longer than 64 bytes, so the file is refused for its content and not for being
            // short.
            File.WriteAllText(file, "not a library, just text long enough to fill an ELF header of sixty-four bytes....");
            Assert.Empty(ElfSymbols.Find(file, GlfwEvents.FunctionNames));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
