using System.Numerics;
using Escapade.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Escapade.Engine.Input;

/// <summary>
/// The window's devices: the keyboard, the mouse (its cursor, pointer 0 while the left button is
/// held, and the right and middle buttons) and one gamepad: the pad in use stays active until it is
/// unplugged, then the next connected one takes over. Stick Y axes read +1 when pushed up; triggers
/// read 0..1. It writes only what changed since its last poll, so a script can drive the same state
/// alongside. Create it only once the window is open: it then adds the player's extra pad mappings.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>Stick travel, as a share of the full radius, that counts as resting.</summary>
    public const float StickDeadZone = 0.15f;

    // Raylib numbers pads from 0 and keeps at most four.
    private const int GamepadSlots = 4;
    private const int MousePointer = 0;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = KeyTable();

    private static readonly Dictionary<KeyboardKey, int> KeyIndex = Keys.Select((k, i) => (k.Raylib, i)).ToDictionary();

    private static readonly (GamepadButton Button, RlButton Raylib)[] Buttons =
    [
        (GamepadButton.South, RlButton.RightFaceDown),
        (GamepadButton.East, RlButton.RightFaceRight),
        (GamepadButton.West, RlButton.RightFaceLeft),
        (GamepadButton.North, RlButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RlButton.LeftTrigger1),
        (GamepadButton.RightShoulder, RlButton.RightTrigger1),
        (GamepadButton.LeftStick, RlButton.LeftThumb),
        (GamepadButton.RightStick, RlButton.RightThumb),
        (GamepadButton.Start, RlButton.MiddleRight),
        (GamepadButton.Select, RlButton.MiddleLeft),
        (GamepadButton.DpadUp, RlButton.LeftFaceUp),
        (GamepadButton.DpadDown, RlButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RlButton.LeftFaceLeft),
        (GamepadButton.DpadRight, RlButton.LeftFaceRight),
    ];

    private static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();

    private readonly bool[] keysDown = new bool[Keys.Length];
    private readonly bool[] keysTapped = new bool[Keys.Length];
    private readonly bool[] buttonsDown = new bool[Buttons.Length];
    private readonly float[] axisValues = new float[Axes.Length];
    private static readonly (MouseButton Button, Raylib_cs.MouseButton Raylib)[] MouseButtons =
    [
        (MouseButton.Right, Raylib_cs.MouseButton.Right),
        (MouseButton.Middle, Raylib_cs.MouseButton.Middle),
    ];

    private readonly bool[] mouseButtonsDown = new bool[MouseButtons.Length];
    private readonly GamepadSlots pads = new(GamepadSlots);
    private Vector2? mousePosition;
    private bool mouseDown;
    private bool gamepadConnected;

    public RaylibInputSource()
    {
        var mappings = GamepadMappings.Collect();
        if (mappings.Length == 0) return;
        if (SetGamepadMappings(mappings) > 0) Log.Info("Gamepad: added the player's pad mappings.");
        else Log.Warning("Gamepad: the window library refused the player's pad mappings.");
    }

    public void Poll(InputState state, int frame)
    {
        // A quick tap can go down and up between two frames (at a low frame rate, or a fast finger):
        // the window's queue of presses still has it, so it counts as held for this one frame.
        for (var pressed = GetKeyPressed(); pressed != 0; pressed = GetKeyPressed())
        {
            if (KeyIndex.TryGetValue((KeyboardKey)pressed, out var index)) keysTapped[index] = true;
        }
        for (var i = 0; i < Keys.Length; i++)
        {
            var down = IsKeyDown(Keys[i].Raylib) || keysTapped[i];
            keysTapped[i] = false;
            if (down == keysDown[i]) continue;
            keysDown[i] = down;
            state.SetKey(Keys[i].Key, down);
        }
        PollMouse(state);
        PollGamepad(state);
    }

    private void PollMouse(InputState state)
    {
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            var held = IsMouseButtonDown(MouseButtons[i].Raylib);
            if (held == mouseButtonsDown[i]) continue;
            mouseButtonsDown[i] = held;
            state.SetMouseButton(MouseButtons[i].Button, held);
        }
        var position = GetMousePosition();
        var down = IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        if (position == mousePosition && down == mouseDown) return;
        if (down || mouseDown) state.SetPointer(MousePointer, position, down);
        else state.SetMousePosition(position);
        mousePosition = position;
        mouseDown = down;
    }

    private void PollGamepad(InputState state)
    {
        if (pads.Update(slot => IsGamepadAvailable(slot))) AnnouncePad(state);
        var pad = pads.Active;
        var connected = pad >= 0;
        if (connected != gamepadConnected)
        {
            gamepadConnected = connected;
            state.GamepadConnected = connected;
        }
        for (var i = 0; i < Buttons.Length; i++)
        {
            var down = connected && IsGamepadButtonDown(pad, Buttons[i].Raylib);
            if (down == buttonsDown[i]) continue;
            buttonsDown[i] = down;
            state.SetButton(Buttons[i].Button, down);
        }
        var left = connected ? Stick(pad, RlAxis.LeftX, RlAxis.LeftY) : Vector2.Zero;
        var right = connected ? Stick(pad, RlAxis.RightX, RlAxis.RightY) : Vector2.Zero;
        foreach (var axis in Axes)
        {
            var value = axis switch
            {
                GamepadAxis.LeftX => left.X,
                GamepadAxis.LeftY => left.Y,
                GamepadAxis.RightX => right.X,
                GamepadAxis.RightY => right.Y,
                GamepadAxis.LeftTrigger => connected ? Trigger(pad, RlAxis.LeftTrigger) : 0f,
                _ => connected ? Trigger(pad, RlAxis.RightTrigger) : 0f,
            };
            if (value == axisValues[(int)axis]) continue;
            axisValues[(int)axis] = value;
            state.SetAxis(axis, value);
        }
    }

    private void AnnouncePad(InputState state)
    {
        var name = pads.Active >= 0 ? GetGamepadName_(pads.Active) ?? "" : "";
        if (pads.Active >= 0) Log.Info($"Gamepad connected: {(name.Length > 0 ? name : "unnamed pad")} (slot {pads.Active}).");
        else Log.Info("Gamepad disconnected.");
        state.GamepadName = name;
    }

    /// <summary>A stick with a radial dead zone, rescaled so travel starts from 0 at its edge.</summary>
    private static Vector2 Stick(int pad, RlAxis x, RlAxis y)
    {
        // Pads report down as +Y; the game reads up as +Y.
        var raw = new Vector2(GetGamepadAxisMovement(pad, x), -GetGamepadAxisMovement(pad, y));
        var length = raw.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return raw / length * scaled;
    }

    /// <summary>Triggers report -1 at rest and +1 fully pressed.</summary>
    private static float Trigger(int pad, RlAxis axis) => Math.Clamp((GetGamepadAxisMovement(pad, axis) + 1f) / 2f, 0f, 1f);

    private static (Key, KeyboardKey)[] KeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) table.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.D0; k <= Key.D9; k++) table.Add((k, KeyboardKey.Zero + (k - Key.D0)));
        for (var k = Key.F1; k <= Key.F12; k++) table.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        table.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        ]);
        return [.. table];
    }
}
