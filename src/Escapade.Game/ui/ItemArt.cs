/*
 * Draws the carried items and collectables, each by layering shapes on the painter that Icons
 * passes in. Coordinates are on a grid about 100 units across with y growing downwards. The plank
 * and the rocket are described unturned, and their parts are then turned about one centre so they
 * stay together. Where a shape must be cut in two, a lambda serves as a distance function:
 * negative is inside, so intersecting with it keeps one side.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using static Escapade.Game.Ui.IconStyle;

namespace Escapade.Game.Ui;

/// <summary>Icons of the carried items and the collectables.</summary>
internal static class ItemArt
{
    public static void Key(SpritePainter p)
    {
        // The hole ends at x 36 and the blade starts at 42, so the hole stays open while the blade
        // overlaps the ring, which reaches 47.
        var bow = Shapes.Subtract(Shapes.Circle(V(28, 50), 19), Shapes.Circle(V(28, 50), 8));
        var blade = Shapes.Union(Shapes.Box(42, 44, 48, 12, 3), Shapes.Box(70, 54, 8, 16, 2), Shapes.Box(82, 54, 8, 11, 2));
        p.PaintShaded(Shapes.Union(bow, blade), Gold, 30, 70);
    }

    public static void Box(SpritePainter p)
    {
        var crate = Shapes.Box(12, 12, 76, 76, 6);
        // The frame is the crate minus its inner panel, 11 units wide (12 to 23). The nails sit at
        // 17.5, the middle of that width, and the brace is clipped to the panel.
        p.PaintShaded(crate, Wood, 12, 88)
            .Fill(Shapes.Subtract(Shapes.Box(12, 12, 76, 76, 6), Shapes.Box(23, 23, 54, 54, 2)), DarkWood)
            .Fill(Shapes.Intersect(Shapes.Line(V(23, 23), V(77, 77), 11), Shapes.Box(23, 23, 54, 54)), DarkWood)
            .Fill(Shapes.Circle(V(17.5f, 17.5f), 2.5f), Steel).Fill(Shapes.Circle(V(82.5f, 17.5f), 2.5f), Steel)
            .Fill(Shapes.Circle(V(17.5f, 82.5f), 2.5f), Steel).Fill(Shapes.Circle(V(82.5f, 82.5f), 2.5f), Steel);
    }

    public static void Plank(SpritePainter p)
    {
        var centre = V(50, 50);
        // Minus 32 turns counter-clockwise, raising the right end. A part added without this call
        // would lie level across the tilted board.
        Sdf Turned(Sdf s) => Shapes.Rotate(s, centre, -32);
        p.PaintShaded(Turned(Shapes.Box(6, 38, 88, 24, 5)), Wood, 20, 80)
            .Fill(Turned(Shapes.Line(V(16, 46), V(58, 46), 2.5f)), DarkWood)
            .Fill(Turned(Shapes.Line(V(36, 55), V(84, 55), 2.5f)), DarkWood)
            .Fill(Turned(Shapes.Circle(V(14, 50), 3)), Steel)
            .Fill(Turned(Shapes.Circle(V(86, 50), 3)), Steel);
    }

    public static void Pills(SpritePainter p)
    {
        var a = V(24, 76);
        var b = V(66, 34);
        var capsule = Shapes.Line(a, b, 30);
        var middle = (a + b) / 2f;
        var along = Vector2.Normalize(b - a);
        // At a, the offset from the middle (45, 55) is (-21, 21), and its dot product with along
        // is about -29.7, which is inside. So the lower left half turns red.
        Sdf lowerHalf = q => Vector2.Dot(q - middle, along);
        p.Paint(capsule, White)
            .Fill(Shapes.Intersect(capsule, lowerHalf), Red)
            .Fill(Shapes.Line(a + along * 4 + new Vector2(-7, -7), middle + new Vector2(-7, -7), 5), Color.Lerp(Red, White, 0.5f))
            .Paint(Shapes.Circle(V(76, 76), 14), Gold)
            .Fill(Shapes.Line(V(68, 84), V(84, 68), 3), DarkGold);
    }

    public static void Torch(SpritePainter p)
    {
        p.PaintShaded(Shapes.Polygon(V(40, 52), V(60, 52), V(55, 94), V(45, 94)), DarkWood, 52, 94)
            .Paint(Shapes.Box(33, 44, 34, 12, 3), Steel);
        // At y 25 the circle reaches about 14.1 units to each side and the triangle 13.5, so the
        // triangle's lower corners stay hidden inside the circle.
        var flame = Shapes.Union(Shapes.Circle(V(50, 30), 15), Shapes.Polygon(V(36.5f, 25), V(63.5f, 25), V(50, 2)));
        p.Paint(flame, Orange)
            .Fill(Shapes.Union(Shapes.Circle(V(50, 34), 8), Shapes.Polygon(V(43, 32), V(57, 32), V(50, 16))), Yellow);
    }

    public static void Rocket(SpritePainter p)
    {
        var centre = V(50, 50);
        Sdf Turned(Sdf s) => Shapes.Rotate(s, centre, 45);
        var body = Shapes.Ellipse(V(50, 46), V(15, 36));
        // Inside where y is less than 28, measured before the turn, so the cut is intersected with
        // the body first and the result turned afterwards.
        Sdf noseCut = q => q.Y - 28;
        p.Paint(Turned(Shapes.Polygon(V(42, 78), V(58, 78), V(50, 99))), Orange)
            .Paint(Turned(Shapes.Polygon(V(36, 56), V(20, 84), V(40, 76))), Red)
            .Paint(Turned(Shapes.Polygon(V(64, 56), V(80, 84), V(60, 76))), Red)
            .PaintShaded(Turned(body), Cloud, 10, 90)
            .Fill(Turned(Shapes.Intersect(body, noseCut)), Red)
            .Paint(Turned(Shapes.Circle(V(50, 46), 7.5f)), Blue);
    }

    public static void Toys(SpritePainter p)
    {
        // Ears come first so that the head covers their inner parts, and the face goes on last.
        p.Paint(Shapes.Circle(V(25, 27), 13), Fur).Fill(Shapes.Circle(V(25, 27), 6.5f), LightFur)
            .Paint(Shapes.Circle(V(75, 27), 13), Fur).Fill(Shapes.Circle(V(75, 27), 6.5f), LightFur)
            .PaintShaded(Shapes.Circle(V(50, 55), 33), Fur, 22, 88)
            .Fill(Shapes.Ellipse(V(50, 68), V(15, 12)), LightFur)
            .Fill(Shapes.Ellipse(V(50, 63), V(6.5f, 4.5f)), Outline)
            .Fill(Shapes.Polyline(2.5f, V(44, 73), V(50, 76), V(56, 73)), Outline)
            .Fill(Shapes.Circle(V(37, 47), 4.5f), Outline)
            .Fill(Shapes.Circle(V(63, 47), 4.5f), Outline);
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
