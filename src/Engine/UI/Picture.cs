using System.Collections.Concurrent;
using System.Threading;

namespace Vajeh.Engine;

/// <summary>
/// A picture made in memory (a PNG the game decoded and checked, a downloaded banner), shown by a
/// <see cref="RawImage"/> through its <see cref="RawImage.texture"/>. The window backend loads it by its
/// <see cref="key"/> as it loads a file.
/// </summary>
public sealed class Picture
{
    private static readonly ConcurrentDictionary<string, Picture> Made = new(StringComparer.Ordinal);
    private static int _count;

    public Picture(byte[] png, int width, int height)
    {
        this.png = png;
        this.width = width;
        this.height = height;
        key = "memory:" + Interlocked.Increment(ref _count);
        Made[key] = this;
    }

    /// <summary>The picture encoded as PNG.</summary>
    public byte[] png { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>The name under which drawing finds the picture: a <see cref="DrawSprite.texturePath"/>.</summary>
    public string key { get; }

    /// <summary>The picture made with the key, if any.</summary>
    public static Picture? Find(string key) => key.StartsWith("memory:", StringComparison.Ordinal) && Made.TryGetValue(key, out var p) ? p : null;
}
