using System.Globalization;
using System.Numerics;

namespace Escapade.Engine.Input;

public enum InputEventKind { KeyDown, KeyUp, PointerDown, PointerMove, PointerUp, Axis, ButtonDown, ButtonUp, MouseMove, MouseDown, MouseUp, FrameTime }

/// <summary>One timed change of a device, as an input script line states it; a frame time (in <see cref="Value"/>, seconds) holds from its frame on.</summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, Key Key = Key.None, int PointerId = 0,
    Vector2 Point = default, GamepadAxis Axis = GamepadAxis.LeftX, float Value = 0f, GamepadButton Button = GamepadButton.South,
    MouseButton MouseButton = MouseButton.Right)
{
    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        return Kind switch
        {
            InputEventKind.KeyDown => $"{Frame} key down {Key}",
            InputEventKind.KeyUp => $"{Frame} key up {Key}",
            InputEventKind.PointerDown => string.Create(c, $"{Frame} pointer down {PointerId} {Point.X:0.##} {Point.Y:0.##}"),
            InputEventKind.PointerMove => string.Create(c, $"{Frame} pointer move {PointerId} {Point.X:0.##} {Point.Y:0.##}"),
            InputEventKind.PointerUp => $"{Frame} pointer up {PointerId}",
            InputEventKind.Axis => string.Create(c, $"{Frame} axis {Axis} {Value:0.###}"),
            InputEventKind.ButtonDown => $"{Frame} button {Button} down",
            InputEventKind.ButtonUp => $"{Frame} button {Button} up",
            InputEventKind.MouseMove => string.Create(c, $"{Frame} mouse move {Point.X:0.##} {Point.Y:0.##}"),
            InputEventKind.MouseDown => $"{Frame} mouse down {MouseButton}",
            // Round-trip digits: a replay must step the clock by exactly what was recorded.
            InputEventKind.FrameTime => $"{Frame} time {Value.ToString("R", c)}",
            _ => $"{Frame} mouse up {MouseButton}",
        };
    }
}
