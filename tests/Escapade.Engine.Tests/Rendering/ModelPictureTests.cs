/*
 * Checks the sprites that ModelPictures.Paint and ModelPictureSet produce by reading their pixels.
 * Character builds a humanoid in a chosen shirt colour, then MostCommonColour and RowCoverage boil
 * a sprite down to one colour or one row count that a test can compare. A test creates its world
 * before its objects, because a GameObject is made without being handed a world.
 */
using System.Numerics;
using Escapade.Engine.Animation.Rigs;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.Rendering;

/// <summary>Skin pictures without a GPU: the model's silhouette in its main colour, sized per framing.</summary>
public sealed class ModelPictureTests
{
    /// <summary>
    /// The shirt colour is set on the rig before any picture is painted, so it is the colour the
    /// tests expect to dominate.
    /// </summary>
    private static GameObject Character(string name, Color shirt)
    {
        var go = new GameObject(name);
        var rig = go.AddComponent<HumanoidRig>();
        rig.shirtColor = shirt;
        return go;
    }

    private static (byte R, byte G, byte B) MostCommonColour(Sprite sprite)
    {
        var counts = new Dictionary<(byte, byte, byte), int>();
        // A pixel takes four bytes with alpha last, hence the step of 4 and the alpha read at i +
        // 3.
        for (var i = 0; i < sprite.Pixels.Length; i += 4)
        {
            // Transparent background is left out, or it could outnumber the figure and win the
            // count.
            if (sprite.Pixels[i + 3] == 0) continue;
            var key = (sprite.Pixels[i], sprite.Pixels[i + 1], sprite.Pixels[i + 2]);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // MaxBy throws on an empty dictionary, so a fully transparent sprite fails the test here.
        return counts.MaxBy(kv => kv.Value).Key;
    }

    [Theory]
    [InlineData(ModelPictureFraming.Icon, 256, 256)]
    [InlineData(ModelPictureFraming.FullBody, 256, 384)]
    public void Headless_picture_is_the_models_silhouette_in_its_shirt_colour(ModelPictureFraming framing, int width, int height)
    {
        var world = RenderWorld.Create();
        var model = Character("Tester", new Color(1f, 0f, 0f));
        // Counted once the model exists, so the baseline includes the model's own renderers and a
        // later difference can only come from Paint.
        var renderers = RenderRegistry.Of(world).RendererCount;

        var sprite = ModelPictures.Paint("test-picture", model, framing);

        Assert.Equal((width, height), (sprite.Width, sprite.Height));
        var visible = sprite.CountVisiblePixels();
        // Between a tenth and nine tenths must be visible, which for a 256 x 256 icon is 6553 to
        // 58982 pixels. Both a blank and a filled picture fail.
        Assert.InRange(visible, width * height / 10, width * height * 9 / 10);
        Assert.Equal(((byte)255, (byte)0, (byte)0), MostCommonColour(sprite));
        // The copy photographed is gone again; the model itself is untouched.
        Assert.Equal(renderers, RenderRegistry.Of(world).RendererCount);
        Assert.Single(world.FindObjectsOfType<HumanoidRig>());
    }

    [Fact]
    public void A_full_body_picture_shows_the_feet_and_an_icon_does_not()
    {
        RenderWorld.Create();
        var model = Character("Tester", new Color(0f, 0.5f, 1f));

        var full = ModelPictures.Paint("test-full", model, ModelPictureFraming.FullBody);
        var icon = ModelPictures.Paint("test-icon", model, ModelPictureFraming.Icon);

        // Full body leaves a margin all round; the icon runs off its bottom edge at the chest.
        Assert.Equal(0, RowCoverage(full, full.Height - 1));
        // Row 0 is the top. At a height of 384 this is row 345, low enough to hit the legs or feet
        // yet above the empty margin.
        Assert.True(RowCoverage(full, full.Height * 9 / 10) > 0);
        Assert.True(RowCoverage(icon, icon.Height - 1) > 0);
    }

    [Fact]
    public void A_picture_set_names_an_icon_and_a_full_picture_per_model_painted_on_first_use()
    {
        RenderWorld.Create();
        // SpriteLibrary is reached through static calls, so a unique prefix keeps these names
        // apart from those of other tests.
        var prefix = $"test-{Guid.NewGuid():N}/";
        var green = Character("Green", new Color(0f, 1f, 0f));
        var blue = Character("Blue", new Color(0f, 0f, 1f));
        // Dormant while it is filled in, as a scene file does it: it names its pictures when it wakes.
        var holder = new GameObject("pictures");
        holder.SetActive(false);
        var set = holder.AddComponent<ModelPictureSet>();
        set.iconPrefix = prefix + "icon/";
        set.fullBodyPrefix = prefix + "full/";
        set.models = [green, blue];
        holder.SetActive(true);

        // The name looked up is the set's prefix followed by the model's object name.
        var greenIcon = SpriteLibrary.Find(prefix + "icon/Green");
        var blueFull = SpriteLibrary.Find(prefix + "full/Blue");

        Assert.NotNull(greenIcon);
        Assert.NotNull(blueFull);
        Assert.Equal(((byte)0, (byte)255, (byte)0), MostCommonColour(greenIcon));
        Assert.Equal(((byte)0, (byte)0, (byte)255), MostCommonColour(blueFull));
        // The same instance must come back, which shows the picture is kept after the first lookup
        // and not painted again.
        Assert.Same(greenIcon, SpriteLibrary.Find(prefix + "icon/Green"));
        Assert.Null(SpriteLibrary.Find(prefix + "icon/Red"));
    }

    private static int RowCoverage(Sprite sprite, int y)
    {
        var count = 0;
        for (var x = 0; x < sprite.Width; x++)
        {
            if (sprite.AlphaAt(x, y) != 0) count++;
        }
        return count;
    }
}
