/*
 * Checks that CharacterMover collides, climbs, resizes and teleports as a walking capsule should.
 * Scenes come from PhysicsFixture: NewWorld has to run first, then boxes and a mover are placed,
 * and Walk alternates one Move with one world step while adding a steady fall. Expected positions
 * follow from box faces and the capsule's radius of 0.5, with small margins for the gap the mover
 * keeps from surfaces.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using static Escapade.Engine.Tests.Physics.PhysicsFixture;

namespace Escapade.Engine.Tests.Physics;

public sealed class CharacterMoverTests
{
    private const float WalkSpeed = 6f;

    [Fact]
    public void Walking_into_a_wall_slides_along_it_and_into_a_corner_stops()
    {
        var world = NewWorld();
        Floor();
        Box("wall", new Vector3(0f, 1f, 3f), new Vector3(20f, 2f, 1f));
        var mover = Mover(Vector3.Zero);
        // The diagonal gives about 4.24 units a second on each axis, so 60 steps ask for about 5.1
        // in x and z. The wall takes the z part beyond 2.0, while x has to carry on.
        Walk(world, mover, Vector3.Normalize(new Vector3(1f, 0f, 1f)) * WalkSpeed, 60);
        var p = mover.Transform.Position;
        Assert.InRange(p.Z, 1.9f, 2.0f); // against the wall's face at z = 2.5, radius 0.5
        Assert.True(p.X > 4f, $"slid only to x = {p.X}");
        Assert.True(mover.isGrounded);

        // This wall's near face is at x = 6.5, so the capsule's centre can get no further than x =
        // 6.0, and both axes end up blocked.
        Box("side", new Vector3(7f, 1f, 0f), new Vector3(1f, 2f, 20f));
        Walk(world, mover, Vector3.Normalize(new Vector3(1f, 0f, 1f)) * WalkSpeed, 60);
        var corner = mover.Transform.Position;
        Walk(world, mover, Vector3.Normalize(new Vector3(1f, 0f, 1f)) * WalkSpeed, 30);
        Assert.InRange(corner.X, 5.9f, 6.0f);
        Assert.InRange(corner.Z, 1.9f, 2.0f);
        Assert.True(Vector3.Distance(corner, mover.Transform.Position) < 0.01f, "pushing into a corner must not creep");
        // The flags are masked because standing on the floor can set other bits in the same value.
        Assert.True((mover.collisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Slopes_up_to_the_limit_are_walked_steeper_ones_block(float degrees, bool climbs)
    {
        var world = NewWorld();
        Floor();
        // A long plank tilted about X, rising towards +Z from z = 2.
        var length = 12f;
        var rad = degrees * MathF.PI / 180f;
        // This is the middle of the plank's top face, whose low edge sits at y = 0, z = 2. At 30
        // degrees it is y = 3, z = 7.2.
        var mid = new Vector3(0f, MathF.Sin(rad) * length / 2f, 2f + MathF.Cos(rad) * length / 2f);
        var down = new Vector3(0f, MathF.Cos(rad), -MathF.Sin(rad)) * 0.5f; // half the plank's thickness, below its top
        // Subtracting the offset along the face normal gives the box's centre, so the top surface
        // meets the floor at z = 2 whatever the angle. The negative pitch makes the +Z end the
        // high one.
        Box("ramp", mid - down, new Vector3(6f, 1f, length), new Vector3(-degrees, 0f, 0f));
        var mover = Mover(Vector3.Zero);
        Walk(world, mover, new Vector3(0f, 0f, WalkSpeed), 90);
        var p = mover.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Y > 2f, $"only reached y = {p.Y}");
            Assert.True(mover.isGrounded);
        }
        else
        {
            Assert.True(p.Y < 0.5f, $"climbed to y = {p.Y}");
            Assert.True(p.Z < 2.6f, $"got to z = {p.Z}");
        }
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void Low_steps_are_climbed_high_ones_block(float stepHeight, bool climbs)
    {
        var world = NewWorld();
        Floor();
        // The step runs from z = 3 to 9 with its top at stepHeight. A blocked capsule therefore
        // stops with its centre near 3 - 0.5 = 2.5.
        Box("step", new Vector3(0f, stepHeight / 2f, 6f), new Vector3(6f, stepHeight, 6f));
        var mover = Mover(Vector3.Zero);
        Walk(world, mover, new Vector3(0f, 0f, WalkSpeed), 60);
        var p = mover.Transform.Position;
        if (climbs)
        {
            Assert.InRange(p.Y, stepHeight - 0.01f, stepHeight + 0.05f);
            Assert.True(p.Z > 4f);
        }
        else
        {
            Assert.True(p.Y < 0.05f, $"climbed to y = {p.Y}");
            Assert.InRange(p.Z, 2.3f, 2.5f);
        }
    }

    [Fact]
    public void Fast_moves_never_pass_through_thin_walls_or_platforms()
    {
        var world = NewWorld();
        Box("thin wall", new Vector3(0f, 1f, 5f), new Vector3(10f, 4f, 0.1f));
        var runner = Mover(new Vector3(0f, 0.01f, 0f));
        for (var i = 0; i < 30; i++)
        {
            // Each move is 1.2 units, more than the capsule's width plus the wall (1.1), so
            // testing only the end position could miss the wall. Its near face at 4.95 less the
            // radius gives the 4.45 limit.
            runner.Move(new Vector3(0f, 0f, 60f * Step));
            world.Step(Step);
        }
        Assert.InRange(runner.Transform.Position.Z, 4f, 4.45f);

        Box("thin platform", new Vector3(20f, 0f, 0f), new Vector3(4f, 0.1f, 4f));
        var faller = Mover(new Vector3(20f, 10f, 0f));
        for (var i = 0; i < 30; i++)
        {
            faller.Move(new Vector3(0f, -50f * Step, 0f));
            world.Step(Step);
        }
        Assert.InRange(faller.Transform.Position.Y, 0.05f, 0.1f);
        Assert.True(faller.isGrounded);
        // The last moves still ask for 50 units a second downwards, so a value near zero shows
        // that velocity reflects the distance really covered, not the request.
        Assert.InRange(faller.velocity.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void Crouching_under_a_low_ceiling_keeps_the_small_size_until_there_is_room()
    {
        var world = NewWorld();
        Floor();
        Box("ceiling", new Vector3(0f, 1.75f, 5f), new Vector3(6f, 0.5f, 4f)); // underside at 1.5, from z = 3 to 7
        var mover = Mover(Vector3.Zero);
        Walk(world, mover, Vector3.Zero, 5);
        mover.height = 1f;
        // The centre is kept at half the height, so the feet stay at the same level when the size
        // changes.
        mover.center = new Vector3(0f, 0.5f, 0f);
        Walk(world, mover, new Vector3(0f, 0f, WalkSpeed), 42); // about five units: under the ceiling
        Assert.InRange(mover.Transform.Position.Z, 4f, 6f);

        // Standing needs 2 units but there are 1.5 under the ceiling, so the larger size is held
        // back and the bounds stay low.
        mover.height = 2f;
        mover.center = new Vector3(0f, 1f, 0f);
        Walk(world, mover, Vector3.Zero, 3);
        Assert.True(mover.IsResizeBlocked);
        Assert.False(Inside(mover));
        Assert.True(mover.Bounds.Max.Y <= 1.5f);

        // 40 steps cover 4.8 units, taking the capsule clear of the ceiling's end at z = 7, where
        // the pending size can take effect with no further call.
        Walk(world, mover, new Vector3(0f, 0f, WalkSpeed), 40);
        Assert.False(mover.IsResizeBlocked);
        Assert.InRange(mover.Bounds.Size.Y, 1.99f, 2.01f);
        Assert.False(Inside(mover));
    }

    [Fact]
    public void A_scaled_mover_stands_and_resizes_in_world_units()
    {
        var world = NewWorld();
        Floor();
        var bot = Mover(Vector3.Zero, scale: 6.2f);
        bot.height = 0.8f;
        bot.radius = 0.2f;
        // Sizes are local and get multiplied by the scale: 0.8 * 6.2 = 4.96 high, with the centre
        // at 2.48, which puts the feet at the origin's height.
        bot.center = new Vector3(0f, 0.4f, 0f);
        Walk(world, bot, Vector3.Zero, 10);
        Assert.InRange(bot.Bounds.Size.Y, 4.9f, 5.0f);
        Assert.InRange(bot.Bounds.Min.Y, 0f, 0.05f);
        Assert.True(bot.isGrounded);
    }

    [Fact]
    public void Teleporting_into_a_wall_pushes_the_mover_out_and_a_disabled_mover_goes_through()
    {
        var world = NewWorld();
        Floor();
        Box("block", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var mover = Mover(new Vector3(5f, 0f, 0f));
        // At x = 1.2 the capsule would overlap the block's face at x = 1 by 0.3, so it has to be
        // pushed out to about x = 1.5.
        mover.Teleport(new Vector3(1.2f, 0f, 0f));
        Assert.False(Inside(mover));
        Assert.True(mover.Transform.Position.X >= 1.45f);

        mover.Enabled = false;
        mover.Transform.Position = new Vector3(0f, 0f, 0f);
        // While disabled, Move reports no contact and leaves the position exactly as it was, even
        // inside the block.
        Assert.Equal(CollisionFlags.None, mover.Move(new Vector3(0f, -1f, 0f)));
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        world.Step(Step);
    }
}
