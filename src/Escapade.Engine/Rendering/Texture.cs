using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// A texture made by code from a pattern and two colours (floors, walls, skins). Immutable, so
/// one texture can be shared by many materials and uploaded once.
/// </summary>
public sealed class Texture
{
    public const int DefaultSize = 64;
    public const int DefaultCells = 2;

    public Texture(TexturePattern pattern, Color first, Color second, int cells = DefaultCells, int size = DefaultSize, int seed = 0)
    {
        if (size is < 1 or > 4096) throw new ArgumentOutOfRangeException(nameof(size), size, "A texture is 1 to 4096 pixels across.");
        Pattern = pattern;
        First = first;
        Second = second;
        Cells = Math.Max(1, cells);
        Size = size;
        Seed = seed;
    }

    public TexturePattern Pattern { get; }
    public Color First { get; }
    public Color Second { get; }

    /// <summary>Checker squares or stripes per side, or noise cells across.</summary>
    public int Cells { get; }

    /// <summary>Width and height in pixels.</summary>
    public int Size { get; }

    public int Seed { get; }

    public static Texture Checker(Color first, Color second, int cells = DefaultCells, int size = DefaultSize) =>
        new(TexturePattern.Checker, first, second, cells, size);

    public static Texture Stripes(Color first, Color second, int stripes = 4, int size = DefaultSize) =>
        new(TexturePattern.Stripes, first, second, stripes, size);

    public static Texture Noise(Color first, Color second, int cells = 8, int size = DefaultSize, int seed = 0) =>
        new(TexturePattern.Noise, first, second, cells, size, seed);

    public static Texture Gradient(Color bottom, Color top, int size = DefaultSize) =>
        new(TexturePattern.Gradient, bottom, top, 1, size);

    /// <summary>The colour at a pixel, row 0 being V = 0.</summary>
    public Color PixelAt(int x, int y)
    {
        var u = (x + 0.5f) / Size;
        var v = (y + 0.5f) / Size;
        var t = Pattern switch
        {
            TexturePattern.Checker => ((int)(u * Cells) + (int)(v * Cells)) % 2,
            TexturePattern.Stripes => (int)(u * Cells * 2) % 2,
            TexturePattern.Noise => ValueNoise(u * Cells, v * Cells),
            TexturePattern.Gradient => v,
            TexturePattern.Radial => Smooth(Math.Clamp(2f * MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)), 0f, 1f)),
            _ => 0f,
        };
        return Color.LerpUnclamped(First, Second, t);
    }

    /// <summary>Every pixel as RGBA bytes, row by row from V = 0.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Size * Size * 4];
        var i = 0;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var c = PixelAt(x, y);
                bytes[i++] = c.R8;
                bytes[i++] = c.G8;
                bytes[i++] = c.B8;
                bytes[i++] = c.A8;
            }
        }
        return bytes;
    }

    /// <summary>Smoothly blended random values on a grid that wraps, so the texture tiles without seams.</summary>
    private float ValueNoise(float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var top = Mathx.LerpUnclamped(Lattice(x0, y0), Lattice(x0 + 1, y0), fx);
        var bottom = Mathx.LerpUnclamped(Lattice(x0, y0 + 1), Lattice(x0 + 1, y0 + 1), fx);
        return Mathx.LerpUnclamped(top, bottom, fy);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private float Lattice(int x, int y)
    {
        x = ((x % Cells) + Cells) % Cells;
        y = ((y % Cells) + Cells) % Cells;
        var h = unchecked((uint)(x * 73856093 ^ y * 19349663 ^ Seed * 83492791));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
