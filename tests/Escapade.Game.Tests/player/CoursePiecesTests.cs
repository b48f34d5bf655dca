/*
 * Runs the real player on the practice course and checks what the course pieces do to it. A test
 * loads a playground, places the player by a piece found by name, runs frames with or without keys
 * held, and reads position and mover state afterwards. The fan ownership and jetpack tests call
 * the mover's SetFly and RunBooster directly instead. Limits are loose ranges, since the results
 * come out of stepped physics.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;

namespace Escapade.Game.Tests.Player;

/// <summary>Fans, jump pads, the turntable, the pit and the flight hooks the boosters call.</summary>
public sealed class CoursePiecesTests
{
    /// <summary>
    /// Searches root objects only, so a piece that is renamed or moved under a parent makes First
    /// throw.
    /// </summary>
    private static Transform Piece(Playground p, string name) =>
        p.World.Scenes.ActiveScene.GetRootGameObjects().First(g => g.Name == name).Transform;

    [Fact]
    public void The_fan_lifts_the_player_while_inside()
    {
        var p = Playground.Load();
        var fan = Piece(p, "Fan");
        p.PlaceAt(fan.Position with { Y = 0.2f });
        p.Idle(60);
        Assert.True(p.Position.Y > 4f, $"y = {p.Position.Y}");
        Assert.Same(fan, p.Move.idFanCurrent);
    }

    [Fact]
    public void Walking_through_the_fan_lifts_the_player_as_a_jump_into_it_does()
    {
        var p = Playground.Load();
        var fan = Piece(p, "Fan");
        // Nine units short of the fan along Z; holding W then walks the player into the column at
        // ground level.
        p.PlaceAt(fan.Position with { Y = 0.2f, Z = fan.Position.Z - 9f });
        var inside = 0f;

        for (var i = 0; i < 120; i++)
        {
            p.Frame(s => s.SetKey(Key.W, true));
            // Height counts only while this fan owns the push, so being flung upward after leaving
            // the column cannot satisfy the limit.
            if (p.Move.idFanCurrent == fan) inside = MathF.Max(inside, p.Position.Y);
        }

        // A jump into the column rides it some 13 up; a walk was flung through at twice its speed, 6 up.
        Assert.True(inside > 9f, $"highest in the column {inside}");
    }

    [Fact]
    public void A_fan_switching_off_clears_only_its_own_push()
    {
        var p = Playground.Load();
        var fan = Piece(p, "Fan");
        var other = Piece(p, "JumpPad");
        // The transform passed with a push marks its owner; the jump pad below serves merely as a
        // different owner.
        p.Move.SetFly(new Vector3(0f, 1f, 0f), fan);

        // A zero push from a non-owner is ignored. The same call from the fan clears both the push
        // and the owner.
        p.Move.SetFly(Vector3.Zero, other);
        Assert.Equal(new Vector3(0f, 1f, 0f), p.Move.flyBooster);
        p.Move.SetFly(Vector3.Zero, fan);
        Assert.Equal(Vector3.Zero, p.Move.flyBooster);
        Assert.Null(p.Move.idFanCurrent);
    }

    [Fact]
    public void The_jump_pad_throws_higher_than_a_jump()
    {
        var p = Playground.Load();
        var pad = Piece(p, "JumpPad");
        p.PlaceAt(pad.Position + new Vector3(0f, 0.2f, -6f));
        var apex = 0f;
        for (var i = 0; i < 90; i++)
        {
            // W is held for 40 frames to cover the six units to the pad; the other 50 leave time
            // to reach the top of the throw.
            p.Frame(s => s.SetKey(Key.W, i < 40));
            apex = MathF.Max(apex, p.Position.Y);
        }
        Assert.True(apex > 8f, $"apex {apex}");
    }

    [Fact]
    public void Standing_on_the_turntable_turns_with_it()
    {
        var p = Playground.Load();
        var table = Piece(p, "RotatingPlatform");
        // Four units off the centre, so the distance check at the end shows the rider being
        // carried round the circle and not sliding off or inward.
        p.PlaceAt(table.Position + new Vector3(4f, 1f, 0f));
        var yaw = p.Move.rotationPlayer!.EulerAngles.Y;

        p.Idle(60);

        Assert.True(p.Move.isParent);
        // The table turns about 30 degrees in 60 frames, in line with the quarter turn the next
        // test expects after 180.
        Assert.InRange(Mathx.DeltaAngle(yaw, p.Move.rotationPlayer.EulerAngles.Y), 20f, 40f);
        Assert.InRange(Vector3.Distance(p.Position.Flat(), table.Position.Flat()), 3.5f, 4.5f);
    }

    [Fact]
    public void After_a_ride_on_the_turntable_the_view_and_the_keys_are_as_before_and_a_climb_goes_straight_up()
    {
        var p = Playground.Load();
        var table = Piece(p, "RotatingPlatform");
        p.PlaceAt(table.Position + new Vector3(4f, 1f, 0f));
        var camera = p.Controller.camFollowTarget!;
        var view = camera.EulerAngles.Y;

        p.Idle(180);

        // A quarter turn: the model went round with the table, the root and the view did not.
        Assert.InRange(Mathx.DeltaAngle(0f, p.Move.rotationPlayer!.EulerAngles.Y), 80f, 110f);
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(0f, p.Player.EulerAngles.Y)), 0f, 0.5f);
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(view, camera.EulerAngles.Y)), 0f, 0.5f);

        // From here W must still mean straight along Z. Had the ride left the steering turned, the
        // climb would drift sideways out of the narrow X range checked below.
        p.Move.Teleport(new Vector3(40f, 0.2f, 14f));
        p.HoldKey(Key.W, 210);

        Assert.False(p.Move.isParent);
        Assert.InRange(p.Position.Y, 14.8f, 15.4f);
        Assert.True(p.Position.Z > 20.5f, $"z = {p.Position.Z}");
        Assert.InRange(p.Position.X, 39.5f, 40.5f);
    }

    [Fact]
    public void Falling_into_the_pit_puts_the_player_back_at_the_start()
    {
        var p = Playground.Load();
        // Z 122 is past the far edge of the yellow platform, which ends at 118, so the player
        // drops at once.
        p.PlaceAt(new Vector3(0f, 0.2f, 122f));
        p.Idle(150);
        Assert.InRange(Vector3.Distance(p.Position, new Vector3(0f, 0f, 0f)), 0f, 1f);
    }

    [Theory]
    [InlineData(-64f, 40f, Key.A)]
    [InlineData(64f, 85f, Key.D)]
    [InlineData(0f, -14f, Key.S)]
    public void Walking_off_an_edge_of_the_floor_falls_to_the_floor_of_last_resort_and_back_to_the_start(float x, float z, Key key)
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(x, 0.2f, z));
        var lowest = 0f;

        for (var i = 0; i < 300; i++)
        {
            // The key is released after 40 frames, enough to leave the floor. Held longer, it
            // would walk the player away from the start after the return and break the distance
            // check.
            p.Frame(s => s.SetKey(key, i < 40));
            lowest = MathF.Min(lowest, p.Position.Y);
        }

        // Shows that the player really fell far below the floor before being brought back.
        Assert.True(lowest < -20f, $"lowest {lowest}");
        Assert.InRange(Vector3.Distance(p.Position, Vector3.Zero), 0f, 1f);
    }

    [Fact]
    public void Ending_the_jetpack_throws_the_player_down_unless_it_is_a_start()
    {
        var p = Playground.Load();
        var lifted = 0;
        p.Move.RunBooster(true, false, () => lifted++);
        Assert.True(p.Move.isRunBooster);
        p.Idle(40);
        Assert.Equal(1, lifted);

        p.Move.RunBooster(false, false);
        // Ending in flight sets a downward speed of 50, while ending with the second argument true
        // leaves 0, even though the booster is already off by then.
        Assert.Equal(-50f, p.Move.gravity);
        Assert.False(p.Move.isRunBooster);
        p.Move.RunBooster(false, true);
        Assert.Equal(0f, p.Move.gravity);
    }
}
