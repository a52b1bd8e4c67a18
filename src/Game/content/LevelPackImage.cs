namespace Vajeh.Game;

/// <summary>A pack's picture on the selection screen: its title and icon, sliding in and out as the player browses.</summary>
public sealed class LevelPackImage : Behaviour
{
    public Image? image;
    public Image? image_Text;
    public string introRight = "ir";
    public string introLeft = "il";
    public string outroRight = "or";
    public string outroLeft = "ol";
    public Animator? anim;

    public void Init(Sprite? spriteText, Sprite? icon)
    {
        if (image_Text != null)
        {
            image_Text.sprite = spriteText;
        }
        if (image != null)
        {
            image.sprite = icon;
        }
    }

    public void SetActive(bool active, bool isRight)
    {
        anim ??= GetComponent<Animator>();
        GetComponent<PanelScript>()?.SetActive(active);
        var state = active ? (isRight ? introLeft : introRight) : (isRight ? outroLeft : outroRight);
        anim?.Play(state, 0f);
    }
}
