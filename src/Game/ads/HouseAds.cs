namespace Vajeh.Game.Ads;

/// <summary>One house ad: a title, a line and a picture of the feature or pack it speaks for.</summary>
public sealed record HouseAd(string title, string body, string picture);

/// <summary>The house ads, shown in turn.</summary>
public static class HouseAds
{
    public static readonly HouseAd[] All =
    {
        new("بسته\u200cهای تازه", "با هر بسته یک داستان تازه و کلمه\u200cهای تازه باز می\u200cشود.", "pictures/packs/q2/icon.png"),
        new("کله\u200cقند را پر کن", "هر کلمه\u200cی اضافه یک قدم تا سکه\u200cی جایزه است.", "pictures/ui/sugarcone.png"),
        new("بازی بدون سؤال", "فقط تو و حرف\u200cها؛ کلمه\u200cها را خودت حدس بزن.", "pictures/packs/n1/icon.png"),
        new("راهنما همیشه هست", "گیر کردی؟ لامپ یک حرف جدول را برایت باز می\u200cکند.", "pictures/ui/hint.png"),
    };
}
