using System.Diagnostics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Game.Frame;
using Escapade.Game.Ui.Settings;

namespace Escapade.Bench;

/// <summary>
/// The pause menu and the settings screen in the practice course, headless: how many frames each
/// of pause, open settings, close settings and resume (back to play) takes to show, counting the
/// frame of the key press as the first (goal: 1 after the first round), and what that frame costs
/// beside a plain frame of play measured in the same run.
/// </summary>
public static class MenuBench
{
    private const int Rounds = 50;
    private const float FrameSeconds = 1f / 60f;
    private const int MostFrames = 30;

    public static string Run()
    {
        var root = BenchContent.Find();
        if (root is null) return "menus: content folder not found (run from the repository)";
        var world = GameStartup.CreateWorld(GameStartup.LoadContent(root));
        world.Scenes.LoadScene("playground");
        for (var i = 0; i < 60; i++) Frame(world, null);
        var pause = world.FindObjectOfType<PauseOverlay>()!;

        var plain = new List<double>();
        var opening = new List<double>();
        var settingsIn = new List<double>();
        var settingsOut = new List<double>();
        var resuming = new List<double>();
        var frames = new Dictionary<string, List<int>> { ["pause"] = [], ["settings"] = [], ["back"] = [], ["play"] = [] };
        for (var round = 0; round < Rounds; round++)
        {
            plain.Add(Frame(world, null));
            opening.Add(Press(world, Key.Escape, () => pause.IsOpen, frames["pause"]));
            Press(world, Key.Down, () => true, []);
            settingsIn.Add(Press(world, Key.Enter, () => SettingsScreen.AnyOpen, frames["settings"]));
            settingsOut.Add(Press(world, Key.Escape, () => !SettingsScreen.AnyOpen && pause.IsOpen, frames["back"]));
            resuming.Add(Press(world, Key.Escape, () => !pause.IsOpen && world.Clock.TimeScale > 0f, frames["play"]));
        }
        // The first round builds the settings screen; the rest show the warm cost.
        static double Warm(List<double> times) => times.Skip(1).Order().ElementAt((times.Count - 1) / 2);
        var shown = string.Join(", ", frames.Select(f => $"{f.Key} {f.Value.Skip(1).Max()} (first {f.Value[0]})"));
        return $"menus: frames from the key to the screen shown, most after the first round: {shown}; that frame costs pause {Warm(opening):0} us, "
            + $"settings {Warm(settingsIn):0} us (first open {settingsIn[0]:0} us), back {Warm(settingsOut):0} us, resume {Warm(resuming):0} us, "
            + $"beside a plain frame of play {Warm(plain):0} us (goal: 1 frame, the key's own)";
    }

    /// <summary>Presses and lets go of <paramref name="key"/>; notes the frames until <paramref name="shown"/> holds, the press's own counted. Microseconds of the press's frame.</summary>
    private static double Press(World world, Key key, Func<bool> shown, List<int> frames)
    {
        var down = Frame(world, s => s.SetKey(key, true));
        var count = 1;
        var released = false;
        while (!shown() && count < MostFrames)
        {
            Frame(world, s => s.SetKey(key, false));
            released = true;
            count++;
        }
        if (!released) Frame(world, s => s.SetKey(key, false));
        frames.Add(count);
        return down;
    }

    // Microseconds.
    private static double Frame(World world, Action<InputState>? write)
    {
        var watch = Stopwatch.StartNew();
        world.Input.BeginFrame();
        write?.Invoke(world.Input);
        world.Input.EndFrame();
        world.Step(FrameSeconds);
        return watch.Elapsed.TotalMilliseconds * 1000.0;
    }
}
