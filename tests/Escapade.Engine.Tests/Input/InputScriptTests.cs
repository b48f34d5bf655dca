/*
 * Checks the text format that scripts input by frame number: what the parser refuses, how a script
 * drives an InputState, and whether a recording parses back to the same events. Lines go through
 * InputScript.Parse into a ScriptedInputSource, which is polled once per frame between BeginFrame
 * and EndFrame. The recording test adds an InputRecorder that observes the state after each poll,
 * then parses its text again. Screen size is static state, so the tests with pointers set it
 * before they parse.
 */
using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;

namespace Escapade.Engine.Tests.Input;

public sealed class InputScriptTests
{
    [Theory]
    [InlineData("x key down W", "'x' is not a frame number")]
    [InlineData("0 key down W", "is not a frame number")]
    [InlineData("5 key press W", "expected 'down' or 'up'")]
    [InlineData("5 key down Wx", "unknown key 'Wx'")]
    [InlineData("5 pointer down 0 12", "expected 6 words")]
    [InlineData("5 pointer down 0 a 3", "'a' is not a number")]
    [InlineData("5 axis LeftX 2", "outside -1..1")]
    [InlineData("5 axis Sideways 0.5", "unknown axis 'Sideways'")]
    [InlineData("5 wheel up", "unknown device 'wheel'")]
    [InlineData("5 button South maybe", "expected 'down' or 'up'")]
    [InlineData("5 time -0.02", "frame time -0.02 is negative")]
    [InlineData("5 time fast", "'fast' is not a number")]
    [InlineData("5 time 0.02 0.03", "expected 3 words")]
    public void Bad_lines_name_the_line_and_the_problem(string line, string message)
    {
        // The bad line follows a comment line, so the expected line number 2 also shows that
        // comments are counted.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(["# header", line], "run.txt"));
        Assert.Equal(2, e.Line);
        Assert.StartsWith("run.txt:2: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Lines_out_of_frame_order_are_refused() =>
        Assert.Throws<InputScriptException>(() => InputScript.Parse(["10 key down A", "5 key up A"]));

    [Fact]
    public void A_script_drives_keys_pointers_and_axes_on_their_frames()
    {
        Screen.SetSize(1920, 1080);
        var events = InputScript.Parse([
            "2 key down W  # run",
            "2 pointer down 0 100 200",
            "3 pointer move 0 110 200",
            "4 key up W",
            "4 pointer up 0",
            "4 axis LeftX -0.5",
        ]);
        var source = new ScriptedInputSource(events);
        var state = new InputState();
        var seen = new List<string>();
        // Frames 1 and 5 have no script lines. They show that nothing fires early, and that edges
        // and the ended pointer clear while the axis keeps its -0.5.
        for (var frame = 1; frame <= 5; frame++)
        {
            state.BeginFrame();
            source.Poll(state, frame);
            state.EndFrame();
            // One entry holds the frame, W's down/held/up, each pointer's phase and x, and the
            // stick. Frame 2 gives "2:True/True/False:Began@100:0".
            seen.Add($"{frame}:{state.GetKeyDown(Key.W)}/{state.GetKey(Key.W)}/{state.GetKeyUp(Key.W)}:" +
                     string.Join(",", state.Pointers.Select(p => $"{p.Phase}@{p.Position.X}")) + $":{state.GetAxis(GamepadAxis.LeftX)}");
        }
        Assert.Equal([
            "1:False/False/False::0",
            "2:True/True/False:Began@100:0",
            "3:False/True/False:Moved@110:0",
            "4:False/False/True:Ended@110:-0.5",
            "5:False/False/False::-0.5",
        ], seen);
    }

    [Fact]
    public void A_recording_replays_to_the_same_events()
    {
        Screen.SetSize(1280, 720);
        var original = InputScript.Parse([
            "1 key down Space",
            "3 pointer down 1 960 540",
            "4 pointer move 1 970 530",
            "6 pointer up 1",
            "6 key up Space",
            "7 button South down",
            "8 axis RightY 0.25",
        ]);
        var writer = new StringWriter();
        var source = new ScriptedInputSource(original);
        var recorder = new InputRecorder(writer);
        var state = new InputState();
        for (var frame = 1; frame <= 10; frame++)
        {
            state.BeginFrame();
            source.Poll(state, frame);
            recorder.Observe(state, frame);
            state.EndFrame();
        }
        // Disposing first puts anything the recorder writes on closing into the text. A
        // StringWriter still returns its text after being disposed itself.
        recorder.Dispose();
        var replayed = InputScript.Parse(writer.ToString().Split('\n'));
        // Frame 6 holds both a pointer and a key release, and their order within the frame does
        // not matter here. Sorting both sides by frame and kind removes that difference.
        Assert.Equal(original.OrderBy(e => e.Frame).ThenBy(e => e.Kind).Select(Normalise),
                     replayed.OrderBy(e => e.Frame).ThenBy(e => e.Kind).Select(Normalise));
    }

    /// <summary>
    /// Rounds the point to whole pixels so that tiny float differences from the text form do not
    /// count. The "is var" pattern matches whatever it is given and only names the copy, so the
    /// empty string is never returned.
    /// </summary>
    private static string Normalise(InputEvent e) => e with { Point = new Vector2(MathF.Round(e.Point.X), MathF.Round(e.Point.Y)) } is var r ? r.ToString() : "";
}
