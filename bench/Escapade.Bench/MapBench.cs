using System.Diagnostics;
using System.Globalization;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;
using Escapade.Engine.Storage;
using Escapade.Game.Actors;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;
using Escapade.Game.Save;
using static Raylib_cs.Raylib;

namespace Escapade.Bench;

/// <summary>
/// Each map in the main scene as the game runs it: its object count, its load time after warm-up
/// (from the request to the frame the player stands on it, as the map switch bench times it), and
/// in a 1280x720 window the frame of its heaviest view. Every checkpoint's view (the player placed
/// there, the follow camera behind, the zones as the table sets them, the bots running) is drawn
/// for a while and the slowest is kept; that view is then drawn in turns with the bare instanced
/// floor (<see cref="BareInstancedLoop"/>) over the same world. The floor draws the 3D scene only,
/// so it is set beside our 3D pass alone; the frame with the interface on top is timed as well.
/// Goals: load at most 100 ms, the 3D pass at most 1.3 times the floor, the whole frame (HUD
/// included) under 16.7 ms. The window part needs a display (run it under xvfb-run); without one
/// only the counts and load times are printed.
/// </summary>
public static class MapBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float FrameSeconds = 1f / 60f;
    private const int WarmupRounds = 2;
    private const int LoadRuns = 7;
    private const int SettleFrames = 30;
    private const int ViewFrames = 45;
    private const int ComparedFrames = 480;
    private const int TurnFrames = 30;
    private const float GoalLoadMs = 100f;
    private const float GoalRatio = 1.3f;
    private const float GoalFrameMs = 16.7f;

    public static string Run()
    {
        var root = BenchContent.Find();
        if (root is null) return "maps: content folder not found (run from the repository)";
        var display = DisplayCheck.TryFind(out var problem);
        var logging = Log.Enabled;
        Log.Enabled = false;
        if (display)
        {
            SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            RaylibGraphicsProbe.InitWindowFor(Width, Height, "Escapade map bench", 0);
            if (!IsWindowReady()) display = false;
            SetTargetFPS(0);
            Screen.SetSize(Width, Height);
        }
        try
        {
            return Measure(GameStartup.LoadContent(root), display ? null : problem ?? "the window did not open");
        }
        finally
        {
            if (display) CloseWindow();
            Log.Enabled = logging;
        }
    }

    private static string Measure(GameContent content, string? noWindow)
    {
        // Counted as authored, in scratch worlds, before the measured world becomes the current one.
        var counts = Enumerable.Range(0, MapTable.MapCount).Select(map => MapSwitchBench.CountIn(content.Library, map)).ToArray();
        var world = GameStartup.CreateWorld(content, new StartupServices { Preferences = PreferenceStore.InMemory(), QuickStart = true });
        world.Scenes.LoadScene(MapTable.MainSceneIndex);
        MapSwitchBench.StepUntil(world, () => RK_PlayerProcessing.Ins is { started: true });
        for (var round = 0; round < WarmupRounds; round++)
        {
            for (var map = 0; map < MapTable.MapCount; map++) MapSwitchBench.Switch(world, map);
        }
        var main = MapSwitchBench.Objects(world.Scenes.GetSceneByName("MainScene")!);
        var lines = new List<string> { $"maps: main scene {main} objects; load goal <= {GoalLoadMs} ms; view goals: 3D pass <= {GoalRatio} x the bare floor, frame with the HUD < {GoalFrameMs} ms" };
        using var renderer = noWindow is null ? new RaylibRenderer() : null;
        for (var map = 0; map < MapTable.MapCount; map++)
        {
            var load = LoadTime(world, map);
            var line = string.Create(CultureInfo.InvariantCulture,
                $"  {MapTable.SceneNameOf(map),-18} {counts[map],5} objects ({MapSwitchBench.Objects(world.Scenes.ActiveScene)} with its bots and pools), load {load:F1} ms");
            lines.Add(line + (renderer is null ? "" : HeaviestView(world, renderer)));
        }
        if (noWindow is not null) lines.Add($"  views: skipped ({noWindow})");
        return string.Join(Environment.NewLine, lines);
    }

    // Median of switching in from the map before it; ends with the map loaded.
    private static double LoadTime(World world, int map)
    {
        var other = (map + MapTable.MapCount - 1) % MapTable.MapCount;
        var times = new List<double>();
        for (var i = 0; i < LoadRuns; i++)
        {
            MapSwitchBench.Switch(world, other);
            times.Add(MapSwitchBench.Switch(world, map).Ms);
        }
        return MapSwitchBench.Median(times);
    }

    private static string HeaviestView(World world, RaylibRenderer renderer)
    {
        var orders = RK_EnemyManager.Ins?.listTransformOrders.Length ?? 0;
        var (worst, worstMs) = (0, 0.0);
        for (var order = 0; order <= orders; order++)
        {
            PlaceAt(world, renderer, order);
            var (draw, _) = Frames(world, ViewFrames, Game(world, renderer));
            if (draw > worstMs) (worst, worstMs) = (order, draw);
        }
        PlaceAt(world, renderer, worst);
        using var bare = new BareInstancedLoop(world, Width, Height);
        var sceneTimes = new List<double>();
        var bareTimes = new List<double>();
        var withHudTimes = new List<double>();
        var frameTimes = new List<double>();
        // In turns of three: our 3D pass alone, the bare floor, and the whole frame with the interface.
        for (var turn = 0; turn < 3 * ComparedFrames / TurnFrames; turn++)
        {
            var kind = turn % 3;
            var (draw, frame) = Frames(world, TurnFrames, kind switch
            {
                0 => () => renderer.DrawScene(world),
                1 => bare.Draw,
                _ => Game(world, renderer),
            });
            (kind switch { 0 => sceneTimes, 1 => bareTimes, _ => withHudTimes }).Add(draw);
            if (kind == 2) frameTimes.Add(frame);
        }
        var sceneMs = MapSwitchBench.Median(sceneTimes);
        var bareMs = MapSwitchBench.Median(bareTimes);
        var withHudMs = MapSwitchBench.Median(withHudTimes);
        var where = worst == 0 ? "the start" : $"checkpoint {worst}";
        return string.Create(CultureInfo.InvariantCulture,
            $"; heaviest view at {where} of {orders}: 3D pass {sceneMs:F2} ms ({renderer.Stats.DrawCalls} calls, {renderer.Stats.RenderersDrawn} drawn) "
            + $"vs bare {bareMs:F2} ms ({bare.Calls} calls), ratio {sceneMs / bareMs:F2}; with the HUD {withHudMs:F2} ms, frame {MapSwitchBench.Median(frameTimes):F2} ms");
    }

    // The player back at a checkpoint as a respawn puts it, then frames until the camera and zones settle.
    private static void PlaceAt(World world, RaylibRenderer renderer, int order)
    {
        RK_SavePref.SetIdCheckPoint(order);
        RK_PlayerProcessing.Ins!.OnSetLatestLocation(0, false, true, false);
        Frames(world, SettleFrames, Game(world, renderer));
    }

    // The game's own draw: the scene, then the interface over it.
    private static Action Game(World world, RaylibRenderer renderer) => () =>
    {
        renderer.DrawScene(world);
        renderer.DrawInterface(world);
    };

    /// <summary>Median milliseconds of the draw pass (to the end of the frame's swap) and of the whole frame.</summary>
    private static (double Draw, double Frame) Frames(World world, int count, Action draw)
    {
        var draws = new List<double>(count);
        var frames = new List<double>(count);
        var drawWatch = new Stopwatch();
        var frameWatch = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            frameWatch.Restart();
            world.Step(FrameSeconds, () =>
            {
                drawWatch.Restart();
                BeginDrawing();
                draw();
                EndDrawing();
                drawWatch.Stop();
            });
            frameWatch.Stop();
            draws.Add(drawWatch.Elapsed.TotalMilliseconds);
            frames.Add(frameWatch.Elapsed.TotalMilliseconds);
        }
        return (MapSwitchBench.Median(draws), MapSwitchBench.Median(frames));
    }
}
