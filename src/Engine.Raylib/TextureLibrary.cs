using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>A picture the window draws: its own size, and its texture once loaded (at the size of <see cref="step"/>).</summary>
internal sealed class LoadedPicture
{
    public LoadedPicture(string path, string? file, int width, int height)
    {
        this.path = path;
        this.file = file;
        this.width = width;
        this.height = height;
    }

    public string path { get; }

    /// <summary>The file it is read from; null for a picture made in memory.</summary>
    public string? file { get; }

    /// <summary>The picture's own size, in which sprite rectangles are given.</summary>
    public int width { get; }

    public int height { get; }

    public Texture2D? texture { get; set; }

    /// <summary>The size the texture was loaded at, in eighths of the picture's own (see <see cref="PictureSize"/>).</summary>
    public int step { get; set; }

    /// <summary>Decoding failed: drawn as a plain shape from then on.</summary>
    public bool broken { get; set; }

    /// <summary>
    /// The step to load the picture at to draw <paramref name="needed"/> of its resolution, or null when the texture
    /// loaded already does: a picture is loaded again only larger, never smaller.
    /// </summary>
    public int? StepToLoad(float needed)
    {
        var wanted = PictureSize.StepFor(width, height, needed);
        return texture != null && step >= wanted ? null : wanted;
    }

    /// <summary>
    /// Whether the texture, loaded without mipmaps, is drawn so much smaller than it is (below three quarters)
    /// that it needs them: a picture loaded at the size it is drawn gets none until the window shrinks.
    /// </summary>
    public bool NeedsMipmaps(float needed) => texture is { Mipmaps: <= 1 } && needed * PictureSize.Steps < step * 0.75f;
}

/// <summary>
/// Textures by asset path (relative to the assets folder) or file path, loaded on first use no
/// larger than the window draws them (see <see cref="PictureSize"/>) and loaded again larger when the window
/// grows; whole pictures have mipmaps, pictures cut to the size they are drawn at get them only if drawn much
/// smaller later. The pictures of the first frame are noted in a hint file with the size they were drawn at; at
/// the next start they are decoded at that size on a worker thread while the window opens, so the first frame
/// only uploads them.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    private const int MaxHints = 32;
    private readonly string _assets;
    private readonly string? _hintFile;
    private readonly Dictionary<string, LoadedPicture?> _pictures = new(StringComparer.Ordinal);
    private readonly TaskCompletionSource<EarlyPictures> _early = new();
    private EarlyPictures? _earlyPictures;
    private List<string>? _firstFrame = new();

    /// <param name="hintFile">Where the first frame's pictures are noted between starts; null for no early decoding.</param>
    public TextureLibrary(string assets, string? hintFile = null)
    {
        _assets = assets;
        _hintFile = hintFile;
        if (hintFile == null)
        {
            _early.SetResult(new EarlyPictures(new List<PictureHint>(), new()));
            return;
        }
        // One worker reads the hints and decodes them in the order the first frame drew them: the first picture is ready soonest.
        new Thread(DecodeEarly) { IsBackground = true, Name = "picture decoder" }.Start();
    }

    /// <summary>The hinted pictures and their decoding, once the worker has read the hints (long before the first frame).</summary>
    private EarlyPictures early => _earlyPictures ??= _early.Task.GetAwaiter().GetResult();

    private void DecodeEarly()
    {
        var hints = new List<PictureHint>();
        foreach (var hint in ReadHints())
        {
            if (File.Exists(FileOf(hint.path)) && !hints.Exists(h => h.path == hint.path))
            {
                hints.Add(hint);
            }
        }
        var jobs = hints.Select(h => (file: FileOf(h.path), h.step, done: new TaskCompletionSource<Raylib_cs.Image?>())).ToArray();
        var decoding = new Dictionary<string, (int step, TaskCompletionSource<Raylib_cs.Image?> done)>(StringComparer.Ordinal);
        for (var i = 0; i < jobs.Length; i++)
        {
            decoding[hints[i].path] = (jobs[i].step, jobs[i].done);
        }
        _early.SetResult(new EarlyPictures(hints, decoding));
        foreach (var (file, step, done) in jobs)
        {
            done.SetResult(Decode(file, null, null, step));
        }
    }

    /// <summary>The picture at <paramref name="path"/> with its own size, or null when it cannot be found; its texture comes from <see cref="Texture"/>.</summary>
    public LoadedPicture? Get(string path)
    {
        if (_pictures.TryGetValue(path, out var known))
        {
            return known;
        }
        LoadedPicture? picture;
        if (Picture.Find(path) is { } made)
        {
            picture = FromMemory(path, made);
            if (picture.broken)
            {
                Debug.LogError($"Picture {path} cannot be decoded; a plain shape is drawn instead.");
            }
        }
        else
        {
            var file = FileOf(path);
            picture = File.Exists(file) ? FromFile(path, file) : null;
            if (picture == null)
            {
                Debug.LogError($"Picture {file} cannot be loaded; a plain shape is drawn instead.");
            }
            else
            {
                // Only pictures from files are worth decoding early at the next start.
                _firstFrame?.Add(path);
            }
        }
        _pictures[path] = picture;
        return picture;
    }

    /// <summary>
    /// The picture's texture, loaded (again) when it is not yet loaded at a size that draws <paramref name="needed"/>
    /// of the picture's resolution (see <see cref="PictureSize.Needed"/>); null when it cannot be decoded.
    /// </summary>
    public Texture2D? Texture(LoadedPicture picture, float needed)
    {
        if (picture.broken)
        {
            return null;
        }
        if (picture.StepToLoad(needed) is not { } wanted)
        {
            if (picture.NeedsMipmaps(needed) && picture.texture is { } bare)
            {
                Raylib.GenTextureMipmaps(ref bare);
                Raylib.SetTextureFilter(bare, TextureFilter.Trilinear);
                picture.texture = bare;
            }
            return picture.texture;
        }
        Raylib_cs.Image? image = null;
        var step = wanted;
        if (early.decoding.Remove(picture.path, out var hinted))
        {
            if (hinted.done.Task.Result is { } decoded && hinted.step >= wanted)
            {
                (image, step) = (decoded, hinted.step);
            }
            else if (hinted.done.Task.Result is { } smaller)
            {
                Raylib.UnloadImage(smaller);
            }
        }
        image ??= picture.file == null ? null : Decode(picture.file, picture.width, picture.height, step);
        if (image is not { } ready || Upload(ready) is not { } texture)
        {
            if (picture.texture is { } kept)
            {
                // Drawn from the smaller texture it has, and not tried again.
                Debug.LogError($"Picture {picture.file ?? picture.path} cannot be decoded again at a larger size; it stays as it was.");
                picture.step = PictureSize.Steps;
                return kept;
            }
            Debug.LogError($"Picture {picture.file ?? picture.path} cannot be decoded; a plain shape is drawn instead.");
            picture.broken = true;
            return null;
        }
        if (picture.texture is { } old)
        {
            Raylib.UnloadTexture(old);
        }
        picture.texture = texture;
        picture.step = step;
        return texture;
    }

    /// <summary>A picture made in memory, decoded from its PNG and loaded whole at once.</summary>
    private static LoadedPicture FromMemory(string path, Picture made)
    {
        var picture = new LoadedPicture(path, null, made.width, made.height) { step = PictureSize.Steps };
        var image = Raylib.LoadImageFromMemory(".png", made.png);
        picture.texture = image.Width == 0 ? null : Upload(image);
        picture.broken = picture.texture == null;
        return picture;
    }

    /// <summary>A picture from a file: its size from the PNG header, or (another format) decoded whole at once.</summary>
    private static LoadedPicture? FromFile(string path, string file)
    {
        if (PictureSize.OfPngFile(file) is var (width, height))
        {
            return new LoadedPicture(path, file, width, height);
        }
        var image = Raylib.LoadImage(file);
        if (image.Width == 0)
        {
            return null;
        }
        var picture = new LoadedPicture(path, file, image.Width, image.Height) { step = PictureSize.Steps };
        Raylib.ImageMipmaps(ref image);
        picture.texture = Upload(image);
        picture.broken = picture.texture == null;
        return picture;
    }

    /// <summary>Notes the pictures the first frame used for the next start, and lets go of hinted ones it did not use.</summary>
    public void FirstFramePresented()
    {
        if (_firstFrame == null)
        {
            return;
        }
        var used = _firstFrame
            .Select(path => _pictures[path] is { texture: not null } p ? new PictureHint(path, p.step) : null)
            .OfType<PictureHint>()
            .Take(MaxHints)
            .ToList();
        _firstFrame = null;
        var hints = early.hints;
        ReleaseDecoding();
        if (hints.Count > 0)
        {
            NativeMemory.GiveBack();
        }
        if (_hintFile != null && !used.SequenceEqual(hints))
        {
            WriteHints(_hintFile, used);
        }
    }

    private string FileOf(string path) => Path.IsPathRooted(path) ? path : Path.Combine(_assets, path);

    /// <summary>
    /// Reads and decodes a picture at <paramref name="step"/> of its size, on any thread (no GPU work). A whole
    /// picture gets its mipmaps (it may be drawn at any smaller size); a picture cut to the size it is drawn at
    /// gets none (<see cref="LoadedPicture.NeedsMipmaps"/> adds them if the window shrinks).
    /// </summary>
    private static unsafe Raylib_cs.Image? Decode(string file, int? width, int? height, int step)
    {
        var image = Raylib.LoadImage(file);
        if (image.Data == null)
        {
            return null;
        }
        if ((width != null && width != image.Width) || (height != null && height != image.Height))
        {
            // The file changed since its size was read: loaded whole.
            step = PictureSize.Steps;
        }
        var (w, h) = PictureSize.At(image.Width, image.Height, step);
        if (w != image.Width || h != image.Height)
        {
            Raylib.ImageResize(ref image, w, h);
        }
        if (step >= PictureSize.Steps)
        {
            Raylib.ImageMipmaps(ref image);
        }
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
        Raylib.SetTextureFilter(t, t.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return t;
    }

    private void ReleaseDecoding()
    {
        var decoding = early.decoding;
        foreach (var (_, task) in decoding.Values)
        {
            if (task.Task.Result is { } image)
            {
                Raylib.UnloadImage(image);
            }
        }
        decoding.Clear();
    }

    private IEnumerable<PictureHint> ReadHints()
    {
        if (_hintFile == null || !File.Exists(_hintFile))
        {
            return Array.Empty<PictureHint>();
        }
        try
        {
            return File.ReadLines(_hintFile).Select(PictureHint.Parse).OfType<PictureHint>().Take(MaxHints).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<PictureHint>();
        }
    }

    private static void WriteHints(string hintFile, List<PictureHint> used)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(hintFile))!);
            WholeFile.WriteText(hintFile, string.Concat(used.Select(hint => hint + Environment.NewLine)));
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
        foreach (var p in _pictures.Values)
        {
            if (p?.texture is { } texture)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        _pictures.Clear();
    }
}

/// <summary>The pictures hinted for the first frame, and their decoding by size step, path by path.</summary>
internal sealed record EarlyPictures(List<PictureHint> hints, Dictionary<string, (int step, TaskCompletionSource<Raylib_cs.Image?> done)> decoding);

/// <summary>
/// One line of the first frame's picture hints: the path and the size step it was loaded at, as
/// "PATH&lt;tab&gt;STEP". A line with no step (an older hint file) means the whole picture.
/// </summary>
internal sealed record PictureHint(string path, int step)
{
    public static PictureHint? Parse(string line)
    {
        if (line.Length == 0)
        {
            return null;
        }
        var tab = line.LastIndexOf('\t');
        if (tab < 0)
        {
            return new PictureHint(line, PictureSize.Steps);
        }
        if (tab == 0 || !int.TryParse(line.AsSpan(tab + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var step) || step is < 1 or > PictureSize.Steps)
        {
            return null;
        }
        return new PictureHint(line[..tab], step);
    }

    public override string ToString() => $"{path}\t{step.ToString(CultureInfo.InvariantCulture)}";
}
