/*
 * Tests that the shaft swaps the player's gravity scale for its own and that leaving, being moved
 * away or another object entering restores the default. Most of the work is shared: a helper puts
 * the player inside and confirms the float before a test tries to end it. The last test instead
 * drops the player from high above and times the descent.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Game.Level;
using Escapade.Game.Tests.Player;
using Escapade.Game.Util;

namespace Escapade.Game.Tests.Level;

/// <summary>The slow-fall shaft of the practice course's booster yard: how the float starts and every way it ends.</summary>
public sealed class SlowFallTunnelTests
{
    /// <summary>
    /// Single makes the lookup fail unless exactly one tunnel has setGravityScale on.
    /// </summary>
    private static TunnelFall Shaft(Playground p) => p.World.FindObjectsOfType<TunnelFall>().Single(t => t.setGravityScale);

    /// <summary>
    /// Asserts the float itself, so a later check for default gravity cannot pass just because it
    /// never began.
    /// </summary>
    private static Playground FloatingInTheShaft(out TunnelFall shaft)
    {
        var p = Playground.Load();
        shaft = Shaft(p);
        p.Move.Teleport(shaft.Transform.Position);
        p.Idle(3);
        Assert.Equal(shaft.newGravityScale, p.Move.gravityScale);
        return p;
    }

    [Fact]
    public void Walking_out_of_the_side_of_the_shaft_gives_gravity_back()
    {
        var p = FloatingInTheShaft(out _);

        // Half a second of sideways walking leaves the shaft; the following second gives time to
        // land.
        p.HoldKey(Key.D, 30);
        p.Idle(60);

        Assert.Equal(p.Move.defaultGravityScale, p.Move.gravityScale);
        Assert.True(p.Move.charController!.isGrounded, $"y = {p.Position.Y}");
    }

    [Fact]
    public void Being_put_elsewhere_as_a_respawn_does_gives_gravity_back()
    {
        var p = FloatingInTheShaft(out _);
        p.PlaceAt(new Vector3(0f, 0.2f, 30f));
        Assert.Equal(p.Move.defaultGravityScale, p.Move.gravityScale);
    }

    [Fact]
    public void Anything_else_entering_the_shaft_gives_gravity_back()
    {
        var p = FloatingInTheShaft(out var shaft);
        SpawnPool.Spawn(Playground.Prefab("prefabs/course/TrapBall"), shaft.Transform.Position, Quaternion.Identity);
        p.Idle(2);
        Assert.Equal(p.Move.defaultGravityScale, p.Move.gravityScale);
    }

    [Fact]
    public void A_fast_fall_into_the_shaft_is_slowed_to_its_float()
    {
        var p = Playground.Load();
        var shaft = Shaft(p);
        var top = shaft.Transform.Position.Y + 1f;
        p.Move.Teleport(shaft.Transform.Position with { Y = top + 30f });
        var entered = -1;
        var frame = 0;
        // Stops near the floor or after 600 frames. If the shaft is never entered, entered stays
        // -1 and the time comes to about 10 seconds, over the limit of 8.
        for (; frame < 600 && p.Position.Y > 2f; frame++)
        {
            p.Frame();
            if (entered < 0 && p.Position.Y < top - 1f) entered = frame;
        }

        // Thirty units of free fall come in at over 50 a second; the float takes the last seven at its own pace.
        var seconds = (frame - entered) / 60f;
        // From top - 1 down to 2 is top - 3 units. With top at 10 and a speed of 2, that is 3.5
        // seconds, and the lower bound is 3.15.
        Assert.InRange(seconds, (top - 3f) / shaft.slowFallSpeed * 0.9f, 8f);
    }
}
