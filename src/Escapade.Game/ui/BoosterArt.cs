/*
 * Draws the booster and help icons by layering shapes on the SpritePainter it is given; Icons
 * calls these methods when a sprite is painted. Coordinates use a grid about 100 units across with
 * y growing downwards, and a later call covers an earlier one. Paint and PaintShaded add the dark
 * rim, while Fill adds a detail without one.
 */
using System.Numerics;
using Escapade.Engine.UI;
using static Escapade.Game.Ui.IconStyle;

namespace Escapade.Game.Ui;

/// <summary>Icons of the boosters and the help offers.</summary>
internal static class BoosterArt
{
    public static void Shield(SpritePainter p)
    {
        var outline = Shapes.Polygon(V(50, 7), V(86, 19), V(84, 52), V(50, 93), V(16, 52), V(14, 19));
        // The gradient's 7 and 93 are the outline's own top and bottom. Growing by -9 shrinks the
        // shape, which leaves a deep blue border 9 units wide.
        p.PaintShaded(outline, DeepBlue, 7, 93)
            .Fill(Shapes.Grow(outline, -9), Blue)
            .Fill(Shapes.Star(V(50, 48), 20, 8.5f), White);
    }

    public static void Jetpack(SpritePainter p)
    {
        foreach (var x in new[] { 24f, 58f })
        {
            // Flame, nozzle, tank is the order that hides the joins: the nozzle covers the flame's
            // top at y 76, and the tank covers the nozzle's top at 66.
            var flame = Shapes.Polygon(V(x + 1, 76), V(x + 17, 76), V(x + 9, 98));
            p.Paint(flame, Orange).Fill(Shapes.Polygon(V(x + 5, 77), V(x + 13, 77), V(x + 9, 90)), Yellow);
            p.Paint(Shapes.Box(x + 2, 66, 14, 11, 2), DarkSteel);
            p.PaintShaded(Shapes.Box(x - 4, 12, 26, 58, 12), Red, 12, 70);
        }
        p.Paint(Shapes.Box(42, 26, 16, 12, 2), Steel).Paint(Shapes.Box(42, 48, 16, 10, 2), Steel);
    }

    public static void LowGravity(SpritePainter p)
    {
        p.PaintShaded(Shapes.Circle(V(58, 60), 32), Lilac, 28, 92)
            .Fill(Shapes.Circle(V(48, 52), 7), DarkLilac)
            .Fill(Shapes.Circle(V(70, 70), 9), DarkLilac)
            .Fill(Shapes.Circle(V(66, 44), 4.5f), DarkLilac);
        var arrow = Shapes.Union(Shapes.Polygon(V(22, 6), V(38, 26), V(6, 26)), Shapes.Box(16, 24, 12, 26, 2));
        p.Paint(arrow, Green);
    }

    public static void DoubleJump(SpritePainter p)
    {
        foreach (var y in new[] { 52f, 82f })
        {
            p.Paint(Shapes.Polyline(13, V(20, y), V(50, y - 30), V(80, y)), Green);
        }
    }

    public static void Hint(SpritePainter p)
    {
        foreach (var angle in new[] { 200f, 245f, 295f, 340f })
        {
            // With y growing downwards, the negative sines of these angles put the rays above the
            // bulb's centre. They run from 36 to 45 units out, clear of the bulb's radius of 25.
            var d = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            p.Paint(Shapes.Line(V(50, 40) + d * 36, V(50, 40) + d * 45, 5), Yellow);
        }
        p.Paint(Shapes.Box(38, 70, 24, 20, 5), Steel)
            .Fill(Shapes.Line(V(40, 77), V(60, 77), 2.5f), DarkSteel)
            .Fill(Shapes.Line(V(40, 83), V(60, 83), 2.5f), DarkSteel)
            .PaintShaded(Shapes.Union(Shapes.Circle(V(50, 40), 25), Shapes.Box(38, 52, 24, 20, 4)), Yellow, 15, 72)
            .Fill(Shapes.Arc(V(50, 40), 16, 4, 200, 260), White);
    }

    public static void Skip(SpritePainter p)
    {
        p.Paint(Shapes.Polygon(V(8, 22), V(42, 50), V(8, 78)), White)
            .Paint(Shapes.Polygon(V(40, 22), V(74, 50), V(40, 78)), White)
            .Paint(Shapes.Box(77, 22, 11, 56, 3), White);
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
