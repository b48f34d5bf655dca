/*
 * Replays a recorded input script through the practice course and checks the moves made on the
 * way, the resting place and the state dump. RunScript finds the script by climbing from the test
 * binaries to the folder that holds the solution.
 */
using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Game.Player;

namespace Escapade.Game.Tests.Player;

/// <summary>Input scripts kept beside the tests (the same files replay in the window with --input).</summary>
public sealed class RecordedRunTests
{
    internal static string RunScript(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Escapade.sln"))) return Path.Combine(dir.FullName, "tests", "Escapade.Game.Tests", "player", "runs", name);
        }
        throw new DirectoryNotFoundException("no folder above the tests holds Escapade.sln");
    }

    [Fact]
    public void The_run_down_the_middle_lane_slides_jumps_the_gaps_and_ends_on_the_ledge()
    {
        var p = Playground.Load();
        var script = InputScript.Load(RunScript("run-jump-mantle.txt"));
        var slid = false;
        var mantled = false;

        p.Replay(script, 760, () =>
        {
            // Both states are over before the run ends, so they are sampled after every frame and
            // kept once seen.
            slid |= p.Move.isSlide;
            mantled |= p.Move.isClambing;
        });

        Assert.True(slid && mantled, $"slid {slid}, mantled {mantled}");
        // The ledge's top is at 6, over z 138 to 142.
        Assert.InRange(p.Position.Y, 5.9f, 6.3f);
        Assert.InRange(p.Position.Z, 138f, 142f);
        Assert.InRange(p.Position.X, -1f, 1f);

        // The section has to be registered before the capture, which then carries a "player"
        // entry; index 2 of its position is z.
        PlayerStateSection.Register();
        var dumped = StateDump.Capture(p.World)["player"]!;
        Assert.Equal(p.Position.Z, (float)dumped["position"]![2]!, 0.001f);
        Assert.True((bool)dumped["grounded"]!);
    }
}
