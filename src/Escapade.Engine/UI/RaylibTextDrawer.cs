using System.Numerics;
using System.Text;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.UI;

/// <summary>
/// Draws screen text with the system's interface font (raylib's built-in font when none is
/// installed). The position is the top of the first line: its left end, centre or right end by
/// alignment; each line is aligned on its own.
/// </summary>
internal sealed class RaylibTextDrawer : IDisposable
{
    // Glyphs are rasterised large and scaled down, so big titles stay sharp.
    private const int AtlasFontSize = 72;
    private const float LineSpacing = 1.15f;
    // The built-in font is a pixel font that needs gaps between letters; outline fonts do not.
    private const float BuiltInLetterGap = 0.1f;

    private readonly Font font;
    private readonly bool ownsFont;
    private readonly float letterGap;
    private byte[] utf8 = new byte[256];

    public RaylibTextDrawer()
    {
        var path = SystemFonts.FindInterfaceFont();
        if (path is not null)
        {
            var codepoints = InterfaceCodepoints();
            var loaded = LoadFontEx(path, AtlasFontSize, codepoints, codepoints.Length);
            if (IsFontValid(loaded) && loaded.Texture.Id != GetFontDefault().Texture.Id)
            {
                font = loaded;
                ownsFont = true;
                SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return;
            }
            Log.Warning($"The font '{path}' could not be loaded; using the built-in font.");
        }
        else
        {
            Log.Warning("No system font found (DejaVu Sans or Noto Sans); using the built-in font.");
        }
        font = GetFontDefault();
        letterGap = BuiltInLetterGap;
    }

    public unsafe void Draw(Text text)
    {
        if (string.IsNullOrEmpty(text.text)) return;
        var size = text.fontSize * Screen.CanvasScale();
        if (size <= 0f) return;
        var spacing = size * letterGap;
        var origin = Screen.CanvasToScreen(text.anchoredPosition);
        var colour = RaylibColors.ToRaylib(text.color);
        var y = origin.Y;
        foreach (var line in text.text.AsSpan().EnumerateLines())
        {
            if (!line.IsEmpty)
            {
                fixed (byte* bytes = Terminated(line))
                {
                    var x = origin.X;
                    if (text.alignment != TextAlignment.Left)
                    {
                        var width = MeasureTextEx(font, (sbyte*)bytes, size, spacing).X;
                        x -= text.alignment == TextAlignment.Center ? width / 2f : width;
                    }
                    DrawTextEx(font, (sbyte*)bytes, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, colour);
                }
            }
            y += size * LineSpacing;
        }
    }

    /// <summary>The line as null-terminated UTF-8 in a buffer kept between frames.</summary>
    private byte[] Terminated(ReadOnlySpan<char> line)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        var length = Encoding.UTF8.GetBytes(line, utf8);
        utf8[length] = 0;
        return utf8;
    }

    /// <summary>Printable ASCII and Latin-1 plus the typographic marks game text tends to use.</summary>
    private static int[] InterfaceCodepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return [.. list];
    }

    public void Dispose()
    {
        if (ownsFont) UnloadFont(font);
    }
}
