/*
 * Splits tagged text into runs that each carry one colour and one weight. Parse scans left to
 * right, asks TryTag for a candidate at each '<' and TryColour for a colour value, and ends the
 * current run when a tag is applied. Strip joins the runs from Parse, so both agree on what counts
 * as a tag.
 */
using System.Text;
using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>
/// The small set of tags texts may carry: &lt;b&gt;…&lt;/b&gt; and &lt;color=#rrggbb&gt; (or a
/// colour name) …&lt;/color&gt;, nested freely. Anything else that looks like a tag stays text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = Color.Yellow, ["grey"] = Color.Gray, ["gray"] = Color.Gray,
        ["orange"] = new(1f, 0.6f, 0f),
    };

    public static List<TextRun> Parse(string text, bool bold = false)
    {
        var runs = new List<TextRun>();
        var colours = new Stack<Color>();
        // A depth rather than a flag, so in <b><b>x</b>y</b> the y is still bold.
        var boldDepth = 0;
        var current = new StringBuilder();
        // Has to run before boldDepth or colours changes, because it stamps the pending text with
        // the style in force now. The colour is null while no colour tag is open.
        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new TextRun(current.ToString(), colours.Count > 0 ? colours.Peek() : null, bold || boldDepth > 0));
            current.Clear();
        }
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var tag, out var end))
            {
                var applied = true;
                if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { Flush(); boldDepth++; }
                else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase) && boldDepth > 0) { Flush(); boldDepth--; }
                else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colours.Count > 0) { Flush(); colours.Pop(); }
                else if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColour(tag[6..].Trim('"'), out var c)) { Flush(); colours.Push(c); }
                else applied = false;
                if (applied)
                {
                    i = end + 1;
                    continue;
                }
            }
            // A rejected tag, such as a closing one with nothing open, loses nothing: its '<' is
            // kept and the scan goes on one character later.
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Select(r => r.Text));

    private static bool TryTag(string text, int start, out string tag, out int end)
    {
        end = text.IndexOf('>', start + 1);
        var next = text.IndexOf('<', start + 1);
        // Another '<' before the '>' means this one is plain text: in "a < b <b>c" only the second
        // '<' starts a tag.
        if (end < 0 || (next >= 0 && next < end))
        {
            tag = string.Empty;
            return false;
        }
        tag = text[(start + 1)..end];
        return tag.Length > 0;
    }

    private static bool TryColour(string value, out Color colour) =>
        Color.TryParseHex(value, out colour) || Named.TryGetValue(value, out colour);
}
