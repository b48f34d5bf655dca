using System.Globalization;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Storage;
using Escapade.Game.Actors;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;

namespace Escapade.Bench;

/// <summary>
/// Course-running bots beside the longest course (the harder Zadidad map, every zone on) in the
/// whole game's frame, headless: 10, 30 and 100 bots running free (capsule mover, gravity, ray
/// probes, gap jumps, dead zones, animators, the stuck watch) on a straight lane laid beside the
/// course, against the same frame with no bots, measured in the same process. Each count is
/// measured between two floors, so a bot's cost is read against the machine as it was then; the
/// figures are medians with the spread of the repeats beside them.
/// </summary>
public static class BotBench
{
    private const int HarderZadidadMap = 3;
    // 25 s of running before timing: by then each bot has jumped several gaps, and the first-time
    // growth of lists is behind it.
    private const int WarmupFrames = 1500;
    private const int MeasuredFrames = 360;
    private const int Repeats = 9;
    internal const float FrameSeconds = 1f / 60f;
    // Far enough apart that a bot's probes and sweeps do not reach the next row's or the next bot's
    // bounds: a tight pack made each bot's queries dearer the more rows stood ahead of it, which is
    // the field's layout, not a bot's cost.
    private const float RowSpacing = 8f;
    private const float BotSpacing = 4f;
    private const int BotsPerRow = 5;
    private const int GoalCount = 30;
    private const double GoalMicrosAtGoalCount = 2000;
    private const double GoalFlatness = 0.20;

    private static readonly int[] Counts = [10, 30, 100];

    public static string Run()
    {
        var root = BenchContent.Find();
        if (root is null) return "bots: content folder not found (run from the repository)";
        var content = GameStartup.LoadContent(root);

        // Every count once untimed, the empty course too: a path first run while timed is still
        // being compiled, and a cold floor read as dearer than a warm one made bots look cheap.
        foreach (var count in Counts.Prepend(0)) TimeFrames(content, count);
        var floor = new Series();
        var runs = Counts.ToDictionary(c => c, _ => new Series());
        for (var repeat = 0; repeat < Repeats; repeat++)
        {
            var before = TimeFrames(content, 0);
            floor.Add(before, before.Sample.MicrosPerFrame);
            // Alternate the order, so a drift of the machine falls on every count alike.
            foreach (var count in repeat % 2 == 0 ? Counts : Counts.Reverse())
            {
                // Each count between two floors, read against their mean: on a shared machine a
                // single floor a few seconds away drifted enough to swing the 10 bots' share by half.
                var run = TimeFrames(content, count);
                var after = TimeFrames(content, 0);
                floor.Add(after, after.Sample.MicrosPerFrame);
                var floorMicros = (before.Sample.MicrosPerFrame + after.Sample.MicrosPerFrame) / 2;
                runs[count].Add(run, (run.Sample.MicrosPerFrame - floorMicros) / count);
                before = after;
            }
        }

        var lines = new List<string>
        {
            $"bots: {Repeats} repeats of {MeasuredFrames} frames after {WarmupFrames} warm-up frames; median (min-max) of the repeats",
            $"  floor, no bots: frame {FrameSampler.Spread(floor.Micros, "0")} us, {FrameSampler.Spread(floor.Bytes, "0.#")} B/frame; the sampler's own bytes {FrameSampler.SelfBytes():0}",
        };
        foreach (var count in Counts)
        {
            var r = runs[count];
            lines.Add($"  {count,3} bots ({r.Running.Min()}-{r.Running.Max()} still running at the end): frame {FrameSampler.Spread(r.Micros, "0")} us, "
                + $"{FrameSampler.Spread(r.PerBot, "0.0")} us per bot, {FrameSampler.Spread(r.Bytes, "0.#")} B/frame");
        }
        var share = FrameSampler.Median(runs[GoalCount].PerBot) * GoalCount;
        var perBot = Counts.Select(c => FrameSampler.Median(runs[c].PerBot)).ToArray();
        var flatness = perBot.Max() / perBot.Min() - 1;
        var worstBytes = Counts.Max(c => runs[c].Bytes.Max());
        lines.Add($"  goal: bots' share of the frame at {GoalCount} bots {share:0} us, goal <= {GoalMicrosAtGoalCount:0}: {FrameSampler.Verdict(share <= GoalMicrosAtGoalCount)}");
        lines.Add($"  goal: per-bot cost from {Counts[0]} to {Counts[^1]} bots {string.Join(" / ", perBot.Select(p => p.ToString("0.0", CultureInfo.InvariantCulture)))} us, "
            + $"spread {flatness * 100:0}%, goal within {GoalFlatness * 100:0}%: {FrameSampler.Verdict(flatness <= GoalFlatness)}");
        lines.Add($"  goal: bytes allocated per frame once running, worst repeat of any count {worstBytes:0.#}, goal 0: {FrameSampler.Verdict(worstBytes == 0)}");
        lines.Add(BotComebacks.Measure(content));
        return string.Join(Environment.NewLine, lines);
    }

    private sealed class Series
    {
        public List<double> Micros { get; } = [];
        public List<double> Bytes { get; } = [];
        public List<double> PerBot { get; } = [];
        public List<int> Running { get; } = [];

        public void Add(Measured run, double perBot)
        {
            Micros.Add(run.Sample.MicrosPerFrame);
            Bytes.Add(run.Sample.BytesPerFrame);
            PerBot.Add(perBot);
            Running.Add(run.Running);
        }
    }

    private readonly record struct Measured(FrameSampler.Sample Sample, int Running);

    // The frames once the bots run, and how many still run at the end.
    private static Measured TimeFrames(GameContent content, int bots)
    {
        var (world, _, field) = StartField(content, bots);
        void Step() => world.Step(FrameSeconds);
        for (var i = 0; i < WarmupFrames; i++) Step();
        var sample = FrameSampler.Measure(Step, MeasuredFrames);
        var running = field.Count(b => b is { isDie: false, typeAiMove: RK_typeAiMove.AutoMove } && b.GameObject.ActiveSelf
            && b.autoAi!.isMove && BotLane.IsOnLane(b.Transform.Position));
        return new Measured(sample, running);
    }

    /// <summary>A fresh world on the harder Zadidad map with every zone on, the lane beside it and the bots running on it.</summary>
    internal static (World World, RK_EnemyManager Manager, RK_AiController[] Field) StartField(GameContent content, int bots)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(RK_ConstName.idMap, HarderZadidadMap);
        store.SetInt(RK_ConstName.IdOrder, 0);
        var world = GameStartup.CreateWorld(content, new StartupServices { Preferences = store });
        world.Scenes.LoadScene(MapTable.StartSceneIndex);
        for (var i = 0; i < 600 && RK_PlayerProcessing.Ins is not { started: true }; i++) world.Step(FrameSeconds);
        var manager = RK_EnemyManager.Ins ?? throw new InvalidOperationException("the map did not load");
        foreach (var zone in manager.mapCur!.listZones) zone?.SetActive(true);
        BotLane.Build(content.Library);
        return (world, manager, [.. Enumerable.Range(0, bots).Select(i => StartBot(manager, i))]);
    }

    // Bots in rows across the lane, clear of its gaps, each running free straight on.
    private static RK_AiController StartBot(RK_EnemyManager manager, int i)
    {
        var z = BotLane.StartZ;
        for (var row = 0; row < i / BotsPerRow; row++) z = BotLane.ClearOfGaps(z + RowSpacing);
        var position = new Vector3(BotLane.X + (i % BotsPerRow - BotsPerRow / 2) * BotSpacing, 0f, z);
        var bot = EngineObject.Instantiate(manager.aiPrefab!, position, Quaternion.Identity, manager.Transform).GetComponent<RK_AiController>()!;
        bot.Transform.LocalScale = new Vector3(RK_PointManager.BotScale);
        bot.SetSpeed(RK_PointManager.BotSpeed);
        bot.ChangeAutoMove(Vector3.Zero, manager.Transform);
        return bot;
    }
}
