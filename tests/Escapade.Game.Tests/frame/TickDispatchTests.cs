/*
 * Checks how RK_TickManager drives RK_Tick components: each one is listed only for the update
 * phases its type overrides, and is then called once per phase run in order of registration. A
 * tick registers while its component is being added, so the dispatcher has to be placed before it.
 * Entries stay in the lists when a tick is disabled or destroyed and are merely skipped;
 * RemoveTick is what takes them out. The small tick classes count their calls so that the tests
 * can compare them with the frames stepped.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Game.Frame;

namespace Escapade.Game.Tests.Frame;

public sealed class TickDispatchTests
{
    private sealed class LateOnlyTick : RK_Tick
    {
        public int LateCalls { get; private set; }
        public override void OnLateUpdate() => LateCalls++;
    }

    private class CountingTick : RK_Tick
    {
        /// <summary>
        /// Null unless a test sets it, so ticks that need only the counters write no journal.
        /// </summary>
        public List<string>? Journal { get; set; }
        public int Updates { get; private set; }
        public int FixedUpdates { get; private set; }
        public override void OnUpdate()
        {
            Updates++;
            Journal?.Add(Name);
        }
        public override void OnFixedUpdate() => FixedUpdates++;
    }

    // Inherits both overrides: a subclass counts as overriding what its base overrode.
    private sealed class DerivedTick : CountingTick;

    /// <summary>
    /// Overrides no phase, so it should register and yet be in no list.
    /// </summary>
    private sealed class SilentTick : RK_Tick;

    private static RK_TickManager PlaceDispatcher() => new GameObject("TickManager").AddComponent<RK_TickManager>();

    [Fact]
    public void A_type_is_listed_only_in_the_phases_it_overrides()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var manager = PlaceDispatcher();
        var late = new GameObject("late").AddComponent<LateOnlyTick>();
        var derived = new GameObject("derived").AddComponent<DerivedTick>();
        var silent = new GameObject("silent").AddComponent<SilentTick>();

        world.StepFrames(3);

        Assert.Equal([derived], manager.arrayTickOnUpdate);
        Assert.Equal([derived], manager.arrayTickOnFixedUpdate);
        Assert.Equal([late], manager.arrayTickOnLateUpdate);
        Assert.Equal((1, 1, 1), (manager.countTickOnUpdate, manager.countTickOnFixedUpdate, manager.countTickOnLateUpdate));
        Assert.Equal(3, late.LateCalls);
        Assert.Equal(3, derived.Updates);
        // Fixed updates follow their own time step and need not match the 3 frames, so only some
        // calls are required.
        Assert.True(derived.FixedUpdates > 0);
        // Registered is a separate fact from being listed: the flag is set even for a tick that
        // has no phase to run.
        Assert.True(silent.isRegister);
    }

    [Fact]
    public void Ticks_run_in_registration_order()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        PlaceDispatcher();
        var journal = new List<string>();
        // The names are out of alphabetical order, so a list sorted by name would fail.
        foreach (var name in new[] { "c", "a", "b" })
        {
            // The tick is already registered when the journal is set, but no update runs before
            // the first step, so no entry is lost.
            new GameObject(name).AddComponent<CountingTick>().Journal = journal;
        }

        world.StepFrames(2);

        Assert.Equal(["c", "a", "b", "c", "a", "b"], journal);
    }

    [Fact]
    public void A_disabled_or_own_inactive_tick_is_skipped_and_resumes_without_registering_again()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var manager = PlaceDispatcher();
        var tick = new GameObject("tick").AddComponent<CountingTick>();
        world.StepFrames(1);
        Assert.Equal(1, tick.Updates);

        for (var i = 0; i < 5; i++)
        {
            // The tick is off during each frame and on again between frames. Its count must stay
            // at 1, and the repeated enabling must not register it five more times.
            tick.Enabled = false;
            world.StepFrames(1);
            tick.Enabled = true;
        }
        Assert.Equal(1, tick.Updates);

        tick.GameObject.SetActive(false);
        world.StepFrames(2);
        Assert.Equal(1, tick.Updates);

        tick.GameObject.SetActive(true);
        world.StepFrames(2);
        // One update before the pauses and two after them make 3. A second entry in the list would
        // have made it 5.
        Assert.Equal(3, tick.Updates);
        Assert.Equal(1, manager.countTickOnUpdate);
    }

    [Fact]
    public void Only_the_ticks_own_active_flag_counts_not_its_parents()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        PlaceDispatcher();
        var parent = new GameObject("parent");
        var tick = new GameObject("child").AddComponent<CountingTick>();
        tick.Transform.SetParent(parent.Transform);
        world.StepFrames(1);

        parent.SetActive(false);
        world.StepFrames(2);

        // One update before the parent is switched off and two after it. The child is inactive in
        // the hierarchy by then, but its own flag is still set, and only that is looked at.
        Assert.Equal(3, tick.Updates);
    }

    [Fact]
    public void A_destroyed_tick_stays_listed_and_is_skipped()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var manager = PlaceDispatcher();
        var gone = new GameObject("gone").AddComponent<CountingTick>();
        var kept = new GameObject("kept").AddComponent<CountingTick>();
        world.StepFrames(1);

        // Destroyed at once and not at the end of a frame, so the dispatcher already meets the
        // dead entry in the next step.
        EngineObject.DestroyImmediate(gone.GameObject);
        world.StepFrames(2);

        // The dead entry still counts, so the count tells how many ticks are listed, not how many
        // are alive.
        Assert.Equal(2, manager.countTickOnUpdate);
        Assert.Equal(1, gone.Updates);
        Assert.Equal(3, kept.Updates);
    }

    [Fact]
    public void Removing_takes_a_tick_out_of_its_phases_and_an_unlisted_one_changes_nothing()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var manager = PlaceDispatcher();
        var first = new GameObject("first").AddComponent<CountingTick>();
        var second = new GameObject("second").AddComponent<CountingTick>();
        var late = new GameObject("late").AddComponent<LateOnlyTick>();

        RK_TickManager.RemoveTick(first);
        // The second call finds nothing to remove. It must not take out the neighbour or lower the
        // count again, which the lists below would show.
        RK_TickManager.RemoveTick(first);
        world.StepFrames(1);

        Assert.Equal([second], manager.arrayTickOnUpdate);
        Assert.Equal([second], manager.arrayTickOnFixedUpdate);
        Assert.Equal([late], manager.arrayTickOnLateUpdate);
        // Removed before the first frame, so it was never updated.
        Assert.Equal(0, first.Updates);
    }

    [Fact]
    public void The_dispatcher_is_found_never_created_and_outlives_scene_loads()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        using var capture = GameWorldFixture.CaptureLog(out var log);

        var orphan = new GameObject("orphan").AddComponent<CountingTick>();

        // The tick is marked as registered although no dispatcher was there to take it. The
        // missing dispatcher shows up as a logged error, not as an exception.
        Assert.True(orphan.isRegister);
        // Looking for the dispatcher must not create one, unlike the singletons that make their
        // object on access.
        Assert.Null(RK_TickManager.Ins);
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("RK_TickManager"));

        var manager = PlaceDispatcher();
        Assert.Same(manager, RK_TickManager.Ins);
        // Being in the kept scene lets the dispatcher and its lists survive a scene change.
        Assert.Equal("DontDestroyOnLoad", manager.GameObject.Scene?.Name);
        world.StepFrames(1);
    }
}
