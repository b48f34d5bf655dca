/*
 * Checks the sprites that are painted in code and looked up by name in SpriteLibrary. Reflection
 * over the constants of UiShapes supplies the names for one theory, and the facts cover repeatable
 * painting, the nine-sliced panel and sprites registered by the game. The pixel checks read a flat
 * byte array with four bytes to a pixel, the last of them alpha.
 */
using System.Reflection;
using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.UI;

public sealed class GeneratedSpriteTests
{
    public static TheoryData<string> IconNames()
    {
        var data = new TheoryData<string>();
        // Only constant strings count as sprite names, so a new public constant in UiShapes gets
        // its own test case and fails until a sprite exists for it.
        foreach (var field in typeof(UiShapes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.IsLiteral && field.FieldType == typeof(string)) data.Add((string)field.GetValue(null)!);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(IconNames))]
    public void Every_named_sprite_is_painted_with_a_shape_and_clear_surroundings(string name)
    {
        var sprite = SpriteLibrary.Find(name);
        Assert.NotNull(sprite);
        Assert.Equal(name, sprite.Name);
        Assert.Equal(sprite.Width * sprite.Height * 4, sprite.Pixels.Length);
        var visible = sprite.CountVisiblePixels();
        // Something is drawn, and it is a shape, not a filled square.
        Assert.True(visible > sprite.Width * sprite.Height / 10, $"{name}: only {visible} visible pixels");
        // The rounded panel is exempt because it is meant to fill nearly its whole square; the
        // other sprites must leave at least a twentieth of theirs clear.
        if (name != UiShapes.Rounded) Assert.True(visible < sprite.Width * sprite.Height * 0.95, $"{name}: fills its whole square");
        // Smooth edges: some pixels are partly covered.
        Assert.Contains(sprite.Pixels.Where((_, i) => i % 4 == 3), a => a is > 0 and < 255);
    }

    [Fact]
    public void Painting_is_deterministic_and_the_panel_sprite_is_nine_sliced()
    {
        var once = new SpritePainter(64, 64).Fill(Shapes.Star(new(50, 50), 40, 18), Color.White).ToSprite("a");
        var twice = new SpritePainter(64, 64).Fill(Shapes.Star(new(50, 50), 40, 18), Color.White).ToSprite("a");
        Assert.Equal(once.Pixels, twice.Pixels);

        var panel = SpriteLibrary.Find(UiShapes.Rounded)!;
        Assert.False(panel.Border.IsEmpty);
        // A clear corner beside a solid centre shows that the corners really are rounded off.
        Assert.Equal(0, panel.AlphaAt(0, 0));
        Assert.Equal(255, panel.AlphaAt(panel.Width / 2, panel.Height / 2));
    }

    [Fact]
    public void Unknown_names_are_absent_and_the_game_can_add_its_own()
    {
        Assert.Null(SpriteLibrary.Find("icon/nope"));
        // SpriteLibrary is static and outlives the test, so a fresh name keeps this registration
        // from clashing with another one.
        var name = $"test/{Guid.NewGuid():N}";
        var painted = 0;
        Assert.True(SpriteLibrary.Register(name, () =>
        {
            painted++;
            return new SpritePainter(8, 8).Fill(Shapes.Circle(new(50, 50), 40), Color.White).ToSprite(name);
        }));
        // Registering only stores the painter. The first Find runs it, and later ones return the
        // same sprite, which is why the count stops at one after two lookups.
        Assert.Equal(0, painted);
        Assert.Same(SpriteLibrary.Find(name), SpriteLibrary.Find(name));
        Assert.Equal(1, painted);
    }
}
