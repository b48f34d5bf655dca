/*
 * Covers screen-area touches, the jump-and-slide swipe, and the camera's turning, limits, wipe and
 * scripted move. Some tests write pointers frame by frame and so exercise the whole input path;
 * others call the pad, swipe or camera directly, with no frame in between, to pin down a single
 * rule. Left-half drags arrive as Controller.moveVect and right-half drags as Camera.targetAngle.
 * Pointer ids go back to -1 when an area is free.
 */
using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Game.Player;

namespace Escapade.Game.Tests.Player;

/// <summary>The mouse as a finger on the screen areas, the swipe, and the camera's rules.</summary>
public sealed class TouchAndCameraTests
{
    [Fact]
    public void Dragging_up_on_the_left_half_walks_forward_and_letting_go_stops()
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(0f, 0.2f, 0f));
        var down = new Vector2(Screen.Width * 0.2f, Screen.Height * 0.7f);
        var from = p.Position;

        p.Frame(s => s.SetPointer(0, down, true));
        for (var i = 1; i <= 60; i++)
        {
            // Screen y grows downwards, so subtracting moves the finger up; the offset stops at
            // 150 pixels on frame 15.
            var at = down - new Vector2(0f, MathF.Min(i * 10f, 150f));
            p.Frame(s => s.SetPointer(0, at, true));
        }
        Assert.Equal(new Vector2(0f, 1f), p.Controller.moveVect);
        p.Frame(s => s.SetPointer(0, down, false));
        p.Idle(5);

        Assert.Equal(Vector2.Zero, p.Controller.moveVect);
        // Sixty frames of walking cover about 15 units, so 10 leaves room for the start of the
        // drag.
        Assert.True(p.Position.Z - from.Z > 10f, $"z = {p.Position.Z}");
    }

    [Fact]
    public void Dragging_on_the_right_half_turns_the_camera_and_never_steers()
    {
        var p = Playground.Load();
        var down = new Vector2(Screen.Width * 0.75f, Screen.Height * 0.5f);

        p.Frame(s => s.SetPointer(0, down, true));
        for (var i = 1; i <= 10; i++)
        {
            var at = down + new Vector2(i * 20f, 0f);
            p.Frame(s => s.SetPointer(0, at, true));
        }
        p.Frame(s => s.SetPointer(0, down + new Vector2(200f, 0f), false));

        Assert.True(p.Camera.targetAngle.Y > 10f, $"yaw {p.Camera.targetAngle.Y}");
        Assert.Equal(Vector2.Zero, p.Controller.moveVect);
        Assert.Equal(-1, p.Input.rightTouchId);
    }

    [Fact]
    public void Two_fingers_steer_and_turn_at_once_and_a_second_finger_in_a_busy_area_is_ignored()
    {
        var p = Playground.Load();
        var left = new Vector2(Screen.Width * 0.2f, Screen.Height * 0.6f);
        var right = new Vector2(Screen.Width * 0.8f, Screen.Height * 0.6f);

        p.Frame(s =>
        {
            s.SetPointer(0, left, true);
            s.SetPointer(1, right, true);
        });
        p.Frame(s =>
        {
            s.SetPointer(0, left + new Vector2(100f, 0f), true);
            s.SetPointer(1, right + new Vector2(0f, 40f), true);
            // A third finger lands in the left area while pointer 0 holds it. The pad must keep id
            // 0, and the steering must stay at (1, 0).
            s.SetPointer(2, left + new Vector2(0f, 10f), true);
        });

        Assert.Equal(0, p.Find<RK_TouchPad>().EventPointerId);
        Assert.Equal(1, p.Input.rightTouchId);
        Assert.Equal(new Vector2(1f, 0f), p.Controller.moveVect);
        Assert.True(p.Camera.targetAngle.X > 0f, $"pitch {p.Camera.targetAngle.X}");
    }

    [Theory]
    [InlineData(-45f, 0f, -1f, 1f, 0f)]
    [InlineData(-90f, 0f, -1f, 0f, -1f)]
    [InlineData(45f, 1f, 0f, 0f, 1f)]
    [InlineData(135f, 0f, 1f, -1f, 0f)]
    [InlineData(180f, -1f, 0f, -1f, 0f)]
    public void The_four_way_pad_counts_edges_differently_on_its_two_paths(float angle, float touchX, float touchY, float eventX, float eventY)
    {
        // The two paths agree inside a sector, as at -90 and 180, but split the diagonals
        // differently. The touch path gives an edge to the sector of smaller angles, so 45 is
        // right; the event path gives it to the larger, so 45 is up.
        Assert.Equal(new Vector2(touchX, touchY), RK_TouchPad.TouchDirection(angle));
        Assert.Equal(new Vector2(eventX, eventY), RK_TouchPad.EventDirection(angle));
    }

    [Fact]
    public void A_drag_inside_the_dead_zone_sends_zero()
    {
        var p = Playground.Load();
        var pad = p.Find<RK_TouchPad>();
        pad.type = TouchPadType.DPad;
        var sent = new List<Vector2>();
        // The pad is called directly and no frame runs, so the list holds one entry per call: the
        // press, a drag of about 4 pixels inside the dead zone, and one of 200 pixels upwards.
        pad.OnUpdateVector = sent.Add;
        var at = new Vector2(Screen.Width * 0.2f, Screen.Height * 0.6f);

        pad.OnBeginTouch(at);
        pad.OnDrag(at + new Vector2(3f, -3f));
        pad.OnDrag(at + new Vector2(0f, -200f));

        Assert.Equal([Vector2.Zero, Vector2.Zero, new Vector2(0f, 1f)], sent);
    }

    [Fact]
    public void Ending_the_input_mid_drag_sends_zero_to_both_areas()
    {
        var p = Playground.Load();
        var left = new Vector2(Screen.Width * 0.2f, Screen.Height * 0.6f);
        p.Frame(s => s.SetPointer(0, left, true));
        p.Frame(s => s.SetPointer(0, left - new Vector2(0f, 100f), true));
        Assert.NotEqual(Vector2.Zero, p.Controller.moveVect);
        var rotations = new List<Vector2>();
        // Subscribed after the drag, so the list catches only what switching off sends.
        RK_UserInput.UpdateRotate += rotations.Add;

        p.Input.Enabled = false;

        // No frame has run since the switch, so the zeros are sent by the setter itself. The
        // rotation gets its zero although no finger was on the right half.
        Assert.Equal(Vector2.Zero, p.Controller.moveVect);
        Assert.Equal([Vector2.Zero], rotations);
        Assert.Equal(-1, p.Find<RK_TouchPad>().EventPointerId);
    }

    [Theory]
    [InlineData(11f, -30f, true, false)]
    [InlineData(-11f, 30f, false, true)]
    [InlineData(5f, 4f, false, false)]
    public void One_swipe_does_at_most_one_thing(float first, float second, bool jumps, bool slides)
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(0f, 0.2f, 0f));
        var swipe = p.Find<RK_DragJumpSlide>();

        swipe.AddDrag(first);
        // The second drag belongs to the same swipe: after 11 has jumped, -30 must not slide as
        // well. The pair 5 and 4 does nothing, even added up to 9.
        swipe.AddDrag(second);

        Assert.Equal(jumps, p.Move.isJumping);
        Assert.Equal(slides, p.Move.isSlide);
        // Ending the drag clears isAction, which leaves the next swipe free to act.
        swipe.EndDrag();
        Assert.False(swipe.isAction);
    }

    [Theory]
    [InlineData(-100000f, 60f)]
    [InlineData(100000f, -25f)]
    public void Camera_drags_are_held_to_the_pitch_limits_and_the_yaw_is_free(float dragY, float pitch)
    {
        var p = Playground.Load();
        // Pitch runs against the drag: a huge negative y stops at the upper limit of 60 and a huge
        // positive one at -25. Yaw is neither limited nor wrapped, so it equals the drag times
        // rotateSpeed.
        p.Camera.SetTargetRotate(new Vector2(5000f, dragY));
        Assert.Equal(pitch, p.Camera.targetAngle.X);
        Assert.Equal(5000f * p.Camera.rotateSpeed, p.Camera.targetAngle.Y);
    }

    [Theory]
    [InlineData(1f, 0f, false, true)]
    [InlineData(-1f, -0.2f, false, true)]
    [InlineData(0f, 1f, false, false)]
    [InlineData(0.2f, 1f, false, false)]
    [InlineData(0f, -1f, false, false)]
    [InlineData(0.5f, -1f, false, false)]
    [InlineData(1f, 0f, true, false)]
    public void The_camera_turns_behind_the_player_only_for_sideways_running(float x, float y, bool dragging, bool turns)
    {
        var p = Playground.Load();
        p.Camera.SetMovement(new Vector2(x, y));
        // Set by hand with no frame run, so the answer rests on these two inputs alone. A drag in
        // progress wins: (1, 0) turns the camera only while nobody is dragging.
        p.Camera.vecRotation = dragging ? new Vector2(1f, 0f) : Vector2.Zero;
        Assert.Equal(turns, p.Camera.AutoTurnApplies());
    }

    [Fact]
    public void Running_sideways_swings_the_camera_towards_the_players_facing()
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(0f, 0.2f, 0f));
        p.HoldKey(Key.D, 90);
        // Towards the player's facing (+90), without reaching it in a second and a half.
        var yaw = p.Camera.camFollowTarget!.LocalEulerAngles.Y;
        Assert.InRange(yaw, 10f, 89f);
    }

    [Fact]
    public void A_second_closing_wipe_is_ignored_and_its_completion_never_runs()
    {
        var p = Playground.Load();
        var first = 0;
        var second = 0;

        p.Camera.SwitchMap(() => first++);
        // Requested before any frame runs, so the first wipe is still closing and this callback is
        // dropped, not queued.
        p.Camera.SwitchMap(() => second++);
        p.Idle(45);

        Assert.Equal((1, 0), (first, second));
        // Size 0 is fully closed; FinishSwitchMap then opens the wipe again, back to 0.8.
        Assert.Equal(0f, p.Camera.cameraSwitchMap!.Size);
        p.Camera.FinishSwitchMap();
        p.Idle(70);
        Assert.Equal(0.8f, p.Camera.cameraSwitchMap.Size, 0.001f);
    }

    [Fact]
    public void The_camera_move_locks_input_until_it_is_done_then_hands_back_to_the_rig()
    {
        var p = Playground.Load();
        var manager = Escapade.Game.Frame.RK_GameManager.Instance;
        // Switched off first, so that finding it on at the end shows that the move itself turned
        // it back on.
        p.Camera.cineBrain!.Enabled = false;

        p.Camera.StartRoutine(p.Camera.SetCamPos());
        p.Idle(2);
        // Negating the "or" demands that both flags are off, while the check at the end demands
        // that both are on.
        Assert.False(manager.playerAbleToMove || manager.playerCamAbleToTrack);

        p.Idle(80);
        Assert.True(manager.playerAbleToMove && manager.playerCamAbleToTrack);
        Assert.True(p.Camera.cineBrain.Enabled);
    }
}
