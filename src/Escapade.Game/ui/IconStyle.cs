/*
 * Gives the icon classes one palette and one way to stroke a shape. The art classes import it
 * statically and chain Paint and PaintShaded, which both return a painter. PaintShaded gets its
 * rim by filling the grown shape first and the shape itself on top, so that order matters.
 */
using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Game.Ui;

/// <summary>The shared look of the painted icons: a dark rim round bright, slightly shaded shapes.</summary>
internal static class IconStyle
{
    /// <summary>
    /// In the same units as the shape coordinates. PaintShaded grows a shape by this much on each
    /// side: the ad badge's left edge is at 6, so its rim reaches 2.5. Leave that margin when
    /// drawing near the border.
    /// </summary>
    public const float OutlineWidth = 3.5f;

    public static readonly Color Outline = Hex("#1d2433");
    /// <summary>
    /// PaintShaded also mixes 35% of this into the top of its gradient, so changing it shifts the
    /// shaded icons too.
    /// </summary>
    public static readonly Color White = Hex("#ffffff");
    public static readonly Color Cloud = Hex("#e8ecf1");
    public static readonly Color Steel = Hex("#8d99ae");
    public static readonly Color DarkSteel = Hex("#4a5162");
    public static readonly Color Red = Hex("#e84855");
    public static readonly Color DarkRed = Hex("#a8323d");
    public static readonly Color Orange = Hex("#ff9f1c");
    public static readonly Color Yellow = Hex("#ffd23f");
    public static readonly Color Gold = Hex("#ffc233");
    public static readonly Color DarkGold = Hex("#c98a12");
    public static readonly Color Green = Hex("#5ad16a");
    public static readonly Color Blue = Hex("#4fa3ff");
    public static readonly Color DeepBlue = Hex("#1f5fd1");
    public static readonly Color Lilac = Hex("#c9c3e6");
    public static readonly Color DarkLilac = Hex("#8e86b8");
    public static readonly Color Wood = Hex("#c8873a");
    public static readonly Color DarkWood = Hex("#8b5a2b");
    public static readonly Color Fur = Hex("#b5793c");
    public static readonly Color LightFur = Hex("#e8c39e");

    /// <summary>
    /// Runs while the static colours are initialised, so a malformed literal above throws there and
    /// the first use of those colours fails with a TypeInitializationException.
    /// </summary>
    public static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : throw new ArgumentException(text);

    /// <summary>The usual icon stroke: outline first, then the fill.</summary>
    public static SpritePainter Paint(this SpritePainter painter, Sdf shape, Color fill) =>
        painter.FillOutlined(shape, fill, Outline, OutlineWidth);

    /// <summary>Like <see cref="Paint(SpritePainter, Sdf, Color)"/> with a lighter top fading to the colour.</summary>
    public static SpritePainter PaintShaded(this SpritePainter painter, Sdf shape, Color fill, float top, float bottom) =>
        painter.Fill(Shapes.Grow(shape, OutlineWidth), Outline)
            .Fill(shape, SpritePainter.VerticalGradient(Color.Lerp(fill, White, 0.35f), fill, top, bottom));
}
