/*
 * Builds compound shapes from the canvas's own Circle, Rect and Polygon calls, as extension
 * methods that draw at once and keep no state. Polar turns an angle into a point and underlies the
 * arcs and stars; Capsule underlies Stroke and RoundPolygon; Arc underlies Ring and ArcStroke, and
 * ClipToCircle erases with a Ring. Angles are in degrees and y points down, so -90 is the top.
 */
namespace Vajeh.ArtTool;

/// <summary>Compound primitives built from circles, rectangles and triangles.</summary>
internal static class Shapes
{
    /// <summary>
    /// With y down, growing angles run clockwise: at radius 10 round (0, 0), 0 gives (10, 0) and 90
    /// gives (0, 10), which is below.
    /// </summary>
    public static Vector2 Polar(Vector2 centre, float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
    }

    public static void RoundRect(this Canvas c, Rectangle r, float radius, Color color)
    {
        // A radius above half the shorter side would give a rectangle below a negative size. A 40
        // by 20 rectangle asked for radius 15 gets 10, and its second rectangle then has height 0.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        c.Rect(new Rectangle(r.X + radius, r.Y, r.Width - (2 * radius), r.Height), color);
        c.Rect(new Rectangle(r.X, r.Y + radius, r.Width, r.Height - (2 * radius)), color);
        c.Circle(new Vector2(r.X + radius, r.Y + radius), radius, color);
        c.Circle(new Vector2(r.X + r.Width - radius, r.Y + radius), radius, color);
        c.Circle(new Vector2(r.X + radius, r.Y + r.Height - radius), radius, color);
        c.Circle(new Vector2(r.X + r.Width - radius, r.Y + r.Height - radius), radius, color);
    }

    public static void Quad(this Canvas c, Vector2 a, Vector2 b, Vector2 d, Vector2 e, Color color) =>
        c.Polygon([a, b, d, e], color);

    public static void Ellipse(this Canvas c, Vector2 centre, Vector2 radii, Color color, float rotation = 0f)
    {
        const int Steps = 120;
        var points = new Vector2[Steps];
        var rot = rotation * MathF.PI / 180f;
        for (var i = 0; i < Steps; i++)
        {
            var a = i * MathF.Tau / Steps;
            var p = new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
            // The radii are applied before the turn, so they lie along the ellipse's own axes and
            // not the screen's.
            points[i] = centre + new Vector2((p.X * MathF.Cos(rot)) - (p.Y * MathF.Sin(rot)), (p.X * MathF.Sin(rot)) + (p.Y * MathF.Cos(rot)));
        }
        c.Polygon(points, color);
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Capsule(this Canvas c, Vector2 a, Vector2 b, float width, Color color)
    {
        var half = width / 2f;
        var along = b - a;
        // Normalising a zero-length line would give NaN corners, so ends closer than about 0.001
        // skip the quad and the circles alone leave a dot.
        if (along.LengthSquared() > 1e-6f)
        {
            var n = Vector2.Normalize(new Vector2(-along.Y, along.X)) * half;
            c.Quad(a + n, b + n, b - n, a - n, color);
        }
        c.Circle(a, half, color);
        c.Circle(b, half, color);
    }

    /// <summary>A thick round-jointed line through the points.</summary>
    public static void Stroke(this Canvas c, IReadOnlyList<Vector2> points, float width, Color color)
    {
        for (var i = 0; i + 1 < points.Count; i++)
        {
            c.Capsule(points[i], points[i + 1], width, color);
        }
    }

    /// <summary>
    /// A slice of a ring between two angles, in degrees clockwise from the right (screen y points down).
    /// </summary>
    public static void Arc(this Canvas c, Vector2 centre, float inner, float outer, float from, float to, Color color)
    {
        // One step for each 2 degrees, and at least 2: a 45 degree slice takes 23 steps, so 24
        // points on each edge.
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(to - from) / 2f));
        var points = new List<Vector2>();
        for (var i = 0; i <= steps; i++)
        {
            points.Add(Polar(centre, outer, from + ((to - from) * i / steps)));
        }
        // The inner edge runs backwards so that the outline does not cross itself. With inner 0
        // these points fall on the centre and the slice becomes a pie piece.
        for (var i = steps; i >= 0; i--)
        {
            points.Add(Polar(centre, inner, from + ((to - from) * i / steps)));
        }
        c.Polygon(points, color);
    }

    /// <summary>An arc of a circle drawn as a thick line with round ends.</summary>
    public static void ArcStroke(this Canvas c, Vector2 centre, float radius, float width, float from, float to, Color color)
    {
        c.Arc(centre, radius - (width / 2f), radius + (width / 2f), from, to, color);
        c.Circle(Polar(centre, radius, from), width / 2f, color);
        c.Circle(Polar(centre, radius, to), width / 2f, color);
    }

    public static void Ring(this Canvas c, Vector2 centre, float inner, float outer, Color color) =>
        c.Arc(centre, inner, outer, 0f, 360f, color);

    /// <summary>Erases everything outside the circle.</summary>
    public static void ClipToCircle(this Canvas c, Vector2 centre, float radius) =>
        c.Ring(centre, radius, radius + c.Width + c.Height, Hues.Clear);

    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int tips, float rotation = -90f)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            // Even points are tips and odd ones notches, 180 / tips degrees apart: 5 tips give 10
            // points, at -90, -54, -18 and so on.
            points[i] = Polar(centre, i % 2 == 0 ? outer : inner, rotation + (i * 180f / tips));
        }
        return points;
    }

    public static void Star(this Canvas c, Vector2 centre, float outer, float inner, int tips, Color color, float rotation = -90f) =>
        c.Polygon(StarPoints(centre, outer, inner, tips, rotation), color);

    /// <summary>A convex polygon with its corners rounded by <paramref name="round"/>.</summary>
    public static void RoundPolygon(this Canvas c, IReadOnlyList<Vector2> points, float round, Color color)
    {
        c.Polygon(points, color);
        for (var i = 0; i < points.Count; i++)
        {
            // The modulo closes the outline. Each capsule reaches beyond the edge by the rounding,
            // so the shape grows: a tip at 45 with round 4 ends at 49.
            c.Capsule(points[i], points[(i + 1) % points.Count], round * 2f, color);
        }
    }
}
