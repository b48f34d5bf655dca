/*
 * Draws the menu controls and prompts as layered shapes on a grid about 100 units across, y
 * growing downwards. Icons calls these methods when it paints a sprite; Speaker, Music, Arrow and
 * Star take a parameter, so one method serves several icon names. Shapes joined by Union share a
 * single rim, while separate Paint calls give each shape its own.
 */
using System.Numerics;
using Escapade.Engine.UI;
using static Escapade.Game.Ui.IconStyle;

namespace Escapade.Game.Ui;

/// <summary>Icons of the menu controls and prompts.</summary>
internal static class ControlArt
{
    public static void AdBadge(SpritePainter p)
    {
        p.PaintShaded(Shapes.Box(6, 20, 88, 60, 15), Gold, 20, 80);
        var letterA = Shapes.Union(Shapes.Polyline(7, V(20, 67), V(33, 32), V(46, 67)), Shapes.Line(V(26, 55), V(40, 55), 6));
        // The arc is centred at (62, 50) with radius 17, so its ends at y 33 and 67 meet the two
        // short bars.
        var letterD = Shapes.Union(
            Shapes.Line(V(56, 33), V(56, 67), 7),
            Shapes.Line(V(56, 33), V(62, 33), 7),
            Shapes.Line(V(56, 67), V(62, 67), 7),
            Shapes.Arc(V(62, 50), 17, 7, -90, 90));
        p.Fill(Shapes.Union(letterA, letterD), Outline);
    }

    public static void Speaker(SpritePainter p, bool on)
    {
        p.Paint(Shapes.Polygon(V(10, 37), V(27, 37), V(48, 18), V(48, 82), V(27, 63), V(10, 63)), White);
        if (on)
        {
            p.Paint(Shapes.Arc(V(48, 50), 16, 7, -50, 50), White).Paint(Shapes.Arc(V(48, 50), 31, 7, -50, 50), White);
            return;
        }
        // The two strokes cross at (73, 50), in the space the sound waves take up when on.
        p.Paint(Shapes.Union(Shapes.Line(V(60, 36), V(86, 64), 9), Shapes.Line(V(86, 36), V(60, 64), 9)), Red);
    }

    public static void Music(SpritePainter p, bool on)
    {
        var note = Shapes.Union(
            Shapes.Ellipse(V(31, 74), V(13, 10)),
            Shapes.Ellipse(V(71, 66), V(13, 10)),
            Shapes.Line(V(41, 74), V(41, 22), 7),
            Shapes.Line(V(81, 66), V(81, 14), 7),
            Shapes.Polygon(V(38, 18), V(84, 8), V(84, 22), V(38, 32)));
        p.Paint(note, White);
        if (!on) p.Paint(Shapes.Line(V(14, 14), V(86, 86), 10), Red);
    }

    public static void Pause(SpritePainter p) =>
        p.Paint(Shapes.Box(24, 16, 19, 68, 5), White).Paint(Shapes.Box(57, 16, 19, 68, 5), White);

    public static void Close(SpritePainter p) =>
        p.PaintShaded(Shapes.Circle(V(50, 50), 42), Red, 8, 92)
            .Fill(Shapes.Union(Shapes.Line(V(33, 33), V(67, 67), 11), Shapes.Line(V(67, 33), V(33, 67), 11)), White);

    /// <summary>An arrow pointing right, turned clockwise by the angle.</summary>
    public static void Arrow(SpritePainter p, float degrees)
    {
        // The turn is about (50, 50), so at 90 degrees the tip at (88, 50) lands at (50, 88) and
        // the arrow points down.
        var arrow = Shapes.Polygon(V(12, 40), V(50, 40), V(50, 18), V(88, 50), V(50, 82), V(50, 60), V(12, 60));
        p.Paint(Shapes.Rotate(arrow, V(50, 50), degrees), White);
    }

    public static void Star(SpritePainter p, bool filled)
    {
        // Both variants start from this star, so a full and an empty one line up when swapped.
        var star = Shapes.Star(V(50, 54), 45, 20);
        if (filled) p.PaintShaded(star, Gold, 10, 90).Fill(Shapes.Star(V(46, 44), 10, 4.5f), White);
        else p.Paint(star, DarkSteel).Fill(Shapes.Grow(star, -7), Steel);
    }

    public static void Check(SpritePainter p) => p.Paint(Shapes.Polyline(14, V(18, 52), V(40, 74), V(83, 27)), Green);

    public static void Lock(SpritePainter p)
    {
        // The arc is the upper half circle and ends at (30, 38) and (70, 38), where the legs take
        // over. They run down to y 50, and the body painted next starts at 46, which hides their
        // ends.
        var shackle = Shapes.Union(
            Shapes.Arc(V(50, 38), 20, 10, 180, 360),
            Shapes.Line(V(30, 38), V(30, 50), 10),
            Shapes.Line(V(70, 38), V(70, 50), 10));
        p.Paint(shackle, Steel)
            .PaintShaded(Shapes.Box(18, 46, 64, 46, 9), Gold, 46, 92)
            .Fill(Shapes.Union(Shapes.Circle(V(50, 63), 7), Shapes.Box(46.5f, 64, 7, 16, 2)), Outline);
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
