namespace Vajeh.Game;

/// <summary>The question display above the board.</summary>
public sealed class ShowQuestion : Behaviour
{
    private static readonly SceneSingleton<ShowQuestion> Cache = new();

    public static ShowQuestion? Instance => Cache.Get();

    /// <summary>Shows the clue of the first entry not yet found.</summary>
    public void StartShow()
    {
    }
}
