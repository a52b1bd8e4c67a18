namespace Vajeh.Game.Tests.Support;

/// <summary>Keeps the addresses the game asked to open, instead of starting a browser.</summary>
internal sealed class RecordingLinkLauncher : ILinkLauncher
{
    public List<string> opened { get; } = new();

    public void Launch(Uri address) => opened.Add(address.AbsoluteUri);
}
