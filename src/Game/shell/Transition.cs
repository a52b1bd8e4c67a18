using Vajeh.Game.Widgets;

namespace Vajeh.Game.Shell;

/// <summary>The scene's curtain: present as the scene opens, it starts fading away when the scene starts.</summary>
public sealed class Transition : Behaviour
{
    public PanelScript? transitionPanel;

    protected override void Start()
    {
        if (transitionPanel != null)
        {
            transitionPanel.SetActive(true);
            transitionPanel.SetActive(false);
        }
    }
}
