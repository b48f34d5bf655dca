using System.Numerics;

namespace Escapade.Engine.Input;

/// <summary>
/// What the devices say this frame: held keys with their down/up edges, pointers with phases,
/// gamepad axes and buttons. Sources write into it; the game reads it.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> heldBefore = [];
    private readonly HashSet<GamepadButton> buttons = [];
    private readonly HashSet<GamepadButton> buttonsBefore = [];
    private readonly Dictionary<GamepadAxis, float> axes = [];
    private readonly Dictionary<int, (Vector2 Position, bool Down)> pointers = [];
    private readonly Dictionary<int, (Vector2 Position, bool Down)> pointersBefore = [];
    private readonly List<Pointer> frame = [];

    public IReadOnlyCollection<Key> HeldKeys => held;

    /// <summary>Pointers this frame, including those that ended this frame.</summary>
    public IReadOnlyList<Pointer> Pointers => frame;

    public bool GamepadConnected { get; set; }

    /// <summary>Rolls this frame's state into the previous one; sources then write the new state.</summary>
    public void BeginFrame()
    {
        heldBefore.Clear();
        heldBefore.UnionWith(held);
        buttonsBefore.Clear();
        buttonsBefore.UnionWith(buttons);
        pointersBefore.Clear();
        foreach (var (id, p) in pointers)
        {
            if (p.Down) pointersBefore[id] = p;
        }
        foreach (var id in pointers.Where(p => !p.Value.Down).Select(p => p.Key).ToList()) pointers.Remove(id);
    }

    /// <summary>Works out pointer phases once the sources have written.</summary>
    public void EndFrame()
    {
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

    /// <summary>Sets a pointer's position and whether it is pressed; releasing keeps its last position.</summary>
    public void SetPointer(int id, Vector2 position, bool down) => pointers[id] = (position, down);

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

    public IReadOnlyDictionary<GamepadAxis, float> Axes => axes;
    public IReadOnlyCollection<GamepadButton> HeldButtons => buttons;
}
