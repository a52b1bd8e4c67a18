namespace Vajeh.Game.Scenes;

/// <summary>
/// The free-coin entries: our pages on three messengers (Instagram, Bale and Telegram, the free-coin buttons
/// of the click log). Each text is shown and also names the flag that records that the entry has paid, so a
/// text, once shipped, stays as it is.
/// </summary>
internal static class FreeCoinLinks
{
    public sealed record Entry(string name, string description, int prize, string picture, string url);

    public static readonly Entry[] Entries =
    {
        new("freeCoinInsta", "صفحه ما را در اینستاگرام دنبال کن", 20, "pictures/ui/link_camera.png", "https://www.instagram.com/vajeh.game"),
        new("freeCoinBale", "به کانال ما در بله بپیوند", 20, "pictures/ui/link_bubble.png", "https://ble.ir/vajeh_game"),
        new("freeCoinTelegram", "به کانال ما در تلگرام بپیوند", 20, "pictures/ui/link_plane.png", "https://t.me/vajeh_game"),
    };
}
