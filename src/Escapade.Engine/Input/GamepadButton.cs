namespace Escapade.Engine.Input;

/// <summary>Buttons by position: South is A on most pads, East is B.</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftStick, RightStick,
    Start, Select, DpadUp, DpadDown, DpadLeft, DpadRight,
}
