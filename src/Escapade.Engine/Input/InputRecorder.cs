using System.Numerics;

namespace Escapade.Engine.Input;

/// <summary>
/// Watches the input state after the sources have written and turns every change into a script
/// line, with the frame's length when it is not the default, so the recording replays to the
/// same state headless or in a window.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter writer;
    private readonly HashSet<Key> keys = [];
    private readonly HashSet<GamepadButton> buttons = [];
    private readonly Dictionary<GamepadAxis, float> axes = [];
    private readonly Dictionary<int, Vector2> pointers = [];
    private readonly HashSet<MouseButton> mouseButtons = [];

    // The cursor as a replay will see it: pointer 0 lines move it too.
    private Vector2? cursor;
    private float frameTime = InputScript.DefaultFrameTime;

    public InputRecorder(TextWriter writer)
    {
        this.writer = writer;
        writer.WriteLine("# Escapade input recording: <frame> <device> <action> [values]; canvas points are 1920x1080");
    }

    /// <summary>Notes a frame of the default length.</summary>
    public void Observe(InputState state, int frame) => Observe(state, frame, InputScript.DefaultFrameTime);

    public void Observe(InputState state, int frame, float deltaTime)
    {
        if (deltaTime != frameTime)
        {
            frameTime = deltaTime;
            Write(new InputEvent(frame, InputEventKind.FrameTime, Value: deltaTime));
        }
        foreach (var k in keys.Where(k => !state.GetKey(k)).ToList())
        {
            keys.Remove(k);
            Write(new InputEvent(frame, InputEventKind.KeyUp, k));
        }
        foreach (var k in state.HeldKeys.Where(k => !keys.Contains(k)).OrderBy(k => k).ToList())
        {
            keys.Add(k);
            Write(new InputEvent(frame, InputEventKind.KeyDown, k));
        }
        foreach (var b in buttons.Where(b => !state.GetButton(b)).ToList())
        {
            buttons.Remove(b);
            Write(new InputEvent(frame, InputEventKind.ButtonUp, Button: b));
        }
        foreach (var b in state.HeldButtons.Where(b => !buttons.Contains(b)).OrderBy(b => b).ToList())
        {
            buttons.Add(b);
            Write(new InputEvent(frame, InputEventKind.ButtonDown, Button: b));
        }
        foreach (var (axis, value) in state.Axes)
        {
            var rounded = MathF.Round(value, 3);
            if (axes.TryGetValue(axis, out var old) ? old == rounded : rounded == 0f) continue;
            axes[axis] = rounded;
            Write(new InputEvent(frame, InputEventKind.Axis, Axis: axis, Value: rounded));
        }
        RecordPointers(state, frame);
        RecordMouse(state, frame);
    }

    private void RecordMouse(InputState state, int frame)
    {
        foreach (var b in mouseButtons.Where(b => !state.GetMouseButton(b)).ToList())
        {
            mouseButtons.Remove(b);
            Write(new InputEvent(frame, InputEventKind.MouseUp, MouseButton: b));
        }
        foreach (var b in state.HeldMouseButtons.Where(b => !mouseButtons.Contains(b)).OrderBy(b => b).ToList())
        {
            mouseButtons.Add(b);
            Write(new InputEvent(frame, InputEventKind.MouseDown, MouseButton: b));
        }
        // Pointer 0 lines carry the cursor with them; a cursor that went elsewhere (a script and
        // the window driving the same state) gets its own line, button held or not.
        if (state.MousePosition is not { } position) return;
        var canvas = Round(Hosting.Screen.ScreenToCanvas(position));
        if (cursor == canvas) return;
        cursor = canvas;
        Write(new InputEvent(frame, InputEventKind.MouseMove, Point: canvas));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    private void RecordPointers(InputState state, int frame)
    {
        foreach (var id in pointers.Keys.Where(id => !state.IsPointerDown(id)).ToList())
        {
            // A finger may move in the frame it lifts; the release happens where it ended.
            if (state.PointerPosition(id) is { } last && Round(Hosting.Screen.ScreenToCanvas(last)) is var at && at != pointers[id])
            {
                Write(new InputEvent(frame, InputEventKind.PointerMove, PointerId: id, Point: at));
                if (id == 0) cursor = at;
            }
            pointers.Remove(id);
            Write(new InputEvent(frame, InputEventKind.PointerUp, PointerId: id));
        }
        for (var id = 0; id < 16; id++)
        {
            if (!state.IsPointerDown(id)) continue;
            var canvas = Round(Hosting.Screen.ScreenToCanvas(state.PointerPosition(id)!.Value));
            if (id == 0) cursor = canvas;
            if (!pointers.TryGetValue(id, out var old))
            {
                Write(new InputEvent(frame, InputEventKind.PointerDown, PointerId: id, Point: canvas));
            }
            else if (old != canvas)
            {
                Write(new InputEvent(frame, InputEventKind.PointerMove, PointerId: id, Point: canvas));
            }
            pointers[id] = canvas;
        }
    }

    private void Write(InputEvent e) => writer.WriteLine(e.ToString());

    public void Dispose() => writer.Flush();
}
