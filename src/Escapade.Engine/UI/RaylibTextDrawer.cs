using System.Numerics;
using System.Runtime.CompilerServices;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Escapade.Engine.UI;

/// <summary>
/// Draws texts in the system's interface font (raylib's built-in font when none is installed),
/// with the bold face next to it when there is one and a doubled stroke when not.
/// </summary>
internal sealed class RaylibTextDrawer : IDisposable
{
    // Glyphs are rasterised large and scaled down, so big titles stay sharp.
    private const int AtlasFontSize = 72;
    // The built-in font is a pixel font that needs gaps between letters; outline fonts do not.
    private const float BuiltInLetterGap = 0.1f;
    // A doubled stroke this far apart (per unit of font size) stands in for a missing bold face.
    private const float FauxBoldOffset = 0.035f;
    private static readonly Vector2[] OutlineDirections =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f)];

    private readonly FontFace regular;
    private readonly FontFace? boldFace;
    private readonly ConditionalWeakTable<Text, CachedLayout> layouts = [];

    /// <summary>Has the interface fonts' glyphs drawn on another thread, for the first drawer made after to pick up; needs no window.</summary>
    public static void MakeFontsAhead()
    {
        if (SystemFonts.FindInterfaceFont() is not { } path) return;
        FontRaster.MakeAhead(path, AtlasFontSize, FontFace.Codepoints);
        if (BoldFileNear(path) is { } boldPath) FontRaster.MakeAhead(boldPath, AtlasFontSize, FontFace.Codepoints);
    }

    public RaylibTextDrawer()
    {
        var path = SystemFonts.FindInterfaceFont();
        if (path is null) Log.Warning("No system font found (DejaVu Sans or Noto Sans); using the built-in font.");
        regular = (path is null ? null : FontFace.TryLoad(path)) ?? FontFace.BuiltIn();
        if (path is not null && !regular.IsBuiltIn) boldFace = BoldFileNear(path) is { } boldPath ? FontFace.TryLoad(boldPath) : null;
    }

    /// <param name="rect">The text's rectangle in draw units.</param>
    /// <param name="unitsPerCanvasUnit">Draw units per canvas unit; 1 in a world canvas.</param>
    /// <param name="snap">Round glyphs to whole pixels (screen canvases).</param>
    public void Draw(Text text, Rect rect, float unitsPerCanvasUnit, float groupAlpha, bool snap)
    {
        if (string.IsNullOrEmpty(text.text) || text.maxVisibleCharacters == 0) return;
        var size = text.fontSize * unitsPerCanvasUnit;
        if (size <= 0f) return;
        var layout = LayoutOf(text, size, rect.Width);
        var origin = rect.Min;
        var height = layout.Size.Y;
        origin.Y += text.verticalAlignment switch
        {
            VerticalAlignment.Middle => (rect.Height - height) / 2f,
            VerticalAlignment.Bottom => rect.Height - height,
            _ => 0f,
        };
        var baseColour = text.DrawColor(groupAlpha);
        if (baseColour.A <= 0f) return;
        var limit = text.maxVisibleCharacters < 0 ? int.MaxValue : text.maxVisibleCharacters;
        if (text.outlineWidth > 0f)
        {
            var outline = RaylibColors.ToRaylib(text.outlineColor with { A = text.outlineColor.A * baseColour.A });
            var reach = text.outlineWidth * unitsPerCanvasUnit;
            foreach (var direction in OutlineDirections) DrawGlyphs(layout, origin + direction * reach, size, limit, outline, null, snap);
        }
        DrawGlyphs(layout, origin, size, limit, RaylibColors.ToRaylib(baseColour), baseColour.A, snap);
    }

    private TextLayout LayoutOf(Text text, float size, float width)
    {
        var cached = layouts.GetOrCreateValue(text);
        if (cached.Layout is null || cached.Source != text.text || cached.Size != size || cached.Width != width
            || cached.Wrap != text.wrap || cached.Alignment != text.alignment || cached.Spacing != text.lineSpacing
            || cached.Rich != text.richText || cached.Bold != text.bold)
        {
            cached.Source = text.text;
            cached.Size = size;
            cached.Width = width;
            cached.Wrap = text.wrap;
            cached.Alignment = text.alignment;
            cached.Spacing = text.lineSpacing;
            cached.Rich = text.richText;
            cached.Bold = text.bold;
            cached.Layout = TextLayout.Build(text.Runs, size, size * text.lineSpacing, width, text.wrap, text.alignment, Advance);
        }
        return cached.Layout;
    }

    private float Advance(char c, bool bold, float size) => (bold && boldFace is not null ? boldFace : regular).Advance(c, size)
        + (bold && boldFace is null ? size * FauxBoldOffset : 0f);

    /// <param name="alpha">Alpha for runs with their own colour; null draws every glyph in <paramref name="colour"/> (outlines).</param>
    private void DrawGlyphs(TextLayout layout, Vector2 origin, float size, int limit, RlColor colour, float? alpha, bool snap)
    {
        foreach (var glyph in layout.Glyphs)
        {
            if (glyph.Index >= limit) break;
            if (glyph.Character == ' ') continue;
            var tint = alpha is { } a && glyph.Color is { } own ? RaylibColors.ToRaylib(own with { A = own.A * a }) : colour;
            var position = origin + glyph.Offset;
            if (snap) position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
            var face = glyph.Bold && boldFace is not null ? boldFace : regular;
            DrawTextCodepoint(face.Font, glyph.Character, position, size, tint);
            if (glyph.Bold && boldFace is null) DrawTextCodepoint(face.Font, glyph.Character, position + new Vector2(size * FauxBoldOffset, 0f), size, tint);
        }
    }

    /// <summary>"DejaVuSans.ttf" → "DejaVuSans-Bold.ttf", "NotoSans-Regular.ttf" → "NotoSans-Bold.ttf", if present.</summary>
    private static string? BoldFileNear(string regularPath)
    {
        var folder = Path.GetDirectoryName(regularPath) ?? ".";
        var name = Path.GetFileNameWithoutExtension(regularPath);
        var stem = name.EndsWith("-Regular", StringComparison.OrdinalIgnoreCase) ? name[..^"-Regular".Length] : name;
        var candidate = Path.Combine(folder, stem + "-Bold" + Path.GetExtension(regularPath));
        return File.Exists(candidate) ? candidate : null;
    }

    public void Dispose()
    {
        regular.Dispose();
        boldFace?.Dispose();
    }

    private sealed class CachedLayout
    {
        public string? Source;
        public float Size;
        public float Width;
        public bool Wrap;
        public TextAlignment Alignment;
        public float Spacing;
        public bool Rich;
        public bool Bold;
        public TextLayout? Layout;
    }

    /// <summary>One loaded font and how wide its characters are.</summary>
    private sealed class FontFace : IDisposable
    {
        private FontFace(Font font, bool builtIn)
        {
            Font = font;
            IsBuiltIn = builtIn;
        }

        public Font Font { get; }
        public bool IsBuiltIn { get; }

        public static FontFace BuiltIn() => new(GetFontDefault(), builtIn: true);

        /// <summary>Printable ASCII and Latin-1 plus the typographic marks game text tends to use.</summary>
        public static int[] Codepoints { get; } = InterfaceCodepoints();

        public static FontFace? TryLoad(string path)
        {
            var loaded = FontRaster.Take(path, AtlasFontSize, Codepoints)?.Upload() ?? default;
            if (IsFontValid(loaded) && loaded.Texture.Id != GetFontDefault().Texture.Id)
            {
                SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
                return new FontFace(loaded, builtIn: false);
            }
            Log.Warning($"The font '{path}' could not be loaded.");
            return null;
        }

        public unsafe float Advance(char c, float size)
        {
            var index = GetGlyphIndex(Font, c);
            var advance = Font.Glyphs[index].AdvanceX;
            var width = advance == 0 ? Font.Recs[index].Width : advance;
            var scale = size / Font.BaseSize;
            return width * scale + (IsBuiltIn ? size * BuiltInLetterGap : 0f);
        }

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
            if (!IsBuiltIn) UnloadFont(Font);
        }
    }
}
