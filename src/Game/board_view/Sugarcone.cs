namespace Vajeh.Game;

/// <summary>The bonus-word container: the extra words the level in play accepts.</summary>
public sealed class Sugarcone : Behaviour
{
    private static readonly SceneSingleton<Sugarcone> Cache = new();

    public string[] mineWordArray = System.Array.Empty<string>();

    public static Sugarcone? Instance => Cache.Get();
}
