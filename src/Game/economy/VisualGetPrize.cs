/*
 * Set copies a prize's text and sprite into whichever widgets are assigned, then opens the panel
 * on its own object; a null prize changes nothing and opens nothing.
 */
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Economy;

/// <summary>The prize panel: shows the prize the wheel came to rest on.</summary>
public sealed class VisualGetPrize : Behaviour
{
    public Text? description;
    public Image? visualPrize;
    public Spin.Prize? prizeClass;

    public void Set(Spin.Prize? prizeClass)
    {
        if (prizeClass == null)
        {
            return;
        }
        this.prizeClass = prizeClass;
        if (description != null)
        {
            description.text = prizeClass.description;
        }
        if (visualPrize != null)
        {
            if (prizeClass.Sprite != null)
            {
                visualPrize.sprite = prizeClass.Sprite;
            }
            // Without a sprite the image is hidden, so the picture of an earlier prize does not
            // stay on view.
            visualPrize.enabled = prizeClass.Sprite != null;
        }
        GetComponent<PanelScript>()?.SetActive(true);
    }
}
