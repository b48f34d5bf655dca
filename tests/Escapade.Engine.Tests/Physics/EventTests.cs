/*
 * Checks that trigger and contact callbacks come in matched enter and exit pairs, whichever side
 * moves, is switched off or is destroyed. Listen attaches an Events component that turns each
 * callback into a short string in Log, and the tests compare those lists after stepping the world.
 * Comparing whole lists also catches repeated, missing or misordered events. Scenes come from
 * PhysicsFixture, whose world throws callback errors out of Step.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using static Escapade.Engine.Tests.Physics.PhysicsFixture;

namespace Escapade.Engine.Tests.Physics;

public sealed class EventTests
{
    /// <summary>
    /// Records callbacks as kind, then + for enter or - for exit, then the other party's name. A
    /// ball landing on the floor thus gives touch+ball in the floor's log and touch+floor in the
    /// ball's.
    /// </summary>
    private sealed class Events : Component
    {
        public List<string> Log = [];

        protected internal override void OnTriggerEnter(Collider other) => Log.Add("trigger+" + other.Name);
        protected internal override void OnTriggerExit(Collider other) => Log.Add("trigger-" + other.Name);
        protected internal override void OnCollisionEnter(Collision collision) => Log.Add("touch+" + collision.GameObject.Name);
        protected internal override void OnCollisionExit(Collision collision) => Log.Add("touch-" + collision.GameObject.Name);
    }

    private static Events Listen(Component c) => c.GameObject.AddComponent<Events>();

    [Fact]
    public void A_mover_walking_through_a_trigger_enters_and_exits_once_on_both_sides()
    {
        var world = NewWorld();
        Floor();
        var zone = Box("zone", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f), trigger: true);
        var mover = Mover(Vector3.Zero);
        var zoneLog = Listen(zone).Log;
        var moverLog = Listen(mover).Log;
        // 100 steps at 6 units a second cover 12 units, well past the zone's far face at z = 5.5.
        Walk(world, mover, new Vector3(0f, 0f, 6f), 100);
        Assert.Equal(["trigger+player", "trigger-player"], zoneLog);
        // The mover also touches the floor, so its log is filtered down to trigger entries.
        Assert.Equal(["trigger+zone", "trigger-zone"], moverLog.Where(e => e.StartsWith("trigger")));
        Assert.True(mover.Transform.Position.Z > 8f, "triggers do not block");
    }

    [Fact]
    public void A_falling_body_and_a_moving_trigger_raise_one_enter_and_one_exit()
    {
        var world = NewWorld();
        Floor();
        var zone = Box("zone", new Vector3(0f, 3f, 0f), new Vector3(3f, 0.5f, 3f), trigger: true);
        var ball = Ball(new Vector3(0f, 6f, 0f));
        ball.GameObject.Name = "ball";
        var ballLog = Listen(ball).Log;
        for (var i = 0; i < 150; i++) world.Step(Step);
        // The ball falls through the zone, between y = 2.75 and 3.25, before it lands. A bounce
        // that broke contact with the floor would add further touch entries and fail this.
        Assert.Equal(["trigger+zone", "trigger-zone", "touch+floor"], ballLog);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);

        // A trigger swept over a resting mover.
        var mover = Mover(new Vector3(10f, 0f, 0f));
        Walk(world, mover, Vector3.Zero, 5);
        var moverLog = Listen(mover).Log;
        // The sweeper moves from x = 6 to 16 and overlaps the capsule while its centre is between
        // about 9 and 11. The mover makes no Move calls meanwhile, so the trigger's own motion has
        // to raise the events.
        var sweeper = Box("sweeper", new Vector3(6f, 1f, 0f), new Vector3(1f, 2f, 1f), trigger: true);
        for (var i = 0; i < 100; i++)
        {
            sweeper.Transform.Position += new Vector3(0.1f, 0f, 0f);
            world.Step(Step);
        }
        Assert.Equal(["trigger+sweeper", "trigger-sweeper"], moverLog.Where(e => e.StartsWith("trigger")));
    }

    [Fact]
    public void Disabling_or_destroying_one_side_raises_the_exit_at_once()
    {
        var world = NewWorld();
        var floor = Floor();
        var floorLog = Listen(floor).Log;
        var ball = Ball(new Vector3(0f, 1f, 0f));
        var zone = Box("zone", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), trigger: true);
        var zoneLog = Listen(zone).Log;
        for (var i = 0; i < 50; i++) world.Step(Step);
        Assert.Equal(["touch+ball"], floorLog);
        Assert.Equal(["trigger+ball"], zoneLog);

        // No step runs between this call and the checks, so the exits have to be raised inside
        // SetActive itself.
        ball.GameObject.SetActive(false);
        Assert.Equal(["touch+ball", "touch-ball"], floorLog);
        Assert.Equal(["trigger+ball", "trigger-ball"], zoneLog);
        ball.GameObject.SetActive(true);
        // Switching the ball back on counts as a fresh contact, so each log gains a second enter
        // before the ball is destroyed.
        for (var i = 0; i < 20; i++) world.Step(Step);
        EngineObject.Destroy(ball.GameObject);
        // The exits are checked only after this step, and they still have to carry the destroyed
        // ball's name.
        world.Step(Step);
        Assert.Equal(["touch+ball", "touch-ball", "touch+ball", "touch-ball"], floorLog);
        Assert.Equal(["trigger+ball", "trigger-ball", "trigger+ball", "trigger-ball"], zoneLog);
        // Further steps must not raise the exits again for a ball that is gone.
        for (var i = 0; i < 20; i++) world.Step(Step);
        Assert.Equal(4, floorLog.Count);
    }

    [Fact]
    public void A_mover_touching_a_wall_raises_contact_enter_then_exit_when_it_walks_away()
    {
        var world = NewWorld();
        Floor();
        var wall = Box("wall", new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 1f));
        var wallLog = Listen(wall).Log;
        var mover = Mover(Vector3.Zero);
        // The wall's near face is at z = 1.5, so the capsule stops near z = 1 after about a third
        // of these steps and keeps pushing. That lasting contact has to count as one enter.
        Walk(world, mover, new Vector3(0f, 0f, 6f), 30);
        Walk(world, mover, new Vector3(0f, 0f, -6f), 30);
        Assert.Equal(["touch+player", "touch-player"], wallLog);
    }

    [Fact]
    public void A_faulty_contact_callback_is_reported_as_a_callback_error()
    {
        var world = NewWorld();
        Floor();
        var zone = Box("zone", new Vector3(0f, 3f, 0f), new Vector3(3f, 0.5f, 3f), trigger: true);
        zone.GameObject.AddComponent<Throws>();
        Ball(new Vector3(0f, 4f, 0f));
        // The ball starts a quarter unit above the zone and falls into it within the 60 steps. The
        // component's own exception then surfaces from Step as a CallbackException whose message
        // names the callback.
        var error = Assert.Throws<CallbackException>(() =>
        {
            for (var i = 0; i < 60; i++) world.Step(Step);
        });
        Assert.Contains("OnTriggerEnter", error.Message);
    }

    private sealed class Throws : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
