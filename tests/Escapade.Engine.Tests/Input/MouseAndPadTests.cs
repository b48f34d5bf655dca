/*
 * Checks the mouse and pad side of input: cursor position and movement, the tie between the left
 * button and pointer 0, recorded mouse lines, the choice of active pad and the parsing of pad
 * mappings. The cursor tests drive an InputState directly, one BeginFrame and EndFrame pair per
 * frame, and read it after EndFrame. The pad tests need no device, since GamepadSlots takes a
 * function that says which slots are plugged in and GamepadMappings takes plain text.
 */
using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;

namespace Escapade.Engine.Tests.Input;

public sealed class MouseAndPadTests
{
    [Fact]
    public void The_cursor_stays_known_between_presses_and_reports_its_movement()
    {
        var state = new InputState();
        state.BeginFrame();
        state.SetMousePosition(new Vector2(10, 20));
        state.EndFrame();
        state.BeginFrame();
        // Pressing pointer 0 moves the cursor as well, so going from x 10 to x 15 shows up as a
        // mouse movement of 5.
        state.SetPointer(0, new Vector2(15, 20), true);
        state.EndFrame();
        Assert.Equal(new Vector2(5, 0), state.MouseDelta);
        state.BeginFrame();
        state.ReleasePointer(0);
        state.EndFrame();
        // An empty frame after the release lets the ended pointer drop out of the list and the
        // movement return to zero, while the cursor position stays.
        state.BeginFrame();
        state.EndFrame();
        Assert.Equal(new Vector2(15, 20), state.MousePosition);
        Assert.Equal(Vector2.Zero, state.MouseDelta);
        Assert.Empty(state.Pointers); // hovering is not a touch
    }

    [Fact]
    public void A_cursor_recentred_by_the_program_is_not_read_as_a_sweep_of_the_mouse()
    {
        var state = new InputState();
        state.BeginFrame();
        // The cursor needs a known position first. Without one there would be nothing to measure
        // the later jump from, and the test would prove little.
        state.SetMousePosition(new Vector2(0, 0));
        state.EndFrame();

        // Capturing the cursor moves it to the middle of the window before the next frame.
        state.DiscardMouseMotion();
        state.BeginFrame();
        // Measured from (0, 0) this would be a movement of (640, 360). After the discard it only
        // sets the new starting point.
        state.SetMousePosition(new Vector2(640, 360));
        state.EndFrame();
        Assert.Equal(Vector2.Zero, state.MouseDelta);

        state.BeginFrame();
        // The discard covers one jump only, so this move counts again: 650 - 640 = 10 and 355 -
        // 360 = -5.
        state.SetMousePosition(new Vector2(650, 355));
        state.EndFrame();
        Assert.Equal(new Vector2(10, -5), state.MouseDelta);
    }

    [Fact]
    public void The_left_button_is_pointer_zero_and_not_set_on_its_own()
    {
        var state = new InputState();
        state.BeginFrame();
        state.SetPointer(0, new Vector2(1, 1), true);
        state.EndFrame();
        Assert.True(state.GetMouseButtonDown(MouseButton.Left));
        Assert.True(state.GetMouseButton(MouseButton.Left));
        // Pointer 0 is the one source for the left button. Both the direct call and the script
        // line are refused, so the two can't disagree.
        Assert.Throws<ArgumentException>(() => state.SetMouseButton(MouseButton.Left, true));
        Assert.Throws<InputScriptException>(() => InputScript.Parse(["3 mouse down Left"]));
    }

    [Fact]
    public void Mouse_lines_are_recorded_and_replay_without_disturbing_pointer_lines()
    {
        Screen.SetSize(1920, 1080);
        // The press on frame 5 carries the cursor from (150, 180) to (300, 300). The recording
        // must show that as the pointer line alone, with no extra mouse move.
        string[] script = ["2 mouse move 100 200", "3 mouse down Right", "4 mouse move 150 180", "5 pointer down 0 300 300",
            "6 pointer up 0", "7 mouse up Right", "8 mouse move 310 300"];
        var writer = new StringWriter();
        var source = new ScriptedInputSource(InputScript.Parse(script));
        var recorder = new InputRecorder(writer);
        var state = new InputState();
        for (var frame = 1; frame <= 9; frame++)
        {
            state.BeginFrame();
            source.Poll(state, frame);
            // The recorder looks after the poll has applied this frame's changes and before
            // EndFrame closes the frame.
            recorder.Observe(state, frame);
            state.EndFrame();
        }
        // Drops the recorder's comment lines and blank lines. Trimming also removes the carriage
        // return that Windows line ends leave behind.
        var lines = writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(l => !l.StartsWith('#'));
        Assert.Equal(script, lines);
    }

    [Fact]
    public void The_pad_in_use_keeps_control_until_it_is_unplugged()
    {
        var slots = new GamepadSlots(4);
        var plugged = new HashSet<int>();
        // The set stands for the plugged slots, and editing it between calls acts as plugging and
        // unplugging. Update returns true only when the active slot changed.
        bool Update() => slots.Update(plugged.Contains);

        Assert.False(Update());
        plugged.Add(2);
        Assert.True(Update());
        Assert.Equal(2, slots.Active);
        plugged.Add(0);
        Assert.False(Update()); // a second pad does not take over
        Assert.Equal(2, slots.Active);
        plugged.Remove(2);
        Assert.True(Update());
        Assert.Equal(0, slots.Active);
        plugged.Clear();
        Assert.True(Update());
        // With no pad left the active slot is -1.
        Assert.Equal(-1, slots.Active);
    }

    [Fact]
    public void Only_well_formed_pad_mappings_are_passed_on()
    {
        var problems = new List<string>();
        var valid = GamepadMappings.Parse("""
            # my pads
            03000000aabb00001234000000000000,Home Pad,a:b0,b:b1,leftx:a0,lefty:a1,platform:Linux,
            not-a-guid,Broken,a:b0
            03000000aabb00001234000000000001,,a:b0
            03000000aabb00001234000000000002,Odd Pad,a
            """, "gamepads.txt", problems);
        Assert.Equal(["03000000aabb00001234000000000000,Home Pad,a:b0,b:b1,leftx:a0,lefty:a1,platform:Linux,"], valid);
        Assert.Equal(3, problems.Count);
        Assert.StartsWith("gamepads.txt:3: ", problems[0]);
    }
}
