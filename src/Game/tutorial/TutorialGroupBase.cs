namespace Vajeh.Game.Tutorial;

/// <summary>
/// A tutorial: its parts are shown one after another, each when the one before announces it is done; after
/// the last one the group goes. The part index is never reset, so a group shows its parts once per scene.
/// </summary>
public class TutorialGroupBase : Behaviour
{
    public List<TutorialPartBase> partList = new();
    public int index;

    /// <summary>Whether the manager shows this group now.</summary>
    public virtual bool showCondition => false;

    /// <summary>Every part has been shown.</summary>
    public bool finished => index >= partList.Count;

    protected override void OnEnable() => Enable();

    /// <summary>The group's object became active: show the current part.</summary>
    public virtual void Enable() => ShowTutorialPart();

    /// <summary>The last part is done.</summary>
    public virtual void Disable() => gameObject.SetActive(false);

    public void ShowTutorialPart()
    {
        if (finished)
        {
            // Activated again after its last part: nothing is left to show.
            Disable();
            return;
        }
        var part = partList[index];
        part.OnNext.AddListener(Next);
        part.Init();
    }

    /// <summary>The current part is done: the next one, or the end of the group.</summary>
    public void Next()
    {
        index++;
        if (index < partList.Count)
        {
            ShowTutorialPart();
        }
        else
        {
            Disable();
        }
    }
}
