using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>
/// Paints signed-distance shapes into a pixel buffer, one over another, with edges smoothed over
/// one pixel. Drawings use design units: the canvas is <see cref="DesignSize"/> units across
/// whatever its pixel size.
/// </summary>
public sealed class SpritePainter
{
    public const float DesignSize = 100f;

    // Enough for the mip levels a scaled-down icon is drawn from.
    private const int BleedPasses = 4;

    // Premultiplied while painting, so layering is a plain "over".
    private readonly float[] pixels;
    private readonly float unitsPerPixel;

    public SpritePainter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
        unitsPerPixel = DesignSize / Math.Max(width, height);
    }

    public int Width { get; }
    public int Height { get; }

    public SpritePainter Fill(Sdf shape, Color color) => Fill(shape, _ => color);

    /// <summary>Fills with a colour that depends on the design point (gradients, shading).</summary>
    public SpritePainter Fill(Sdf shape, Func<Vector2, Color> colorAt)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) * unitsPerPixel, (y + 0.5f) * unitsPerPixel);
                var coverage = Math.Clamp(0.5f - shape(p) / unitsPerPixel, 0f, 1f);
                if (coverage <= 0f) continue;
                var c = colorAt(p);
                var a = c.A * coverage;
                var i = (y * Width + x) * 4;
                var keep = 1f - a;
                pixels[i] = c.R * a + pixels[i] * keep;
                pixels[i + 1] = c.G * a + pixels[i + 1] * keep;
                pixels[i + 2] = c.B * a + pixels[i + 2] * keep;
                pixels[i + 3] = a + pixels[i + 3] * keep;
            }
        }
        return this;
    }

    /// <summary>The shape with a border of another colour around its outside.</summary>
    public SpritePainter FillOutlined(Sdf shape, Color fill, Color outline, float outlineWidth) =>
        Fill(Shapes.Grow(shape, outlineWidth), outline).Fill(shape, fill);

    /// <summary>A top-to-bottom blend between two colours over the design rows y0..y1.</summary>
    public static Func<Vector2, Color> VerticalGradient(Color top, Color bottom, float y0, float y1) =>
        p => Color.Lerp(top, bottom, y1 == y0 ? 0f : (p.Y - y0) / (y1 - y0));

    public Sprite ToSprite(string name, SpriteBorder border = default, float pixelsPerUnit = 1f)
    {
        var bytes = new byte[pixels.Length];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            if (a <= 0f) continue;
            bytes[i] = ToByte(pixels[i] / a);
            bytes[i + 1] = ToByte(pixels[i + 1] / a);
            bytes[i + 2] = ToByte(pixels[i + 2] / a);
            bytes[i + 3] = ToByte(a);
        }
        BleedEdges(bytes);
        return new Sprite(name, Width, Height, bytes, border, pixelsPerUnit);
    }

    /// <summary>
    /// Gives clear pixels next to a shape the shape's colour (still clear), so filtering a scaled
    /// texture does not pull a dark fringe in from the transparent black around it.
    /// </summary>
    private void BleedEdges(byte[] bytes)
    {
        var filled = new bool[Width * Height];
        for (var i = 0; i < filled.Length; i++) filled[i] = bytes[i * 4 + 3] > 0;
        var next = new List<(int Index, int From)>();
        for (var pass = 0; pass < BleedPasses; pass++)
        {
            next.Clear();
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = y * Width + x;
                    if (filled[i]) continue;
                    var from = x > 0 && filled[i - 1] ? i - 1
                        : x + 1 < Width && filled[i + 1] ? i + 1
                        : y > 0 && filled[i - Width] ? i - Width
                        : y + 1 < Height && filled[i + Width] ? i + Width
                        : -1;
                    if (from >= 0) next.Add((i, from));
                }
            }
            foreach (var (index, from) in next)
            {
                bytes[index * 4] = bytes[from * 4];
                bytes[index * 4 + 1] = bytes[from * 4 + 1];
                bytes[index * 4 + 2] = bytes[from * 4 + 2];
                filled[index] = true;
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
