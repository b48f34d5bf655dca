using System.Numerics;

namespace Escapade.Engine.UI;

/// <summary>
/// The visible part of a filled image as triangles (three corners each), with texture coordinates
/// as fractions of the rectangle (0,0 top-left). Screen angles grow clockwise, y pointing down.
/// </summary>
public static class FillGeometry
{
    public static List<(Vector2 Position, Vector2 Uv)> Triangles(Rect rect, FillMethod method, int origin, float amount, bool clockwise)
    {
        var result = new List<(Vector2, Vector2)>();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return result;
        if (method == FillMethod.Radial360)
        {
            Radial(rect, origin, amount, clockwise, result);
            return result;
        }
        // Horizontal origin 0 grows from the left, 1 from the right; vertical origin 0 from the bottom, 1 from the top.
        Vector2 from, to;
        if (method == FillMethod.Horizontal)
        {
            (from, to) = origin == 1 ? (new Vector2(1f - amount, 0f), Vector2.One) : (Vector2.Zero, new Vector2(amount, 1f));
        }
        else
        {
            (from, to) = origin == 1 ? (Vector2.Zero, new Vector2(1f, amount)) : (new Vector2(0f, 1f - amount), Vector2.One);
        }
        Quad(rect, from, to, result);
        return result;
    }

    private static void Quad(Rect rect, Vector2 from, Vector2 to, List<(Vector2, Vector2)> into)
    {
        var a = new Vector2(from.X, from.Y);
        var b = new Vector2(to.X, from.Y);
        var c = new Vector2(to.X, to.Y);
        var d = new Vector2(from.X, to.Y);
        foreach (var uv in new[] { a, b, c, a, c, d }) into.Add((rect.PointAt(uv), uv));
    }

    private static void Radial(Rect rect, int origin, float amount, bool clockwise, List<(Vector2, Vector2)> into)
    {
        // Origins: 0 bottom, 1 right, 2 top, 3 left.
        var start = (origin % 4) switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
        var sweep = amount * 360f * (clockwise ? 1f : -1f);
        var half = rect.Size / 2f;
        var cornerAngle = MathF.Atan2(half.Y, half.X) * 180f / MathF.PI;
        var corners = new[] { cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle };
        var angles = new List<float> { start };
        var low = MathF.Min(start, start + sweep);
        var high = MathF.Max(start, start + sweep);
        var between = new List<float>();
        for (var turn = -360f; turn <= 720f; turn += 360f)
        {
            foreach (var corner in corners)
            {
                var a = corner + turn;
                if (a > low && a < high) between.Add(a);
            }
        }
        between.Sort();
        if (!clockwise) between.Reverse();
        angles.AddRange(between);
        angles.Add(start + sweep);
        var centreUv = new Vector2(0.5f);
        for (var i = 0; i + 1 < angles.Count; i++)
        {
            var p = EdgePoint(angles[i]);
            var q = EdgePoint(angles[i + 1]);
            into.Add((rect.PointAt(centreUv), centreUv));
            into.Add((rect.PointAt(p), p));
            into.Add((rect.PointAt(q), q));
        }

        // Where a ray from the centre at this angle leaves the rectangle, as a fraction of it.
        Vector2 EdgePoint(float degrees)
        {
            var radians = degrees * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
            var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
            var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
            return (half + d * MathF.Min(tx, ty)) / rect.Size;
        }
    }
}
