using Escapade.Game.Actors;
using Escapade.Game.Frame;

namespace Escapade.Bench;

/// <summary>
/// What a bot's death and comeback allocate, apart from the steady state: running bots are killed
/// and, a second or two later, the bot manager puts them back on the course with a first
/// instruction, as after any fall. Reported per death, since deaths come seconds apart, not per frame.
/// </summary>
internal static class BotComebacks
{
    private const int Bots = 10;
    private const int SettleFrames = 120;

    // A second before a dead bot is hidden, up to a second more before it is put back, and a margin.
    private const int ComebackFrames = 150;
    private const int TimedRounds = 3;

    public static string Measure(GameContent content)
    {
        var (world, manager, field) = BotBench.StartField(content, Bots);
        // Every dead bot comes back, not only the few the running limit lets through.
        manager.MaxAiActivity = int.MaxValue;
        for (var i = 0; i < SettleFrames; i++) world.Step(BotBench.FrameSeconds);
        // One round untimed: the first death and comeback on each path still grows lists and compiles.
        Round(world, field);
        long bytes = 0;
        int deaths = 0, comebacks = 0;
        for (var round = 0; round < TimedRounds; round++)
        {
            var (b, d, c) = Round(world, field);
            bytes += b;
            deaths += d;
            comebacks += c;
        }
        var each = deaths == 0 ? 0 : bytes / (double)deaths;
        return $"  death and comeback ({Bots} bots killed {TimedRounds} times, {comebacks} of {deaths} back on the course): {each:0} B per death, "
            + (each == 0 ? "nothing allocated" : "allocated once per death, not per frame");
    }

    // Kills every bot that is up and runs the frames until they are back: bytes, deaths, comebacks.
    private static (long Bytes, int Deaths, int Comebacks) Round(Engine.Core.World world, RK_AiController[] field)
    {
        var dying = field.Where(b => b.GameObject.ActiveSelf && !b.isDie).ToArray();
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var bot in dying) bot.GetComponent<RK_AiProcessState>()!.DieCrashAi();
        for (var i = 0; i < ComebackFrames; i++) world.Step(BotBench.FrameSeconds);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (bytes, dying.Length, dying.Count(b => b.GameObject.ActiveSelf && !b.isDie));
    }
}
