/*
 * Collects one frame's draw commands in typed arrays, with a separate order array that says which
 * command comes next. Each Add stores its command in the array of its kind and then pushes a
 * (kind, index) pair, so sprites, texts, lines and rectangles can interleave without boxing. A
 * reader loops from 0 to count, asks KindAt, and calls the accessor of that kind. Clear starts the
 * next frame and must come before its first Add, or the new entries land on top of the old ones.
 */
namespace Vajeh.Engine;

/// <summary>
/// The frame's drawing, in order (later entries on top). Storage is kept between frames, so building the
/// same frame again allocates nothing.
/// </summary>
public sealed class DrawList
{
    /// <summary>
    /// Each index points into the array of its kind: a sprite, a text and a second sprite give
    /// (Sprite, 0), (Text, 0), (Sprite, 1).
    /// </summary>
    private (DrawKind kind, int index)[] _order = new (DrawKind, int)[64];
    private DrawSprite[] _sprites = new DrawSprite[32];
    private DrawText[] _texts = new DrawText[32];
    private DrawLine[] _lines = new DrawLine[4];
    private DrawRect[] _rects = new DrawRect[16];
    private Vector2[] _points = new Vector2[64];
    private int _spriteCount;
    private int _textCount;
    private int _lineCount;
    private int _rectCount;
    private int _pointCount;

    public int count { get; private set; }

    /// <summary>The colour to clear the canvas area with (the main camera's background).</summary>
    public Color clearColor { get; set; } = Color.black;

    public DrawKind KindAt(int i) => _order[CheckIndex(i)].kind;

    /// <summary>
    /// The reference points into the current array. An Add that grows the array replaces it, so
    /// finish adding before holding references or LinePoints spans.
    /// </summary>
    public ref readonly DrawSprite SpriteAt(int i) => ref _sprites[IndexOf(i, DrawKind.Sprite)];

    public ref readonly DrawText TextAt(int i) => ref _texts[IndexOf(i, DrawKind.Text)];

    public ref readonly DrawLine LineAt(int i) => ref _lines[IndexOf(i, DrawKind.Line)];

    public ref readonly DrawRect RectAt(int i) => ref _rects[IndexOf(i, DrawKind.Rect)];

    public ReadOnlySpan<Vector2> LinePoints(in DrawLine line) => _points.AsSpan(line.firstPoint, line.pointCount);

    /// <summary>
    /// Resets only the counters: old commands stay in the arrays, out of reach, until overwritten.
    /// The clear colour is kept too, so the builder sets it each frame.
    /// </summary>
    public void Clear()
    {
        count = 0;
        _spriteCount = 0;
        _textCount = 0;
        _lineCount = 0;
        _rectCount = 0;
        _pointCount = 0;
    }

    public void Add(in DrawSprite sprite)
    {
        Grow(ref _sprites, _spriteCount + 1);
        _sprites[_spriteCount] = sprite;
        Push(DrawKind.Sprite, _spriteCount++);
    }

    public void Add(in DrawText text)
    {
        Grow(ref _texts, _textCount + 1);
        _texts[_textCount] = text;
        Push(DrawKind.Text, _textCount++);
    }

    public void Add(in DrawRect rect)
    {
        Grow(ref _rects, _rectCount + 1);
        _rects[_rectCount] = rect;
        Push(DrawKind.Rect, _rectCount++);
    }

    /// <summary>Adds a line; its points are copied into the list.</summary>
    public void Add(in DrawLine line, ReadOnlySpan<Vector2> points)
    {
        Grow(ref _points, _pointCount + points.Length);
        points.CopyTo(_points.AsSpan(_pointCount));
        Grow(ref _lines, _lineCount + 1);
        var stored = line;
        // The caller's firstPoint and pointCount are overwritten: after a line of 3 points, a line
        // of 2 gets firstPoint 3 and pointCount 2.
        stored.firstPoint = _pointCount;
        stored.pointCount = points.Length;
        _lines[_lineCount] = stored;
        _pointCount += points.Length;
        Push(DrawKind.Line, _lineCount++);
    }

    private void Push(DrawKind kind, int index)
    {
        Grow(ref _order, count + 1);
        _order[count++] = (kind, index);
    }

    /// <summary>
    /// A fingerprint of the picture: every field of every command (through the commands' generated hashes), the
    /// line points, the order and the clear colour. Equal fingerprints mean the same picture. Allocates nothing.
    /// </summary>
    public int Fingerprint()
    {
        // HashCode is seeded per process, so fingerprints can be compared only within one run.
        var h = new HashCode();
        h.Add(count);
        h.Add(clearColor);
        for (var i = 0; i < count; i++)
        {
            var (kind, index) = _order[i];
            h.Add(kind);
            switch (kind)
            {
                case DrawKind.Sprite:
                    h.Add(_sprites[index]);
                    break;
                case DrawKind.Text:
                    h.Add(_texts[index]);
                    break;
                case DrawKind.Rect:
                    h.Add(_rects[index]);
                    break;
                case DrawKind.Line:
                    ref readonly var line = ref _lines[index];
                    h.Add(line);
                    foreach (var p in LinePoints(line))
                    {
                        h.Add(p);
                    }
                    break;
            }
        }
        return h.ToHashCode();
    }

    /// <summary>
    /// The cast turns a negative index into a huge number, so one comparison rejects both ends,
    /// including leftovers beyond count.
    /// </summary>
    private int CheckIndex(int i) => (uint)i < (uint)count ? i : throw new ArgumentOutOfRangeException(nameof(i));

    private int IndexOf(int i, DrawKind kind)
    {
        var entry = _order[CheckIndex(i)];
        return entry.kind == kind ? entry.index : throw new InvalidOperationException($"Entry {i} is a {entry.kind}, not a {kind}.");
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed > array.Length)
        {
            // At least doubles, so repeated adds rarely copy; a large request wins: 60 points plus
            // 200 in an array of 64 gives 260, not 128.
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }
}
