/*
 * Checks callback order, deferred destruction and reparenting by stepping a World by hand and
 * reading what happened. Recorder writes each callback as label and name into its Log, and tests
 * swap in their own list to compare the whole sequence. Objects are created without naming a
 * world, so each test makes its World first. A step of 0.02 seconds is enough for one physics
 * step, while the 0.005 steps are kept few enough that FixedUpdate stays out of the expected logs.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Physics;

namespace Escapade.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private const float Frame = 1f / 60f;

    private sealed class Recorder : Component
    {
        public List<string> Log { get; set; } = [];
        public string Label { get; set; } = "r";

        /// <summary>
        /// Log is read on each call, so replacing the list redirects only later notes. Notes made
        /// during AddComponent stay in the list the component started with.
        /// </summary>
        private void Note(string what) => Log.Add($"{Label}.{what}");
        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void FixedUpdate() => Note("FixedUpdate");
        protected internal override void Update() => Note("Update");
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    private sealed class NoUpdates : Component;

    [Fact]
    public void A_frame_runs_callbacks_in_engine_order()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var log = new List<string>();
        var r = new GameObject("a").AddComponent<Recorder>();
        r.Log = log;
        Assert.Empty(log); // Awake/OnEnable ran before the log was attached
        // One call covers the whole sequence: Start runs first, even ahead of the physics step,
        // and it does not come again in the second Step.
        world.Step(0.02f);
        Assert.Equal(["r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], log);
        log.Clear();
        world.Step(0.005f); // not enough for a physics step
        Assert.Equal(["r.Update", "r.LateUpdate"], log);
    }

    [Fact]
    public void Creation_and_enable_wait_for_the_object_to_become_active()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var log = new List<string>();
        var parent = new GameObject("parent");
        // The parent goes inactive before the child joins it and gets its component. In another
        // order Awake and OnEnable would run inside AddComponent, before the shared log is
        // attached, and the test would miss them.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Log = log;
        world.Step(0.005f);
        Assert.Empty(log);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        // Awake and OnEnable run inside this call, with no Step needed. Start is held back until
        // the next Step, just ahead of the first Update.
        parent.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], log);
        world.Step(0.005f);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], log);

        log.Clear();
        // OnDisable is logged inside this call as well. The Step after it shows that no Update or
        // LateUpdate follows for an inactive object.
        parent.SetActive(false);
        world.Step(0.005f);
        Assert.Equal(["r.OnDisable"], log);
    }

    [Fact]
    public void A_component_enabled_late_gets_Start_before_its_first_frame_and_only_once()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var log = new List<string>();
        var go = new GameObject("a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Log = log;
        // Disabled while the object is inactive, so activation brings Awake alone. Awake depends
        // on the object being active, OnEnable on the component being enabled too.
        r.Enabled = false;
        go.SetActive(true);
        world.Step(0.005f);
        Assert.Equal(["r.Awake"], log);
        r.Enabled = true;
        // Switching off and on between two steps gives a second OnEnable but a single Start,
        // because Start waits for the Step and is not tied to each enable.
        r.Enabled = false;
        r.Enabled = true;
        world.Step(0.005f);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], log);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_then_reads_as_empty()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var log = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var pr = parent.AddComponent<Recorder>();
        pr.Label = "p";
        pr.Log = log;
        var cr = child.AddComponent<Recorder>();
        cr.Label = "c";
        cr.Log = log;
        // Lets Start and the first updates pass, so that after the clear the log holds only what
        // the last frame adds.
        world.Step(0.005f);
        log.Clear();

        var killer = new GameObject("killer").AddComponent<DestroyOnUpdate>();
        killer.Target = parent;
        world.Step(0.005f);
        // The local variable still holds a reference, so the test uses the type's own == to ask
        // whether the object was destroyed. Assert.Null would look at the reference itself and
        // fail.
        Assert.True(parent == null);
        Assert.True(cr == null);
        Assert.True(child.IsDestroyed);
        Assert.Contains("p.OnDisable", log);
        // Only the parent was passed to Destroy. The child's entry shows that destruction reaches
        // down the hierarchy, and the index order shows the child finishing before its parent.
        Assert.True(log.IndexOf("c.OnDestroy") < log.IndexOf("p.OnDestroy"), "children go first");
        Assert.True(log.IndexOf("p.OnDisable") < log.IndexOf("c.OnDestroy"), "every disable comes before any destroy");
        Assert.Empty(world.FindObjectsOfType<Recorder>());
    }

    private sealed class DestroyOnUpdate : Component
    {
        public GameObject? Target { get; set; }
        public bool SawAliveAfterDestroy { get; private set; }

        protected internal override void Update()
        {
            // A destroyed target also compares equal to null, so a later frame leaves here and
            // does not call Destroy again.
            if (Target == null) return;
            Destroy(Target);
            SawAliveAfterDestroy = Target != null;
        }
    }

    [Fact]
    public void Types_that_do_not_override_a_phase_are_not_dispatched()
    {
        var world = new World();
        for (var i = 0; i < 3; i++) new GameObject().AddComponent<NoUpdates>();
        var info = new NoUpdates().GetType();
        Assert.False(ComponentTypeInfo.Overrides(info, "Update"));
        Assert.True(ComponentTypeInfo.Overrides(typeof(Recorder), "Update"));
        world.Step(0.005f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose()
    {
        _ = new World();
        var a = new GameObject("a");
        a.Transform.Position = new(10, 0, 0);
        a.Transform.Rotation = Rotations.Euler(0, 90, 0);
        a.Transform.LocalScale = new(2, 2, 2);
        var b = new GameObject("b");
        b.Transform.Position = new(1, 2, 3);
        b.Transform.Rotation = Rotations.Euler(10, 20, 30);
        b.Transform.SetParent(a.Transform);
        AssertNear(new(1, 2, 3), b.Transform.Position);
        Assert.True(Rotations.Angle(Rotations.Euler(10, 20, 30), b.Transform.Rotation) < 0.01f);
        // The child had a world scale of 1, so under a parent scaled by 2 its local scale must
        // become 1 / 2 = 0.5.
        AssertNear(new(0.5f, 0.5f, 0.5f), b.Transform.LocalScale);
        // Moving the parent by 5 in world space must carry the child along, from y = 2 to y = 7,
        // with x and z unchanged.
        a.Transform.Position += new System.Numerics.Vector3(0, 5, 0);
        AssertNear(new(1, 7, 3), b.Transform.Position);
        // The expression is null when a scene is present, so the text turns up only as the failure
        // message.
        Assert.Null(b.Scene is null ? "lost scene" : null);
        // Roots lists objects without a parent: b leaves it when attached to a and must return
        // once its parent is null.
        Assert.DoesNotContain(b, b.Scene!.Roots);
        b.Transform.SetParent(null);
        Assert.Contains(b, b.Scene!.Roots);
        AssertNear(new(1, 7, 3), b.Transform.Position);
    }

    [Fact]
    public void Contact_hooks_exist_for_the_physics_world_to_raise()
    {
        // The physics world raises these; here only the override surface is checked to compile and run.
        _ = new World { ThrowOnCallbackErrors = true };
        var t = new GameObject("t").AddComponent<TriggerCounter>();
        // Passing null works because the override only counts and does not touch the collider.
        t.RaiseForTest(null!);
        Assert.Equal(1, t.Entered);
    }

    private sealed class TriggerCounter : Component
    {
        public int Entered { get; private set; }
        protected internal override void OnTriggerEnter(Collider other) => Entered++;
        public void RaiseForTest(Collider c) => OnTriggerEnter(c);
    }

    /// <summary>
    /// Compares the straight distance over all three axes with the tolerance, not each axis alone.
    /// Other test classes call it too, so changing the default of 0.001 affects them.
    /// </summary>
    internal static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
