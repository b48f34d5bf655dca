/*
 * Steers the on-screen pad and presses the jump button by writing pointer positions into a
 * headless practice course, one frame at a time, then reads the steering vector and the ids of the
 * pointers held. Each test loads its own world, and press points are fractions of the screen size,
 * so they land on the left half whatever the window measures. The steering has to be read while
 * the pointer is still down, because a release sets it back to zero. DragOnThePad holds the press
 * and drag that the mode cases share.
 */
using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.UI;
using Escapade.Game.Frame;
using Escapade.Game.Player;

namespace Escapade.Game.Tests.Player;

/// <summary>The mouse on the on-screen movement pad (the left half takes hits) and on the jump button.</summary>
public sealed class MovePadTests
{
    private static readonly Vector2 Centre = new(0.5f);

    [Fact]
    public void A_drag_on_the_left_steers_through_the_pad_with_its_ring_and_knob_shown()
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(0f, 0.2f, 0f));
        var pad = p.Find<RK_TouchPad>();
        var stick = RK_GameManager.Instance.joyStick;
        Assert.NotNull(stick);
        var relayed = Vector2.Zero;
        // The handler is static and is assigned, not added, so it displaces any earlier one;
        // relayed keeps the last pair sent.
        JoyStickController.OnChangeMoveInput = (x, y) => relayed = new Vector2(x, y);
        var down = new Vector2(Screen.Width * 0.2f, Screen.Height * 0.6f);
        var from = p.Position;
        var at = down;

        p.Frame(s => s.SetPointer(0, down, true));
        Assert.True(UiEventSystem.IsPointerOverUI(down));
        for (var i = 1; i <= 45; i++)
        {
            // The drag grows by 10 pixels a frame and stops at 200 on frame 20, so the last 25
            // frames steer with the pointer at rest.
            at = down + new Vector2(MathF.Min(i * 10f, 200f), 0f);
            p.Frame(s => s.SetPointer(0, at, true));
        }

        // The pad claims pointer 0 through interface events while leftTouchId stays at -1, which
        // shows that the screen-area path did not take the same press as well.
        Assert.Equal((0, -1), (pad.EventPointerId, p.Input.leftTouchId));
        Assert.Equal(new Vector2(1f, 0f), p.Controller.moveVect);
        Assert.True(pad.pad!.GameObject.ActiveInHierarchy && pad.thumb!.GameObject.ActiveInHierarchy);
        // Both points are in canvas units, so the knob's distance compares with maxRadius and not
        // with the 200 pixels dragged.
        Assert.Equal(pad.maxRadius, Vector2.Distance(pad.thumb.CanvasPointAt(Centre), pad.pad.CanvasPointAt(Centre)), 0.5f);
        Assert.Equal(new Vector2(1f, 0f), stick.Direction);
        Assert.Equal(stick.Direction, relayed);
        var moved = p.Position - from;
        // At about 15 units a second, 45 frames of a sixtieth give roughly 11 units, so 10 leaves
        // little room for a late start.
        Assert.True(MathF.Abs(moved.X) > 10f && MathF.Abs(moved.Z) < 2f, $"moved {moved}");

        p.Frame(s => s.SetPointer(0, at, false));
        Assert.Equal(Vector2.Zero, p.Controller.moveVect);
        Assert.False(pad.pad.GameObject.ActiveInHierarchy);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_second_pointer_on_the_pad_is_ignored_and_ending_the_input_drops_the_first()
    {
        var p = Playground.Load();
        var pad = p.Find<RK_TouchPad>();
        var down = new Vector2(Screen.Width * 0.2f, Screen.Height * 0.6f);
        p.Frame(s => s.SetPointer(0, down, true));
        p.Frame(s => s.SetPointer(0, down - new Vector2(0f, 100f), true));
        // Pointer 1 lands to the right while pointer 0 holds up. Had it taken over, the vector
        // would become (1, 0), and its release a frame later would zero the steering.
        p.Frame(s =>
        {
            s.SetPointer(0, down - new Vector2(0f, 100f), true);
            s.SetPointer(1, down + new Vector2(100f, 0f), true);
        });
        p.Frame(s =>
        {
            s.SetPointer(0, down - new Vector2(0f, 100f), true);
            s.SetPointer(1, down + new Vector2(100f, 0f), false);
        });
        Assert.Equal(new Vector2(0f, 1f), p.Controller.moveVect);
        Assert.True(pad.thumb!.GameObject.ActiveInHierarchy);

        p.Input.OnGameEnd();
        // The pointer stays down and keeps moving after the end, so the old drag must be gone and
        // a pointer already held must not begin a new one.
        p.Frame(s => s.SetPointer(0, down - new Vector2(100f, 100f), true));

        Assert.Equal(Vector2.Zero, p.Controller.moveVect);
        Assert.Equal(-1, pad.EventPointerId);
    }

    [Fact]
    public void A_press_on_the_jump_button_jumps_and_never_steers_even_when_it_slides_onto_the_pad()
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(0f, 0.2f, 0f));
        var pad = p.Find<RK_TouchPad>();
        // The touch controls show once a pointer is used.
        p.Click(new Vector2(Screen.Width * 0.2f, Screen.Height * 0.6f));
        var button = p.Input.jumpBtn!;
        Assert.True(button.ActiveInHierarchy);
        // CanvasPointAt answers in canvas units, while SetPointer takes window pixels, hence the
        // conversion.
        var onButton = Screen.CanvasToScreen(button.GetComponent<RectTransform>()!.CanvasPointAt(Centre));
        var groundY = p.Position.Y;

        p.Click(onButton);
        Assert.True(p.Move.isJumping);
        p.Idle(8);
        Assert.True(p.Position.Y > groundY + 1f, $"y = {p.Position.Y}");
        p.Idle(90);

        // Taken after the jump has had 98 frames to play out, so that only the slide of the
        // pointer can account for later movement.
        var from = p.Position;
        p.Frame(s => s.SetPointer(0, onButton, true));
        for (var i = 1; i <= 30; i++)
        {
            var at = Vector2.Lerp(onButton, new Vector2(Screen.Width * 0.2f, Screen.Height * 0.6f), i / 30f);
            p.Frame(s => s.SetPointer(0, at, true));
            // Checked on every step of the slide, so even one frame of steering on the way to the
            // pad fails.
            Assert.Equal(Vector2.Zero, p.Controller.moveVect);
        }
        p.Frame(s => s.SetPointer(0, new Vector2(Screen.Width * 0.2f, Screen.Height * 0.6f), false));

        Assert.Equal((-1, -1, -1), (pad.EventPointerId, p.Input.leftTouchId, p.Input.rightTouchId));
        Assert.False(pad.thumb!.GameObject.ActiveInHierarchy);
        Assert.True(Vector2.Distance(new Vector2(p.Position.X, p.Position.Z), new Vector2(from.X, from.Z)) < 0.5f);
    }

    /// <summary>A press on the left half moved by a pixel offset, as the pad hears it through interface events.</summary>
    private static Vector2 DragOnThePad(Playground p, Vector2 offset)
    {
        var down = new Vector2(Screen.Width * 0.2f, Screen.Height * 0.6f);
        p.Frame(s => s.SetPointer(0, down, true));
        // Four equal steps: an offset of (60, 0) is written as 15, 30, 45 and 60 pixels. The
        // pointer is left down for the caller.
        for (var i = 1; i <= 4; i++) p.Frame(s => s.SetPointer(0, down + offset * (i / 4f), true));
        return p.Controller.moveVect;
    }

    // Screen y grows downwards; the steering's y points up.
    [Theory]
    [InlineData(TouchPadType.Normal, 2f, -2f, 0f, 0f)]
    [InlineData(TouchPadType.DPad, 2f, -2f, 0f, 0f)]
    [InlineData(TouchPadType.Normal, 60f, 0f, 1f, 0f)]
    [InlineData(TouchPadType.DPad, 100f, -30f, 1f, 0f)]
    [InlineData(TouchPadType.DPad, 30f, -100f, 0f, 1f)]
    [InlineData(TouchPadType.DPad, -100f, 20f, -1f, 0f)]
    [InlineData(TouchPadType.DPad, 20f, 100f, 0f, -1f)]
    public void A_drag_on_the_pad_steers_by_its_mode_and_a_wiggle_inside_the_dead_zone_does_not(TouchPadType type, float dx, float dy, float x, float y)
    {
        var p = Playground.Load();
        var pad = p.Find<RK_TouchPad>();
        // Set before the press, so the whole drag runs in one mode. DPad snaps to the stronger
        // axis: (100, -30) gives exactly (1, 0) and (30, -100) gives (0, 1). The (2, -2) wiggle is
        // under 3 pixels long and gives zero in both modes.
        pad.type = type;

        var sent = DragOnThePad(p, new Vector2(dx, dy));

        Assert.Equal(x, sent.X, 0.0001f);
        Assert.Equal(y, sent.Y, 0.0001f);
    }
}
