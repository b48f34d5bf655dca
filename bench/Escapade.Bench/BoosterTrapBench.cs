using System.Diagnostics;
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
/// the measured frames; the floor's own bytes are the engine's.
/// </summary>
public static class BoosterTrapBench
{
    private const int WarmupFrames = 900;
    private const int MeasuredFrames = 2400;
    private const int Runs = 5;
    private const float FrameSeconds = 1f / 60f;
    private const int TrapCount = 40;
    private const int BallsInFlight = 20;
    private const float BallLifeSeconds = 10f;
    private const float SoundsPerSecond = 50f;

    private static readonly string[] SoundNames = [ClipNames.DoorOpen, ClipNames.Box, ClipNames.Interact, ClipNames.ItemPickup, ClipNames.Sparkle];

    public static string Run()
    {
        var root = BenchContent.Find();
        if (root is null) return "boosters: content folder not found (run from the repository)";
        var content = GameStartup.LoadContent(root);

        var with = Median(() => TimeFrames(content, on: true));
        var floor = Median(() => TimeFrames(content, on: false));
        var cost = with.Ms - floor.Ms;
        return $"boosters+traps+pools: frame {with.Ms * 1000:0.0} us with them, {floor.Ms * 1000:0.0} us floor; their cost {cost * 1000:0.0} us/frame (goal <= 200); "
            + $"allocated {with.Bytes:0} bytes/frame with them, {floor.Bytes:0} floor, theirs {Math.Max(0, with.Bytes - floor.Bytes):0} (goal 0)";
    }

    private static (double Ms, double Bytes) Median(Func<(double Ms, double Bytes)> run)
    {
        var results = Enumerable.Range(0, Runs).Select(_ => run()).OrderBy(r => r.Ms).ToArray();
        return results[Runs / 2];
    }

    private static (double Ms, double Bytes) TimeFrames(GameContent content, bool on)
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
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredFrames; i++) Frame();
        var ms = watch.Elapsed.TotalMilliseconds / MeasuredFrames;
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)MeasuredFrames;
        return (ms, perFrame);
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
        booster.timeLowGravity = 1;
        booster.timeX2Jump = 1;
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
