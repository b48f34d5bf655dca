/*
 * Turns each recorded debug shape into straight line segments. Draw picks a routine by the shape's
 * kind, and boxes, capsules and circles all break down into calls to Line, the one place where
 * points pass through GlAxes before reaching raylib. The geometry above it therefore stays in
 * engine coordinates and must not be converted earlier. Nothing is kept between calls.
 */
using System.Numerics;
using Escapade.Engine.Core;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Rendering;

/// <summary>Draws the debug outlines as lines in the 3D pass, in world space.</summary>
internal static class RaylibDebugShapes
{
    private const int CircleSegments = 24;

    public static void Draw(DebugDraw debug)
    {
        foreach (var shape in debug.Shapes)
        {
            var color = RaylibColors.ToRaylib(shape.Color);
            switch (shape.Kind)
            {
                case DebugShapeKind.Line:
                    Line(shape.A, shape.B, color);
                    break;
                case DebugShapeKind.WireBox:
                    Box(shape.Center, shape.Size * 0.5f, shape.Rotation, color);
                    break;
                case DebugShapeKind.WireSphere:
                    Circle(shape.Center, Vectors.Right, Vectors.Up, shape.Radius, color);
                    Circle(shape.Center, Vectors.Up, Vectors.Forward, shape.Radius, color);
                    Circle(shape.Center, Vectors.Forward, Vectors.Right, shape.Radius, color);
                    break;
                case DebugShapeKind.WireCapsule:
                    Capsule(shape.A, shape.B, shape.Radius, color);
                    break;
            }
        }
    }

    private static void Box(Vector3 centre, Vector3 half, Quaternion rotation, Raylib_cs.Color color)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the index choose the sign of X, Y and Z: corner 5 (binary 101) is
            // +X, -Y, +Z.
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = centre + rotation.Rotate(local);
        }
        for (var i = 0; i < 8; i++)
        {
            // Each corner joins the ones that differ from it in one axis bit above its own.
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                // Testing for a clear bit draws each edge once, 12 in all: corner 0 starts three
                // and corner 7 none.
                if ((i & bit) == 0) Line(corners[i], corners[i | bit], color);
            }
        }
    }

    private static void Capsule(Vector3 a, Vector3 b, float radius, Raylib_cs.Color color)
    {
        var axis = (b - a).NormalizedOrZero();
        // When both ends coincide there is no direction, so up stands in and the outline becomes
        // that of a sphere.
        if (axis == Vector3.Zero) axis = Vectors.Up;
        // A cross product with a parallel vector is zero, so a nearly vertical axis is crossed
        // with right instead of up.
        var side = Vector3.Cross(axis, MathF.Abs(axis.Y) > 0.9f ? Vectors.Right : Vectors.Up).NormalizedOrZero();
        var other = Vector3.Cross(axis, side);
        Circle(a, side, other, radius, color);
        Circle(b, side, other, radius, color);
        // These are whole circles, so their inner halves also show inside the straight part.
        Circle(a, side, axis, radius, color);
        Circle(b, side, axis, radius, color);
        Circle(a, other, axis, radius, color);
        Circle(b, other, axis, radius, color);
        foreach (var offset in (ReadOnlySpan<Vector3>)[side, -side, other, -other]) Line(a + offset * radius, b + offset * radius, color);
    }

    private static void Circle(Vector3 centre, Vector3 u, Vector3 v, float radius, Raylib_cs.Color color)
    {
        var previous = centre + u * radius;
        // Counting up to and including the last segment brings the angle to a full turn, which
        // closes the loop; each step is 15 degrees. The outline is round only if u and v are
        // perpendicular unit vectors.
        for (var i = 1; i <= CircleSegments; i++)
        {
            var angle = 2f * MathF.PI * i / CircleSegments;
            var next = centre + (u * MathF.Cos(angle) + v * MathF.Sin(angle)) * radius;
            Line(previous, next, color);
            previous = next;
        }
    }

    private static void Line(Vector3 a, Vector3 b, Raylib_cs.Color color) => DrawLine3D(GlAxes.Point(a), GlAxes.Point(b), color);
}
