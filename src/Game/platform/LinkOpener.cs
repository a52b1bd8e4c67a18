namespace Vajeh.Game.Platform;

/// <summary>Hands an address to whatever shows it to the player (the system's browser, or a recorder in tests).</summary>
public interface ILinkLauncher
{
    /// <summary>True when the address was handed over; false (logged) when the opener could not be started.</summary>
    bool Launch(Uri address);
}

/// <summary>
/// Opens outside links. Only absolute http and https addresses with a host are passed on; anything else is
/// logged and dropped, so a link from settings or a server can never start a program or open a local file.
/// </summary>
public static class LinkOpener
{
    private static readonly RunValue<ILinkLauncher> RunLauncher = new(() => new SystemLinkLauncher());

    public static ILinkLauncher launcher
    {
        get => RunLauncher.value;
        set => RunLauncher.value = value;
    }

    /// <summary>Opens the address; false (and a log line) when it is not an http or https address, or could not be opened.</summary>
    public static bool Open(string? url)
    {
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var address)
            || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(address.Host))
        {
            Debug.LogError($"The link «{url}» is not opened: only http and https addresses are.");
            return false;
        }
        return launcher.Launch(address);
    }
}
