/*
 * Forwards each read to the input state of whichever world is current at that moment, so game code
 * needs no reference to a world. Nothing is cached here: after the current world changes, the next
 * call already reads the new one's state.
 */
using System.Numerics;

namespace Escapade.Engine.Input;

/// <summary>Static view of the current world's input, for game code.</summary>
public static class GameInput
{
    private static InputState State => Core.World.Current.Input;

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool GetButton(GamepadButton b) => State.GetButton(b);
    public static bool GetButtonDown(GamepadButton b) => State.GetButtonDown(b);
    public static float GetAxis(GamepadAxis axis) => State.GetAxis(axis);
    public static Core.ListView<Pointer> Pointers => State.Pointers;
    public static int PointerCount => State.Pointers.Count;
    /// <summary>
    /// Null is a possible answer, so callers must check before using the coordinates.
    /// </summary>
    public static Vector2? MousePosition => State.MousePosition;
    public static Vector2 MouseDelta => State.MouseDelta;
    public static bool GetMouseButton(MouseButton b) => State.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => State.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => State.GetMouseButtonUp(b);
}
