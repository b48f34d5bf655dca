/*
 * These tests check UI animation helpers and canvas scaling rules. Most build a canvas in a World
 * whose time scale is zero, attach the component under test, step frames and compare the
 * transform, sprite or callback order. Since scaled time stands still there, the animations can
 * only advance on unscaled time. The scaling tests call MatchFor directly and step no frames.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Ui;
using QvExtension.GUI;
using QvExtension.UI;
using QvExtension.UI.Animation;

namespace Escapade.Game.Tests.Util;

public sealed class UiAnimationTests
{
    /// <summary>
    /// The World comes before the canvas because objects are never handed a World, yet its
    /// StepFrames drives them. Errors thrown in callbacks surface in the test instead of passing
    /// unnoticed.
    /// </summary>
    private static (World World, Canvas Canvas) PausedCanvas()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        world.Clock.TimeScale = 0f;
        return (world, canvas);
    }

    /// <summary>
    /// The object is parented and given its RectTransform and Image before T is added, so T finds
    /// them in place from the start.
    /// </summary>
    private static T Element<T>(Canvas canvas, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        return go.AddComponent<T>();
    }

    [Fact]
    public void A_held_button_shrinks_to_ninety_percent_within_a_few_frames_and_springs_back_when_let_go()
    {
        var (world, canvas) = PausedCanvas();
        var squeeze = Element<ButtonScale>(canvas, "Button");
        squeeze.GameObject.AddComponent<Button>();
        // The pointer works in screen coordinates, so the canvas centre, where the button rests,
        // is converted first.
        var centre = canvas.CanvasToScreen(canvas.RootRect.Center);

        world.Input.SetPointer(0, centre, down: true);
        world.Input.EndFrame();
        world.StepFrames(8);
        // The scale is stored while the button is still pressed, because by the time of the
        // assertions it has gone back to full size.
        var held = squeeze.Transform.LocalScale.X;
        world.Input.BeginFrame();
        world.Input.SetPointer(0, centre, down: false);
        world.Input.EndFrame();
        world.StepFrames(1);
        world.Input.BeginFrame();
        world.Input.EndFrame();
        world.StepFrames(8);

        Assert.True(squeeze.Transform.LocalScale.X > 0.999f);
        // The lower bound rules out overshoot below 0.9, and the upper one demands that eight
        // frames almost complete the shrink.
        Assert.InRange(held, 0.9f, 0.901f);
    }

    /// <summary>
    /// Rows sit on both sides of a threshold, such as 49 and 50 or 299 and 300. The 5000 row shows
    /// that the tier stops at 4, the last index of the five sprites and colours set below.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(120, 2)]
    [InlineData(299, 3)]
    [InlineData(300, 4)]
    [InlineData(5000, 4)]
    public void A_combo_climbs_a_tier_at_50_100_150_and_300(int count, int tier)
    {
        var (world, canvas) = PausedCanvas();
        var combo = Element<ComboEffect>(canvas, "Combo");
        var badge = new GameObject("Badge");
        badge.Transform.SetParent(combo.Transform);
        combo.comboImage = badge.AddComponent<Image>();
        combo.comboText = new GameObject("Text").AddComponent<Text>();
        combo.comboSprites = ["s0", "s1", "s2", "s3", "s4"];
        combo.comboColors = [Color.Red, Color.Green, Color.Blue, Color.Yellow, Color.White];
        world.StepFrames(1);

        combo.ShowCombo(count);

        Assert.Equal(tier, ComboEffect.TierOf(count));
        Assert.Equal($"s{tier}", combo.comboImage.sprite);
        Assert.Equal(combo.comboColors[tier], combo.comboText.color);
        Assert.Equal($"x{count}", combo.comboText.text);
    }

    [Fact]
    public void Five_reward_icons_arrive_one_by_one_while_paused_and_finish_comes_after_the_last()
    {
        var (world, canvas) = PausedCanvas();
        var bar = Element<GetPointBar>(canvas, "Bar");
        bar.icon = Element<Image>(canvas, "Counter").RectTransform;
        // The counter is moved well away from the starting point passed below, so the icons have a
        // distance to cover.
        bar.icon.anchoredPosition = new Vector2(600f, -400f);
        var template = new GameObject("Coin");
        template.AddComponent<RectTransform>();
        template.AddComponent<Image>();
        // The template is inactive and stays outside the bar, so it is never counted among the
        // bar's children below.
        template.SetActive(false);
        bar.iconTemplate = template;
        var events = new List<string>();

        bar.PlayGetPointEffect(new Vector2(300f, 700f), 5, () => events.Add("icon"), () => events.Add("finish"));
        world.StepFrames(240);

        Assert.Equal(["icon", "icon", "icon", "icon", "icon", "finish"], events);
        // Counting inactive children finds five coins, while the active-only search after it finds
        // none: arrived icons are switched off but remain under the bar.
        Assert.Equal(5, bar.GetComponentsInChildren<RectTransform>(includeInactive: true).Count(r => r.Name.StartsWith("Coin", StringComparison.Ordinal)));
        Assert.DoesNotContain(bar.GetComponentsInChildren<RectTransform>(), r => r.Name.StartsWith("Coin", StringComparison.Ordinal));
    }

    /// <summary>
    /// A match of 1 follows height and 0 follows width. In landscape the switch lies between 4:3
    /// and 16:9, in portrait between 9:16 and 3:4, so a 3:4 screen gives 1 although 4:3 gives 0.
    /// </summary>
    public static TheoryData<float, float> Shapes => new()
    {
        { 16f / 9f, 1f },
        { 4f / 3f, 0f },
        { 21f / 9f, 1f },
        { 9f / 16f, 0f },
        { 9f / 19.5f, 0f },
        { 3f / 4f, 1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Canvases_match_height_or_width_by_the_screen_shape(float aspect, float match) =>
        Assert.Equal(match, SetScaleCanvas.MatchFor(aspect));

    [Fact]
    public void A_tall_design_matches_width_on_its_own_shape_and_height_on_a_wider_screen()
    {
        // The World is not used by name, but it has to exist before the GameObject is created.
        new World();
        var auto = new GameObject("Canvas").AddComponent<AutoMatchCanvas>();
        Assert.Equal(0f, auto.MatchFor(720f, 1280f));
        Assert.Equal(1f, auto.MatchFor(1280f, 720f));
    }

    [Fact]
    public void A_sliding_screen_comes_in_from_off_screen_while_the_game_is_paused_and_then_reports_done()
    {
        var (world, canvas) = PausedCanvas();
        var panel = Element<Image>(canvas, "Panel").RectTransform;
        panel.anchoredPosition = new Vector2(40f, 20f);
        // The panel stays inactive while the slide and screen are wired together, so activation
        // happens only once rootMotion and anim are set.
        panel.GameObject.SetActive(false);
        var slide = panel.GameObject.AddComponent<SlideAnim>();
        slide.rootMotion = panel;
        slide.openDirection = SlideAnimDirection.Up;
        var screen = panel.GameObject.AddComponent<BaseGUI>();
        screen.anim = slide;
        panel.GameObject.SetActive(true);
        var done = 0;

        screen.Open(null, () => done++);
        // Read before any frame runs, this shows that Open moves the panel to its starting place
        // at once. For Up that is one full canvas height below its resting y of 20.
        var start = panel.anchoredPosition;
        // The slide must still be running after 20 frames and be finished, with a single callback,
        // by frame 40.
        world.StepFrames(20);
        Assert.Equal(0, done);
        world.StepFrames(20);

        Assert.Equal(new Vector2(40f, 20f - canvas.RootRect.Height), start);
        Assert.Equal(new Vector2(40f, 20f), panel.anchoredPosition);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Looping_helpers_play_through_a_pause_and_stopping_puts_the_element_back_at_rest()
    {
        var (world, canvas) = PausedCanvas();
        var pulse = Element<ScaleAnim>(canvas, "Pulse");
        var attention = Element<JumpAndShakeAnim>(canvas, "Attention");
        // The resting position is taken before the first frame, since the loops begin without any
        // explicit play call.
        var rest = attention.GetComponent<RectTransform>()!.anchoredPosition;

        world.StepFrames(20);
        Assert.True(pulse.Transform.LocalScale.X < 0.99f);
        Assert.NotEqual(Vector3.One, attention.Transform.LocalScale);

        pulse.Stop();
        attention.Stop();
        // The extra frames after Stop would expose a loop that was still running, as it would move
        // the scale away from one again.
        world.StepFrames(5);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
        Assert.Equal(Vector3.One, attention.Transform.LocalScale);
        Assert.Equal(rest, attention.GetComponent<RectTransform>()!.anchoredPosition);
    }
}
