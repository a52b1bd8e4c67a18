namespace Vajeh.Engine;

/// <summary>A sound: an audio asset or file, or samples made in code (interleaved floats −1..1 at <see cref="frequency"/> Hz).</summary>
public sealed class AudioClip
{
    private readonly float _declaredLength;

    private AudioClip(string name, string? path, float[]? samples, int channels, int frequency, float length)
    {
        this.name = name;
        this.path = path;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        _declaredLength = length;
    }

    /// <summary>A clip read from an audio asset or file; give its length when known (otherwise the backend tells it).</summary>
    public static AudioClip FromFile(string path, float length = 0f)
        => new(Path.GetFileNameWithoutExtension(path), path, null, 0, 0, length);

    /// <summary>A clip of samples made in code.</summary>
    public static AudioClip Create(string name, float[] samples, int frequency, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        return new AudioClip(name, null, samples, channels, frequency, 0f);
    }

    public string name { get; }

    /// <summary>Asset or file path, or null for a clip made of samples.</summary>
    public string? path { get; }

    public float[]? samples { get; }

    public int channels { get; }

    public int frequency { get; }

    /// <summary>Seconds: from the samples, from the declared length, or as the audio backend reports it (0 when unknown).</summary>
    public float length
    {
        get
        {
            if (samples != null)
            {
                return samples.Length / (float)channels / frequency;
            }
            return _declaredLength > 0f ? _declaredLength : AudioBackend.current.GetLength(this);
        }
    }

    public override string ToString() => name;
}
