using System.Diagnostics;

namespace Vajeh.Game.Platform;

/// <summary>
/// Opens an address with the system's opener (xdg-open on Linux, open on macOS, the URL handler on Windows),
/// started directly, not through a shell, with the address as one argument of its own.
/// </summary>
public sealed class SystemLinkLauncher : ILinkLauncher
{
    private readonly string _program;
    private readonly string[] _before;

    public SystemLinkLauncher()
    {
        (_program, _before) = OperatingSystem.IsWindows() ? ("rundll32", new[] { "url.dll,FileProtocolHandler" })
            : OperatingSystem.IsMacOS() ? ("open", Array.Empty<string>())
            : ("xdg-open", Array.Empty<string>());
    }

    /// <summary>A launcher that runs another program the same way (tests use a script that records its arguments).</summary>
    public SystemLinkLauncher(string program)
    {
        _program = program;
        _before = Array.Empty<string>();
    }

    public bool Launch(Uri address)
    {
        using var process = Start(address);
        return process != null;
    }

    /// <summary>Starts the opener; null (logged) when it cannot be started.</summary>
    public Process? Start(Uri address)
    {
        var start = new ProcessStartInfo(_program) { UseShellExecute = false };
        foreach (var argument in _before)
        {
            start.ArgumentList.Add(argument);
        }
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            return Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogError($"The link {address.AbsoluteUri} could not be opened: {_program} did not start ({e.Message}).");
            return null;
        }
    }
}
