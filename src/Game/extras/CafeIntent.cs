using Vajeh.Game.Platform;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Extras;

/// <summary>
/// Opens the game's page, its rating page or a developer's page of the app store the game is published in. On the
/// desktop these are the store's web pages, opened in the browser. Every value placed in an address is escaped, so
/// a package or developer identifier can never add parts of its own to the address.
/// </summary>
public sealed class CafeIntent : Behaviour
{
    /// <summary>The game's package identifier at the stores.</summary>
    public const string AppPackage = "ir.vajeh.game";

    public const string OpenFailedText = "صفحهٔ فروشگاه باز نشد.";

    public Store store = Store.Cafebazzar;

    /// <summary>The identifier the overloads without an argument use.</summary>
    public string packageName = AppPackage;

    public enum Store
    {
        Cafebazzar = 0,
        Myket = 1,
    }

    public void OpenAPP() => OpenAPP(packageName);

    /// <summary>The app's page at the store.</summary>
    public void OpenAPP(string PackageName) => Open(AppPage(PackageName));

    public void Like() => Like(packageName);

    /// <summary>The store's page where players rate the app and leave comments (on the web, the app's page).</summary>
    public void Like(string PackageName) => Open(AppPage(PackageName));

    /// <summary>The store's list of the apps of a developer (Cafe Bazaar's, whichever store the game is in).</summary>
    public void OpenDeveloperWeb(string DeveloperName) => Open(Address("https://cafebazaar.ir/developer/", DeveloperName, "developer"));

    /// <summary>The web address of an app's page at the store of <see cref="store"/>; null for an empty identifier.</summary>
    public Uri? AppPage(string PackageName)
        => Address(store == Store.Myket ? "https://myket.ir/app/" : "https://cafebazaar.ir/app/", PackageName, "package");

    private static Uri? Address(string page, string value, string what)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            Debug.LogError($"No store page is opened: the {what} identifier is empty.");
            return null;
        }
        return new Uri(page + Uri.EscapeDataString(value));
    }

    private static void Open(Uri? address)
    {
        if (address == null || LinkOpener.Open(address.AbsoluteUri))
        {
            return;
        }
        ErrorGenrator.Instans?.MakeError(OpenFailedText);
    }
}
