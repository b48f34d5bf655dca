using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>One character placed by <see cref="TextLayout"/>: offsets from the top-left of the text block.</summary>
public readonly record struct PlacedGlyph(char Character, Vector2 Offset, Color? Color, bool Bold, int Index);

/// <summary>
/// Lays text out in lines: explicit line breaks, and word wrap at spaces when a width is given.
/// Horizontal alignment is applied per line. Every character but a line break has an index, so
/// a reveal can show the first N. Widths come from a measure function, so this is the same on
/// screen and in tests.
/// </summary>
public sealed class TextLayout
{
    private readonly List<PlacedGlyph> glyphs = [];
    private readonly List<float> lineWidths = [];

    public IReadOnlyList<PlacedGlyph> Glyphs => glyphs;
    public int LineCount => lineWidths.Count;
    public Vector2 Size { get; private set; }

    /// <param name="advance">Width of a character at a font size, bold or not.</param>
    /// <param name="boxWidth">Width lines are aligned in, and wrapped at when <paramref name="wrap"/> is set.</param>
    public static TextLayout Build(IReadOnlyList<TextRun> runs, float fontSize, float lineHeight, float boxWidth, bool wrap, TextAlignment alignment, Func<char, bool, float, float> advance)
    {
        var layout = new TextLayout();
        var chars = new List<(char C, TextRun Run)>();
        foreach (var run in runs)
        {
            foreach (var c in run.Text) chars.Add((c, run));
        }
        var lineStart = 0;
        var x = 0f;
        var line = 0;
        var index = 0;
        var wrapped = false;
        void NewLine(bool byWrap)
        {
            layout.lineWidths.Add(x);
            layout.Align(lineStart, x, boxWidth, alignment);
            lineStart = layout.glyphs.Count;
            x = 0f;
            line++;
            wrapped = byWrap;
        }
        for (var i = 0; i < chars.Count; i++)
        {
            var (c, run) = chars[i];
            if (c == '\n')
            {
                NewLine(byWrap: false);
                continue;
            }
            if (c != ' ' && (i == 0 || chars[i - 1].C is ' ' or '\n') && x > 0f)
            {
                var word = 0f;
                for (var j = i; j < chars.Count && chars[j].C is not (' ' or '\n'); j++) word += advance(chars[j].C, chars[j].Run.Bold, fontSize);
                if (wrap && x + word > boxWidth) NewLine(byWrap: true);
            }
            var width = advance(c, run.Bold, fontSize);
            // The space a line was wrapped at does not indent the next line.
            if (!(c == ' ' && x == 0f && wrapped))
            {
                layout.glyphs.Add(new PlacedGlyph(c, new Vector2(x, line * lineHeight), run.Color, run.Bold, index));
                x += width;
            }
            index++;
        }
        NewLine(byWrap: false);
        var widest = layout.lineWidths.Count == 0 ? 0f : layout.lineWidths.Max();
        layout.Size = new Vector2(widest, layout.lineWidths.Count * lineHeight);
        return layout;
    }

    private void Align(int from, float lineWidth, float boxWidth, TextAlignment alignment)
    {
        if (alignment == TextAlignment.Left) return;
        var shift = alignment == TextAlignment.Center ? (boxWidth - lineWidth) / 2f : boxWidth - lineWidth;
        for (var i = from; i < glyphs.Count; i++) glyphs[i] = glyphs[i] with { Offset = glyphs[i].Offset + new Vector2(shift, 0f) };
    }
}
