namespace Vajeh.Engine;

/// <summary>
/// Plays clips through the audio backend. Its volume (× mute × its mixer group's gain) follows changes
/// while it plays; disabling it stops its sounds, one-shots included. With <see cref="playOnAwake"/> it
/// starts its clip whenever it becomes active.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private AudioHandle _handle;
    private float _sentVolume = -1f;
    private List<(AudioHandle handle, float scale)> _oneShots = new();

    public AudioClip? clip;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;

    /// <summary>The name of the <see cref="AudioMixer.main"/> group the sound goes through; null for none.</summary>
    public string? outputAudioMixerGroup;

    public float volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while the clip started with <see cref="Play"/> is sounding.</summary>
    public bool isPlaying => _handle.isValid && AudioBackend.current.IsPlaying(_handle);

    public void Play()
    {
        if (RefusedAfterDestroy())
        {
            return;
        }
        StopMain();
        if (clip == null)
        {
            return;
        }
        _sentVolume = EffectiveVolume(1f);
        _handle = AudioBackend.current.Play(new AudioPlayback(clip, _sentVolume, pitch, loop, outputAudioMixerGroup, false, null));
    }

    /// <summary>Stops the clip and any one-shots of this source.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var (handle, _) in _oneShots)
        {
            AudioBackend.current.Stop(handle);
        }
        _oneShots.Clear();
    }

    /// <summary>Plays a clip over whatever is playing, at this source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || RefusedAfterDestroy())
        {
            return;
        }
        var handle = AudioBackend.current.Play(new AudioPlayback(oneShot, EffectiveVolume(volumeScale), pitch, false, outputAudioMixerGroup, true, null));
        _oneShots.Add((handle, volumeScale));
    }

    /// <summary>Plays a clip once at a place in the world, through the named mixer group (none when null).</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f, string? mixerGroup = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = Math.Clamp(volume, 0f, 1f) * AudioMixer.main.GetGain(mixerGroup);
        AudioBackend.current.Play(new AudioPlayback(clip, v, 1f, false, mixerGroup, true, position));
    }

    /// <summary>A destroyed source plays nothing: the sound would outlive the object that owns it.</summary>
    private bool RefusedAfterDestroy()
    {
        if (!destroyed)
        {
            return false;
        }
        Debug.LogWarning($"The audio source '{name}' was destroyed and cannot play.");
        return true;
    }

    internal override void ResetLifecycle()
    {
        base.ResetLifecycle();
        _handle = AudioHandle.none;
        _oneShots = new List<(AudioHandle, float)>();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        var backend = AudioBackend.current;
        if (_handle.isValid)
        {
            var v = EffectiveVolume(1f);
            if (v != _sentVolume && backend.IsPlaying(_handle))
            {
                backend.SetVolume(_handle, v);
                _sentVolume = v;
            }
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var (handle, scale) = _oneShots[i];
            if (!backend.IsPlaying(handle))
            {
                _oneShots.RemoveAt(i);
                continue;
            }
            backend.SetVolume(handle, EffectiveVolume(scale));
        }
    }

    private float EffectiveVolume(float scale) => mute ? 0f : _volume * scale * AudioMixer.main.GetGain(outputAudioMixerGroup);

    private void StopMain()
    {
        if (_handle.isValid)
        {
            AudioBackend.current.Stop(_handle);
            _handle = AudioHandle.none;
        }
    }
}
