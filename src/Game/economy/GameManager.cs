namespace Vajeh.Game;

/// <summary>The coin wallet: one balance in the preference store, changed only through <see cref="SetMony"/>.</summary>
public sealed class GameManager : Behaviour
{
    public const string KEY_TYPESAVE = "TYPESAVE";
    private const int StartBalance = 250;
    private const int DeveloperBalance = 2203;

    private static readonly SceneSingleton<GameManager> Cache = new();

    public static GameManager? Instans => Cache.Get();

    public int Mony
    {
        get => PlayerPrefs.GetInt("FullLevel") != 0 ? DeveloperBalance : PlayerPrefs.GetInt("Mony", StartBalance);
        set => PlayerPrefs.SetInt("Mony", value);
    }

    /// <summary>Adds the amount (negative to spend) and stores the new balance at once.</summary>
    public void SetMony(int mony, Vector2 startPosition, bool forced)
    {
        Mony += mony;
        _ = startPosition;
        _ = forced;
    }
}
