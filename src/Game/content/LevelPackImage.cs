using Vajeh.Game.Widgets;

namespace Vajeh.Game.Content;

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

    /// <summary>Shows a title and an icon; an image given no picture is hidden rather than drawn as a plain box.</summary>
    public void Init(Sprite? spriteText, Sprite? icon)
    {
        Show(image_Text, spriteText);
        Show(image, icon);
    }

    private static void Show(Image? target, Sprite? picture)
    {
        if (target == null)
        {
            return;
        }
        target.sprite = picture;
        target.enabled = picture != null;
    }

    public void SetActive(bool active, bool isRight)
    {
        anim ??= GetComponent<Animator>();
        GetComponent<PanelScript>()?.SetActive(active);
        var state = active ? (isRight ? introLeft : introRight) : (isRight ? outroLeft : outroRight);
        anim?.Play(state, 0f);
    }
}
