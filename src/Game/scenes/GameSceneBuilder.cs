namespace Vajeh.Game;

/// <summary>The "Game" scene: the level session with its letter tray and bonus-word container.</summary>
internal static class GameSceneBuilder
{
    public static void Build()
    {
        GameScenes.AddPersistentObjects();
        new GameObject("TrayOfWords").AddComponent<TrayOfWords>();
        new GameObject("Sugarcone").AddComponent<Sugarcone>();
        new GameObject("LevelManager").AddComponent<LevelManager>();
    }
}
