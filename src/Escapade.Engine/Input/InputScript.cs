using System.Globalization;
using System.Numerics;

namespace Escapade.Engine.Input;

/// <summary>
/// A line-based script of timed input, also what a recording writes. One event a line:
/// <code>
/// # comment
/// 10 key down W            hold a key from frame 10
/// 70 key up W
/// 80 pointer down 0 960 540  press pointer 0 at a canvas point (1920x1080, from the top-left)
/// 81 pointer move 0 1000 540
/// 90 pointer up 0
/// 100 axis LeftX 0.75        a gamepad axis, -1..1
/// 120 button South down
/// 130 button South up
/// 140 mouse move 700 400       move the cursor without pressing (a canvas point)
/// 141 mouse down Right         the right or middle button; the left button is pointer 0
/// 150 mouse up Right
/// 151 time 0.0172         the length of frame 151 and the frames after it, in seconds
/// </code>
/// Frames count from 1; an event applies before its frame runs. Lines must be in frame order.
/// Without time lines every frame is 1/60 s long, as in a headless run; recordings made in a
/// window carry their frame times, so they replay to the same state anywhere.
/// </summary>
public static class InputScript
{
    /// <summary>How long a frame is until a time line says otherwise.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    public static IReadOnlyList<InputEvent> Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException(path, 0, $"cannot read the input script: {e.Message}");
        }
        return Parse(lines, Path.GetFileName(path));
    }

    public static IReadOnlyList<InputEvent> Parse(IReadOnlyList<string> lines, string fileName = "input")
    {
        var events = new List<InputEvent>();
        var lastFrame = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var ev = ParseLine(words, fileName, i + 1);
            if (ev.Frame < lastFrame) throw new InputScriptException(fileName, i + 1, $"frame {ev.Frame} comes after frame {lastFrame}; lines must be in frame order");
            lastFrame = ev.Frame;
            events.Add(ev);
        }
        return events;
    }

    private static InputEvent ParseLine(string[] w, string file, int line)
    {
        InputScriptException Bad(string message) => new(file, line, message);
        if (!int.TryParse(w[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw Bad($"'{w[0]}' is not a frame number (1 or more)");
        if (w.Length < 2) throw Bad("expected a device after the frame: key, pointer, axis, button, mouse or time");
        float Number(int index)
        {
            if (index >= w.Length) throw Bad($"missing a number after '{string.Join(' ', w[..index])}'");
            if (!float.TryParse(w[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw Bad($"'{w[index]}' is not a number");
            return v;
        }
        T Name<T>(int index, string what) where T : struct, Enum
        {
            if (index >= w.Length) throw Bad($"missing {what}");
            if (!Enum.TryParse<T>(w[index], true, out var v) || !Enum.IsDefined(v) || int.TryParse(w[index], out _))
                throw Bad($"unknown {what} '{w[index]}' (one of: {string.Join(", ", Enum.GetNames<T>())})");
            return v;
        }
        int Id(int index)
        {
            if (index >= w.Length || !int.TryParse(w[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || id < 0)
                throw Bad("expected a pointer id (0 or more)");
            return id;
        }
        void Count(int n)
        {
            if (w.Length != n) throw Bad($"expected {n} words, found {w.Length}");
        }
        switch (w[1].ToLowerInvariant())
        {
            case "key":
                Count(4);
                var key = Name<Key>(3, "key");
                return w[2].ToLowerInvariant() switch
                {
                    "down" => new InputEvent(frame, InputEventKind.KeyDown, key),
                    "up" => new InputEvent(frame, InputEventKind.KeyUp, key),
                    _ => throw Bad($"expected 'down' or 'up' after 'key', found '{w[2]}'"),
                };
            case "pointer":
                if (w.Length < 3) throw Bad("expected down, move or up after 'pointer'");
                switch (w[2].ToLowerInvariant())
                {
                    case "down":
                        Count(6);
                        return new InputEvent(frame, InputEventKind.PointerDown, PointerId: Id(3), Point: new Vector2(Number(4), Number(5)));
                    case "move":
                        Count(6);
                        return new InputEvent(frame, InputEventKind.PointerMove, PointerId: Id(3), Point: new Vector2(Number(4), Number(5)));
                    case "up":
                        Count(4);
                        return new InputEvent(frame, InputEventKind.PointerUp, PointerId: Id(3));
                    default:
                        throw Bad($"expected down, move or up after 'pointer', found '{w[2]}'");
                }
            case "axis":
                Count(4);
                var value = Number(3);
                if (value is < -1f or > 1f) throw Bad($"axis value {w[3]} is outside -1..1");
                return new InputEvent(frame, InputEventKind.Axis, Axis: Name<GamepadAxis>(2, "axis"), Value: value);
            case "button":
                Count(4);
                var button = Name<GamepadButton>(2, "button");
                return w[3].ToLowerInvariant() switch
                {
                    "down" => new InputEvent(frame, InputEventKind.ButtonDown, Button: button),
                    "up" => new InputEvent(frame, InputEventKind.ButtonUp, Button: button),
                    _ => throw Bad($"expected 'down' or 'up' after the button, found '{w[3]}'"),
                };
            case "mouse":
                if (w.Length < 3) throw Bad("expected move, down or up after 'mouse'");
                switch (w[2].ToLowerInvariant())
                {
                    case "move":
                        Count(5);
                        return new InputEvent(frame, InputEventKind.MouseMove, Point: new Vector2(Number(3), Number(4)));
                    case "down":
                    case "up":
                        Count(4);
                        var mouseButton = Name<MouseButton>(3, "mouse button");
                        if (mouseButton == MouseButton.Left) throw Bad("the left mouse button is pointer 0: use 'pointer down 0 <x> <y>'");
                        return new InputEvent(frame, w[2].Equals("down", StringComparison.OrdinalIgnoreCase) ? InputEventKind.MouseDown : InputEventKind.MouseUp,
                            MouseButton: mouseButton);
                    default:
                        throw Bad($"expected move, down or up after 'mouse', found '{w[2]}'");
                }
            case "time":
                Count(3);
                var seconds = Number(2);
                // Any length a window measured is kept (its first frame is 0 s); the clock clamps long ones itself.
                if (seconds < 0f) throw Bad($"frame time {w[2]} is negative");
                return new InputEvent(frame, InputEventKind.FrameTime, Value: seconds);
            default:
                throw Bad($"unknown device '{w[1]}' (one of: key, pointer, axis, button, mouse, time)");
        }
    }

    /// <summary>Applies one event to the input state; canvas points become screen pixels. Frame times are the loop's, not the devices'.</summary>
    public static void Apply(InputEvent e, InputState state)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown: state.SetKey(e.Key, true); break;
            case InputEventKind.KeyUp: state.SetKey(e.Key, false); break;
            case InputEventKind.PointerDown:
            case InputEventKind.PointerMove:
                state.SetPointer(e.PointerId, Hosting.Screen.CanvasToScreen(e.Point), true);
                break;
            case InputEventKind.PointerUp: state.ReleasePointer(e.PointerId); break;
            case InputEventKind.Axis: state.SetAxis(e.Axis, e.Value); break;
            case InputEventKind.ButtonDown: state.SetButton(e.Button, true); break;
            case InputEventKind.ButtonUp: state.SetButton(e.Button, false); break;
            case InputEventKind.MouseMove: state.SetMousePosition(Hosting.Screen.CanvasToScreen(e.Point)); break;
            case InputEventKind.MouseDown: state.SetMouseButton(e.MouseButton, true); break;
            case InputEventKind.MouseUp: state.SetMouseButton(e.MouseButton, false); break;
        }
    }
}
