using System.Diagnostics;
using System.Globalization;
using Escapade.Engine.Animation;
using Escapade.Engine.Content;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Storage;
using Escapade.Game;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;

namespace Escapade.Bench;

/// <summary>
/// Switching maps in the main scene headless: unload the map, load the largest map additively,
/// make it active and place the player in play view, timed from the request to the frame the
/// player stands on the map, after warm-up. The floor is the same number of plain frames in the
/// same world. Goal: at most 100 ms.
/// </summary>
public static class MapSwitchBench
{
    private const int WarmupSwitches = 3;
    private const int Runs = 9;
    private const float FrameSeconds = 1f / 60f;

    public static string Run()
    {
        var root = ContentLocator.FindDefault();
        if (!File.Exists(Path.Combine(root, "build.json"))) return "map switch: content folder not found (run from the repository)";
        var content = GameStartup.LoadContent(root);
        var logging = Log.Enabled;
        Log.Enabled = false;
        try
        {
            return Measure(content);
        }
        finally
        {
            Log.Enabled = logging;
        }
    }

    private static string Measure(GameContent content)
    {
        var library = content.Library;
        // Counted in scratch worlds before the measured world becomes the current one.
        var largest = Enumerable.Range(0, MapTable.MapCount).MaxBy(id => CountIn(library, id));
        var world = GameStartup.CreateWorld(content, new StartupServices { Preferences = PreferenceStore.InMemory(), QuickStart = true });
        world.Scenes.LoadScene(MapTable.MainSceneIndex);
        StepUntil(world, () => RK_PlayerProcessing.Ins is { started: true });
        var other = largest == 0 ? 1 : 0;

        for (var i = 0; i < WarmupSwitches; i++)
        {
            Switch(world, other);
            Switch(world, largest);
        }
        var times = new List<double>();
        var floors = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            Switch(world, other);
            var (ms, frames) = Switch(world, largest);
            times.Add(ms);
            floors.Add(PlainFrames(world, frames));
        }
        var main = Objects(world.Scenes.GetSceneByName("MainScene")!);
        var map = Objects(world.Scenes.ActiveScene);
        return string.Create(CultureInfo.InvariantCulture,
            $"map switch: {MapTable.SceneNameOf(largest)} in {Median(times):F1} ms (best {times.Min():F1}; floor {Median(floors):F1} ms of plain frames; goal <= 100 ms); "
            + $"objects: main scene {main} + map {map}");
    }

    // Seconds of stepping from the request to the frame the player is placed, and the frames it took.
    internal static (double Ms, int Frames) Switch(World world, int mapId)
    {
        var maps = RK_MapManager.Ins!;
        var run = RK_PlayerProcessing.Ins!;
        run.started = false;
        var clock = Stopwatch.StartNew();
        maps.StartRoutine(maps.LoadMapScene(mapId, maps.Rw_ContinueGame));
        var frames = StepUntil(world, () => run.started && maps.isLoaded);
        return (clock.Elapsed.TotalMilliseconds, frames);
    }

    private static double PlainFrames(World world, int frames)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) world.Step(FrameSeconds);
        return clock.Elapsed.TotalMilliseconds;
    }

    internal static int StepUntil(World world, Func<bool> done)
    {
        var frames = 0;
        while (!done())
        {
            if (++frames > 600) throw new InvalidOperationException("the map never finished loading");
            world.Step(FrameSeconds);
        }
        return frames;
    }

    internal static int CountIn(ContentLibrary library, int mapId)
    {
        var name = MapTable.SceneNameOf(mapId);
        var scratch = new World(1);
        scratch.Scenes.SetBuildList([library.DefineScene(name)]);
        var load = scratch.Scenes.LoadSceneAsync(0, LoadSceneMode.Additive);
        load.AllowSceneActivation = false;
        scratch.Step(0f);
        return load.Scene is { } scene ? Objects(scene) : 0;
    }

    internal static int Objects(Scene scene) => scene.Roots.Sum(Count);

    private static int Count(GameObject go) => 1 + go.Transform.Children.Sum(c => Count(c.GameObject));

    internal static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
