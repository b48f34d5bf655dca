/*
 * Feeds gamepad, mouse, key and pointer input into a playground frame by frame and checks the move
 * vector, the camera's target angle and the mover's state. The control settings are static but
 * keep their values in the current world's preferences, so a test sets them after its world exists
 * and gets fresh ones with the next. One test needs no playground: it edits a preference database
 * with plain SQL and reads the setting back through a bare world.
 */
using System.Numerics;
using Microsoft.Data.Sqlite;
using Escapade.Engine.Hosting;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Storage;
using Escapade.Game.Player;

namespace Escapade.Game.Tests.Player;

/// <summary>Gamepad and mouse play, the saved control settings and when the touch controls show.</summary>
public sealed class DesktopControlsTests
{
    /// <summary>
    /// Only the direction of the stick is sent, at full length: 0.3 to the right becomes 1, and
    /// (0.6, 0.6), about 0.85 long, becomes 0.7071 on each axis. At (0.1, 0.1), about 0.14 long,
    /// the stick counts as released.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, 1f, 0f)]
    [InlineData(0.6f, 0.6f, 0.7071068f, 0.7071068f)]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    public void The_left_stick_steers_with_the_pads_unit_directions(float x, float y, float sentX, float sentY)
    {
        var p = Playground.Load();
        p.Frame(s =>
        {
            s.SetAxis(GamepadAxis.LeftX, x);
            s.SetAxis(GamepadAxis.LeftY, y);
        });
        Assert.Equal(sentX, p.Controller.moveVect.X, 0.0001f);
        Assert.Equal(sentY, p.Controller.moveVect.Y, 0.0001f);
    }

    [Fact]
    public void The_south_button_jumps_and_the_east_button_slides()
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(0f, 0.2f, 0f));
        p.Frame(s => s.SetButton(GamepadButton.South, true));
        p.Frame(s => s.SetButton(GamepadButton.South, false));
        Assert.True(p.Move.isJumping);

        // Gives the jump time to finish, so the slide starts from the ground.
        p.Idle(90);
        p.Frame(s => s.SetButton(GamepadButton.East, true));
        p.Frame(s => s.SetButton(GamepadButton.East, false));
        Assert.True(p.Move.isSlide);
    }

    [Fact]
    public void The_right_stick_and_the_mouse_with_the_right_button_turn_the_camera()
    {
        var p = Playground.Load();
        for (var i = 0; i < 30; i++) p.Frame(s => s.SetAxis(GamepadAxis.RightX, 1f));
        // The stick is let go before the yaw is noted; otherwise it would go on turning and blur
        // the mouse check.
        p.Frame(s => s.SetAxis(GamepadAxis.RightX, 0f));
        var afterStick = p.Camera.targetAngle.Y;
        Assert.True(afterStick > 10f, $"yaw {afterStick}");

        p.Frame(s => s.SetMousePosition(new Vector2(600f, 400f)));
        p.Frame(s => s.SetMousePosition(new Vector2(700f, 400f)));
        // Compared exactly: 100 pixels of movement with no button held must not turn the camera at
        // all.
        Assert.Equal(afterStick, p.Camera.targetAngle.Y);
        // The button goes down in a frame without movement, so the turn that follows comes from
        // the next 100 pixels alone.
        p.Frame(s => s.SetMouseButton(MouseButton.Right, true));
        p.Frame(s => s.SetMousePosition(new Vector2(800f, 400f)));
        Assert.True(p.Camera.targetAngle.Y > afterStick + 5f, $"yaw {p.Camera.targetAngle.Y}");
    }

    [Fact]
    public void Tab_captures_the_cursor_so_the_mouse_turns_without_a_button_and_the_choice_is_saved()
    {
        var p = Playground.Load();
        var told = new List<bool>();
        // A static callback, so it is cleared in the finally block even when a step throws;
        // otherwise later tests would still report into this list.
        DesktopControls.CursorCaptureChanged = told.Add;
        try
        {
            p.Press(Key.Tab);
            p.Frame(s => s.SetMousePosition(new Vector2(600f, 400f)));
            p.Frame(s => s.SetMousePosition(new Vector2(600f, 300f)));
        }
        finally
        {
            DesktopControls.CursorCaptureChanged = null;
        }

        Assert.Equal([true], told);
        Assert.True(PlayerControlSettings.CaptureCursor);
        Assert.Equal(1, p.World.Preferences.GetInt(PlayerControlSettings.CaptureCursorKey));
        // The mouse went down the screen from 400 to 300 with no button held, so any pitch shows
        // that capture is on; without inversion it is negative.
        Assert.True(p.Camera.targetAngle.X < 0f, $"pitch {p.Camera.targetAngle.X}");
    }

    [Fact]
    public void Invert_y_and_the_sensitivity_apply_to_mouse_turning()
    {
        var p = Playground.Load();
        PlayerControlSettings.InvertY = true;
        PlayerControlSettings.MouseSensitivity = 2f;
        p.Frame(s =>
        {
            s.SetMouseButton(MouseButton.Right, true);
            s.SetMousePosition(new Vector2(600f, 400f));
        });
        p.Frame(s => s.SetMousePosition(new Vector2(600f, 380f)));

        // The mouse moves from 400 to 380, which is -20, and inversion makes it +20. Sensitivity 2
        // is divided by the canvas scale, so the turn does not depend on the window's size, and
        // then multiplied by the rotate speed.
        var scale = 2f / Screen.CanvasScale();
        Assert.Equal(20f * scale * p.Camera.rotateSpeed, p.Camera.targetAngle.X, 0.01f);
        // A value above the limit is accepted without an error and reads back as the limit.
        PlayerControlSettings.MouseSensitivity = 50f;
        Assert.Equal(PlayerControlSettings.MaxSensitivity, PlayerControlSettings.MouseSensitivity);
    }

    [Fact]
    public void The_touch_controls_show_after_a_click_and_hide_after_ten_seconds_of_keyboard_play()
    {
        var p = Playground.Load();
        var jumpButton = p.Input.jumpBtn!;
        Assert.False(jumpButton.ActiveSelf);

        p.Click(new Vector2(Screen.Width * 0.8f, Screen.Height * 0.3f));
        Assert.True(jumpButton.ActiveSelf);
        // The controls must outlast the first 300 frames of keyboard play and be gone after 630,
        // which brackets the ten seconds without depending on the exact frame.
        p.HoldKey(Key.A, 300);
        Assert.True(jumpButton.ActiveSelf);
        p.HoldKey(Key.A, 330);
        Assert.False(jumpButton.ActiveSelf);
    }

    [Fact]
    public void A_click_on_the_jump_button_jumps_and_never_steers_or_turns()
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(0f, 0.2f, 0f));
        // The jump button is hidden until a pointer is used, so a click elsewhere brings it up
        // before its position is asked for.
        p.Click(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        p.Idle(5);
        var button = Engine.UI.RectTransformUtility.ScreenPointOf(p.Input.jumpBtn!.GetComponent<Engine.UI.RectTransform>()!, new Vector2(0.5f));

        p.Frame(s => s.SetPointer(0, button, true));
        Assert.Equal(-1, p.Input.rightTouchId);
        // Drags 300 pixels off the button while still pressed. A pointer that began on a button
        // must stay out of steering and turning for its whole life, not only while it is over the
        // button.
        p.Frame(s => s.SetPointer(0, button - new Vector2(300f, 0f), true));
        p.Frame(s => s.SetPointer(0, button - new Vector2(300f, 0f), false));
        Assert.Equal(0f, p.Camera.targetAngle.Y);
        Assert.Equal(Vector2.Zero, p.Controller.moveVect);

        // Lets any jump begun by the dragged press end, so that isJumping below comes from the new
        // click.
        p.Idle(80);
        p.Click(button);
        Assert.True(p.Move.isJumping);
    }

    // Whole numbers written into the store by hand come back as integers, under either kind.
    [Theory]
    [InlineData(1L, 3L)]
    [InlineData(2L, 3L)]
    public void A_whole_number_sensitivity_written_by_hand_is_read_as_that_number(long kind, long value)
    {
        var file = Path.Combine(Path.GetTempPath(), $"escapade-prefs-{Guid.NewGuid():N}.db");
        try
        {
            // The store itself makes the table and the row, so the SQL below only has to overwrite
            // them; it is closed again before the second connection opens.
            using (var created = PreferenceStore.Open(file)) created.SetFloat(PlayerControlSettings.MouseSensitivityKey, 1.5f);
            // Pooling is off so that disposing the connection really closes the file; a pooled
            // handle could make the delete at the end fail.
            using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = "UPDATE prefs SET kind = $kind, value = $value WHERE key = $key";
                command.Parameters.AddWithValue("$kind", kind);
                command.Parameters.AddWithValue("$value", value);
                command.Parameters.AddWithValue("$key", PlayerControlSettings.MouseSensitivityKey);
                // One changed row proves that the key matched; with none, the old 1.5 would be
                // what is read.
                Assert.Equal(1, command.ExecuteNonQuery());
            }
            // Creating the world makes its store the one the static settings read. The store has
            // to be disposed before the file is deleted.
            var world = new World(0) { Preferences = PreferenceStore.Open(file) };
            try
            {
                Assert.Equal(value, PlayerControlSettings.MouseSensitivity);
            }
            finally
            {
                world.Preferences.Dispose();
            }
        }
        finally
        {
            File.Delete(file);
        }
    }
}
