/*
 * Checks the painted sprites from two sides: the icon constants declared in code and the sprite
 * names used in the shipped JSON content. Both are looked up in SpriteLibrary, which is filled
 * once the game assembly is registered in the static constructor.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Escapade.Engine.UI;
using Escapade.Game.Tests.Services;
using Escapade.Game.Ui;

namespace Escapade.Game.Tests.Ui;

public sealed partial class IconTests
{
    // Registering the game for content is what every start-up path does; the icons must come with it.
    static IconTests() => _ = GameAssembly.Assembly;

    /// <summary>
    /// IsLiteral picks out constants, so a new string constant in Icons is tested without being
    /// listed here.
    /// </summary>
    private static IEnumerable<string> IconNames() =>
        typeof(Icons).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetValue(null)!);

    [Fact]
    public void Every_icon_is_a_distinct_shape_of_the_icon_size_with_smooth_edges()
    {
        var names = IconNames().ToList();
        // A known name guards against reflection finding nothing, which would let the loop below
        // pass without testing anything.
        Assert.Contains(Icons.Key, names);
        foreach (var name in names)
        {
            var sprite = SpriteLibrary.Find(name);
            Assert.True(sprite is not null, $"{name}: not in the sprite library");
            Assert.Equal((Icons.IconPixels, Icons.IconPixels), (sprite.Width, sprite.Height));
            var visible = sprite.CountVisiblePixels();
            // Between 10 and 95 percent of the pixels must be visible, which rules out blank and
            // solid squares. For a 64 by 64 icon that is 409 to 3891.
            Assert.InRange(visible, sprite.Width * sprite.Height / 10, sprite.Width * sprite.Height * 95 / 100);
            // Each pixel has four bytes with alpha last; a value strictly between 0 and 255 is a
            // partly covered edge pixel.
            Assert.Contains(sprite.Pixels.Where((_, i) => i % 4 == 3), a => a is > 0 and < 255);
        }
        // Arrays compare by reference, so the pixels become text for Distinct to compare their
        // content.
        var pictures = names.Select(n => Convert.ToBase64String(SpriteLibrary.Find(n)!.Pixels));
        Assert.Equal(names.Count, pictures.Distinct().Count());
    }

    [Fact]
    public void Every_painted_sprite_named_in_the_shipped_content_exists()
    {
        var files = Directory.GetFiles(ServiceWorld.ContentRoot, "*.json", SearchOption.AllDirectories);
        var texts = files.Select(File.ReadAllText).ToList();
        // Pictures of models get their names from the scene that takes them, not from the painters.
        var pictured = texts.SelectMany(t => PicturePrefix().Matches(t).Select(m => m.Groups[1].Value)).ToList();
        var names = texts.SelectMany(t => SpriteValue().Matches(t).Select(m => m.Groups[1].Value))
            .Where(n => !pictured.Any(p => n.StartsWith(p, StringComparison.Ordinal))).Distinct().ToList();
        Assert.Contains(Icons.Star, names);
        Assert.Contains(UiShapes.Rounded, names);
        Assert.All(names, n => Assert.True(SpriteLibrary.Contains(n), $"unknown sprite '{n}'"));
    }

    // Both a component's own "sprite" and a prefab instance's "icon/Image.sprite".
    [GeneratedRegex("sprite\"\\s*:\\s*\"([^\"]+)\"")]
    private static partial Regex SpriteValue();

    /// <summary>
    /// Captures the start of a name. A prefix "icon-", for example, takes "icon-3" out of the check
    /// above.
    /// </summary>
    [GeneratedRegex("(?:iconPrefix|fullBodyPrefix)\"\\s*:\\s*\"([^\"]+)\"")]
    private static partial Regex PicturePrefix();
}
