/*
 * Checks ScreenWipe through its Size and the hole radius it gives for a screen size, first set
 * directly and then driven by tweens. The tweens advance only when the world is stepped.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;
using Escapade.Engine.Tweens;

namespace Escapade.Engine.Tests.Rendering;

public sealed class ScreenEffectTests
{
    [Fact]
    public void Open_wipe_clears_every_corner_and_closed_covers_all()
    {
        RenderWorld.Create();
        var wipe = new GameObject("wipe").AddComponent<ScreenWipe>();
        // A corner is the farthest point from the centre, about 1101.5 pixels at 1920 x 1080, so a
        // larger hole hides nothing.
        var halfDiagonal = MathF.Sqrt(1920f * 1920f + 1080f * 1080f) / 2f;

        Assert.True(wipe.IsOpen);
        Assert.True(wipe.HoleRadius(1920, 1080) > halfDiagonal);

        // A size below zero still counts as closed and gives a radius of 0, not a negative one.
        wipe.Size = -1f;
        Assert.True(wipe.IsClosed);
        Assert.Equal(0f, wipe.HoleRadius(1920, 1080));
    }

    [Fact]
    public void A_closing_wipe_shrinks_the_hole_steadily_to_nothing_and_opens_again()
    {
        var world = RenderWorld.Create();
        var wipe = new GameObject("wipe").AddComponent<ScreenWipe>();
        var finished = false;
        Tweening.To(() => wipe.Size, v => wipe.Size = v, 0f, 0.5f).OnComplete(() => finished = true);

        var previous = wipe.HoleRadius(1280, 720);
        for (var frame = 0; frame < 30; frame++)
        {
            world.Run(1);
            var radius = wipe.HoleRadius(1280, 720);
            Assert.True(radius <= previous, $"frame {frame}: the hole grew from {previous} to {radius}");
            previous = radius;
        }
        // The 0.5 s tween spans 30 frames; one more absorbs rounding in the summed frame times.
        world.Run(1);
        Assert.True(finished);
        Assert.True(wipe.IsClosed);

        Tweening.To(() => wipe.Size, v => wipe.Size = v, ScreenWipe.OpenSize, 1f);
        // 30 frames are half of the 1 s tween, so the wipe must be partly open; 31 more carry it
        // past the end.
        world.Run(30);
        Assert.InRange(wipe.Size, 0.1f, 0.79f);
        world.Run(31);
        Assert.True(wipe.IsOpen);
    }
}
