using System.Threading;
using System.Threading.Tasks;
using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>
/// Textures by asset path (relative to the assets folder) or file path, loaded on first use with mipmaps.
/// The pictures of the first frame are noted in a hint file; at the next start they are decoded (with their
/// mipmaps) on a worker thread while the window opens, so the first frame only uploads them.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    private const int MaxHints = 32;
    private readonly string _assets;
    private readonly string? _hintFile;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TaskCompletionSource<Raylib_cs.Image?>> _decoding = new(StringComparer.Ordinal);
    private readonly List<string> _hints = new();
    private List<string>? _firstFrame = new();

    /// <param name="hintFile">Where the first frame's pictures are noted between starts; null for no early decoding.</param>
    public TextureLibrary(string assets, string? hintFile = null)
    {
        _assets = assets;
        _hintFile = hintFile;
        foreach (var path in ReadHints())
        {
            if (File.Exists(FileOf(path)) && !_hints.Contains(path))
            {
                _hints.Add(path);
            }
        }
        // One worker, in the order the first frame drew them: the first picture is ready soonest.
        var jobs = _hints.Select(path => (file: FileOf(path), done: new TaskCompletionSource<Raylib_cs.Image?>())).ToArray();
        for (var i = 0; i < jobs.Length; i++)
        {
            _decoding[_hints[i]] = jobs[i].done;
        }
        if (jobs.Length > 0)
        {
            new Thread(() => DecodeAll(jobs)) { IsBackground = true, Name = "picture decoder" }.Start();
        }
    }

    public Texture2D? Get(string path)
    {
        if (_textures.TryGetValue(path, out var cached))
        {
            return cached;
        }
        var file = FileOf(path);
        Texture2D? texture;
        if (Picture.Find(path) is { } picture)
        {
            texture = FromMemory(picture);
        }
        else
        {
            // Only pictures from files are worth decoding early at the next start.
            _firstFrame?.Add(path);
            texture = _decoding.Remove(path, out var decoding) && decoding.Task.Result is { } image ? Upload(image) : Load(file);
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
        return Upload(image);
    }

    /// <summary>Notes the pictures the first frame used for the next start, and lets go of hinted ones it did not use.</summary>
    public void FirstFramePresented()
    {
        if (_firstFrame == null)
        {
            return;
        }
        var used = _firstFrame.Take(MaxHints).ToList();
        _firstFrame = null;
        var decoded = _hints.Count > 0;
        ReleaseDecoding();
        if (decoded)
        {
            NativeMemory.GiveBack();
        }
        if (_hintFile != null && !used.SequenceEqual(_hints, StringComparer.Ordinal))
        {
            WriteHints(_hintFile, used);
        }
    }

    private string FileOf(string path) => Path.IsPathRooted(path) ? path : Path.Combine(_assets, path);

    private static Texture2D? Load(string file)
    {
        if (!File.Exists(file))
        {
            return null;
        }
        var t = Raylib.LoadTexture(file);
        if (t.Id == 0)
        {
            return null;
        }
        Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        return t;
    }

    private static void DecodeAll((string file, TaskCompletionSource<Raylib_cs.Image?> done)[] jobs)
    {
        foreach (var (file, done) in jobs)
        {
            done.SetResult(Decode(file));
        }
    }

    /// <summary>Reads and decodes a picture with its mipmaps, on any thread (no GPU work).</summary>
    private static unsafe Raylib_cs.Image? Decode(string file)
    {
        var image = Raylib.LoadImage(file);
        if (image.Data == null)
        {
            return null;
        }
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    private static Texture2D? Upload(Raylib_cs.Image image)
    {
        var t = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (t.Id == 0)
        {
            return null;
        }
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        return t;
    }

    private void ReleaseDecoding()
    {
        foreach (var task in _decoding.Values)
        {
            if (task.Task.Result is { } image)
            {
                Raylib.UnloadImage(image);
            }
        }
        _decoding.Clear();
    }

    private IEnumerable<string> ReadHints()
    {
        if (_hintFile == null || !File.Exists(_hintFile))
        {
            return Array.Empty<string>();
        }
        try
        {
            return File.ReadLines(_hintFile).Where(l => l.Length > 0).Take(MaxHints).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<string>();
        }
    }

    private static void WriteHints(string hintFile, List<string> used)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(hintFile))!);
            WholeFile.WriteText(hintFile, string.Concat(used.Select(line => line + Environment.NewLine)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a hint: the next start decodes its pictures when they are first drawn.
            Debug.LogWarning($"The picture hints {hintFile} cannot be written ({e.Message}).");
        }
    }

    public void Dispose()
    {
        ReleaseDecoding();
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
