using System.Numerics;

namespace Escapade.Engine.UI;

/// <summary>A shape as a signed distance: negative inside, positive outside, in design units.</summary>
public delegate float Sdf(Vector2 point);

/// <summary>Signed-distance shapes and how to combine them; painting them gives smooth edges at any size.</summary>
public static class Shapes
{
    public static Sdf Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Sdf Ellipse(Vector2 centre, Vector2 radii) => p =>
    {
        // Scaled circle: close to exact near the edge, which is all the anti-aliasing needs.
        var q = (p - centre) / radii;
        var length = q.Length();
        return (length - 1f) * MathF.Min(radii.X, radii.Y);
    };

    public static Sdf Ring(Vector2 centre, float radius, float thickness) => p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2f;

    /// <summary>A rectangle from its top-left corner and size, with rounded corners.</summary>
    public static Sdf Box(float x, float y, float width, float height, float cornerRadius = 0f)
    {
        var half = new Vector2(width, height) / 2f;
        var centre = new Vector2(x, y) + half;
        var r = MathF.Min(cornerRadius, MathF.Min(half.X, half.Y));
        return p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        };
    }

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Sdf Line(Vector2 a, Vector2 b, float thickness) => p => SegmentDistance(p, a, b) - thickness / 2f;

    /// <summary>A polyline stroke with round joints.</summary>
    public static Sdf Polyline(float thickness, params Vector2[] points) => p =>
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++) best = MathF.Min(best, SegmentDistance(p, points[i], points[i + 1]));
        return best - thickness / 2f;
    };

    /// <summary>A filled polygon (any simple outline, either winding).</summary>
    public static Sdf Polygon(params Vector2[] points) => p =>
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            best = MathF.Min(best, SegmentDistance(p, a, b));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        return inside ? -best : best;
    };

    /// <summary>A circular stroke from one angle to another (degrees, 0 = right, clockwise on screen), round ends.</summary>
    public static Sdf Arc(Vector2 centre, float radius, float thickness, float fromDegrees, float toDegrees)
    {
        var from = fromDegrees * MathF.PI / 180f;
        var sweep = (toDegrees - fromDegrees) * MathF.PI / 180f;
        var start = centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var end = centre + radius * new Vector2(MathF.Cos(from + sweep), MathF.Sin(from + sweep));
        return p =>
        {
            var d = p - centre;
            var angle = MathF.Atan2(d.Y, d.X) - from;
            angle -= MathF.Floor(angle / (2f * MathF.PI)) * 2f * MathF.PI;
            var onArc = sweep >= 0f ? angle <= sweep : angle >= 2f * MathF.PI + sweep;
            var distance = onArc
                ? MathF.Abs(d.Length() - radius)
                : MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end));
            return distance - thickness / 2f;
        };
    }

    /// <summary>A star with its first point straight up.</summary>
    public static Sdf Star(Vector2 centre, float outerRadius, float innerRadius, int points = 5)
    {
        var outline = new Vector2[points * 2];
        for (var i = 0; i < outline.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outerRadius : innerRadius;
            outline[i] = centre + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return Polygon(outline);
    }

    public static Sdf Union(params Sdf[] shapes) => p =>
    {
        var best = float.MaxValue;
        foreach (var s in shapes) best = MathF.Min(best, s(p));
        return best;
    };

    public static Sdf Subtract(Sdf shape, Sdf cut) => p => MathF.Max(shape(p), -cut(p));

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape grown outwards (negative shrinks it).</summary>
    public static Sdf Grow(Sdf shape, float amount) => p => shape(p) - amount;

    /// <summary>The shape turned about a point (degrees, clockwise on screen).</summary>
    public static Sdf Rotate(Sdf shape, Vector2 about, float degrees)
    {
        var r = -degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return p =>
        {
            var d = p - about;
            return shape(about + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        };
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
