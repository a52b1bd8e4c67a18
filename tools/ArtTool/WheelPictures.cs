/*
 * Paints the wheel in two sizes, its pointer and three round badges, and saves each one. The
 * private methods each return a new canvas that the caller owns, and Paint disposes it after
 * saving. Wheel takes its angles from Middle and Segments and scales its lengths from an 800 wide
 * design, so both sizes share one drawing. The three badges start from Badge, add their sign round
 * the centre it gives back, and lay the gloss over it last.
 */
namespace Vajeh.ArtTool;

/// <summary>
/// The prize wheel of eight segments, its pointer, the small wheel of the menu button and the three messenger
/// pictures of the free coins. Segment i is centred i × 45° clockwise from the top, where the pointer stands,
/// so that the wheel turned i × 45° shows segment i; the game writes each amount on its segment.
/// </summary>
internal sealed class WheelPictures : IPictureFamily
{
    /// <summary>
    /// The drawing, the angles and the saved file name follow this number; with 8 the large wheel
    /// is saved as wheel8.png.
    /// </summary>
    public const int Segments = 8;

    /// <summary>
    /// Taken in turn round the wheel. With 4 colours and 8 segments, neighbours differ even where
    /// segment 7 meets segment 0; with 9 segments, the last and the first would share a colour.
    /// </summary>
    private static readonly Color[] Faces =
    [
        Hues.Hex(0xFFF3DC),
        Hues.Hex(0xFFD3A6),
        Hues.Hex(0xFFE38E),
        Hues.Hex(0xC6E6DD),
    ];

    private static readonly Color RimTop = Hues.Hex(0xF2A33A);
    private static readonly Color RimBottom = Hues.Hex(0xB4530F);
    private static readonly Color Line = Hues.Hex(0xC8731C);

    public void Paint(Studio studio)
    {
        using (var wheel = Wheel(800, 3))
        {
            studio.Shelf.Save(wheel, $"wheel/wheel{Segments}.png");
        }
        using (var small = Wheel(140, 6))
        {
            studio.Shelf.Save(small, "ui/wheel.png");
        }
        using (var pointer = Pointer())
        {
            studio.Shelf.Save(pointer, "wheel/pointer.png");
        }
        using (var camera = Camera())
        {
            studio.Shelf.Save(camera, "ui/link_camera.png");
        }
        using (var plane = Plane())
        {
            studio.Shelf.Save(plane, "ui/link_plane.png");
        }
        using (var bubble = Bubble())
        {
            studio.Shelf.Save(bubble, "ui/link_bubble.png");
        }
    }

    /// <summary>Degrees clockwise from the right (the art tool's angles) of the middle of segment i.</summary>
    private static float Middle(int i) => -90f + (i * 360f / Segments);

    private static Canvas Wheel(int size, int scale)
    {
        // One design unit in canvas units: 1 for the large wheel and 0.175 for the 140 one, whose
        // rim of 396 becomes 69.3 and just fits its half width of 70.
        var u = size / 800f;
        var c = new Canvas(size, size, scale);
        var mid = c.Centre;
        // Half a segment's angle, 22.5 degrees, so segment 0 runs from -112.5 to -67.5 with the
        // top in its middle.
        var half = 180f / Segments;
        Shading.DiscShadow(c, mid, 384f * u, 8f * u);
        Shading.Disc(c, mid, 396f * u, RimTop, RimBottom);
        for (var i = 0; i < Segments; i++)
        {
            var face = Faces[i % Faces.Length];
            // An inner radius of 0 makes each slice reach the centre; the hub drawn later covers
            // the meeting point.
            c.Fill((l, k) => l.Arc(mid, 0f, 352f * u, Middle(i) - half, Middle(i) + half, k), face);
        }
        c.Fill((l, k) =>
        {
            for (var i = 0; i < Segments; i++)
            {
                // Each spoke lies on the starting border of its segment, which is also the end of
                // the one before, so one per segment draws them all.
                l.Capsule(mid, Shapes.Polar(mid, 352f * u, Middle(i) - half), 6f * u, k);
            }
        }, Hues.Fade(Line, 0.8f));
        c.Fill((l, k) => l.Ring(mid, 346f * u, 354f * u, k), Hues.Fade(Hues.Dark(Line, 0.2f), 0.5f));
        c.Fill((l, k) =>
        {
            // Two studs a segment, 22.5 degrees apart: even ones at the middles, odd ones on the
            // borders. Their radius of 375 is halfway between the ring's outer edge at 354 and the
            // rim's at 396.
            for (var i = 0; i < Segments * 2; i++)
            {
                l.Circle(Shapes.Polar(mid, 375f * u, Middle(0) + (i * 180f / Segments)), 11f * u, k);
            }
        }, Hues.Cream);
        Shading.DiscShadow(c, mid, 74f * u, 5f * u);
        Shading.Disc(c, mid, 78f * u, Hues.Hex(0xFFC94D), RimBottom);
        Shading.Disc(c, mid, 54f * u, Hues.Hex(0xFFF1C4), Hues.Hex(0xF4AE3C));
        c.Fill((l, k) => l.Star(mid, 34f * u, 15f * u, 5, k), Hues.Hex(0xD0821A));
        // Laid on last, so that the sheen crosses slices, studs and hub alike.
        Shading.Gloss(c, mid, 396f * u, 0.18f);
        return c;
    }

    /// <summary>A drop pointing down at the wheel, with a round head and a cream rim.</summary>
    private static Canvas Pointer()
    {
        var c = new Canvas(110, 130, 4);
        var head = new Vector2(55f, 44f);
        Shape drop = (l, k) =>
        {
            l.Circle(head, 38f, k);
            // At y 60 the head's circle is about 34.5 wide on each side and the triangle 35, so
            // the two outlines run into each other almost without a step. Moving or resizing one
            // needs the other changed too.
            l.Triangle(new Vector2(20f, 60f), new Vector2(90f, 60f), new Vector2(55f, 124f), k);
        };
        c.Shadow(drop, new Vector2(0f, 4f), 4f, Shading.Drop);
        c.Fill(drop, Hues.Cream);
        Shape inner = (l, k) =>
        {
            l.Circle(head, 30f, k);
            // The same fit for the smaller drop: about 25.4 against 26 at y 60. The cream left
            // showing is 8 wide round the head.
            l.Triangle(new Vector2(29f, 60f), new Vector2(81f, 60f), new Vector2(55f, 112f), k);
        };
        c.FillGradient(inner, new Rectangle(20f, 10f, 70f, 110f), Hues.Hex(0xE0492E), Hues.Hex(0x9E2A1A));
        c.Fill((l, k) => l.Circle(head, 11f, k), Hues.Cream);
        return c;
    }

    /// <summary>
    /// The shared ground of the three signs. The centre is handed back because it lies at y 62, not
    /// at the canvas's middle, and the signs are placed from it.
    /// </summary>
    private static Canvas Badge(Color top, Color bottom, out Vector2 mid)
    {
        var c = new Canvas(128, 128, 4);
        mid = new Vector2(64f, 62f);
        Shading.DiscShadow(c, mid, 56f, 4f);
        Shading.Disc(c, mid, 58f, top, bottom);
        return c;
    }

    /// <summary>A camera: a rounded frame with a lens.</summary>
    private static Canvas Camera()
    {
        var c = Badge(Hues.Hex(0xD0457A), Hues.Hex(0x7A2F8F), out var mid);
        c.Fill((l, k) => l.RoundRect(new Rectangle(mid.X - 34f, mid.Y - 34f, 68f, 68f), 20f, k), Hues.Cream);
        // Inset by 8 on each side, which leaves the cream square showing as a frame 8 wide.
        c.Fill((l, k) => l.RoundRect(new Rectangle(mid.X - 26f, mid.Y - 26f, 52f, 52f), 14f, k), Hues.Hex(0xA83A86));
        c.Fill((l, k) => l.Circle(mid, 16f, k), Hues.Cream);
        c.Fill((l, k) => l.Circle(mid, 10f, k), Hues.Hex(0xA83A86));
        c.Fill((l, k) => l.Circle(mid + new Vector2(15f, -15f), 4f, k), Hues.Cream);
        Shading.Gloss(c, mid, 58f, 0.25f);
        return c;
    }

    /// <summary>A paper plane.</summary>
    private static Canvas Plane()
    {
        var c = Badge(Hues.Hex(0x4AA8E0), Hues.Hex(0x1F6FA8), out var mid);
        c.Fill((l, k) => l.RoundPolygon([mid + new Vector2(-34f, -2f), mid + new Vector2(32f, -28f), mid + new Vector2(20f, 30f)], 3f, k), Hues.Cream);
        // The shaded fold shares the nose with the body, and its last point drops below the body's
        // lower edge, about 26 against 19 at x 2, so it shows as a keel.
        c.Fill((l, k) => l.Polygon([mid + new Vector2(-6f, 8f), mid + new Vector2(32f, -28f), mid + new Vector2(2f, 26f)], k), Hues.Hex(0xD8E9F5));
        Shading.Gloss(c, mid, 58f, 0.25f);
        return c;
    }

    /// <summary>A speech bubble with three dots.</summary>
    private static Canvas Bubble()
    {
        var c = Badge(Hues.Hex(0x3FB58A), Hues.Hex(0x1F7A5A), out var mid);
        c.Fill((l, k) =>
        {
            l.Ellipse(mid + new Vector2(0f, -4f), new Vector2(36f, 28f), k);
            // The tail starts inside the ellipse and is filled in the same pass, so both read as
            // one shape.
            l.Triangle(mid + new Vector2(-24f, 10f), mid + new Vector2(-8f, 20f), mid + new Vector2(-30f, 34f), k);
        }, Hues.Cream);
        c.Fill((l, k) =>
        {
            for (var i = -1; i <= 1; i++)
            {
                l.Circle(mid + new Vector2(i * 15f, -4f), 5f, k);
            }
        }, Hues.Hex(0x1F7A5A));
        Shading.Gloss(c, mid, 58f, 0.25f);
        return c;
    }
}
