namespace Vajeh.Engine;

/// <summary>A playing sound as the backend knows it; <see cref="none"/> (0) is no sound.</summary>
public readonly record struct AudioHandle(int id)
{
    public static AudioHandle none => default;

    public bool isValid => id != 0;
}

/// <summary>One request to play a clip. <see cref="volume"/> is final: source volume × mute × mixer gain (× one-shot scale).</summary>
public readonly record struct AudioPlayback(
    AudioClip clip,
    float volume,
    float pitch,
    bool loop,
    string? mixerGroup,
    bool oneShot,
    Vector3? position);

/// <summary>Plays sounds. The window backend implements it with its audio device; headless runs record instead.</summary>
public interface IAudioBackend
{
    AudioHandle Play(in AudioPlayback playback);

    void Stop(AudioHandle handle);

    bool IsPlaying(AudioHandle handle);

    /// <summary>Changes the volume of a sound that is playing (mixer or source volume changed).</summary>
    void SetVolume(AudioHandle handle, float volume);

    /// <summary>The length in seconds of a clip read from a file; 0 when unknown.</summary>
    float GetLength(AudioClip clip);
}
