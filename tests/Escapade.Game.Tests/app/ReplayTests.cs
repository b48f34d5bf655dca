/*
 * Plays the playground scene twice in-process and compares where the player ends up. The first
 * pass feeds a stored route at jittered frame times and records into a string; the second takes
 * both input and frame times from that recording. Run builds a fresh world per pass and lets the
 * caller attach sources before the first frame.
 */
using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Tests.Player;
using Escapade.Game.Tests.Services;

namespace Escapade.Game.Tests.App;

/// <summary>A run recorded at a window's uneven frame rate replays exactly, at whatever rate the replaying host runs.</summary>
public sealed class ReplayTests
{
    private const int Frames = 760;

    [Fact]
    public void A_playground_run_recorded_at_an_uneven_frame_rate_replays_to_the_same_place()
    {
        var content = GameStartup.LoadContent(ServiceWorld.ContentRoot);
        var route = InputScript.Load(RecordedRunTests.RunScript("run-jump-mantle.txt"));
        var jitter = new Random(3);
        var recording = new StringWriter();

        var recorded = Run(content, loop =>
        {
            // The frame times drawn below range from 0.008 to just under 0.048 s, about 125 to 21
            // frames per second, from a fixed seed.
            loop.AddSource(new ScriptedInputSource(route));
            loop.Recorder = new InputRecorder(recording);
        }, () => 0.008f + jitter.NextSingle() * 0.04f);
        var script = InputScript.Parse(recording.ToString().Split('\n'));
        var replayed = Run(content, loop =>
        {
            loop.AddSource(new ScriptedInputSource(script));
            // The recorded times have to win over the steady 1/30 s this pass measures.
            loop.FrameTimes = new ScriptedFrameTimes(script);
        }, () => 1f / 30f);

        // Compared without tolerance: a replay that is only close counts as a failure.
        Assert.Equal(recorded.Time, replayed.Time);
        Assert.Equal(recorded.Position, replayed.Position);
    }

    private static (float Time, Vector3 Position) Run(GameContent content, Action<GameLoop> setUp, Func<float> measuredFrameTime)
    {
        var world = GameStartup.CreateWorld(content);
        world.Scenes.LoadScene("playground");
        var loop = new GameLoop(world);
        setUp(loop);
        for (var i = 0; i < Frames; i++) loop.RunFrame(measuredFrameTime());
        var player = world.FindObjectOfType<RK_PlayerMoveController>()!;
        return (world.Clock.FrameTime, player.Transform.Position);
    }
}
