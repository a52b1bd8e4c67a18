/*
 * Gates a press behind level progress: OnEnable asks LevelManager whether the level is open to
 * pick the sprite and text, and Click asks again to choose between the event and the panel.
 */
using System.Globalization;
using Vajeh.Game.Board;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Content;

/// <summary>A control that stays locked until a level is open, and says so when pressed.</summary>
public sealed class LimitationLevel : Behaviour
{
    public BoundEvent click = new();
    public LevelManager.TypeGame typeGame;
    public int level;
    public Image? btn;
    public Sprite? trueSprite;
    public Sprite? falseSprite;
    public PanelScript? panel;
    public Text? text;

    protected override void OnEnable()
    {
        var open = LevelManager.IsOpenLevel(level, typeGame);
        if (btn != null)
        {
            btn.sprite = open ? trueSprite : falseSprite;
        }
        if (!open && text != null)
        {
            text.text = string.Format(CultureInfo.InvariantCulture, "این بخش در مرحله {0} باز می‌شود.", level);
        }
    }

    public void Click()
    {
        // Asked afresh, so a level opened while this stays enabled counts at the next press,
        // although the sprite changes only on the next enable.
        if (!LevelManager.IsOpenLevel(level, typeGame))
        {
            panel?.SetActive(true);
            return;
        }
        click.Invoke();
    }
}
