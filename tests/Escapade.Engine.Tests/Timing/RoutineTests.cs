/*
 * Checks routines, delayed calls, the frame clock and the seeded random numbers by stepping a
 * World by hand. Setup makes the world and a host component, Mark is a small routine that logs its
 * name when its wait ends, and Run advances whole frames. Tests compare that log, or a counter,
 * with what a known number of frames should give. Nothing moves between steps, so the results do
 * not depend on real time.
 */
using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;

namespace Escapade.Engine.Tests.Timing;

public sealed class RoutineTests
{
    private const float Frame = 1f / 60f;

    private sealed class Host : Component
    {
        public int Fired { get; private set; }
        /// <summary>
        /// Called by name through Invoke, so Fired counts the delayed calls that arrived.
        /// </summary>
        public void Ping() => Fired++;
    }

    private static (World World, Host Host) Setup()
    {
        // Errors thrown inside a routine or callback surface in the test.
        var world = new World { ThrowOnCallbackErrors = true };
        var host = new GameObject("host").AddComponent<Host>();
        return (world, host);
    }

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>
    /// The log order is the order in which waits end. A null wait resumes on the next frame.
    /// </summary>
    private static IEnumerator Mark(List<string> log, string name, object? wait)
    {
        yield return wait;
        log.Add(name);
    }

    [Fact]
    public void Scaled_waits_stop_under_pause_while_real_time_waits_run_on()
    {
        var (world, host) = Setup();
        var log = new List<string>();
        host.StartRoutine(Mark(log, "scaled", new WaitForSeconds(0.5f)));
        host.StartRoutine(Mark(log, "real", new WaitForSecondsRealtime(0.5f)));
        world.Clock.TimeScale = 0f;
        // 60 frames are one second of real time, enough for the 0.5 s real wait, while the scaled
        // wait gains nothing at scale 0.
        Run(world, 60);
        Assert.Equal(["real"], log);
        world.Clock.TimeScale = 1f;
        // 29 frames are 0.483 s of scaled time, just short; two more make 0.517 s.
        Run(world, 29);
        Assert.Equal(["real"], log);
        Run(world, 2);
        Assert.Equal(["real", "scaled"], log);
    }

    [Fact]
    public void Frame_waits_resume_at_their_point_of_the_frame()
    {
        var (world, host) = Setup();
        var log = new List<string>();
        host.StartRoutine(Mark(log, "next", null));
        host.StartRoutine(Mark(log, "three", new WaitForFrames(3)));
        host.StartRoutine(Mark(log, "eof", WaitForEndOfFrame.Instance));
        var flag = false;
        host.StartRoutine(Mark(log, "until", new WaitUntil(() => flag)));
        Run(world, 1);
        // Both resume within the first frame, and the end-of-frame wait comes last although
        // nothing else separates them.
        Assert.Equal(["next", "eof"], log);
        Run(world, 2);
        Assert.Equal(["next", "eof", "three"], log);
        // The condition is tested as frames run, so changing the flag takes effect on the next
        // step.
        flag = true;
        Run(world, 1);
        Assert.Equal("until", log[^1]);
    }

    [Fact]
    public void Physics_step_waits_need_a_physics_step()
    {
        var (world, host) = Setup();
        var log = new List<string>();
        host.StartRoutine(Mark(log, "fixed", WaitForFixedUpdate.Instance));
        // A physics step takes 0.02 s, so the first 0.01 s brings none and the second completes
        // one.
        world.Step(0.01f);
        Assert.Empty(log);
        world.Step(0.01f);
        Assert.Equal(["fixed"], log);
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_handle_can_be_awaited()
    {
        var (world, host) = Setup();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return new WaitForFrames(2);
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            log.Add("outer start");
            // Yielding an enumerator runs it within this routine, so its first line is logged
            // during StartRoutine, before any frame.
            yield return Inner();
            log.Add("outer after inner");
            var other = host.StartRoutine(Mark(log, "other", new WaitForFrames(3)));
            yield return other;
            log.Add("outer end");
        }
        var outer = host.StartRoutine(Outer());
        Assert.Equal(["outer start", "inner start"], log);
        // The inner wait ends on the second frame, and the outer routine goes on in that same
        // frame.
        Run(world, 2);
        Assert.Equal(["outer start", "inner start", "inner end", "outer after inner"], log);
        // The awaited routine started on frame 2 and waits three frames, so the outer one ends
        // with it on frame 5.
        Run(world, 3);
        Assert.Equal("outer end", log[^1]);
        Assert.False(outer.IsRunning);
    }

    [Fact]
    public void Routines_end_with_the_host_object_not_with_the_component()
    {
        var (world, host) = Setup();
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var r = host.StartRoutine(Tick());
        host.Enabled = false;
        Run(world, 3);
        // Starting runs the body to its first yield, which is one tick, and three frames add
        // three. Disabling the component does not stop it.
        Assert.Equal(4, ticks);
        host.GameObject.SetActive(false);
        Run(world, 3);
        Assert.Equal(4, ticks);
        Assert.False(r.IsRunning);
        // Deactivating the object ended the routine for good, so activating it again adds no
        // ticks.
        host.GameObject.SetActive(true);
        Run(world, 3);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Stop_by_handle_and_stop_all()
    {
        var (world, host) = Setup();
        var log = new List<string>();
        var a = host.StartRoutine(Mark(log, "a", null));
        host.StartRoutine(Mark(log, "b", new WaitForFrames(2)));
        host.StartRoutine(Mark(log, "c", new WaitForFrames(2)));
        // Stopped before its first frame, so its name is never logged.
        host.StopRoutine(a);
        Run(world, 1);
        // The other two are one frame into a wait of two, so neither has logged yet.
        host.StopAllRoutines();
        Run(world, 3);
        Assert.Empty(log);
    }

    [Fact]
    public void Delayed_calls_fire_on_inactive_objects_and_can_be_cancelled()
    {
        var (world, host) = Setup();
        host.Invoke(nameof(Host.Ping), 0.1f);
        host.InvokeRepeating(nameof(Host.Ping), 0.2f, 0.1f);
        // Unlike routines, calls already scheduled still arrive when the object is inactive.
        host.GameObject.SetActive(false);
        Run(world, 7); // 0.117 s
        Assert.Equal(1, host.Fired);
        Run(world, 13); // 0.333 s: repeats at 0.2 and 0.3
        Assert.Equal(3, host.Fired);
        // Cancelling by name also ends the repeating call, which would otherwise fire on through
        // the next 30 frames.
        host.CancelInvoke(nameof(Host.Ping));
        Run(world, 30);
        Assert.Equal(3, host.Fired);
        Assert.False(host.IsInvoking());
    }

    [Fact]
    public void Frame_time_is_clamped_and_physics_steps_are_capped()
    {
        var world = new World();
        var counter = new GameObject("c").AddComponent<StepCounter>();
        // A whole second is cut to 0.1 s, which holds five physics steps of 0.02 s.
        world.Step(1f);
        Assert.Equal(0.1f, world.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(5, counter.Steps);
        // 0.04 s adds two steps, from 5 to 7. At half speed the same frame is 0.02 s of scaled
        // time and adds one, to 8.
        world.Step(0.04f);
        Assert.Equal(7, counter.Steps);
        world.Clock.TimeScale = 0.5f;
        world.Step(0.04f);
        Assert.Equal(8, counter.Steps);
        Assert.Equal(0.02f, world.Clock.FrameDeltaTime, 5);
    }

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }
        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void Seeded_random_repeats_and_keeps_its_ranges()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        var seenTop = false;
        for (var i = 0; i < 2000; i++)
        {
            var n = a.Range(0, 3);
            Assert.Equal(n, b.Range(0, 3));
            // For whole numbers the upper bound is excluded, so Range(0, 3) gives 0, 1 or 2.
            Assert.InRange(n, 0, 2);
            var f = a.Range(1f, 2f);
            // The result is dropped; the draw only keeps b in step with a for the next comparison.
            b.Range(1f, 2f);
            Assert.InRange(f, 1f, 2f);
        }
        // An empty range returns its lower bound and does not throw.
        Assert.Equal(5, a.Range(5, 5));
        var c = new Rng(1);
        // Stops at the first 1, showing that the highest allowed value does turn up.
        for (var i = 0; i < 200 && !seenTop; i++) seenTop = c.Range(0, 2) == 1;
        Assert.True(seenTop);
    }
}
