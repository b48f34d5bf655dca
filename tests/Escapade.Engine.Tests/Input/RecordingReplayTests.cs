/*
 * Checks that a recorded run can be played back frame for frame, in both device state and frame
 * length. One test writes random input into a live InputState, records it, parses the text and
 * compares a description of each replayed frame with the live one. The other two cover frame times
 * alone: a time line overrides what the host measured, and a script without one uses the headless
 * default. ScriptedInputSource and ScriptedFrameTimes read the same parsed script, so devices and
 * times stay in step.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;

namespace Escapade.Engine.Tests.Input;

/// <summary>A recording must give a replay every frame the recorded run had: devices and frame length.</summary>
public sealed class RecordingReplayTests
{
    [Fact]
    public void Random_play_with_a_script_and_a_mouse_side_by_side_replays_frame_for_frame()
    {
        Screen.SetSize(1280, 720);
        // The fixed seed gives the same play on each run with the same runtime, so a failing frame
        // can be reproduced.
        var random = new Random(11);
        var recorded = new StringWriter();
        var recorder = new InputRecorder(recorded);
        var live = new InputState();
        var seen = new List<string>();
        for (var frame = 1; frame <= 3000; frame++)
        {
            live.BeginFrame();
            // About one frame in four gets a length between 0.01 and 0.06 s. The rest use the
            // default, so the recording has to cope with changes away from it and back.
            var seconds = random.Next(4) == 0 ? 0.01f + random.NextSingle() * 0.05f : InputScript.DefaultFrameTime;
            WriteRandomDevices(live, random);
            recorder.Observe(live, frame, seconds);
            live.EndFrame();
            // Described after EndFrame, as the replay is below, so both sides are compared at the
            // same point of the frame.
            seen.Add(Describe(live, seconds));
        }
        recorder.Dispose();

        var script = InputScript.Parse(recorded.ToString().Split('\n'));
        var source = new ScriptedInputSource(script);
        var times = new ScriptedFrameTimes(script);
        var replay = new InputState();
        for (var frame = 1; frame <= seen.Count; frame++)
        {
            replay.BeginFrame();
            source.Poll(replay, frame);
            replay.EndFrame();
            // Frames count from 1 and the list from 0, hence the offset.
            Assert.Equal(seen[frame - 1], $"{Describe(replay, times.For(frame))}");
        }
    }

    [Fact]
    public void A_replay_steps_the_recorded_frame_times_whatever_the_host_measures()
    {
        // A time line holds until the next one, so frames 2 and 3 also take 0.05. The key line on
        // frame 3 does not alter it.
        var script = InputScript.Parse(["1 time 0.05", "3 key down W", "4 time 0.0125"]);
        var loop = new GameLoop(new World()) { FrameTimes = new ScriptedFrameTimes(script) };
        loop.AddSource(new ScriptedInputSource(script));

        for (var i = 0; i < 5; i++) loop.RunFrame(0.1f);

        // 0.05 three times, then 0.0125 twice; the host's 0.1 s never counts.
        Assert.Equal(0.175f, loop.World.Clock.FrameTime, 5);
    }

    /// <summary>
    /// Frame 500 lies far beyond the last line, which shows that the default does not end with the
    /// script.
    /// </summary>
    [Fact]
    public void A_run_without_time_lines_replays_at_the_headless_frame_time() =>
        Assert.Equal(HeadlessHost.FrameTime, new ScriptedFrameTimes(InputScript.Parse(["1 key down W"])).For(500));

    // Like a window and a script writing the same state: the cursor may leave pointer 0 while it is
    // held, a finger may move in the frame it lifts, and right-button drags move the cursor alone.
    private static void WriteRandomDevices(InputState state, Random random)
    {
        static Vector2 Pixel(Random r) => new(r.Next(0, 1280), r.Next(0, 720));
        // Rolls of 7 to 9 match no case, so about three frames in ten change nothing. Those frames
        // test that held state persists and movement falls back to zero.
        switch (random.Next(10))
        {
            case 0:
                state.SetPointer(0, Pixel(random), random.Next(2) == 0);
                break;
            case 1:
                state.SetMousePosition(Pixel(random));
                break;
            case 2:
                state.SetMouseButton(MouseButton.Right, random.Next(2) == 0);
                break;
            case 3:
                // Uses pointers 1 and 2, down two times in three, and gives a new position even
                // when lifting.
                state.SetPointer(1 + random.Next(2), Pixel(random), random.Next(3) != 0);
                break;
            case 4:
                state.SetKey(random.Next(2) == 0 ? Key.W : Key.Space, random.Next(2) == 0);
                break;
            case 5:
                // Stays within the -1 to 1 that scripts accept, with three decimals so that the
                // number has a short text form.
                state.SetAxis(GamepadAxis.LeftX, MathF.Round(random.NextSingle() * 2f - 1f, 3));
                break;
            case 6:
                state.SetButton(GamepadButton.South, random.Next(2) == 0);
                break;
        }
    }

    /// <summary>
    /// Held keys and buttons are sorted, so a different order inside the sets is not taken for a
    /// difference. The R format writes a float so that it reads back exactly, which makes even a
    /// tiny change in frame length visible.
    /// </summary>
    private static string Describe(InputState s, float seconds) =>
        $"{seconds:R} keys {string.Join(",", s.HeldKeys.Order())} cursor {s.MousePosition} delta {s.MouseDelta} "
        + $"mouse {string.Join(",", s.HeldMouseButtons.Order())} pad {s.GetAxis(GamepadAxis.LeftX)} {s.GetButton(GamepadButton.South)} "
        + $"pointers {string.Join(";", s.Pointers.Select(p => $"{p.Id} {p.Phase} {p.Position} {p.Delta}"))}";
}
