/*
 * Walks a draw list in order, so later items cover earlier ones, and sends each to the method for
 * its kind. One ScreenMapping, built per frame from the current window size, turns world positions
 * into window pixels. World y grows upwards and screen y downwards, which is why rotations are
 * negated and vertical texture positions flipped. Sprites take the longest path: choose the
 * picture's region, fit or crop it, get a texture large enough, then draw it radial, cut, sliced
 * or whole, with DrawPlain standing in when there is no picture. Render belongs between Raylib's
 * BeginDrawing and EndDrawing.
 */
using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>Draws a frame's draw list into the window: pictures, plain and rounded shapes, text and lines.</summary>
internal sealed class RaylibRenderer : IRenderBackend
{
    /// <summary>
    /// Triangles in a full circle; a partial fill uses its share of them.
    /// </summary>
    private const int RadialSteps = 64;
    private readonly TextureLibrary _textures;
    private readonly FontLibrary _fonts;
    private readonly Raylib_cs.Color _letterbox = new(12, 10, 20, 255);

    public RaylibRenderer(TextureLibrary textures, FontLibrary fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public void Render(DrawList list)
    {
        var map = new ScreenMapping(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The whole window gets the letterbox colour first, then the canvas area is painted over
        // it, so the bars remain wherever the canvas does not reach.
        Raylib.ClearBackground(_letterbox);
        Raylib.DrawRectangleRec(map.CanvasArea, list.clearColor.ToRaylib());
        for (var i = 0; i < list.count; i++)
        {
            switch (list.KindAt(i))
            {
                case DrawKind.Sprite:
                    DrawSprite(map, list.SpriteAt(i));
                    break;
                case DrawKind.Text:
                    DrawText(map, list.TextAt(i));
                    break;
                case DrawKind.Line:
                    DrawLine(map, list, list.LineAt(i));
                    break;
                case DrawKind.Rect:
                    DrawRect(map, list.RectAt(i));
                    break;
            }
        }
    }

    private void DrawRect(ScreenMapping map, in DrawRect r)
    {
        var dest = map.ToScreen(r.rect);
        var color = r.color.ToRaylib();
        if (r.cornerRadius > 0f)
        {
            // Raylib takes roundness as a share of half the shorter side: a radius of 10 on a 100
            // by 40 rectangle gives 20 / 40 = 0.5. The radius and the sides are both in world
            // units, so the window's scale cancels out.
            var roundness = Math.Clamp(r.cornerRadius * 2f / MathF.Min(r.rect.width, r.rect.height), 0f, 1f);
            Raylib.DrawRectangleRounded(dest, roundness, 16, color);
            return;
        }
        var (origin, at) = Pivot(map, r.rect, r.pivot, dest);
        // With an origin given, Raylib reads the rectangle's X and Y as the place where that
        // origin lands, not as the top-left corner, hence at instead of dest.X and dest.Y.
        Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, dest.Width, dest.Height), origin, -r.rotation, color);
    }

    private void DrawSprite(ScreenMapping map, in DrawSprite s)
    {
        if (s.sprite?.glyph is { } glyph)
        {
            DrawGlyph(map, s.rect, glyph, s.sprite.glyphFont, s.color.ToRaylib());
            return;
        }
        // The sprite's own picture wins; the path on the draw item is used only when the sprite
        // has none.
        var path = s.sprite?.texturePath ?? s.texturePath;
        var color = s.color.ToRaylib();
        var rect = s.rect;
        if (path == null || _textures.Get(path) is not { } picture)
        {
            DrawPlain(map, s, color);
            return;
        }
        // Up to the scaling below, source is in pixels of the full picture, whatever size its
        // texture is loaded at.
        var source = SourceRect(s, picture.width, picture.height);
        if (s.preserveAspect && source.Height != 0 && rect.height != 0)
        {
            // Keeping the aspect shrinks the area drawn into, so the whole region stays visible
            // inside the rectangle.
            rect = FitAspect(rect, MathF.Abs(source.Width / source.Height));
        }
        if (s.cropToFill && rect.height != 0)
        {
            // Filling does the opposite: the rectangle stays and the region read from the picture
            // shrinks.
            source = CropToAspect(source, rect.width / rect.height);
        }
        // A sliced picture's borders are drawn at their own pixel size, so it is always loaded whole.
        var sliced = s.type == ImageType.Sliced && s.sprite is { } slices && slices.border != Vector4.Zero;
        // Measured after fitting and cropping, since both change how many picture pixels land on
        // each window pixel: a 1000 by 1000 region drawn at 500 by 500 needs 0.5.
        var needed = sliced ? 1f : PictureSize.Needed(source, map.ToScreen(rect));
        if (_textures.Texture(picture, needed) is not { } texture)
        {
            DrawPlain(map, s, color);
            return;
        }
        // The texture may be loaded smaller than the picture: from here on, its own pixels.
        var (sx, sy) = ((float)texture.Width / picture.width, (float)texture.Height / picture.height);
        // A picture 1024 wide with a texture 512 wide gives sx = 0.5, so a region starting at x =
        // 100 starts at 50 in the texture.
        source = new Rectangle(source.X * sx, source.Y * sy, source.Width * sx, source.Height * sy);
        if (s.type == ImageType.Filled && s.fillMethod == FillMethod.Radial360)
        {
            DrawRadial(map, texture, source, rect, s, color);
            return;
        }
        if (s.type == ImageType.Filled && s.fillMethod == FillMethod.Horizontal)
        {
            // The item is passed read-only, so a copy carries the rectangle that may have been
            // fitted above; the fill is then cut from that one. The uv result is in shares of the
            // region, which is why it is multiplied by the source width.
            var full = s;
            full.rect = rect;
            full.GetHorizontalFill(out var visible, out var uv);
            rect = visible;
            source = new Rectangle(source.X + (uv.x * source.Width), source.Y, uv.width * source.Width, source.Height);
        }
        var dest = map.ToScreen(rect);
        // Uses the rectangle as cut by a horizontal fill. The pivot is a fixed world point, so a
        // partly filled picture still turns around the same place.
        var (origin, at) = Pivot(map, rect, s.pivot, dest);
        dest = new Rectangle(at.X, at.Y, dest.Width, dest.Height);
        if (sliced)
        {
            // The border holds left, bottom, right and top in X, Y, Z and W. The sprite cannot be
            // null here because sliced is true only with one.
            var b = s.sprite!.border;
            var patch = new NPatchInfo
            {
                Source = source,
                Left = (int)b.X,
                Bottom = (int)b.Y,
                Right = (int)b.Z,
                Top = (int)b.W,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(texture, patch, dest, origin, -s.rotation, color);
            return;
        }
        Raylib.DrawTexturePro(texture, source, dest, origin, -s.rotation, color);
    }

    /// <summary>The part of the picture (in its own pixels, top-left origin) the sprite draws.</summary>
    private static Rectangle SourceRect(in DrawSprite s, int width, int height)
    {
        if (s.sprite?.rect is { } r)
        {
            // The sprite's rectangle counts y from the bottom of the picture and Raylib from the
            // top: in a picture 100 high, a region from y = 0 to 32 starts at 100 - 32 = 68.
            return new Rectangle(r.x, height - r.yMax, r.width, r.height);
        }
        // An empty uvRect counts as not set and falls through to the whole picture.
        if (s.sprite == null && s.uvRect.width > 0f && s.uvRect.height > 0f)
        {
            var uv = s.uvRect;
            return new Rectangle(uv.x * width, (1f - uv.yMax) * height, uv.width * width, uv.height * height);
        }
        return new Rectangle(0, 0, width, height);
    }

    /// <summary>A sprite without a picture: its shape in its colour.</summary>
    private void DrawPlain(ScreenMapping map, in DrawSprite s, Raylib_cs.Color color)
    {
        var solid = new DrawRect { rect = s.rect, pivot = s.pivot, rotation = s.rotation, color = s.color };
        if (s.type == ImageType.Filled && s.fillMethod == FillMethod.Radial360)
        {
            // With no texture, DrawRadial binds Raylib's default white one and takes its size as 1
            // by 1, so the unit region here gives valid coordinates and the colour shows
            // unchanged.
            DrawRadial(map, null, new Rectangle(0, 0, 1, 1), s.rect, s, color);
            return;
        }
        if (s.type == ImageType.Filled && s.fillMethod == FillMethod.Horizontal)
        {
            s.GetHorizontalFill(out var visible, out _);
            solid.rect = visible;
        }
        DrawRect(map, solid);
    }

    /// <summary>The middle part of the texture's region that has the given aspect (width / height).</summary>
    internal static Rectangle CropToAspect(Rectangle source, float aspect)
    {
        // Without a height or a positive aspect there is nothing to divide by, so the region is
        // returned uncropped.
        if (source.Height == 0 || aspect <= 0f)
        {
            return source;
        }
        if (source.Width / source.Height > aspect)
        {
            // Too wide, so the sides are cut equally: a 200 by 100 region at aspect 1 becomes 100
            // wide and starts 50 further right.
            var w = source.Height * aspect;
            return new Rectangle(source.X + ((source.Width - w) / 2f), source.Y, w, source.Height);
        }
        var h = source.Width / aspect;
        return new Rectangle(source.X, source.Y + ((source.Height - h) / 2f), source.Width, h);
    }

    /// <summary>
    /// The largest rectangle of the given aspect inside rect, sharing its centre: 200 by 100 at
    /// aspect 1 becomes 100 by 100. It divides by rect.height, so the caller checks for zero first.
    /// </summary>
    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.width / rect.height > aspect)
        {
            var w = rect.height * aspect;
            return new Rect(rect.center.X - (w / 2f), rect.y, w, rect.height);
        }
        var h = rect.width / aspect;
        return new Rect(rect.x, rect.center.Y - (h / 2f), rect.width, h);
    }

    /// <summary>
    /// The rotation origin in pixels from the top-left corner, and where that point lands on the screen. The pivot
    /// is a world point (the object's position), so a turned picture turns around its own object.
    /// </summary>
    internal static (Vector2 origin, Vector2 at) Pivot(ScreenMapping map, Rect rect, Vector2 pivot, Rectangle dest)
    {
        // The pivot as a share of the rectangle, from its bottom-left corner; it may lie outside 0
        // to 1 when the object's position is outside its picture. A side of zero length takes the
        // middle.
        var share = new Vector2(
            rect.width != 0f ? (pivot.X - rect.x) / rect.width : 0.5f,
            rect.height != 0f ? (pivot.Y - rect.y) / rect.height : 0.5f);
        // The origin counts from the top, so the vertical share is turned over: a pivot in the
        // bottom-left corner gives (0, dest.Height).
        var origin = new Vector2(share.X * dest.Width, (1f - share.Y) * dest.Height);
        var at = map.ToScreen(new Vector2(rect.x + (share.X * rect.width), rect.y + (share.Y * rect.height)));
        return (origin, at);
    }

    /// <summary>A radial fill: a fan from the centre covering the filled angle, clipped to the rectangle.</summary>
    private static void DrawRadial(ScreenMapping map, Texture2D? texture, Rectangle source, Rect rect, in DrawSprite s, Raylib_cs.Color color)
    {
        var amount = Math.Clamp(s.fillAmount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }
        // Angles run counter-clockwise from the right in world space: 1 starts at the right, 2 at
        // the bottom, 3 at the left, and other values at the top.
        var start = s.fillOrigin switch
        {
            1 => 0f,
            2 => -90f,
            3 => 180f,
            _ => 90f,
        } * MathF.PI / 180f;
        var direction = s.fillClockwise ? -1f : 1f;
        // A quarter fill takes 64 * 0.25 = 16 triangles; a tiny one still takes two.
        var steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * amount));
        var centre = rect.center;
        var tw = texture?.Width ?? 1;
        var th = texture?.Height ?? 1;
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = EdgePoint(rect, start);
        for (var i = 1; i <= steps; i++)
        {
            var angle = start + (direction * amount * MathF.PI * 2f * i / steps);
            var next = EdgePoint(rect, angle);
            Vertex(map, centre, rect, source, tw, th);
            // The two outer corners swap with the direction, so the triangles wind the same way
            // whether the fill runs clockwise or not; face culling depends on the winding.
            if (direction < 0f)
            {
                Vertex(map, previous, rect, source, tw, th);
                Vertex(map, next, rect, source, tw, th);
            }
            else
            {
                Vertex(map, next, rect, source, tw, th);
                Vertex(map, previous, rect, source, tw, th);
            }
            previous = next;
        }
        Rlgl.End();
        // Unbinds the texture so that later shapes are not drawn with it.
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Where a ray from the centre meets the rectangle's edge: the nearer of its crossings with the
    /// vertical and horizontal sides. For 200 by 100 at 45 degrees the distances are about 141 and
    /// 71, so it stops at the top edge, 50 right of and 50 above the centre. A ray parallel to a
    /// pair of sides never meets them, so that distance becomes the largest float.
    /// </summary>
    private static Vector2 EdgePoint(Rect rect, float angle)
    {
        var c = rect.center;
        var (sin, cos) = MathF.SinCos(angle);
        var hw = rect.width / 2f;
        var hh = rect.height / 2f;
        var tx = MathF.Abs(cos) < 1e-6f ? float.MaxValue : hw / MathF.Abs(cos);
        var ty = MathF.Abs(sin) < 1e-6f ? float.MaxValue : hh / MathF.Abs(sin);
        var t = MathF.Min(tx, ty);
        return new Vector2(c.X + (cos * t), c.Y + (sin * t));
    }

    /// <summary>
    /// Sends one corner with its texture position: its share of the rectangle, turned over
    /// vertically, is mapped into the source region and divided by the texture's size. The
    /// rectangle needs a width and height other than zero.
    /// </summary>
    private static void Vertex(ScreenMapping map, Vector2 world, Rect rect, Rectangle source, int tw, int th)
    {
        var u = (world.X - rect.x) / rect.width;
        var v = 1f - ((world.Y - rect.y) / rect.height);
        Rlgl.TexCoord2f((source.X + (u * source.Width)) / tw, (source.Y + (v * source.Height)) / th);
        var p = map.ToScreen(world);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A letter picture drawn from the font: the glyph's own outline box centred and fitted to the rectangle.</summary>
    private void DrawGlyph(ScreenMapping map, Rect rect, string glyph, string? fontName, Raylib_cs.Color color)
    {
        var font = _fonts.Get(fontName);
        var dest = map.ToScreen(rect);
        // Length counts UTF-16 units, so a character stored as a surrogate pair also goes this way
        // and is centred by its measured text size instead of its outline box.
        if (glyph.Length != 1)
        {
            var size = dest.Height * 0.7f;
            var measured = Raylib.MeasureTextEx(font, glyph, size, 0f);
            Raylib.DrawTextEx(font, glyph, new Vector2(dest.X + ((dest.Width - measured.X) / 2f), dest.Y + ((dest.Height - measured.Y) / 2f)), size, 0f, color);
            return;
        }
        var index = Raylib.GetGlyphIndex(font, glyph[0]);
        Rectangle box;
        Vector2 offset;
        unsafe
        {
            box = font.Recs[index];
            offset = new Vector2(font.Glyphs[index].OffsetX, font.Glyphs[index].OffsetY);
        }
        if (box.Width <= 0 || box.Height <= 0)
        {
            return;
        }
        // The tighter limit wins: a 20 by 40 box in a 100 by 100 area allows 72 / 40 = 1.8 by
        // height and 80 / 20 = 4 by width, so it is scaled by 1.8.
        var scale = MathF.Min(dest.Height * 0.72f / box.Height, dest.Width * 0.8f / box.Width);
        var centre = new Vector2(dest.X + (dest.Width / 2f), dest.Y + (dest.Height / 2f));
        // DrawTextEx adds the glyph's offset to the position it is given, so the offset is taken
        // off together with half the box; otherwise the letter would sit off centre.
        var at = centre - ((offset + new Vector2(box.Width / 2f, box.Height / 2f)) * scale);
        Raylib.DrawTextEx(font, glyph, at, font.BaseSize * scale, 0f, color);
    }

    private void DrawText(ScreenMapping map, in DrawText t)
    {
        if (string.IsNullOrEmpty(t.text))
        {
            return;
        }
        var font = _fonts.Get(t.font);
        var at = map.ToScreen(t.position);
        var size = t.fontSize * FontLibrary.SizeFactor * map.scale;
        // Only text containing such a mark needs placing letter by letter; the rest goes to Raylib
        // in one call.
        if (!HasZeroWidthMark(font, t.text))
        {
            Raylib.DrawTextPro(font, t.text, at, Vector2.Zero, -t.rotation, size, 0f, t.color.ToRaylib());
            return;
        }
        DrawWithMarks(font, t.text, at, -t.rotation, size, t.color.ToRaylib());
    }

    private static bool HasZeroWidthMark(Font font, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (FontLibrary.IsZeroWidthMark(font, rune))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Draws codepoint by codepoint like <see cref="Raylib.DrawTextPro"/>, except that a mark with no advance
    /// is drawn at the origin of the letter before it (where the font places marks over a right-to-left
    /// letter) and moves the pen not at all.
    /// </summary>
    private static void DrawWithMarks(Font font, string text, Vector2 at, float rotation, float size, Raylib_cs.Color color)
    {
        var scale = size / font.BaseSize;
        // Both are pixels along the unrotated line: pen is where the next letter goes, and letter
        // is where the last one went. After a first letter with an advance of 10, a mark is drawn
        // at 0 and the next letter at 10.
        var pen = 0f;
        var letter = 0f;
        // Moving and turning the matrix lets the loop place everything on a straight line from (0,
        // 0). PopMatrix has to follow, or everything drawn later would be moved as well.
        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, 0f);
        Rlgl.Rotatef(rotation, 0f, 0f, 1f);
        foreach (var rune in text.EnumerateRunes())
        {
            if (FontLibrary.IsZeroWidthMark(font, rune))
            {
                Raylib.DrawTextCodepoint(font, rune.Value, new Vector2(letter, 0f), size, color);
                continue;
            }
            letter = pen;
            // Blanks draw nothing but still move the pen below.
            if (rune.Value is not (' ' or '\t'))
            {
                Raylib.DrawTextCodepoint(font, rune.Value, new Vector2(pen, 0f), size, color);
            }
            pen += FontLibrary.Advance(font, rune) * scale;
        }
        Rlgl.PopMatrix();
    }

    private static void DrawLine(ScreenMapping map, DrawList list, in DrawLine line)
    {
        var points = list.LinePoints(line);
        var n = points.Length;
        if (n < 2)
        {
            return;
        }
        // A loop has one more segment, from the last point back to the first, which the modulo
        // below reaches.
        var segments = line.loop ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var t0 = (float)i / segments;
            var t1 = (float)(i + 1) / segments;
            var a = map.ToScreen(points[i]);
            var b = map.ToScreen(points[(i + 1) % n]);
            // Each segment has one width, that of its start, and the colour of its middle. From
            // width 2 to 6 over two segments, the first is 2 wide and the second 4.
            var w = (line.startWidth + ((line.endWidth - line.startWidth) * t0)) * map.scale;
            var c = Color.Lerp(line.startColor, line.endColor, (t0 + t1) / 2f).ToRaylib();
            Raylib.DrawLineEx(a, b, w, c);
            // Circles at both ends round the line's tips and fill the gaps where segments meet at
            // an angle; the second has the width at which the next segment starts.
            Raylib.DrawCircleV(a, w / 2f, c);
            Raylib.DrawCircleV(b, (line.startWidth + ((line.endWidth - line.startWidth) * t1)) * map.scale / 2f, c);
        }
    }
}
