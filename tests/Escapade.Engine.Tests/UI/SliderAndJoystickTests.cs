/*
 * Checks the two controls that turn a drag into a value: the slider and the on-screen joystick.
 * Both tests press, move and release one pointer at chosen canvas points and read the control's
 * value together with the rectangles it moves. They also cover the ways input stops: a slider that
 * is not interactable, a released stick and a paused application.
 */
using System.Numerics;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.UI;

[Collection(UiCollection.Name)]
public sealed class SliderAndJoystickTests
{
    [Fact]
    public void A_slider_jumps_to_the_press_follows_the_drag_and_moves_its_fill()
    {
        using var ui = new UiWorld();
        var track = ui.Element("Volume", 100, 100, 400, 40);
        var fill = ui.Element("Fill", 0, 0, 0, 0, track);
        var slider = ui.With<Slider>(track);
        slider.fillRect = fill;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var heard = new List<float>();
        slider.ValueChanged += heard.Add;
        ui.Step();

        // The track runs from X 100 to 500, so 220 is 120 / 400 = 0.3 of the way, which is 3 on a
        // scale up to 10.
        ui.Press(new Vector2(220, 120));
        Assert.Equal(3f, slider.value);
        // The drag keeps going outside the track, and the value stops at the maximum.
        ui.MoveTo(new Vector2(900, 300));
        Assert.Equal(10f, slider.value);
        ui.Release();
        Assert.Equal([3f, 10f], heard);
        Assert.Equal(new Vector2(1, 1), fill.anchorMax);

        slider.interactable = false;
        ui.Click(new Vector2(120, 120));
        Assert.Equal(10f, slider.value);
    }

    [Fact]
    public void The_stick_comes_under_the_finger_reads_up_as_positive_and_lets_go()
    {
        using var ui = new UiWorld();
        var zone = ui.Element("Zone", 0, 0, 600, 1080);
        var ring = ui.Element("Ring", 0, 0, 300, 300, zone, image: false);
        ring.anchorMin = ring.anchorMax = new Vector2(0.5f, 1f);
        ring.pivot = new Vector2(0.5f);
        // Negative Y is up, so the ring rests 300 above the zone's bottom centre; releasing must
        // bring it back here.
        ring.anchoredPosition = new Vector2(0, -300);
        var knob = ui.Element("Knob", 0, 0, 100, 100, ring, image: false);
        knob.anchorMin = knob.anchorMax = knob.pivot = new Vector2(0.5f);
        var stick = ui.With<Joystick>(zone);
        stick.background = ring;
        stick.handle = knob;
        ui.Step();

        ui.Press(new Vector2(200, 500));
        Assert.Equal(new Vector2(200, 500), ring.CanvasPointAt(new Vector2(0.5f)));
        Assert.Equal(Vector2.Zero, stick.Direction);

        // The ring is 300 wide, so full deflection is 150 units and 75 reads as 0.5.
        ui.MoveTo(new Vector2(200 + 75, 500));
        Assert.Equal(0.5f, stick.Horizontal, 3);
        // A pull of 400 is cut to the 150 radius. Direction flips the sign of Y, so the knob sits
        // at -150 while the stick reads +1.
        ui.MoveTo(new Vector2(200, 500 - 400));
        Assert.Equal(new Vector2(0, 1), stick.Direction);
        Assert.Equal(new Vector2(0, -150), knob.anchoredPosition);
        // Five units from the centre is about 0.03 of the radius, small enough to be read as no
        // input.
        ui.MoveTo(new Vector2(205, 500));
        Assert.Equal(Vector2.Zero, stick.Direction);

        ui.MoveTo(new Vector2(200, 700));
        Assert.Equal(-1f, stick.Vertical, 3);
        ui.Release();
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(new Vector2(0, -300), ring.anchoredPosition);

        // Pausing the app mid-drag lets go too.
        ui.Press(new Vector2(300, 500));
        ui.MoveTo(new Vector2(400, 500));
        ui.World.SetApplicationPaused(true);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsHeld);
    }
}
