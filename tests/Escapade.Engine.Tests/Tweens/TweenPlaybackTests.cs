/*
 * Checks how single tweens run over time: easing, delay, loops, time scale, waiting routines, and
 * the ways they end. A test creates a world, starts tweens on local variables or transforms, steps
 * whole frames and compares the values reached. Frames are 1/60 s, so 30 frames are half of a 1 s
 * tween. End values are compared without tolerance where a tween has finished, since it must land
 * exactly on its target.
 */
using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;

namespace Escapade.Engine.Tests.Tweens;

public sealed class TweenPlaybackTests
{
    /// <summary>
    /// An empty component that gives the routine test something to call StartRoutine on.
    /// </summary>
    private sealed class Host : Component;

    [Fact]
    public void A_new_tween_eases_out_quad_to_exactly_its_end()
    {
        var world = TweenWorld.Create();
        var x = 0.1f;
        var tween = Tweening.To(() => x, v => x = v, 0.7f, 1f);
        world.Run(30);
        // Out-quad at half time is 1 - 0.5^2 = 0.75, so x has covered three quarters of the 0.6
        // between start and end.
        Assert.Equal(0.1f + 0.6f * 0.75f, x, 3);
        world.Run(30);
        Assert.Equal(0.7f, x);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_is_read_when_it_ends()
    {
        var world = TweenWorld.Create();
        var x = 0f;
        var started = 0;
        Tweening.To(() => x, v => x = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => started++);
        world.Run(20);
        Assert.Equal(0f, x);
        Assert.Equal(0, started);
        x = 4f; // moved by something else while the tween waits
        // At 60 frames the 0.5 s delay has passed and the tween is half done: 4 + (10 - 4) * 0.5 =
        // 7. Had it read its start at creation, x would be 5.
        world.Run(40);
        Assert.Equal(1, started);
        Assert.Equal(7f, x, 2);
        world.Run(31);
        Assert.Equal(10f, x);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, Ease.Linear, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 0.75f, 0f)]
    [InlineData(LoopType.Yoyo, 2, Ease.OutQuad, 0.9375f, 0f)] // the way back is the ease played backwards
    [InlineData(LoopType.Incremental, 3, Ease.Linear, 1.25f, 3f)]
    public void Loops_restart_yoyo_or_add_up_and_end_exactly(LoopType type, int loops, Ease ease, float inSecondLoop, float end)
    {
        var world = TweenWorld.Create();
        var x = 0f;
        var steps = 0;
        var completions = 0;
        Tweening.To(() => x, v => x = v, 1f, 1f).SetEase(ease).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completions++);
        // 75 frames are 1.25 s, a quarter into the second loop. Yoyo with out-quad therefore shows
        // the ease at 0.75, 1 - 0.25^2 = 0.9375, and Incremental shows 1 + 0.25.
        world.Run(75);
        Assert.Equal(inSecondLoop, x, 3);
        world.Run(60 * loops);
        Assert.Equal(end, x);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Pausing_the_game_freezes_scaled_tweens_while_unscaled_ones_play_on()
    {
        var world = TweenWorld.Create();
        float scaled = 0f, unscaled = 0f;
        Tweening.To(() => scaled, v => scaled = v, 1f, 1f);
        Tweening.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUnscaled();
        world.Run(10);
        var frozenAt = scaled;
        world.Clock.TimeScale = 0f;
        world.Run(30);
        Assert.Equal(frozenAt, scaled);
        Assert.True(unscaled > frozenAt);
        world.Clock.TimeScale = 1f;
        // The scaled tween gets 10 + 50 = 60 moving frames, just its 1 s; the unscaled one also
        // used the 30 paused frames.
        world.Run(50);
        Assert.Equal(1f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void A_waiting_routine_resumes_the_frame_its_tween_completes_and_an_endless_one_holds_it_until_killed()
    {
        var world = TweenWorld.Create();
        var host = new GameObject("host").AddComponent<Host>();
        var x = 0f;
        var completedFrame = -1;
        var finite = Tweening.To(() => x, v => x = v, 1f, 0.5f).OnComplete(() => completedFrame = world.Clock.FrameCount);
        var endless = Tweening.To(() => x, _ => { }, 1f, 0.1f).SetLoops(-1);
        var resumed = new List<int>();
        host.StartRoutine(WaitFor(finite, resumed, world));
        host.StartRoutine(WaitFor(endless, resumed, world));
        world.Run(40);
        // Equality with a one-entry list says two things: the finite wait resumed in the very
        // frame of completion, and the endless one has not resumed.
        Assert.Equal([completedFrame], resumed);
        Assert.False(endless.IsComplete);
        endless.Kill();
        world.Run(1);
        // The kill happens between frames, so the waiting routine resumes in the frame that
        // follows.
        Assert.Equal([completedFrame, world.Clock.FrameCount], resumed);
    }

    private static IEnumerator WaitFor(Tween tween, List<int> resumed, World world)
    {
        // Yielding the tween itself makes the routine wait until that tween completes or is
        // killed.
        yield return tween;
        resumed.Add(world.Clock.FrameCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_by_target_stops_every_tween_on_it_and_leaves_the_rest(bool complete)
    {
        var world = TweenWorld.Create();
        var box = new GameObject("box").Transform;
        var other = new GameObject("other").Transform;
        var completions = 0;
        box.DoMoveX(10f, 1f).OnComplete(() => completions++);
        box.DoScale(2f, 1f);
        other.DoMoveX(10f, 1f);
        world.Run(30);
        // Both values are read halfway through, so without completion they must stay exactly as
        // they are here, while with it they jump to 10 and 2.
        var xAtKill = box.Position.X;
        var scaleAtKill = box.LocalScale.X;
        Assert.Equal(2, Tweening.Kill(box, complete));
        Assert.False(Tweening.IsTweening(box));
        Assert.Equal(1, Tweening.PlayingCount);
        world.Run(30);
        Assert.Equal(complete ? 10f : xAtKill, box.Position.X);
        Assert.Equal(complete ? 2f : scaleAtKill, box.LocalScale.X);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(10f, other.Position.X);
    }

    [Fact]
    public void Killing_by_id_finds_untargeted_tweens()
    {
        var world = TweenWorld.Create();
        var x = 0f;
        var killed = 0;
        Tweening.To(() => x, v => x = v, 1f, 1f).SetId("fade").OnKill(() => killed++);
        world.Run(1);
        Assert.True(Tweening.IsTweening("fade"));
        Assert.Equal(1, Tweening.Kill("fade"));
        Assert.Equal(1, killed);
        // A second kill finds nothing and returns 0, so the returned number counts the tweens it
        // stopped.
        Assert.Equal(0, Tweening.Kill("fade"));
    }

    [Fact]
    public void A_destroyed_target_kills_its_tween_without_touching_it()
    {
        var world = TweenWorld.Create();
        var go = new GameObject("crate");
        var updates = 0;
        var tween = go.Transform.DoMoveY(5f, 1f).OnUpdate(() => updates++).OnComplete(() => Assert.Fail("completed"));
        world.Run(10);
        EngineObject.Destroy(go);
        world.Run(1);
        // The baseline is taken one frame after Destroy, so an update during that frame is
        // tolerated but none later. The next 60 frames would carry a surviving tween past its 1 s
        // end and into Assert.Fail.
        var updatesBeforeGone = updates;
        world.Run(60);
        Assert.False(tween.IsActive);
        Assert.Equal(updatesBeforeGone, updates);
        Assert.Equal(0, world.Tweens.TrackedCount);
    }
}
