using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>Textures by asset path (relative to the assets folder) or file path, loaded on first use with mipmaps.</summary>
internal sealed class TextureLibrary : IDisposable
{
    private readonly string _assets;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public TextureLibrary(string assets)
    {
        _assets = assets;
    }

    public Texture2D? Get(string path)
    {
        if (_textures.TryGetValue(path, out var cached))
        {
            return cached;
        }
        var file = Path.IsPathRooted(path) ? path : Path.Combine(_assets, path);
        Texture2D? texture = null;
        if (Picture.Find(path) is { } picture)
        {
            texture = FromMemory(picture);
        }
        else if (File.Exists(file))
        {
            var t = Raylib.LoadTexture(file);
            if (t.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref t);
                Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
                texture = t;
            }
        }
        if (texture == null)
        {
            Debug.LogError($"Picture {file} cannot be loaded; a plain shape is drawn instead.");
        }
        _textures[path] = texture;
        return texture;
    }

    /// <summary>A picture made in memory, decoded from its PNG.</summary>
    private static Texture2D? FromMemory(Picture picture)
    {
        var image = Raylib.LoadImageFromMemory(".png", picture.png);
        if (image.Width == 0)
        {
            return null;
        }
        var t = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (t.Id == 0)
        {
            return null;
        }
        Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        return t;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            if (t is { } texture)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        _textures.Clear();
    }
}
