/*
 * Checks that the tween step survives what user callbacks do to it: killing their own tween or
 * another, creating tweens, and throwing. What happens to an exception depends on
 * World.ThrowOnCallbackErrors, which TweenWorld.Create turns on. With it on, the error leaves
 * world.Run as a CallbackException; with it off, it is logged. Either way the tween that threw
 * ends up inactive.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Tests.Storage;
using Escapade.Engine.Tweens;

namespace Escapade.Engine.Tests.Tweens;

public sealed class TweenCallbackSafetyTests
{
    [Fact]
    public void Callbacks_may_kill_tweens_and_make_new_ones_mid_step()
    {
        var world = TweenWorld.Create();
        float self = 0f, killer = 0f, other = 0f, chained = 0f;
        Tween? selfKilling = null;
        selfKilling = Tweening.To(() => self, v => self = v, 1f, 1f).OnUpdate(() =>
        {
            if (self > 0.5f) selfKilling!.Kill();
        });
        Tween? victim = null;
        Tweening.To(() => killer, v => killer = v, 1f, 1f)
            .OnUpdate(() =>
            {
                // With the default out-quad ease, 0.25 is first passed in frame 9. The victim is
                // then killed before its own turn, so it keeps its frame 8 value, 1 - (52/60)^2 =
                // 0.249.
                if (killer > 0.25f) victim!.Kill(); // the victim comes later in the same step
            })
            .OnComplete(() => Tweening.To(() => chained, v => chained = v, 1f, 0.5f));
        victim = Tweening.To(() => other, v => other = v, 1f, 1f);
        world.Run(60);
        Assert.False(selfKilling.IsActive);
        Assert.InRange(self, 0.5f, 0.6f);
        Assert.False(victim.IsActive);
        Assert.InRange(other, 0.2f, 0.25f);
        Assert.Equal(1f, killer);
        // The tween made in frame 60 by OnComplete has not moved yet; its 30 frames come in the
        // next run.
        Assert.Equal(0f, chained);
        world.Run(31);
        Assert.Equal(1f, chained);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_kills_only_its_tween()
    {
        var world = TweenWorld.Create();
        world.ThrowOnCallbackErrors = false;
        const string marker = "tween-callback-boom";
        using var log = new LogCapture(marker);
        float broken = 0f, healthy = 0f;
        var bad = Tweening.To(() => broken, v => broken = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException(marker));
        Tweening.To(() => healthy, v => healthy = v, 1f, 1f);
        world.Run(61);
        Assert.False(bad.IsActive);
        Assert.Single(log.Of(LogLevel.Error));
        // One frame of out-quad gives about 0.033, so a small value shows that the tween stopped
        // early instead of running on to 1.
        Assert.True(broken < 0.1f);
        Assert.Equal(1f, healthy);
    }

    [Fact]
    public void A_throwing_callback_fails_the_frame_when_the_world_passes_errors_on()
    {
        var world = TweenWorld.Create();
        var x = 0f;
        var tween = Tweening.To(() => x, v => x = v, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        Assert.Throws<CallbackException>(() => world.Run(10));
        Assert.False(tween.IsActive);
        // The world must still be able to step after an exception cut a frame short, and the dead
        // tween must have left the tracking by the end of this one.
        world.Run(1);
        Assert.Equal(0, world.Tweens.TrackedCount);
    }
}
