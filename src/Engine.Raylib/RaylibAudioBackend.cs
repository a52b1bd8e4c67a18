/*
 * Plays every sound on its own alias of a loaded clip, so a clip can overlap itself while its
 * sample data is held once in _sounds. Play hands out an id that keys _playing and, for a looping
 * sound, _loops as well. Update polls the device to replay ended loops and unload finished
 * aliases, so it has to keep being called; SecondsUntilLoopRestart tells a sleeping caller when
 * the next loop needs it. Dispose unloads aliases before the sounds whose data they share, and has
 * to run while the audio device is still open.
 */
using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>Sounds through the audio device: clips from files or generated samples, each playing on its own alias.</summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly string _assets;
    /// <summary>
    /// A null value records a clip that gave no sound, so a missing file is looked for and logged
    /// once, not at each Play.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound?> _sounds = new();
    private readonly Dictionary<int, (Sound alias, bool loop)> _playing = new();
    /// <summary>
    /// Both values are in Stopwatch ticks; endsAt is an estimate used only to time the wake-up,
    /// while Update asks the device whether the sound really ended.
    /// </summary>
    private readonly Dictionary<int, (long endsAt, long length)> _loops = new();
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
        // Ids start at 1 and count up, so the handle of a finished sound does not come to mean a
        // newer one.
        var id = ++_nextId;
        _playing[id] = (alias, playback.loop);
        if (playback.loop)
        {
            // Pitch shortens the playing time: 44100 frames at 44100 Hz and pitch 2 last 0.5
            // seconds. The 0.01 floor keeps a zero pitch from dividing by zero.
            var seconds = sound.Stream.SampleRate == 0 ? 0 : sound.FrameCount / (double)sound.Stream.SampleRate / Math.Max(0.01f, playback.pitch);
            var length = (long)(seconds * System.Diagnostics.Stopwatch.Frequency);
            _loops[id] = (System.Diagnostics.Stopwatch.GetTimestamp() + length, length);
        }
        return new AudioHandle(id);
    }

    public void Stop(AudioHandle handle)
    {
        _loops.Remove(handle.id);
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

    /// <summary>
    /// Loads the clip if it was not loaded yet; the length is at normal pitch, and 0 when there is
    /// no sound.
    /// </summary>
    public float GetLength(AudioClip clip)
    {
        if (Load(clip) is not { } sound || sound.Stream.SampleRate == 0)
        {
            return 0f;
        }
        return sound.FrameCount / (float)sound.Stream.SampleRate;
    }

    /// <summary>Seconds until the first looping sound ends and must be restarted (infinity when none loops).</summary>
    public double SecondsUntilLoopRestart()
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        var next = double.PositiveInfinity;
        foreach (var (id, loop) in _loops)
        {
            if (_playing.ContainsKey(id))
            {
                next = Math.Min(next, (loop.endsAt - now) / (double)System.Diagnostics.Stopwatch.Frequency);
            }
        }
        // A loop already past its end gives a negative time, which becomes 0: restart it now.
        return Math.Max(0, next);
    }

    /// <summary>Restarts looping sounds that ended and releases finished ones; called once a frame.</summary>
    public void Update()
    {
        // Goes over a copy of the keys because finished sounds are removed inside the loop.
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
                if (_loops.TryGetValue(id, out var l))
                {
                    _loops[id] = (System.Diagnostics.Stopwatch.GetTimestamp() + l.length, l.length);
                }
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
                // Clamped first so that a loud sample cannot overflow the short: 1.5 becomes
                // 32767, and 0.5 becomes 16383.
                pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            }
            fixed (short* data = pcm)
            {
                // The count is per channel: 88200 stereo values make 44100 frames. The array stays
                // pinned until Raylib has copied the samples.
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
        _loops.Clear();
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
