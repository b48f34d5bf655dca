using System.Numerics;

namespace Escapade.Engine.Input;

/// <summary>
/// Watches the input state after the sources have written and turns every change into a script
/// line, so the recording replays to the same frames.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter writer;
    private readonly HashSet<Key> keys = [];
    private readonly HashSet<GamepadButton> buttons = [];
    private readonly Dictionary<GamepadAxis, float> axes = [];
    private readonly Dictionary<int, Vector2> pointers = [];

    public InputRecorder(TextWriter writer)
    {
        this.writer = writer;
        writer.WriteLine("# Escapade input recording: <frame> <device> <action> [values]; canvas points are 1920x1080");
    }

    public void Observe(InputState state, int frame)
    {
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
    }

    private void RecordPointers(InputState state, int frame)
    {
        foreach (var id in pointers.Keys.Where(id => !state.IsPointerDown(id)).ToList())
        {
            pointers.Remove(id);
            Write(new InputEvent(frame, InputEventKind.PointerUp, PointerId: id));
        }
        for (var id = 0; id < 16; id++)
        {
            if (!state.IsPointerDown(id)) continue;
            var canvas = Hosting.Screen.ScreenToCanvas(state.PointerPosition(id)!.Value);
            canvas = new Vector2(MathF.Round(canvas.X, 2), MathF.Round(canvas.Y, 2));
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
