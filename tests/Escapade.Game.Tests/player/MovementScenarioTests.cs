/*
 * Plays walking, jumping, sliding, crawling, climbing and platform riding on the practice course
 * and checks where the player ends up and which state flags are set. Each test loads a fresh
 * world, puts the player down with PlaceAt, which also lets it settle for 20 frames, then writes
 * keys frame by frame or calls the mover directly. Frames last a sixtieth of a second, so frame
 * counts stand for time: 120 are two seconds, or about 30 units of walking. Many expected ranges
 * rest on the course's geometry, so moving a piece of it shifts them.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;

namespace Escapade.Game.Tests.Player;

/// <summary>A player's moves on the practice course, driven by keys as a desktop player would.</summary>
public sealed class MovementScenarioTests
{
    /// <summary>
    /// Slightly above the floor, so the player drops onto it while PlaceAt settles.
    /// </summary>
    private static readonly Vector3 Start = new(0f, 0.2f, 0f);

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    public void Walking_two_seconds_covers_about_thirty_units_along_the_cameras_flat_forward(float cameraYaw, float dirX, float dirZ)
    {
        var p = Playground.Load();
        p.PlaceAt(Start);
        // Yaw 90 turns the flat forward from +z to +x, which is why the second case expects
        // direction (1, 0).
        p.Camera.SetCurrentCamera(10f, cameraYaw, 0f);
        var from = p.Position;

        p.HoldKey(Key.W, 120);

        var moved = (p.Position - from).Flat();
        // The direction has length 1, so the dot product is the distance covered along it, in
        // units.
        var along = Vector3.Dot(moved, new Vector3(dirX, 0f, dirZ));
        // 15 units a second along a path tilted by the grounding push: a little under 30.
        Assert.InRange(along, 25f, 31f);
        // What the length has beyond the forward part comes from sideways drift. It grows slowly:
        // about 5 units of drift over 30 forward still add less than 0.5.
        Assert.InRange(moved.Length() - along, 0f, 0.5f);
        Assert.InRange(p.Position.Y, -0.05f, 0.3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_jump_in_the_air_lifts_again_only_with_the_double_jump_flag(bool doubleJump)
    {
        var p = Playground.Load();
        p.PlaceAt(Start);
        p.Move.isDoubleJump = doubleJump;

        p.Press(Key.Space);
        Assert.True(p.Move.isJumping);
        p.Idle(15);
        p.Press(Key.Space);
        // Tracking starts only after the second press, yet it still catches a single jump's peak,
        // because the arc is rising at this point.
        var apex = 0f;
        for (var i = 0; i < 120; i++)
        {
            p.Frame();
            apex = MathF.Max(apex, p.Position.Y);
        }

        // One jump peaks near 5 units; a second one from the rising arc goes well above that.
        if (doubleJump) Assert.InRange(apex, 7f, 14f);
        else Assert.InRange(apex, 3.5f, 6f);
        Assert.False(p.Move.isJumping);
        Assert.InRange(p.Position.Y, -0.05f, 0.3f);
    }

    [Fact]
    public void Walking_off_an_edge_leaves_one_air_jump_with_the_booster()
    {
        var p = Playground.Load();
        p.Move.isDoubleJump = true;
        // Standing on the first platform past the floor's end, facing the pit.
        p.PlaceAt(new Vector3(0f, 0.2f, 114f));
        p.HoldKey(Key.W, 30);
        Assert.True(p.Move.isJumpDown);

        p.Press(Key.Space);
        Assert.True(p.Move.isJumping);
        // Falling off the edge uses up the ground jump, so this one press brings the count down to
        // 0 even with the booster.
        Assert.Equal(0, p.Move.CountJump);
    }

    [Fact]
    public void Jumping_into_the_ledge_mantles_and_ends_standing_on_top()
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(20f, 0.2f, 8f));

        for (var i = 0; i < 150; i++)
        {
            var frame = i;
            p.Frame(s =>
            {
                s.SetKey(Key.W, true);
                // Space is down for frame 25 alone. By then the player has walked about 6 units
                // from z = 8, close enough to meet the ledge's face in the air.
                s.SetKey(Key.Space, frame == 25);
            });
        }
        p.Frame(s => s.SetKey(Key.W, false));
        p.Idle(30);

        // The ledge's top is at 6 and its front face at z = 17.
        Assert.InRange(p.Position.Y, 5.9f, 6.3f);
        Assert.True(p.Position.Z > 17f, $"z = {p.Position.Z}");
        Assert.False(p.Move.isClambing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_low_ceiling_lets_a_slide_under_and_stops_a_walk(bool slide)
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(0f, 0.2f, 56f));
        // Read before anything moves, to check later that the slide gives the full height back.
        var standing = p.Move.charController!.height;

        for (var i = 0; i < 150; i++)
        {
            var frame = i;
            p.Frame(s =>
            {
                // 75 frames cover nearly 19 units, enough to get from 56 past 72. A walker that
                // ends short of 68 was therefore stopped by the ceiling and did not just run out
                // of time.
                s.SetKey(Key.W, frame < 75);
                s.SetKey(Key.LeftShift, slide && frame == 25);
            });
        }

        // The ceiling spans z 68 to 72 at a height of 3.5; standing the player is 5 tall.
        if (slide) Assert.True(p.Position.Z > 72f, $"z = {p.Position.Z}");
        else Assert.True(p.Position.Z < 68f, $"z = {p.Position.Z}");
        Assert.False(p.Move.isSlide);
        Assert.Equal(standing, p.Move.charController.height);
    }

    [Fact]
    public void A_second_slide_within_a_second_and_a_slide_in_the_air_are_refused()
    {
        var p = Playground.Load();
        p.PlaceAt(Start);
        // No frame runs between these calls, so the clock stands still and the second slide falls
        // within the wait of the first.
        p.Move.SetSlide(true);
        p.Move.SetSlide(false);
        p.Move.SetSlide(true);
        Assert.False(p.Move.isSlide);

        // 70 frames outlast the one-second wait, so the refusal below can only come from being in
        // the air.
        p.Idle(70);
        p.Press(Key.Space);
        p.Idle(5);
        p.Move.SetSlide(true);
        Assert.False(p.Move.isSlide);
    }

    [Fact]
    public void Crawling_into_the_pipe_shrinks_the_player_and_halves_the_jump()
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(-25f, 0.2f, 60f));
        p.HoldKey(Key.W, 30);
        Assert.True(p.Move.isInPipeline);
        Assert.Equal(0.4f, p.Move.charController!.height);
        Assert.Equal(5f, p.Controller.moveSpeed);

        p.Press(Key.Space);

        // Here gravity holds the current vertical speed. Press runs two frames and each may
        // already have taken gravityScale off the jump's start, so the tolerance allows two such
        // steps; the next check keeps the speed from exceeding half.
        Assert.Equal(p.Move.jumpForce * 0.5f, p.Move.gravity, 0.01f * p.Move.jumpForce + p.Move.gravityScale * 2f);
        Assert.True(p.Move.gravity < p.Move.jumpForce * 0.5f + 0.01f);
    }

    [Theory]
    [InlineData(11f)]
    [InlineData(5f)]
    public void Crawling_out_of_the_pipe_gives_back_the_walking_speed_from_before_it(float before)
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(-25f, 0.2f, 60f));
        // The case of 5 equals the crawling speed, so it tells a remembered speed from a reset to
        // the usual 11.
        p.Controller.moveSpeed = before;

        p.HoldKey(Key.W, 200);

        Assert.True(p.Position.Z > 85f, $"z = {p.Position.Z}");
        Assert.False(p.Move.isInPipeline);
        Assert.Equal(before, p.Controller.moveSpeed);
    }

    [Fact]
    public void A_player_put_back_elsewhere_while_crawling_stands_up_at_the_walking_speed()
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(-25f, 0.2f, 60f));
        p.HoldKey(Key.W, 30);
        Assert.True(p.Move.isInPipeline);

        // A respawn puts the player back through the mover, as a death inside the pipe does.
        p.Move.Teleport(new Vector3(0f, 0.2f, 0f));
        p.Idle(5);

        Assert.False(p.Move.isInPipeline);
        Assert.Equal(11f, p.Controller.moveSpeed);
        Assert.True(p.Move.charController!.height > 0.4f, $"height = {p.Move.charController.height}");
    }

    [Fact]
    public void Walking_into_the_climbing_wall_climbs_it_and_comes_out_on_top()
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(40f, 0.2f, 14f));

        p.HoldKey(Key.W, 40);
        // HoldKey ends with a frame in which W is up, so the climb has to outlast a short release.
        Assert.True(p.Move.isClamb);
        Assert.True(p.Position.Y > 1f, $"y = {p.Position.Y}");
        p.HoldKey(Key.W, 170);

        // The wall is 15 high with a block behind it at the same height.
        Assert.False(p.Move.isClamb);
        Assert.InRange(p.Position.Y, 14.8f, 15.4f);
        Assert.True(p.Position.Z > 20.5f, $"z = {p.Position.Z}");
    }

    [Fact]
    public void Standing_on_the_moving_platform_rides_it()
    {
        var p = Playground.Load();
        var platform = p.World.Scenes.ActiveScene.GetRootGameObjects().First(g => g.Name == "MovingPlatform").Transform;
        p.PlaceAt(platform.Position + new Vector3(0f, 1f, 0f));
        // Measured after PlaceAt has settled the player, so the drop onto the platform does not
        // count as slipping.
        var offset = p.Position - platform.Position;

        p.Idle(60);

        Assert.True(p.Move.isParent);
        Assert.Same(platform, p.Player.Parent);
        // Comparing offsets cancels the platform's own travel; what remains is how far the player
        // slid on it.
        Assert.InRange(Vector3.Distance(p.Position - platform.Position, offset), 0f, 0.6f);
    }

    [Fact]
    public void Releasing_the_keys_keeps_pressing_a_grounded_player_down_and_stops_it()
    {
        var p = Playground.Load();
        p.PlaceAt(Start);
        p.HoldKey(Key.D, 20);
        var stopped = p.Position;

        p.Idle(30);

        // On the ground the vertical speed rests at -5, not 0, which keeps the player pressed to
        // the floor.
        Assert.Equal(-5f, p.Move.gravity);
        Assert.InRange(Vector3.Distance(stopped, p.Position), 0f, 0.05f);
        Assert.Equal(0f, p.Move.curMoveVect.Length());
    }

    [Fact]
    public void Disabling_the_move_vector_disables_the_keys_too()
    {
        var p = Playground.Load();
        p.PlaceAt(Start);
        p.Input.DisableMoveVector();
        var from = p.Position;

        p.HoldKey(Key.W, 30);

        Assert.InRange(Vector3.Distance(from, p.Position), 0f, 0.05f);
    }

    [Fact]
    public void Walking_off_the_moving_platform_leaves_it_and_it_carries_the_player_no_more()
    {
        var p = Playground.Load();
        var platform = p.World.Scenes.ActiveScene.GetRootGameObjects().First(g => g.Name == "MovingPlatform").Transform;
        p.PlaceAt(platform.Position + new Vector3(0f, 1f, 0f));
        Assert.True(p.Move.isParent);

        // The platform is 8 wide and glides along x; walking along -z steps off its side.
        p.HoldKey(Key.S, 30);
        // Gives the player time to come to rest, so that a remaining fall is not mistaken for
        // being carried.
        p.Idle(5);
        var left = p.Position;
        var platformFrom = platform.Position;
        p.Idle(30);

        Assert.False(p.Move.isParent);
        Assert.Null(p.Player.Parent);
        // Having no parent is not enough: the player must be back among the scene's root objects,
        // where Playground.Find begins its search.
        Assert.Contains(p.Player.GameObject, p.World.Scenes.ActiveScene.GetRootGameObjects());
        // The platform has to travel during the wait, or the player's standing still would prove
        // nothing.
        Assert.True(Vector3.Distance(platformFrom, platform.Position) > 1f, "the platform kept still");
        Assert.InRange(Vector3.Distance(left, p.Position), 0f, 0.05f);
    }

    // Switched off (as the run does while the player dies), the input lets nothing steer.
    [Theory]
    [InlineData("keys")]
    [InlineData("stick")]
    [InlineData("pad")]
    public void Switching_off_the_input_stops_keys_stick_and_pad_alike(string device)
    {
        var p = Playground.Load();
        p.PlaceAt(Start);
        p.Input.Enabled = false;
        var from = p.Position;
        var down = new Vector2(Engine.Hosting.Screen.Width * 0.2f, Engine.Hosting.Screen.Height * 0.6f);

        for (var i = 1; i <= 30; i++)
        {
            var frame = i;
            p.Frame(s =>
            {
                if (device == "keys") s.SetKey(Key.W, true);
                else if (device == "stick") s.SetAxis(GamepadAxis.LeftY, 1f);
                else s.SetPointer(0, down - new Vector2(0f, MathF.Min(frame * 10f, 150f)), true);
            });
        }

        Assert.Equal(Vector2.Zero, p.Controller.moveVect);
        Assert.InRange(Vector3.Distance(from, p.Position), 0f, 0.05f);
        // The counter-check: in the same world the keys now move the player, so the standstill
        // came from the switch and not from an obstacle.
        p.Input.Enabled = true;
        p.HoldKey(Key.W, 10);
        Assert.True(Vector3.Distance(from, p.Position) > 1f, "the keys steer again once the input is back on");
    }
}
