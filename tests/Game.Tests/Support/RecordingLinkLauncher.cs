using Vajeh.Game.Platform;

namespace Vajeh.Game.Tests.Support;

/// <summary>Keeps the addresses the game asked to open, instead of starting a browser.</summary>
internal sealed class RecordingLinkLauncher : ILinkLauncher
{
    public List<string> opened { get; } = new();

    /// <summary>False stands for a system whose opener cannot be started: nothing is recorded then.</summary>
    public bool works { get; set; } = true;

    public bool Launch(Uri address)
    {
        if (works)
        {
            opened.Add(address.AbsoluteUri);
        }
        return works;
    }
}
