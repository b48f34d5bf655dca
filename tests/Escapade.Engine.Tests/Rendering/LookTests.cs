/*
 * Checks the calculations behind the look of a scene without comparing rendered pictures.
 * Component tests first call RenderWorld.Create, then add objects and ask the component for its
 * numbers at a given height, distance or eye. Generated textures are read back pixel by pixel, and
 * settings make a round trip through an in-memory store. The last test follows the registry and
 * main camera as objects are disabled, deactivated and destroyed.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;
using Escapade.Engine.Storage;

namespace Escapade.Engine.Tests.Rendering;

/// <summary>Shadows, labels, textures and window settings: the pure parts of how the scene looks.</summary>
public sealed class LookTests
{
    /// <summary>
    /// Both values fall in a straight line up to height 12: scale is 1 - 0.55 x h / 12 and opacity
    /// is 0.55 x (1 - 0.85 x h / 12). At height 6 that gives 0.725 and 0.316. Past 12 the shadow
    /// drops straight to nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.55f)]
    [InlineData(6f, 0.725f, 0.3163f)]
    [InlineData(12f, 0.45f, 0.0825f)]
    [InlineData(12.5f, 0f, 0f)]
    public void A_blob_shadow_narrows_and_fades_with_height(float height, float scale, float opacity)
    {
        RenderWorld.Create();
        var shadow = new GameObject("s").AddComponent<BlobShadow>();

        var at = shadow.AtHeight(height);

        Assert.InRange(at.Scale, scale - 1e-3f, scale + 1e-3f);
        Assert.InRange(at.Opacity, opacity - 1e-3f, opacity + 1e-3f);
    }

    [Fact]
    public void A_blob_shadow_finds_the_ground_under_a_jumping_character_but_not_the_character()
    {
        var world = RenderWorld.Create();
        RenderWorld.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var player = new GameObject("player");
        player.Transform.Position = new Vector3(0, 3, 0);
        var body = RenderWorld.Box("body", Vector3.Zero, Vector3.One);
        // With false the body keeps its local position of zero and so moves to the player at
        // height 3. The ray then starts inside it, and would not report the floor if the player's
        // children were not left out.
        body.Transform.SetParent(player.Transform, false);

        var hit = SceneQueries.CastRay(world, player.Transform.Position, Vectors.Down, 10f, player.Transform);

        // The floor is 1 thick and centred at -0.5, so its top is at 0, exactly 3 below the
        // player.
        Assert.Equal(3f, hit!.Value, 3);
    }

    /// <summary>
    /// With a 60 degree view the unclamped height is about 0.45 x 935 / distance at 1080 lines, or
    /// 42.09 at distance 10. The upper limit of 56 scales with the screen (56 x 720 / 1080 =
    /// 37.33), but the lower limit of 18 does not. At 200 the label is too far away and gets 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 1080, 56f)]
    [InlineData(10f, 1080, 42.09f)]
    [InlineData(20f, 1080, 21.04f)]
    [InlineData(200f, 1080, 0f)]
    [InlineData(50f, 1080, 18f)]
    [InlineData(55f, 1080, 18f)]
    [InlineData(55f, 720, 18f)]
    [InlineData(5f, 720, 37.33f)]
    public void Labels_shrink_with_distance_within_readable_limits(float distance, int screenHeight, float pixels)
    {
        RenderWorld.Create();
        var label = new GameObject("l").AddComponent<TextLabel>();

        Assert.Equal(pixels, label.PixelHeight(distance, 60f, screenHeight), 1);
    }

    /// <summary>
    /// Opacity falls evenly between 45 and 60 units, so 52.5, halfway along, gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(45f, 1f)]
    [InlineData(52.5f, 0.5f)]
    [InlineData(60f, 0f)]
    [InlineData(61f, 0f)]
    public void Labels_fade_out_over_the_last_stretch_before_their_farthest_distance(float distance, float opacity)
    {
        RenderWorld.Create();
        var label = new GameObject("l").AddComponent<TextLabel>();

        Assert.Equal(opacity, label.Opacity(distance), 3);
    }

    [Fact]
    public void A_label_behind_a_wall_is_not_drawn_and_one_in_the_open_is()
    {
        RenderWorld.Create();
        RenderWorld.Box("wall", new Vector3(0, 2, 10), new Vector3(10, 4, 1));
        var behind = Label("behind the wall", new Vector3(0, 2, 20));
        // The wall spans x -5 to 5. The line from the eye to x 12, z 20 passes it at about x 6, so
        // it misses. The label is some 23 units away, well short of where fading starts.
        var beside = Label("beside the wall", new Vector3(12, 2, 20));
        var eye = new Vector3(0, 2, 0);

        Assert.Null(behind.PlaceFor(eye, Quaternion.Identity, 60f, 1280, 720));
        var placed = beside.PlaceFor(eye, Quaternion.Identity, 60f, 1280, 720);
        Assert.NotNull(placed);
        Assert.Equal(1f, placed.Value.Opacity);
        Assert.True(placed.Value.Screen.X > 640f, "to the right of the middle");
    }

    private static TextLabel Label(string text, Vector3 position)
    {
        var go = new GameObject(text);
        go.Transform.Position = position;
        var label = go.AddComponent<TextLabel>();
        label.text = text;
        return label;
    }

    [Fact]
    public void Generated_textures_draw_their_patterns()
    {
        // Two cells across 8 pixels make each cell 4 wide, so (4, 0) is in the next cell and (4,
        // 4) is one step diagonally, back to white.
        var checker = Texture.Checker(Color.White, Color.Black, cells: 2, size: 8);
        Assert.Equal(Color.White, checker.PixelAt(0, 0));
        Assert.Equal(Color.Black, checker.PixelAt(4, 0));
        Assert.Equal(Color.White, checker.PixelAt(4, 4));

        var gradient = Texture.Gradient(Color.Black, Color.White, size: 16);
        Assert.True(gradient.PixelAt(0, 0).R < 0.05f && gradient.PixelAt(0, 15).R > 0.95f);

        // Noise wraps: the last column blends into the first.
        var noise = Texture.Noise(Color.Black, Color.White, cells: 4, size: 64, seed: 3);
        Assert.True(MathF.Abs(noise.PixelAt(63, 10).R - noise.PixelAt(0, 10).R) < 0.1f);
        // Four bytes for each pixel.
        Assert.Equal(64 * 64 * 4, noise.ToRgba().Length);
    }

    [Fact]
    public void Window_settings_default_sensibly_and_survive_a_save()
    {
        using var store = PreferenceStore.InMemory();
        var defaults = DisplaySettings.Load(store);
        Assert.True(defaults.VSync);
        Assert.True(defaults.PauseOnFocusLoss);
        // With no saved cap the caller's rate is used, and a negative rate becomes 0.
        Assert.Equal(60, defaults.FrameRateLimit(60));
        Assert.Equal(0, defaults.FrameRateLimit(-1));

        (defaults with { VSync = false, FrameCap = 144, PauseOnFocusLoss = false }).Save(store);
        var loaded = DisplaySettings.Load(store);

        Assert.False(loaded.VSync);
        Assert.False(loaded.PauseOnFocusLoss);
        Assert.Equal(144, loaded.FrameRateLimit(60));
    }

    [Fact]
    public void Only_active_enabled_renderers_and_cameras_are_drawn()
    {
        var world = RenderWorld.Create();
        var registry = RenderRegistry.Of(world);
        var box = RenderWorld.Box("box", Vector3.Zero, Vector3.One);
        var far = new GameObject("far camera").AddComponent<Camera>();
        var near = new GameObject("near camera").AddComponent<Camera>();
        // Depth alone separates the two cameras, and the higher one becomes the main camera. The
        // far camera takes over once this one is inactive.
        near.depth = 1;

        Assert.Equal(1, registry.RendererCount);
        Assert.Same(near, Camera.MainOf(world));

        box.Enabled = false;
        near.GameObject.SetActive(false);
        Assert.Equal(0, registry.RendererCount);
        Assert.Same(far, Camera.MainOf(world));

        // Enabled again first, so that the final zero comes from the destroy and not from the
        // earlier switch-off. The count is read after one more run of the world.
        box.Enabled = true;
        EngineObject.Destroy(box.GameObject);
        world.Run(1);
        Assert.Equal(0, registry.RendererCount);
    }
}
