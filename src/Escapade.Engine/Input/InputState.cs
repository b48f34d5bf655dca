using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Input;

/// <summary>
/// What the devices say this frame: held keys with their down/up edges, pointers with phases,
/// the mouse (cursor position, movement, buttons), gamepad axes and buttons. Sources write into it;
/// the game reads it. The mouse's left button is pointer 0; the others are read as mouse buttons.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> heldBefore = [];
    private readonly HashSet<GamepadButton> buttons = [];
    private readonly HashSet<GamepadButton> buttonsBefore = [];
    private readonly Dictionary<GamepadAxis, float> axes = [];
    private readonly Dictionary<GamepadAxis, float> axesBefore = [];
    private readonly HashSet<MouseButton> mouseButtons = [];
    private readonly HashSet<MouseButton> mouseButtonsBefore = [];
    private Vector2? cursor;
    private Vector2? cursorBefore;
    private bool cursorWarped;
    private readonly Dictionary<int, (Vector2 Position, bool Down)> pointers = [];
    private readonly Dictionary<int, (Vector2 Position, bool Down)> pointersBefore = [];
    private readonly List<Pointer> frame = [];

    public IReadOnlyCollection<Key> HeldKeys => held;

    /// <summary>Pointers this frame, including those that ended this frame.</summary>
    public ListView<Pointer> Pointers => new(frame);

    public bool GamepadConnected { get; set; }

    /// <summary>The name the connected gamepad reports, empty when none is connected.</summary>
    public string GamepadName { get; set; } = "";

    /// <summary>Where the mouse cursor is (pressed or not), in screen pixels; null until it has been seen.</summary>
    public Vector2? MousePosition => cursor;

    /// <summary>How far the cursor moved since the last frame, in screen pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Rolls this frame's state into the previous one; sources then write the new state.</summary>
    public void BeginFrame()
    {
        heldBefore.Clear();
        heldBefore.UnionWith(held);
        buttonsBefore.Clear();
        buttonsBefore.UnionWith(buttons);
        mouseButtonsBefore.Clear();
        mouseButtonsBefore.UnionWith(mouseButtons);
        axesBefore.Clear();
        foreach (var (axis, value) in axes) axesBefore[axis] = value;
        cursorBefore = cursor;
        pointersBefore.Clear();
        foreach (var (id, p) in pointers)
        {
            if (p.Down) pointersBefore[id] = p;
        }
        // Removing while walking a dictionary is allowed and, unlike a query, allocates nothing.
        foreach (var (id, p) in pointers)
        {
            if (!p.Down) pointers.Remove(id);
        }
    }

    /// <summary>Works out pointer phases once the sources have written.</summary>
    public void EndFrame()
    {
        MouseDelta = !cursorWarped && cursor is { } at && cursorBefore is { } was ? at - was : Vector2.Zero;
        cursorWarped = false;
        frame.Clear();
        foreach (var (id, now) in pointers)
        {
            var had = pointersBefore.TryGetValue(id, out var before);
            var delta = had ? now.Position - before.Position : Vector2.Zero;
            PointerPhase phase;
            if (!now.Down) phase = PointerPhase.Ended;
            else if (!had) phase = PointerPhase.Began;
            else phase = delta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved;
            if (!now.Down && !had) continue;
            frame.Add(new Pointer(id, now.Position, delta, phase));
        }
        frame.Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }

    public void SetKey(Key key, bool down)
    {
        if (down) held.Add(key);
        else held.Remove(key);
    }

    public void SetButton(GamepadButton button, bool down)
    {
        if (down) buttons.Add(button);
        else buttons.Remove(button);
    }

    public void SetAxis(GamepadAxis axis, float value) => axes[axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>Sets a pointer's position and whether it is pressed; releasing keeps its last position.
    /// Pointer 0 is the mouse, so it also moves the cursor.</summary>
    public void SetPointer(int id, Vector2 position, bool down)
    {
        pointers[id] = (position, down);
        if (id == 0) cursor = position;
    }

    /// <summary>
    /// The program moved the cursor (capturing or releasing it recentres it): the next frame reports
    /// no mouse movement, so the jump is not read as a sweep of the player's hand.
    /// </summary>
    public void DiscardMouseMotion() => cursorWarped = true;

    /// <summary>Moves the mouse cursor without pressing anything.</summary>
    public void SetMousePosition(Vector2 position) => cursor = position;

    /// <summary>Sets the right or middle mouse button; the left button is pointer 0 and set through it.</summary>
    public void SetMouseButton(MouseButton button, bool down)
    {
        if (button == MouseButton.Left) throw new ArgumentException("The left mouse button is pointer 0; set it with SetPointer.", nameof(button));
        if (down) mouseButtons.Add(button);
        else mouseButtons.Remove(button);
    }

    public bool GetMouseButton(MouseButton button) => button == MouseButton.Left ? IsPointerDown(0) : mouseButtons.Contains(button);

    public bool GetMouseButtonDown(MouseButton button) => button == MouseButton.Left
        ? HasPointer(0, PointerPhase.Began)
        : mouseButtons.Contains(button) && !mouseButtonsBefore.Contains(button);

    public bool GetMouseButtonUp(MouseButton button) => button == MouseButton.Left
        ? HasPointer(0, PointerPhase.Ended)
        : !mouseButtons.Contains(button) && mouseButtonsBefore.Contains(button);

    public IReadOnlyCollection<MouseButton> HeldMouseButtons => mouseButtons;

    private bool HasPointer(int id, PointerPhase phase)
    {
        foreach (var p in frame)
        {
            if (p.Id == id && p.Phase == phase) return true;
        }
        return false;
    }

    public void ReleasePointer(int id)
    {
        if (pointers.TryGetValue(id, out var p)) pointers[id] = (p.Position, false);
    }

    public bool IsPointerDown(int id) => pointers.TryGetValue(id, out var p) && p.Down;

    public Vector2? PointerPosition(int id) => pointers.TryGetValue(id, out var p) ? p.Position : null;

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => held.Contains(key) && !heldBefore.Contains(key);
    public bool GetKeyUp(Key key) => !held.Contains(key) && heldBefore.Contains(key);

    public bool GetButton(GamepadButton button) => buttons.Contains(button);
    public bool GetButtonDown(GamepadButton button) => buttons.Contains(button) && !buttonsBefore.Contains(button);
    public bool GetButtonUp(GamepadButton button) => !buttons.Contains(button) && buttonsBefore.Contains(button);

    public float GetAxis(GamepadAxis axis) => axes.TryGetValue(axis, out var v) ? v : 0f;

    /// <summary>The axis as it was in the previous frame, for edges of axes used as buttons.</summary>
    public float GetPreviousAxis(GamepadAxis axis) => axesBefore.TryGetValue(axis, out var v) ? v : 0f;

    public IReadOnlyDictionary<GamepadAxis, float> Axes => axes;
    public IReadOnlyCollection<GamepadButton> HeldButtons => buttons;
}
