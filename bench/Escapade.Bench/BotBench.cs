using System.Diagnostics;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Storage;
using Escapade.Game.Actors;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;

namespace Escapade.Bench;

/// <summary>
/// Course-running bots on the longest course (the harder Zadidad map, every zone on) in the whole
/// game's frame, headless: 10, 30 and 100 bots running free (capsule mover, gravity, ray probes,
/// steering and checkpoint triggers, animators, the stuck watch) against the same frame with no
/// bots, measured in the same process. Prints the frame, the bots' share of it, the cost per bot
/// and the bytes the frame allocates once running.
/// </summary>
public static class BotBench
{
    private const int HarderZadidadMap = 3;
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 360;
    private const int Runs = 5;
    private const float FrameSeconds = 1f / 60f;
    private const float FirstRowZ = -6f;
    private const float RowSpacing = 2.5f;
    private const int BotsPerRow = 5;

    // The course's gaps over the first stretch, kept clear of starting rows (with a margin).
    private static readonly (float From, float To)[] Gaps = [(32f, 41f), (64f, 73f), (96f, 105f), (128f, 137f), (160f, 169f)];
    private static readonly int[] Counts = [10, 30, 100];

    public static string Run()
    {
        var root = BenchContent.Find();
        if (root is null) return "bots: content folder not found (run from the repository)";
        var content = GameStartup.LoadContent(root);

        // A first pass warms the code up; then the counts take turns, so drift hits them alike.
        TimeFrames(content, Counts[^1]);
        var samples = new Dictionary<int, List<(double Ms, double Bytes, int Running)>>();
        for (var run = 0; run < Runs; run++)
        {
            foreach (var count in Counts.Prepend(0)) (samples.TryGetValue(count, out var list) ? list : samples[count] = []).Add(TimeFrames(content, count));
        }
        var floor = Median(samples[0]);
        var lines = new List<string> { $"bots: frame {floor.Ms * 1000:0} us with no bots ({floor.Bytes:0} B/frame)" };
        var perBot = new List<double>();
        foreach (var count in Counts)
        {
            var m = Median(samples[count]);
            var share = m.Ms - floor.Ms;
            perBot.Add(share / count);
            lines.Add($"  {count,3} bots ({m.Running} still running at the end): frame {m.Ms * 1000:0} us, bots {share * 1000:0} us ({share / count * 1000:0.0} us per bot), "
                + $"{Math.Max(0, m.Bytes - floor.Bytes):0} B/frame more than with none");
        }
        var spread = perBot.Max() / perBot.Min() - 1;
        lines.Add($"  goal: <= 2000 us of bots a frame at 30 bots; per-bot cost within 20% from 10 to 100 (spread {spread * 100:0}%); 0 B/frame");
        return string.Join(Environment.NewLine, lines);
    }

    private static (double Ms, double Bytes, int Running) Median(List<(double Ms, double Bytes, int Running)> runs) => runs.OrderBy(r => r.Ms).ElementAt(runs.Count / 2);

    // Milliseconds and bytes allocated per frame once the bots run, and how many run at the end.
    private static (double Ms, double Bytes, int Running) TimeFrames(GameContent content, int bots)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(RK_ConstName.idMap, HarderZadidadMap);
        store.SetInt(RK_ConstName.IdOrder, 0);
        var world = GameStartup.CreateWorld(content, new StartupServices { Preferences = store });
        world.Scenes.LoadScene(MapTable.StartSceneIndex);
        for (var i = 0; i < 600 && RK_PlayerProcessing.Ins is not { started: true }; i++) world.Step(FrameSeconds);
        var manager = RK_EnemyManager.Ins ?? throw new InvalidOperationException("the map did not load");
        foreach (var zone in manager.mapCur!.listZones) zone?.SetActive(true);
        for (var i = 0; i < bots; i++) StartBot(manager, i);

        for (var i = 0; i < WarmupFrames; i++) world.Step(FrameSeconds);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredFrames; i++) world.Step(FrameSeconds);
        var ms = watch.Elapsed.TotalMilliseconds / MeasuredFrames;
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)MeasuredFrames;
        var running = manager.Transform.Children.Select(c => c.GameObject.GetComponent<RK_AiController>())
            .Count(b => b is { isDie: false, typeAiMove: RK_typeAiMove.AutoMove } && b.GameObject.ActiveSelf && b.autoAi!.isMove);
        return (ms, allocated, running);
    }

    // Bots in rows across the lane on the first floors, each running free straight on.
    private static void StartBot(RK_EnemyManager manager, int i)
    {
        var row = i / BotsPerRow;
        var z = FirstRowZ;
        for (var r = 0; r < row; r++)
        {
            z += RowSpacing;
            while (Gaps.Any(g => z > g.From && z < g.To)) z += RowSpacing;
        }
        var position = new Vector3(i % BotsPerRow * 2f - 4f, 0f, z);
        var bot = EngineObject.Instantiate(manager.aiPrefab!, position, Quaternion.Identity, manager.Transform).GetComponent<RK_AiController>()!;
        bot.Transform.LocalScale = new Vector3(RK_PointManager.BotScale);
        bot.SetSpeed(RK_PointManager.BotSpeed);
        bot.ChangeAutoMove(Vector3.Zero, manager.Transform);
    }
}
