using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Game.Audio;
using Escapade.Game.Frame;
using Escapade.Game.Level;
using Escapade.Game.Player;
using Escapade.Game.Util;

namespace Escapade.Bench;

/// <summary>
/// The practice course headless with 40 trap platforms (eight of them put back in turn), 20 trap
/// balls in flight from the effects pool, a ball spawner, every booster running and 50 named sounds
/// a second. The floor is the same world, warmed up the same way, with those components switched
/// off and no requests; the difference is their own cost. Bytes are counted on the game thread over
/// the measured frames; the floor's own bytes are the engine's. Each repeat runs the floor and then
/// the full set, so the cost is read against the machine as it was then; figures are medians with the
/// spread of the repeats beside them.
/// </summary>
public static class BoosterTrapBench
{
    private const int WarmupFrames = 900;
    private const int MeasuredFrames = 2400;
    private const int Repeats = 5;
    private const double GoalMicros = 200;
    private const float FrameSeconds = 1f / 60f;
    private const int TrapCount = 40;
    private const int BallsInFlight = 20;
    private const float BallLifeSeconds = 10f;
    private const float SoundsPerSecond = 50f;
    private const int TimedBoosterSeconds = 900;

    private static readonly string[] SoundNames = [ClipNames.DoorOpen, ClipNames.Box, ClipNames.Interact, ClipNames.ItemPickup, ClipNames.Sparkle];

    public static string Run()
    {
        var root = BenchContent.Find();
        if (root is null) return "boosters: content folder not found (run from the repository)";
        var content = GameStartup.LoadContent(root);

        // Both untimed first, so no path is still being compiled while it is timed.
        TimeFrames(content, on: false);
        TimeFrames(content, on: true);
        var with = new List<FrameSampler.Sample>();
        var floor = new List<FrameSampler.Sample>();
        var cost = new List<double>();
        for (var repeat = 0; repeat < Repeats; repeat++)
        {
            floor.Add(TimeFrames(content, on: false));
            with.Add(TimeFrames(content, on: true));
            cost.Add(with[^1].MicrosPerFrame - floor[^1].MicrosPerFrame);
        }
        var theirCost = FrameSampler.Median(cost);
        var worstBytes = with.Max(w => w.BytesPerFrame);
        var worstFloorBytes = floor.Max(f => f.BytesPerFrame);
        return string.Join(Environment.NewLine,
            $"boosters+traps+pools: {Repeats} repeats of {MeasuredFrames} frames after {WarmupFrames} warm-up frames; median (min-max) of the repeats",
            $"  floor (them off): frame {FrameSampler.Spread([.. floor.Select(f => f.MicrosPerFrame)], "0.0")} us, {FrameSampler.Spread([.. floor.Select(f => f.BytesPerFrame)], "0.#")} B/frame; the sampler's own bytes {FrameSampler.SelfBytes():0}",
            $"  with them: frame {FrameSampler.Spread([.. with.Select(w => w.MicrosPerFrame)], "0.0")} us, {FrameSampler.Spread([.. with.Select(w => w.BytesPerFrame)], "0.#")} B/frame",
            $"  goal: their cost {FrameSampler.Spread(cost, "0.0")} us/frame, goal <= {GoalMicros:0}: {FrameSampler.Verdict(theirCost <= GoalMicros)}",
            $"  goal: bytes allocated per frame with them, worst repeat {worstBytes:0.#} (floor's worst {worstFloorBytes:0.#}), goal 0: {FrameSampler.Verdict(worstBytes == 0)}");
    }

    private static FrameSampler.Sample TimeFrames(GameContent content, bool on)
    {
        var world = GameStartup.CreateWorld(content);
        world.Scenes.LoadScene("playground");
        world.Step(FrameSeconds);
        var traps = PlaceTraps(content);
        var pool = PoolManager.Instance;
        pool.trapBall = content.Library.LoadPrefab("prefabs/course/TrapBall");
        if (on) GrantBoosters(world);

        var release = BallLifeSeconds / BallsInFlight;
        var sound = 0f;
        var ball = 0f;
        var frame = 0;
        void Frame()
        {
            frame++;
            ball += FrameSeconds;
            if (!on)
            {
                world.Step(FrameSeconds);
                return;
            }
            if (ball >= release)
            {
                ball -= release;
                pool.SetSpamBall(new Vector3(-40f, 2f, -10f - frame % 7));
            }
            sound += SoundsPerSecond * FrameSeconds;
            while (sound >= 1f)
            {
                sound -= 1f;
                RK_AudioManagerGame.Ins?.PlayOneShotInDictionary(SoundNames[frame % SoundNames.Length], 0.2f);
            }
            // Tiles are put back now and then, so resets and re-enabling run too.
            if (frame % 90 == 0) traps[frame / 90 % 8].ResetTrap();
            world.Step(FrameSeconds);
        }

        // Both runs fill the ball pool to its steady size first; the floor then switches the parts off.
        var onDuringWarmup = on;
        on = true;
        for (var i = 0; i < WarmupFrames; i++) Frame();
        on = onDuringWarmup;
        if (!on) SwitchOff(world);
        return FrameSampler.Measure(Frame, MeasuredFrames);
    }

    private static List<RK_TrapFall> PlaceTraps(GameContent content)
    {
        var traps = new List<RK_TrapFall>();
        for (var i = 0; i < TrapCount; i++)
        {
            var position = new Vector3(20f + i % 8 * 7f, 1f, 80f + i / 8 * 7f);
            var tile = content.Library.Instantiate("prefabs/course/TrapTile", position, Quaternion.Identity)!;
            traps.Add(tile.GetComponent<RK_TrapFall>()!);
        }
        return traps;
    }

    private static void GrantBoosters(World world)
    {
        var booster = world.FindObjectOfType<RK_BoosterPlayer>()!;
        // Countdowns that outlast the run, so their HUD texts change every second while measured.
        booster.timeLowGravity = TimedBoosterSeconds;
        booster.timeX2Jump = TimedBoosterSeconds;
        booster.boosterTime = 1e6f;
        booster.TurnShield();
        booster.TurnBooster();
        booster.SetLowerGravity();
        booster.SetDoubleJump();
    }

    private static void SwitchOff(World world)
    {
        foreach (var type in new[] { typeof(RK_TrapFall), typeof(RK_TrapBall), typeof(RK_BoosterPlayer), typeof(Ball), typeof(RK_AudioManagerGame), typeof(AudioManager) })
        {
            foreach (var c in world.FindObjectsOfType<Component>(includeInactive: true).Where(c => c.GetType() == type)) c.Enabled = false;
        }
    }
}
