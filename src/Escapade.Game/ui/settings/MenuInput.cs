using Escapade.Engine.Core;
using Escapade.Engine.Input;

namespace Escapade.Game.Ui.Settings;

/// <summary>
/// The fixed menu keys, the same on every layout: arrows or W A S D, Enter or Space, Esc; on a pad
/// the d-pad or the left stick, South to press, East to go back. A press one menu acts on is
/// spent for the frame, so the menu under it does not act on it too.
/// </summary>
internal static class MenuInput
{
    private const float StickPress = 0.5f;

    private static readonly WorldLocal<int[]> spentFrame = new();

    public static bool IsSpent(World world) => spentFrame.Value is { } f && f[0] == world.Clock.FrameCount;

    public static void Spend(World world) => (spentFrame.Value ??= [0])[0] = world.Clock.FrameCount;

    public static bool Up(InputState s) => s.GetKeyDown(Key.Up) || s.GetKeyDown(Key.W) || s.GetButtonDown(GamepadButton.DpadUp) || Stick(s, GamepadAxis.LeftY, 1f);

    public static bool Down(InputState s) => s.GetKeyDown(Key.Down) || s.GetKeyDown(Key.S) || s.GetButtonDown(GamepadButton.DpadDown) || Stick(s, GamepadAxis.LeftY, -1f);

    public static bool Left(InputState s) => s.GetKeyDown(Key.Left) || s.GetKeyDown(Key.A) || s.GetButtonDown(GamepadButton.DpadLeft) || Stick(s, GamepadAxis.LeftX, -1f);

    public static bool Right(InputState s) => s.GetKeyDown(Key.Right) || s.GetKeyDown(Key.D) || s.GetButtonDown(GamepadButton.DpadRight) || Stick(s, GamepadAxis.LeftX, 1f);

    public static bool Press(InputState s) => s.GetKeyDown(Key.Enter) || s.GetKeyDown(Key.Space) || s.GetButtonDown(GamepadButton.South);

    public static bool Back(InputState s) => s.GetKeyDown(Key.Escape) || s.GetButtonDown(GamepadButton.East);

    private static bool Stick(InputState s, GamepadAxis axis, float sign) =>
        s.GetAxis(axis) * sign >= StickPress && s.GetPreviousAxis(axis) * sign < StickPress;
}
