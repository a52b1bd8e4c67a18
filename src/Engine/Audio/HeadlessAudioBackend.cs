namespace Vajeh.Engine;

/// <summary>A sound the headless backend was asked to play.</summary>
public sealed class AudioPlayRecord
{
    internal AudioPlayRecord(AudioHandle handle, AudioPlayback playback, float startTime, float duration)
    {
        this.handle = handle;
        this.playback = playback;
        this.startTime = startTime;
        this.duration = duration;
        volume = playback.volume;
    }

    public AudioHandle handle { get; }

    public AudioPlayback playback { get; }

    public AudioClip clip => playback.clip;

    /// <summary>Unscaled time when it started.</summary>
    public float startTime { get; }

    /// <summary>Seconds it plays for (clip length ÷ pitch); infinite when looping.</summary>
    public float duration { get; }

    /// <summary>The latest volume it was given.</summary>
    public float volume { get; internal set; }

    public bool stopped { get; internal set; }
}

/// <summary>
/// Plays nothing and records everything: each request is kept in <see cref="played"/>, and a sound counts as
/// playing until stopped or until its length (1 second when unknown) has passed in unscaled time.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    public const float UnknownLength = 1f;

    private readonly List<AudioPlayRecord> _played = new();
    private int _nextId;

    public IReadOnlyList<AudioPlayRecord> played => _played;

    /// <summary>True when a clip of that name was played since the last <see cref="Clear"/>.</summary>
    public bool WasPlayed(string clipName) => _played.Exists(r => r.clip.name == clipName);

    public void Clear() => _played.Clear();

    public AudioHandle Play(in AudioPlayback playback)
    {
        var handle = new AudioHandle(++_nextId);
        var length = playback.clip.length;
        if (length <= 0f)
        {
            length = UnknownLength;
        }
        var pitch = MathF.Abs(playback.pitch);
        var duration = playback.loop ? float.PositiveInfinity : pitch <= 0f ? float.PositiveInfinity : length / pitch;
        _played.Add(new AudioPlayRecord(handle, playback, Time.unscaledTime, duration));
        return handle;
    }

    public void Stop(AudioHandle handle)
    {
        if (Find(handle) is { } record)
        {
            record.stopped = true;
        }
    }

    public bool IsPlaying(AudioHandle handle)
        => Find(handle) is { stopped: false } record && Time.unscaledTime < record.startTime + record.duration;

    public void SetVolume(AudioHandle handle, float volume)
    {
        if (Find(handle) is { } record)
        {
            record.volume = volume;
        }
    }

    public float GetLength(AudioClip clip) => 0f;

    private AudioPlayRecord? Find(AudioHandle handle)
    {
        for (var i = _played.Count - 1; i >= 0; i--)
        {
            if (_played[i].handle == handle)
            {
                return _played[i];
            }
        }
        return null;
    }
}
