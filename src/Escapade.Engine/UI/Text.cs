using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>
/// Text in its rectangle, in the system's interface font: size in canvas units, aligned
/// horizontally and vertically, wrapped at spaces, with an optional outline, the tags of
/// <see cref="RichText"/>, and a limit on visible characters for letter-by-letter reveals.
/// </summary>
public sealed class Text : Graphic
{
    public string text = string.Empty;
    public int fontSize = 36;
    public TextAlignment alignment = TextAlignment.Left;
    public VerticalAlignment verticalAlignment = VerticalAlignment.Top;
    public bool bold;

    /// <summary>Reads &lt;b&gt; and &lt;color&gt; tags; off shows them as typed.</summary>
    public bool richText = true;

    /// <summary>Breaks lines at spaces to stay inside the rectangle's width.</summary>
    public bool wrap = true;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float lineSpacing = 1.15f;

    public Color outlineColor = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none. Its alpha follows the text's.</summary>
    public float outlineWidth;

    /// <summary>Shows only the first this-many characters (tags and line breaks do not count); -1 shows all.</summary>
    public int maxVisibleCharacters = -1;

    private string? parsedText;
    private bool parsedRich;
    private bool parsedBold;
    private List<TextRun> runs = [];

    /// <summary>The text as styled runs, parsed again only when it changes.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (parsedText != text || parsedRich != richText || parsedBold != bold)
            {
                parsedText = text;
                parsedRich = richText;
                parsedBold = bold;
                runs = richText ? RichText.Parse(text, bold) : [new TextRun(text, null, bold)];
            }
            return runs;
        }
    }

    /// <summary>How many characters a reveal goes through to show the whole text.</summary>
    public int CharacterCount
    {
        get
        {
            var count = 0;
            foreach (var run in Runs)
            {
                foreach (var c in run.Text)
                {
                    if (c != '\n') count++;
                }
            }
            return count;
        }
    }

    /// <summary>True when the whole text shows.</summary>
    public bool IsFullyRevealed => maxVisibleCharacters < 0 || maxVisibleCharacters >= CharacterCount;
}
