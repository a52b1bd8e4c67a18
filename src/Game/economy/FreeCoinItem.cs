using Vajeh.Game.Platform;

namespace Vajeh.Game.Economy;

/// <summary>
/// A free-coin entry: a picture, a text and an amount. A tap opens its link every time and pays its coins the
/// first time only; the text is also the name of the flag that records the payment, so entries with the same
/// text share it. A paid entry is dimmed.
/// </summary>
public sealed class FreeCoinItem : Behaviour
{
    public string description = "";
    public int prize = 20;
    public Sprite? masangerSprite;
    public string url = "";
    public Text? priceText;
    public Text? descriptionText;
    public Image? masangerImage;

    protected override void Start() => Refresh();

    /// <summary>True while the entry has not paid.</summary>
    public bool Check() => EconomyKeys.FreeCoinPaid(description).Get() == 0;

    public void Click()
    {
        if (Check())
        {
            GameManager.Instans?.SetMony(prize, Vector2.Zero, true);
        }
        LinkOpener.Open(url);
        EconomyKeys.FreeCoinPaid(description).Set(1);
        Refresh();
    }

    private void Refresh()
    {
        if (priceText != null)
        {
            priceText.text = "+" + prize.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (descriptionText != null)
        {
            descriptionText.text = description;
        }
        if (masangerImage != null && masangerSprite != null)
        {
            masangerImage.sprite = masangerSprite;
        }
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = Check() ? 1f : 0.5f;
    }
}
