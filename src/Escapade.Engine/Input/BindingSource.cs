namespace Escapade.Engine.Input;

/// <summary>What one binding reads.</summary>
public enum BindingSource
{
    /// <summary>A key: held, or +1 on an axis.</summary>
    Key,

    /// <summary>Two keys as an axis: the first gives +1, the second -1.</summary>
    KeyPair,
    MouseButton,
    GamepadButton,

    /// <summary>Two pad buttons as an axis, like <see cref="KeyPair"/>.</summary>
    GamepadButtonPair,

    /// <summary>A stick or trigger; as a button it is held past half travel.</summary>
    GamepadAxis,

    /// <summary>Sideways cursor movement, optionally only while a mouse button is held.</summary>
    MouseX,

    /// <summary>Upward cursor movement (screen up reads positive), optionally only while a mouse button is held.</summary>
    MouseY,
}
