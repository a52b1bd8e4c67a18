using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>The audio device: opened if there is one; without it the game stays silent instead of failing.</summary>
internal static class RaylibAudio
{
    public static bool ready { get; private set; }

    public static void Start()
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            Debug.LogWarning("No audio device: the game runs without sound.");
        }
    }

    public static void Stop()
    {
        if (ready)
        {
            Raylib.CloseAudioDevice();
            ready = false;
        }
    }
}
