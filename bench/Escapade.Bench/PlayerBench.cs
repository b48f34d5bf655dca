using System.Diagnostics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Game.Frame;
using Escapade.Game.Player;

namespace Escapade.Bench;

/// <summary>
/// The practice course headless with the player running in circles and jumping: whole frames with
/// the player's components on, then with them off. The difference is the player's own cost
/// (steering, move controller with its probes, input, camera).
/// </summary>
public static class PlayerBench
{
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 1200;
    private const int Runs = 5;
    private const float FrameSeconds = 1f / 60f;
    private const double StepsPerFrame = 50.0 / 60.0;

    public static string Run()
    {
        var root = BenchContent.Find();
        if (root is null) return "player: content folder not found (run from the repository)";
        var content = GameStartup.LoadContent(root);

        var with = Median(() => TimeFrames(content, playerOn: true));
        var without = Median(() => TimeFrames(content, playerOn: false));
        var player = with - without;
        return $"player: frame {with * 1000:0.0} us with the player, {without * 1000:0.0} us without; player {player * 1000:0.0} us/frame, "
            + $"about {player * 1000 / (1 + StepsPerFrame):0.0} us per step+frame pair (goal <= 200 combined)";
    }

    private static double Median(Func<double> run)
    {
        var times = Enumerable.Range(0, Runs).Select(_ => run()).Order().ToArray();
        return times[Runs / 2];
    }

    // Milliseconds per frame.
    private static double TimeFrames(GameContent content, bool playerOn)
    {
        var world = GameStartup.CreateWorld(content);
        world.Scenes.LoadScene("playground");
        world.Step(FrameSeconds);
        if (!playerOn)
        {
            foreach (var type in new[] { typeof(RK_PlayerController), typeof(RK_PlayerMoveController), typeof(RK_CameraController), typeof(RK_UserInput), typeof(DesktopControls) })
            {
                foreach (var root in world.Scenes.ActiveScene.GetRootGameObjects())
                {
                    foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true).Where(c => c.GetType() == type)) c.Enabled = false;
                }
            }
        }
        for (var i = 0; i < WarmupFrames; i++) Frame(world, i);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredFrames; i++) Frame(world, WarmupFrames + i);
        return watch.Elapsed.TotalMilliseconds / MeasuredFrames;
    }

    // Forward with a turn every second and a jump every two, so every probe and branch runs.
    private static void Frame(World world, int frame)
    {
        var input = world.Input;
        input.BeginFrame();
        input.SetKey(Key.W, true);
        input.SetKey(Key.D, frame / 60 % 2 == 0);
        input.SetKey(Key.Space, frame % 120 == 0);
        input.EndFrame();
        world.Step(FrameSeconds);
    }
}
