namespace Vajeh.Engine;

/// <summary>A named animation: tracks played over <see cref="duration"/> seconds, once or looping.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTrack> _tracks = new();

    public AnimatorState(string name, float duration, bool loop = false)
    {
        this.name = name;
        this.duration = Math.Max(0f, duration);
        this.loop = loop;
    }

    public string name { get; }

    public float duration { get; }

    public bool loop { get; }

    public IReadOnlyList<AnimatorTrack> tracks => _tracks;

    /// <summary>Adds a track and returns it so keys can be chained onto it.</summary>
    public AnimatorTrack AddTrack(AnimatedProperty property, string? path = null)
    {
        var track = new AnimatorTrack(property, path);
        _tracks.Add(track);
        return track;
    }
}
