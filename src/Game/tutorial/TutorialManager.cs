using Vajeh.Game.Platform;

namespace Vajeh.Game.Tutorial;

/// <summary>
/// Shows every tutorial group whose show condition holds: once as the scene starts and, with
/// <see cref="CheckInUpdate"/>, again on every frame. A group that has shown all its parts is not asked again.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public List<TutorialGroupBase> tutorials = new();
    public bool CheckInUpdate;

    private static readonly RunValue<bool> RunTutorialsOn = new(() => true);

    /// <summary>Tutorials are on; tests of other behaviour turn them off, as for a player who has seen them all.</summary>
    public static bool tutorialsOn
    {
        get => RunTutorialsOn.value;
        set => RunTutorialsOn.value = value;
    }

    protected override void Start() => Check();

    protected override void Update()
    {
        if (CheckInUpdate)
        {
            Check();
        }
    }

    private void Check()
    {
        if (!tutorialsOn)
        {
            return;
        }
        foreach (var group in tutorials)
        {
            if (group.IsAlive() && !group.finished && group.showCondition)
            {
                group.gameObject.SetActive(true);
            }
        }
    }
}
