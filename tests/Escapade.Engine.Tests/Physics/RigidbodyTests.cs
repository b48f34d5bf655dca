/*
 * Checks rigid bodies through what a game would see: positions and velocities after fixed steps of
 * 0.02 s. The scenes come from PhysicsFixture, whose builders add to the world made just before,
 * so NewWorld has to be called first. Gravity and layer rules are set through the static Physics
 * class, then the world is stepped and the bodies are read.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using static Escapade.Engine.Tests.Physics.PhysicsFixture;

namespace Escapade.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void Balls_fall_with_the_world_gravity_rest_on_the_floor_and_push_each_other()
    {
        var world = NewWorld();
        Assert.Equal(PhysicsWorld.DefaultGravity, Escapade.Engine.Physics.Physics.gravity);
        Floor();
        var a = Ball(new Vector3(0f, 3f, 0f));
        // The small sideways offset makes the upper ball strike off centre and roll aside. With
        // radius 0.5 both should then rest at height 0.5, with centres about 1 apart.
        var b = Ball(new Vector3(0.2f, 5f, 0f));
        world.Step(Step);
        world.Step(Step); // a new body wakes on its first step
        Assert.True(a.velocity.Y < 0f);
        for (var i = 0; i < 200; i++) world.Step(Step);
        Assert.InRange(a.Transform.Position.Y, 0.45f, 0.52f);
        Assert.InRange(b.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) > 0.95f);
    }

    [Fact]
    public void Velocity_can_be_overwritten_each_step_forces_add_up_and_frozen_bodies_do_not_turn()
    {
        var world = NewWorld();
        // Without gravity, the velocities below come only from what the test sets.
        Escapade.Engine.Physics.Physics.gravity = Vector3.Zero;
        var ball = Ball(Vector3.Zero);
        ball.mass = 2f;
        ball.freezeRotation = true;
        for (var i = 0; i < 50; i++)
        {
            // Written before each step, so the body covers 50 * 0.02 * 1 = 1 unit.
            ball.velocity = new Vector3(1f, 0f, 0f);
            world.Step(Step);
        }
        Assert.Equal(1f, ball.Transform.Position.X, 2);
        ball.velocity = Vector3.Zero;
        ball.AddForce(new Vector3(0f, 0f, 100f));
        world.Step(Step);
        // A plain force is divided by the mass and applied over one step: 100 / 2 * 0.02 = 1.
        Assert.Equal(100f / 2f * Step, ball.velocity.Z, 3);
        ball.AddForce(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);
        // A velocity change ignores the mass and shows at once, with no step between, so 1 + 2 =
        // 3.
        Assert.Equal(1f + 2f, ball.velocity.Z, 3);
        ball.angularVelocity = new Vector3(0f, 5f, 0f);
        world.Step(Step);
        Assert.Equal(Quaternion.Identity, ball.Transform.Rotation);
    }

    [Fact]
    public void Bodies_on_a_moving_platform_ride_it_and_layers_can_ignore_each_other()
    {
        var world = NewWorld();
        var platform = Box("platform", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var crate = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One).GameObject.AddComponent<Rigidbody>();
        // Half a second lets the crate wake and settle before the platform moves.
        for (var i = 0; i < 25; i++) world.Step(Step);
        for (var i = 0; i < 50; i++)
        {
            // The platform is moved through its transform, 1 unit in all over 50 steps. The crate
            // has to be carried along, and the range below allows for some slip.
            platform.Transform.Position += new Vector3(0.02f, 0f, 0f);
            world.Step(Step);
        }
        Assert.InRange(crate.Transform.Position.X, 0.7f, 1.05f);

        var ghost = Ball(new Vector3(0f, 3f, 0f));
        ghost.GameObject.Layer = 12;
        // The ball is still above the platform, which has only moved to x = 1 and is 10 wide, so
        // without this rule it would land there.
        Escapade.Engine.Physics.Physics.IgnoreLayerCollision(0, 12);
        for (var i = 0; i < 100; i++) world.Step(Step);
        Assert.True(ghost.Transform.Position.Y < -5f, "falls through everything on layer 0");
    }
}
