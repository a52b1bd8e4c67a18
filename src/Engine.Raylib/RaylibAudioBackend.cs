using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>Sounds through the audio device: clips from files or generated samples, each playing on its own alias.</summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly string _assets;
    private readonly Dictionary<AudioClip, Sound?> _sounds = new();
    private readonly Dictionary<int, (Sound alias, bool loop)> _playing = new();
    private int _nextId;

    public RaylibAudioBackend(string assets)
    {
        _assets = assets;
    }

    public AudioHandle Play(in AudioPlayback playback)
    {
        if (!RaylibAudio.ready || Load(playback.clip) is not { } sound)
        {
            return AudioHandle.none;
        }
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, playback.volume);
        Raylib.SetSoundPitch(alias, playback.pitch);
        Raylib.PlaySound(alias);
        var id = ++_nextId;
        _playing[id] = (alias, playback.loop);
        return new AudioHandle(id);
    }

    public void Stop(AudioHandle handle)
    {
        if (_playing.Remove(handle.id, out var p))
        {
            Raylib.StopSound(p.alias);
            Raylib.UnloadSoundAlias(p.alias);
        }
    }

    public bool IsPlaying(AudioHandle handle) => _playing.TryGetValue(handle.id, out var p) && Raylib.IsSoundPlaying(p.alias);

    public void SetVolume(AudioHandle handle, float volume)
    {
        if (_playing.TryGetValue(handle.id, out var p))
        {
            Raylib.SetSoundVolume(p.alias, volume);
        }
    }

    public float GetLength(AudioClip clip)
    {
        if (Load(clip) is not { } sound || sound.Stream.SampleRate == 0)
        {
            return 0f;
        }
        return sound.FrameCount / (float)sound.Stream.SampleRate;
    }

    /// <summary>Restarts looping sounds that ended and releases finished ones; called once a frame.</summary>
    public void Update()
    {
        foreach (var id in _playing.Keys.ToArray())
        {
            var (alias, loop) = _playing[id];
            if (Raylib.IsSoundPlaying(alias))
            {
                continue;
            }
            if (loop)
            {
                Raylib.PlaySound(alias);
            }
            else
            {
                Raylib.UnloadSoundAlias(alias);
                _playing.Remove(id);
            }
        }
    }

    private unsafe Sound? Load(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var cached))
        {
            return cached;
        }
        Sound? sound = null;
        if (clip.samples is { } samples)
        {
            var pcm = new short[samples.Length];
            for (var i = 0; i < samples.Length; i++)
            {
                pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            }
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)(samples.Length / Math.Max(1, clip.channels)), SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = (uint)clip.channels, Data = data };
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        else if (clip.path is { } path)
        {
            var file = Path.IsPathRooted(path) ? path : Path.Combine(_assets, path);
            if (File.Exists(file))
            {
                sound = Raylib.LoadSound(file);
            }
            else
            {
                Debug.LogError($"Sound {file} is missing.");
            }
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var (alias, _) in _playing.Values)
        {
            Raylib.UnloadSoundAlias(alias);
        }
        _playing.Clear();
        foreach (var s in _sounds.Values)
        {
            if (s is { } sound)
            {
                Raylib.UnloadSound(sound);
            }
        }
        _sounds.Clear();
    }
}
