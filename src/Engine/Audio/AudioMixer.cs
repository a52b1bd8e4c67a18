namespace Vajeh.Engine;

/// <summary>A mixer group: sources routed to it (by name) are attenuated by its volume and its parents'.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, string? exposedVolumeParameter, AudioMixerGroup? parent)
    {
        this.name = name;
        this.exposedVolumeParameter = exposedVolumeParameter;
        this.parent = parent;
    }

    public string name { get; }

    public string? exposedVolumeParameter { get; }

    public AudioMixerGroup? parent { get; }

    /// <summary>Attenuation in decibels (0 = unchanged, −80 or less = silent).</summary>
    public float volumeDb { get; internal set; }
}

/// <summary>
/// Groups with volumes exposed as named parameters in decibels. <see cref="main"/> is the mixer audio
/// sources look their <see cref="AudioSource.outputAudioMixerGroup"/> up in.
/// </summary>
public sealed class AudioMixer
{
    public const float SilentDb = -80f;

    private static readonly PerWorld<AudioMixer> Main = new(() => new AudioMixer());

    private readonly List<AudioMixerGroup> _groups = new();

    public static AudioMixer main => Main.Value;

    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    /// <summary>Adds a group whose volume is set through <paramref name="exposedVolumeParameter"/>, under the named parent group.</summary>
    public AudioMixerGroup AddGroup(string name, string? exposedVolumeParameter = null, string? parentGroup = null)
    {
        if (FindGroup(name) != null)
        {
            throw new InvalidOperationException($"The mixer already has a group '{name}'.");
        }
        AudioMixerGroup? parent = null;
        if (parentGroup != null)
        {
            parent = FindGroup(parentGroup) ?? throw new InvalidOperationException($"The mixer has no group '{parentGroup}'.");
        }
        var group = new AudioMixerGroup(name, exposedVolumeParameter, parent);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string? name)
    {
        if (name == null)
        {
            return null;
        }
        foreach (var g in _groups)
        {
            if (g.name == name)
            {
                return g;
            }
        }
        return null;
    }

    /// <summary>Sets an exposed volume in decibels; false when no group exposes that name.</summary>
    public bool SetFloat(string name, float value)
    {
        var found = false;
        foreach (var g in _groups)
        {
            if (g.exposedVolumeParameter == name)
            {
                g.volumeDb = value;
                found = true;
            }
        }
        return found;
    }

    public bool GetFloat(string name, out float value)
    {
        foreach (var g in _groups)
        {
            if (g.exposedVolumeParameter == name)
            {
                value = g.volumeDb;
                return true;
            }
        }
        value = 0f;
        return false;
    }

    /// <summary>The linear gain of the named group and its parents; 1 for no group or an unknown one.</summary>
    public float GetGain(string? groupName)
    {
        var gain = 1f;
        for (var g = FindGroup(groupName); g != null; g = g.parent)
        {
            gain *= DecibelsToLinear(g.volumeDb);
        }
        return gain;
    }

    public static float DecibelsToLinear(float db) => db <= SilentDb ? 0f : MathF.Pow(10f, db / 20f);
}
