using System.Diagnostics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Game.Frame;
using Escapade.Game.Ui.Settings;

namespace Escapade.Bench;

/// <summary>
/// The pause menu and the settings screen in the practice course, headless: how many frames each
/// of pause, open settings, close settings and resume takes to show (goal: the frame of the key
/// press), and what that frame costs beside a plain frame of play measured in the same run.
/// </summary>
public static class MenuBench
{
    private const int Rounds = 50;
    private const float FrameSeconds = 1f / 60f;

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
        var lateFrames = 0;
        for (var round = 0; round < Rounds; round++)
        {
            plain.Add(Frame(world, null));
            opening.Add(Press(world, Key.Escape));
            lateFrames += pause.IsOpen ? 0 : 1;
            Press(world, Key.Down);
            settingsIn.Add(Press(world, Key.Enter));
            lateFrames += SettingsScreen.AnyOpen ? 0 : 1;
            settingsOut.Add(Press(world, Key.Escape));
            lateFrames += SettingsScreen.AnyOpen || !pause.IsOpen ? 1 : 0;
            resuming.Add(Press(world, Key.Escape));
            lateFrames += pause.IsOpen ? 1 : 0;
        }
        // The first round builds the settings screen; the rest show the warm cost.
        static double Warm(List<double> times) => times.Skip(1).Order().ElementAt((times.Count - 1) / 2);
        return $"menus: each shows in the frame of its key ({lateFrames} late of {Rounds * 4}); that frame costs pause {Warm(opening):0} us, "
            + $"settings {Warm(settingsIn):0} us (first open {settingsIn[0]:0} us), back {Warm(settingsOut):0} us, resume {Warm(resuming):0} us, "
            + $"beside a plain frame of play {Warm(plain):0} us (goal: shown within 1 frame)";
    }

    private static double Press(World world, Key key)
    {
        var down = Frame(world, s => s.SetKey(key, true));
        Frame(world, s => s.SetKey(key, false));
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
