/*
 * Turns key, button and binding codes into short on-screen text through switch expressions that
 * hold no state. RebindTable uses Of(Key) for prompts and refusals, and PadName for the pad side
 * of an action. Values without an arm of their own fall back to the enum member's name, so a new
 * key still shows something.
 */
using Escapade.Engine.Input;

namespace Escapade.Game.Ui.Settings;

/// <summary>Keys and pad buttons as a player reads them on screen.</summary>
public static class KeyNames
{
    /// <summary>
    /// Digit keys are named by their distance from D0, so D7 gives 7 and shows as "7" rather than
    /// "D7"; this relies on D0 to D9 being consecutive in the enum. Key.Tab has no arm and shows as
    /// "Tab".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Escape => "Esc",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Backslash => "\\",
        Key.Grave => "`",
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>
    /// PadName casts a binding's code to GamepadButton and comes here, so these names also reach
    /// prompts. Both axes of a stick share one name there, which lets RebindTable.PadText merge
    /// them with Distinct.
    /// </summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.Select => "Back",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };

    /// <summary>A pad binding's name, or null for a binding of another device.</summary>
    public static string? PadName(InputBinding binding) => binding.Source switch
    {
        BindingSource.GamepadButton => Of((GamepadButton)binding.Code),
        BindingSource.GamepadAxis => (GamepadAxis)binding.Code switch
        {
            GamepadAxis.RightTrigger => "RT",
            GamepadAxis.LeftTrigger => "LT",
            GamepadAxis.LeftX or GamepadAxis.LeftY => "left stick",
            _ => "right stick",
        },
        BindingSource.GamepadButtonPair => "D-pad",
        _ => null,
    };
}
