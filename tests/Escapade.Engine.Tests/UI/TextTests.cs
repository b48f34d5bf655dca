/*
 * Checks text from markup to screen: RichText splits tags into runs, TextLayout places the
 * characters, and TextReveal shows them over time. Parsing and layout are tested as plain calls,
 * with the Fixed measure standing in for a font so that every offset can be worked out by hand.
 * Only the reveal test needs a UiWorld, because it depends on frames passing.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.UI;

[Collection(UiCollection.Name)]
public sealed class TextTests
{
    // Every character ten units wide at size 10, bold ones twelve.
    private static float Fixed(char c, bool bold, float size) => size * (bold ? 1.2f : 1f);

    [Fact]
    public void Colour_and_bold_tags_split_the_text_into_runs()
    {
        // Tags nest: "goal" keeps the red of the outer tag and adds bold, and after the closing
        // tag the colour is null again, meaning none was set.
        var runs = RichText.Parse("Reach <color=#ff0000>the <b>goal</b></color> now");
        Assert.Equal(
            [
                new TextRun("Reach ", null, false),
                new TextRun("the ", Color.Red, false),
                new TextRun("goal", Color.Red, true),
                new TextRun(" now", null, false),
            ],
            runs);
    }

    /// <summary>
    /// Unknown tags, bad colours and a close without an opening are shown as typed. An opening tag
    /// that is never closed still counts as a tag and disappears.
    /// </summary>
    [Theory]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<size=3>big</size>", "<size=3>big</size>")]
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x</color>")]
    [InlineData("</b>stray close", "</b>stray close")]
    [InlineData("<b>never closed", "never closed")]
    [InlineData("<color=yellow>named</color>", "named")]
    public void Anything_that_is_not_a_known_tag_stays_text(string source, string shown) =>
        Assert.Equal(shown, RichText.Strip(source));

    [Fact]
    public void Lines_wrap_at_spaces_and_align_inside_the_box()
    {
        var layout = TextLayout.Build(RichText.Parse("one two three\nfour"), 10, 12, 80, wrap: true, TextAlignment.Left, Fixed);
        // "one two " fits in 80; "three" goes down; the break starts another line.
        Assert.Equal(3, layout.LineCount);
        // Picks the first glyph of each line, namely the very first one and any whose Y differs
        // from the glyph before it.
        var starts = layout.Glyphs.Where((g, i) => i == 0 || layout.Glyphs[i - 1].Offset.Y != g.Offset.Y).ToList();
        Assert.Equal(['o', 't', 'f'], starts.Select(g => g.Character));
        Assert.All(starts, g => Assert.Equal(0f, g.Offset.X));
        // The third line starts two line heights of 12 down.
        Assert.Equal(24f, starts[2].Offset.Y);

        var centred = TextLayout.Build(RichText.Parse("ab"), 10, 12, 100, wrap: false, TextAlignment.Center, Fixed);
        // Two characters take 20 of the 100 units, so half of the remaining 80 lies to the left.
        // In the bold case below they take 24, which leaves 76 for right alignment.
        Assert.Equal(new Vector2(40, 0), centred.Glyphs[0].Offset);
        var right = TextLayout.Build(RichText.Parse("<b>ab</b>"), 10, 12, 100, wrap: false, TextAlignment.Right, Fixed);
        Assert.Equal(new Vector2(76, 0), right.Glyphs[0].Offset);
    }

    [Fact]
    public void A_reveal_shows_the_text_letter_by_letter_counting_no_tags()
    {
        using var ui = new UiWorld();
        var text = ui.With<Text>(ui.Element("Line", 0, 0, 800, 100, image: false));
        text.text = "<b>Hi</b> there";
        // The tags are left out but the space counts: "Hi there" has eight characters.
        Assert.Equal(8, text.CharacterCount);
        var reveal = text.GameObject.AddComponent<TextReveal>();
        reveal.charactersPerSecond = 60;
        var completed = 0;
        reveal.Completed += () => completed++;

        ui.Step(3);
        // The range allows a letter either way, so the test does not hang on the exact frame in
        // which typing starts.
        Assert.InRange(text.maxVisibleCharacters, 2, 4);
        Assert.False(text.IsFullyRevealed);
        ui.Step(10);
        Assert.True(text.IsFullyRevealed);
        Assert.Equal(1, completed);

        // Typing keeps going while the game is paused.
        ui.World.Clock.TimeScale = 0f;
        // Play starts again from the first letter; the small count after four frames shows both
        // the restart and that typing ignores the zero time scale.
        reveal.Play();
        ui.Step(4);
        Assert.InRange(text.maxVisibleCharacters, 3, 5);
    }
}
