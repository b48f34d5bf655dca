/*
 * Checks how device state becomes named actions and axes, and how bindings are written as words,
 * saved and read back. The device tests build a World, take its InputBindings and push changes
 * through Frame_, then query the bindings about the frame just stepped. The storage tests go
 * through the world's preferences, and the word tests call InputBinding.TryParse with no world at
 * all. Each test builds what it needs, so none relies on another having run.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Engine.Storage;

namespace Escapade.Engine.Tests.Input;

public sealed class InputBindingsTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Runs one frame with the given changes applied to the devices first.</summary>
    private static void Frame_(World world, Action<InputState> change)
    {
        // Device changes have to fall between BeginFrame and EndFrame, which bracket one frame's
        // input. Step comes last so that the world runs on finished input, and the caller can
        // still read this frame's edges because the next BeginFrame has not happened.
        world.Input.BeginFrame();
        change(world.Input);
        world.Input.EndFrame();
        world.Step(Frame);
    }

    [Fact]
    public void Keyboard_mouse_and_pad_give_the_same_jump_with_one_press_edge()
    {
        var world = new World();
        var bindings = InputBindings.Of(world);
        var edges = new List<string>();
        // Joins down, held and up into one entry, so a press frame reads "True/True/False" and the
        // whole sequence can be compared at the end.
        void Note() => edges.Add($"{bindings.GetActionDown("Jump")}/{bindings.GetAction("Jump")}/{bindings.GetActionUp("Jump")}");

        Frame_(world, s => s.SetKey(Key.Space, true));
        Note();
        Frame_(world, s => s.SetButton(GamepadButton.South, true)); // already held: no second edge
        Note();
        // South still holds the action when Space is let go, so no up edge is due here. It comes
        // two lines on, when the last held binding is released.
        Frame_(world, s => s.SetKey(Key.Space, false));
        Note();
        Frame_(world, s => s.SetButton(GamepadButton.South, false));
        Note();
        Frame_(world, s => s.SetButton(GamepadButton.South, true));
        Note();
        Assert.Equal(["True/True/False", "False/True/False", "False/True/False", "False/False/True", "True/True/False"], edges);
    }

    [Fact]
    public void Movement_adds_keys_and_sticks_and_is_never_longer_than_one()
    {
        var world = new World();
        var bindings = InputBindings.Of(world);
        Frame_(world, s =>
        {
            s.SetKey(Key.W, true);
            s.SetKey(Key.D, true);
        });
        // W and D together give (1, 1), whose length is 1.414. Limiting the length to 1 leaves
        // 0.7071 on each axis, so diagonals are no faster than straight lines.
        Assert.Equal(1f, bindings.GetMove().Length(), 0.0001f);
        Assert.Equal(new Vector2(0.7071f, 0.7071f), bindings.GetMove(), new Vector2Comparer(0.001f));

        Frame_(world, s =>
        {
            s.SetKey(Key.W, false);
            s.SetKey(Key.D, false);
            // Left adds -1 and the stick adds 0.4, giving -0.6. D has to be released first,
            // because its +1 would cancel Left.
            s.SetKey(Key.Left, true);
            s.SetAxis(GamepadAxis.LeftX, 0.4f);
        });
        Assert.Equal(-0.6f, bindings.GetAxis("MoveX"), 0.0001f);
    }

    [Fact]
    public void The_camera_follows_a_right_drag_at_a_rate_that_ignores_frame_rate()
    {
        var world = new World();
        var bindings = InputBindings.Of(world);
        Frame_(world, s => s.SetMousePosition(new Vector2(100, 100)));
        Frame_(world, s => s.SetMousePosition(new Vector2(120, 100)));
        Assert.Equal(0f, bindings.GetAxis("CameraX")); // moving without the right button does nothing
        // The button goes down in a frame without cursor movement, so the drag measured next comes
        // from a single known step.
        Frame_(world, s => s.SetMouseButton(MouseButton.Right, true));
        // 800 * Frame is about 13.3 pixels in one frame, or 800 pixels a second, which reads as 1.
        // The 400 upwards reads as 0.5, with the sign turned because screen y shrinks towards the
        // top.
        Frame_(world, s => s.SetMousePosition(new Vector2(120 + 800 * Frame, 100 - 400 * Frame)));
        Assert.Equal(1f, bindings.GetAxis("CameraX"), 0.01f);
        Assert.Equal(0.5f, bindings.GetAxis("CameraY"), 0.01f); // dragging up looks up
    }

    [Fact]
    public void A_trigger_used_as_a_button_presses_past_half_travel()
    {
        var world = new World();
        var bindings = InputBindings.Of(world);
        Frame_(world, s => s.SetAxis(GamepadAxis.RightTrigger, 0.3f));
        Assert.False(bindings.GetAction("Slide"));
        Frame_(world, s => s.SetAxis(GamepadAxis.RightTrigger, 0.8f));
        Assert.True(bindings.GetActionDown("Slide"));
        // A frame without changes leaves the trigger at 0.8: the press edge is gone after one
        // frame while the action stays held.
        Frame_(world, _ => { });
        Assert.False(bindings.GetActionDown("Slide"));
        Assert.True(bindings.GetAction("Slide"));
    }

    [Fact]
    public void Changed_bindings_are_saved_one_key_per_action_and_read_back_by_the_next_run()
    {
        // A fresh name for each run keeps parallel or repeated runs from sharing a file.
        var prefs = Path.Combine(Path.GetTempPath(), $"bindings-{Guid.NewGuid():N}.db");
        try
        {
            using (var store = PreferenceStore.Open(prefs))
            {
                var world = new World { Preferences = store };
                InputBindings.Of(world).SetBindings("Jump", [InputBinding.OfKey(Key.J), InputBinding.OfPad(GamepadButton.North)]);
                Assert.Equal("Key:J Pad:North", store.GetString("Binding.Jump"));
            }
            // The first store is disposed before this one opens, so the bindings can only come
            // from the file.
            using (var store = PreferenceStore.Open(prefs))
            {
                var world = new World { Preferences = store };
                var bindings = InputBindings.Of(world);
                Assert.Equal(["Key:J", "Pad:North"], bindings.GetBindings("Jump").Select(b => b.ToString()));
                // Space is a default for Jump, so pressing it shows that saved bindings replace
                // the defaults instead of adding to them.
                Frame_(world, s => s.SetKey(Key.Space, true));
                Assert.False(bindings.GetAction("Jump"));
                bindings.ResetToDefault("Jump");
                Assert.False(store.HasKey("Binding.Jump"));
                // No frame runs after the reset. Space is still held, so the restored default has
                // to take effect on the current device state at once.
                Assert.True(bindings.GetAction("Jump"));
            }
        }
        finally
        {
            File.Delete(prefs);
        }
    }

    [Fact]
    public void Unreadable_saved_words_are_skipped_and_the_rest_kept()
    {
        var world = new World();
        // Two of the four words have a known kind but an unknown name, so two warnings are
        // expected and the two good words keep their order.
        world.Preferences.SetString("Binding.Interact", "Key:F Key:Nope Pad:Sideways Mouse:Middle");
        var warnings = new List<string>();
        // The text filter keeps unrelated log messages out of the count, and the bindings are read
        // while the sink is still attached.
        using (Log.AddSink(e => { if (e.Message.Contains("binding of Interact")) warnings.Add(e.Message); }))
        {
            Assert.Equal(["Key:F", "Mouse:Middle"], InputBindings.Of(world).GetBindings("Interact").Select(b => b.ToString()));
        }
        Assert.Equal(2, warnings.Count);
    }

    /// <summary>
    /// Bindings are saved through ToString and loaded through TryParse, so a word that came back
    /// different would change a player's setting on the next run.
    /// </summary>
    [Theory]
    [InlineData("Key:Space")]
    [InlineData("Keys:D/A")]
    [InlineData("Mouse:Right")]
    [InlineData("Pad:Start")]
    [InlineData("Pads:DpadUp/DpadDown")]
    [InlineData("Axis:LeftY")]
    [InlineData("Axis:-RightY")]
    [InlineData("MouseX")]
    [InlineData("-MouseY:Right")]
    public void Binding_words_read_back_to_themselves(string word)
    {
        Assert.True(InputBinding.TryParse(word, out var binding, out _));
        Assert.Equal(word, binding.ToString());
    }

    /// <summary>
    /// "Key:5" matters because .NET enum parsing accepts plain numbers, so a parser leaning on it
    /// alone would let the word through. "Keys:D" lacks the second half of its pair.
    /// </summary>
    [Theory]
    [InlineData("Key:None")]
    [InlineData("Key:5")]
    [InlineData("Keys:D")]
    [InlineData("Stick:LeftX")]
    [InlineData("MouseX:Wheel")]
    [InlineData("")]
    public void Words_that_are_not_bindings_are_refused(string word) =>
        Assert.False(InputBinding.TryParse(word, out _, out _));

    [Fact]
    public void Every_standard_default_reads_cleanly()
    {
        foreach (var action in InputAction.Standard)
        {
            foreach (var word in action.Defaults.Split(' '))
            {
                // The parser's own error is the failure message, so a bad default is reported with
                // its reason.
                Assert.True(InputBinding.TryParse(word, out _, out var error), error);
            }
        }
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal, so they must share a hash code. A constant
        /// is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
