using System.ComponentModel;
using System.Diagnostics;

namespace Vajeh.Game;

/// <summary>Opens a web address with the system. Only http and https addresses are opened.</summary>
public interface IStoreLinkOpener
{
    /// <summary>True when the address was handed to the system; false (with a log line) when it was refused or could not be opened.</summary>
    bool Open(Uri address);
}

/// <summary>The link opener in use: the desktop's own browser, or one a test puts in its place.</summary>
public static class StoreLinks
{
    public static IStoreLinkOpener opener { get; set; } = new SystemStoreLinkOpener();

    /// <summary>An absolute http or https address: the only kind the game opens.</summary>
    public static bool IsWebAddress(Uri address)
        => address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);
}

/// <summary>Opens web addresses in the desktop's browser: xdg-open on Linux, open on macOS, the shell on Windows.</summary>
public sealed class SystemStoreLinkOpener : IStoreLinkOpener
{
    public bool Open(Uri address)
    {
        if (!StoreLinks.IsWebAddress(address))
        {
            Debug.LogError($"Only http and https addresses are opened, not '{address}'.");
            return false;
        }
        try
        {
            using var process = Process.Start(StartInfo(address.AbsoluteUri));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Debug.LogError($"The browser could not be opened for {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    private static ProcessStartInfo StartInfo(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        // The address is one argument of its own, never read by a shell.
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }
}
