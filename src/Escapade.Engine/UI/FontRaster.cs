using System.Collections.Concurrent;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Escapade.Engine.UI;

/// <summary>
/// A font file's glyphs drawn into an atlas image: the CPU half of loading a font, which needs no
/// window, so the window host can have it made on another thread while the window opens. The GPU
/// half (<see cref="Upload"/>) runs where the window's context is.
/// </summary>
internal sealed unsafe class FontRaster
{
    // Raylib's own padding between glyphs in an atlas made from a font file.
    private const int GlyphPadding = 4;

    private static readonly ConcurrentDictionary<string, Task<FontRaster?>> Ahead = new();

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly int count;
    private readonly int size;
    private RlImage atlas;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, int count, int size, RlImage atlas)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.size = size;
        this.atlas = atlas;
    }

    /// <summary>Starts drawing the font's glyphs on another thread; the next <see cref="Take"/> of the same font picks them up.</summary>
    public static void MakeAhead(string path, int size, int[] codepoints) =>
        Ahead.TryAdd(Key(path, size), Task.Run(() => Make(path, size, codepoints)));

    /// <summary>The glyphs made ahead for this font, waited for if still in the making; else made now.</summary>
    public static FontRaster? Take(string path, int size, int[] codepoints) =>
        Ahead.TryRemove(Key(path, size), out var made) ? made.GetAwaiter().GetResult() : Make(path, size, codepoints);

    /// <summary>The font with its atlas as a texture; the raster is spent.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        UnloadImage(atlas);
        atlas = default;
        return font;
    }

    private static string Key(string path, int size) => $"{size}:{path}";

    // As raylib's own font loading does, less the texture.
    private static FontRaster? Make(string path, int size, int[] codepoints)
    {
        var dataSize = 0;
        var data = LoadFileData(path, ref dataSize);
        if (data is null) return null;
        GlyphInfo* glyphs;
        fixed (int* points = codepoints) glyphs = LoadFontData(data, dataSize, size, points, codepoints.Length, FontType.Default);
        UnloadFileData(data);
        if (glyphs is null) return null;
        Rectangle* recs;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Each glyph keeps its own picture cut from the atlas, as raylib's fonts do.
        for (var i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = ImageFromImage(atlas, recs[i]);
        }
        return new FontRaster(glyphs, recs, codepoints.Length, size, atlas);
    }
}
