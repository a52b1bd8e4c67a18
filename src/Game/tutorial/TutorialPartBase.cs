using Vajeh.Game.Widgets;

namespace Vajeh.Game.Tutorial;

/// <summary>One step of a tutorial: a fading panel that says through <see cref="OnNext"/> when it is done.</summary>
public class TutorialPartBase : Behaviour
{
    public BoundEvent OnNext = new();

    /// <summary>Shows the part.</summary>
    public void Init() => GetComponent<PanelScript>()?.SetActive(true);

    /// <summary>Ends the part: the group moves on, and this part fades out.</summary>
    protected void Next()
    {
        OnNext.Invoke();
        GetComponent<PanelScript>()?.SetActive(false);
    }
}
