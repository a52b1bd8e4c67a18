using Vajeh.Engine;
using Vajeh.Game.Scenes;

namespace Vajeh.Desktop;

/// <summary>
/// What a game does when another one holds its data folder: says so on stderr (and, with a window, in a short message)
/// and ends, having opened neither the log file nor the preferences.
/// </summary>
internal static class AlreadyRunning
{
    /// <param name="runWindow">Runs the window with the given first scene; null without a window.</param>
    public static int Refuse(string dataPath, Func<Action, int>? runWindow)
    {
        Console.Error.WriteLine($"vajeh: another game is already using the data folder {dataPath}; close it first (nothing was changed).");
        if (runWindow != null)
        {
            using var run = new EngineRun(new MemoryPreferenceStore(readOnly: true));
            AlreadyRunningSceneBuilder.Register();
            runWindow(() => SceneManager.LoadScene(AlreadyRunningSceneBuilder.Name));
        }
        return ExitCodes.TempFail;
    }
}
