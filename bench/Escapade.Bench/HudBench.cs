using System.Diagnostics;
using System.Globalization;
using Escapade.Engine.Core;
using Escapade.Engine.Storage;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;

namespace Escapade.Bench;

/// <summary>
/// The in-run HUD (progress bar and mission, clock, booster pieces, controls) in the steady state
/// of a run on the first map, headless: the frame with the HUD shown against the same frame with
/// it hidden, taking turns in the same world, so the difference is what the HUD costs a frame and
/// allocates. Everything outside the HUD's tree is put away once the run is in play, so the rest of
/// the frame is the engine's alone and quiet enough to see it.
/// </summary>
public static class HudBench
{
    private const int WarmupFrames = 300;
    private const int Blocks = 8;
    private const int BlockFrames = 240;
    // Frames after a switch that are not counted: enabling starts the HUD's routines and tweens.
    private const int SettleFrames = 30;
    private const float FrameSeconds = 1f / 60f;
    private const double GoalMicroseconds = 100;

    public static string Run()
    {
        var root = BenchContent.Find();
        if (root is null) return "hud: content folder not found (run from the repository)";
        var store = PreferenceStore.InMemory();
        store.SetInt(RK_ConstName.idMap, 0);
        store.SetInt(RK_ConstName.IdOrder, 0);
        var world = GameStartup.CreateWorld(GameStartup.LoadContent(root), new StartupServices { Preferences = store, QuickStart = true });
        world.Scenes.LoadScene(MapTable.StartSceneIndex);
        for (var i = 0; i < 600 && RK_PlayerProcessing.Ins is not { started: true }; i++) world.Step(FrameSeconds);
        var hud = RK_GameManager.Instance.gameUI;
        if (hud is not { ActiveSelf: true }) return "hud: the run did not reach play";
        // Everything but the HUD's own tree is put away, so the frame left is the engine's and the HUD's.
        var keep = hud.Transform.Root.GameObject;
        foreach (var scene in world.Scenes.LoadedScenes)
        {
            foreach (var other in scene.Roots.Where(r => r != keep).ToList()) other.SetActive(false);
        }
        for (var i = 0; i < WarmupFrames; i++) world.Step(FrameSeconds);

        var shown = new List<(double Us, double Bytes)>();
        var hidden = new List<(double Us, double Bytes)>();
        for (var block = 0; block < Blocks * 2; block++)
        {
            var on = block % 2 == 0;
            hud.SetActive(on);
            for (var i = 0; i < SettleFrames; i++) world.Step(FrameSeconds);
            (on ? shown : hidden).Add(TimeFrames(world));
        }
        hud.SetActive(true);
        var with = Median(shown);
        var without = Median(hidden);
        var cost = with.Us - without.Us;
        // Medians, so one block that happens to hold a collection's bookkeeping does not speak for all.
        var bytes = MedianOf(shown.Select(s => s.Bytes)) - MedianOf(hidden.Select(s => s.Bytes));
        return string.Create(CultureInfo.InvariantCulture, $"hud: {cost:0} us a frame and {Math.Max(0d, bytes):0.0} B/frame in a run's steady state "
            + $"(frame {with.Us:0} us with it, {without.Us:0} us without); "
            + $"goal <= {GoalMicroseconds:0} us, 0 B");
    }

    // Microseconds and bytes allocated a frame, over one block.
    private static (double Us, double Bytes) TimeFrames(World world)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < BlockFrames; i++) world.Step(FrameSeconds);
        var us = watch.Elapsed.TotalMilliseconds * 1000.0 / BlockFrames;
        return (us, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)BlockFrames);
    }

    private static double MedianOf(IEnumerable<double> values) => values.Order().ElementAt(Blocks / 2);

    private static (double Us, double Bytes) Median(List<(double Us, double Bytes)> blocks) => blocks.OrderBy(b => b.Us).ElementAt(blocks.Count / 2);
}
