/*
 * Subscribes to the running session's win event, waits out the delay, then moves VisualLevel
 * forward and reloads the game scene.
 */
namespace Vajeh.Game;

/// <summary>After a win, goes on to the next level of the catalogue by reloading the game scene.</summary>
public sealed class LevelAdvance : Behaviour
{
    public float delay = 2.2f;

    protected override void Start()
    {
        if (LevelManager.Instance is { } session)
        {
            session.OnWin += OnWin;
        }
    }

    private void OnWin(object? sender, EventArgs e) => StartCoroutine(GoOn());

    private IEnumerator GoOn()
    {
        yield return new WaitForSeconds(delay);
        var catalogue = LevelManager.Instance?.allLevel;
        // In a catalogue of 50 levels the last index is 49, so a next of 50 fails the bound:
        // VisualLevel stays and the reload starts the same level again.
        if (LevelManager.IsNextLevel(LevelManager.VisualLevel, LevelManager.typeGame, out var next) && catalogue != null && next < catalogue.GetLengthLevel())
        {
            LevelManager.VisualLevel = next;
        }
        SceneManager.LoadScene(GameScenes.Game);
    }

    protected override void OnDestroy()
    {
        if (LevelManager.Instance is { } session)
        {
            session.OnWin -= OnWin;
        }
    }
}
