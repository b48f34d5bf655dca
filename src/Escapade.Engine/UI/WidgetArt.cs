using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>White interface shapes, tinted by the images that show them.</summary>
internal static class WidgetArt
{
    // A panel corner: the sprite is sliced, so the radius stays this size at any panel size.
    private const int RoundedPixels = 64;
    private const int RoundedRadius = 20;
    private const int ShapePixels = 128;

    public static Sprite Rounded()
    {
        var painter = new SpritePainter(RoundedPixels, RoundedPixels);
        var unit = SpritePainter.DesignSize / RoundedPixels;
        painter.Fill(Shapes.Box(0, 0, SpritePainter.DesignSize, SpritePainter.DesignSize, RoundedRadius * unit), Color.White);
        return painter.ToSprite(UiShapes.Rounded, SpriteBorder.All(RoundedRadius + 2));
    }

    public static Sprite Circle() => Shape(UiShapes.Circle, p => p.Fill(Shapes.Circle(Centre, 49), Color.White));

    public static Sprite Ring() => Shape(UiShapes.Ring, p => p.Fill(Shapes.Ring(Centre, 44, 9), Color.White));

    /// <summary>The pad's base: a bold rim round a faint disc.</summary>
    public static Sprite JoystickRing() => Shape(UiShapes.JoystickRing, p => p
        .Fill(Shapes.Circle(Centre, 46), Color.White with { A = 0.22f })
        .Fill(Shapes.Ring(Centre, 45, 5), Color.White with { A = 0.9f }));

    /// <summary>The knob: a disc lit from the top.</summary>
    public static Sprite JoystickKnob() => Shape(UiShapes.JoystickKnob, p => p
        .Fill(Shapes.Circle(Centre, 48), new Color(0.75f, 0.78f, 0.84f))
        .Fill(Shapes.Circle(Centre, 43), SpritePainter.VerticalGradient(Color.White, new Color(0.86f, 0.88f, 0.92f), 7, 93)));

    private static Vector2 Centre => new(50f, 50f);

    private static Sprite Shape(string name, Action<SpritePainter> paint)
    {
        var painter = new SpritePainter(ShapePixels, ShapePixels);
        paint(painter);
        return painter.ToSprite(name);
    }
}
