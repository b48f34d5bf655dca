using System.Globalization;
using System.Text.Json.Nodes;
using Escapade.Engine.Input;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player.Playground;
using Escapade.Game.Save;
using Escapade.Game.Tests.App;

namespace Escapade.Game.Tests.Maps;

/// <summary>
/// Map 1's recorded routes, replayed by the program itself from a fresh save with --input. Set
/// ESCAPADE_RECORD_ROUTES=1 to drive them again with the autopilot and rewrite the scripts.
/// </summary>
public sealed class Map1RouteTests
{
    private static readonly bool Record = Environment.GetEnvironmentVariable("ESCAPADE_RECORD_ROUTES") == "1";

    private static readonly Lock RecordOnce = new();
    private static bool recorded;

    private static void RecordRoutes()
    {
        lock (RecordOnce)
        {
            if (!Record || recorded) return;
            // The run offers nothing on the way; the capping checkpoints' popups come up and are declined.
            var declined = Map1RouteWriter.Write(Map1Routes.FinishScript, "from the crib to the goal, through every checkpoint in order, declining the capping-time popups.", Map1Routes.Finish);
            Assert.NotEmpty(declined);
            Assert.All(declined, p => Assert.Equal(Escapade.Game.Ui.PopupName.capping_time, p));
            Map1RouteWriter.Write(Map1Routes.DeathScript, "past the second checkpoint onto the lava carpet, the shield declined, back from the revival popup at the checkpoint.", Map1Routes.LavaDeath);
            recorded = true;
        }
    }

    /// <summary>The program replays the script headless on map 1; the state dump tells what the player ended with.</summary>
    private static JsonObject ReplayInProgram(string file)
    {
        RecordRoutes();
        var script = RouteTests.RouteFile(file);
        using var app = new AppRun();
        var (code, _, err) = app.Run("--headless", "--map", "0", "--input", script, "--frames", (LastFrame(script) + 30).ToString(CultureInfo.InvariantCulture),
            "--data-dir", app.DataDir, "--dump-state", app.Path_("state.json"));
        Assert.True(code == 0, err);
        return JsonNode.Parse(File.ReadAllText(app.Path_("state.json")))!.AsObject();
    }

    private static int LastFrame(string script) =>
        File.ReadLines(script).Where(l => l.Length > 0 && char.IsAsciiDigit(l[0])).Max(l => int.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture));

    [Fact]
    public void The_finish_route_passes_every_checkpoint_in_order_and_finishes_past_the_boss_room()
    {
        var state = ReplayInProgram(Map1Routes.FinishScript);

        var run = state["run"]!;
        Assert.True((bool)run["finished"]!, run.ToJsonString());
        Assert.Equal(0, (int)run["deaths"]!);
        Assert.Equal(8, (int)run["checkpointCount"]!);
        Assert.Equal(8, (int)run["savedOrder"]!);
        var passed = state["analytics"]!.AsArray().Where(e => (string?)e!["name"] == "level_passed").Select(e => (string)e!["params"]!["level"]!);
        Assert.Equal(Enumerable.Range(0, 8).Select(n => $"{n}_map0"), passed);
        // With the boss fight on (the remote default) the cup and the wall are away at the last
        // checkpoints, and the goal is the boss room's far end.
        var z = (float)state["player"]!["position"]![2]!;
        Assert.InRange(z, 872f, 912f);
    }

    [Fact]
    public void With_the_boss_fight_off_the_same_route_ends_at_the_cup_before_the_wall()
    {
        RecordRoutes();
        var script = InputScript.Load(RouteTests.RouteFile(Map1Routes.FinishScript));
        var run = RunWorld.Start(0);
        RK_DataConfig.Ins!.data[RemoteValues.BossFightEntry].Data = "False";
        var wall = run.Named<MeshRenderer>("WallNoBoss").GameObject;
        var cup = run.Named<BoxCollider>("Trophy").GameObject;

        run.Replay(script, script[^1].Frame + 30);

        Assert.True(run.Enemies.isFinishGame);
        Assert.True(wall.ActiveInHierarchy && cup.ActiveInHierarchy);
        Assert.InRange(run.Position.Z, 802f, 838f);
    }

    // Map 1 is the course that teaches every move, so its route must use each one. The follow
    // camera stands 9 behind; an obstacle just behind the player pulls it in close, and a jump
    // taken then is a jump the camera hides.
    [Fact]
    public void The_finish_route_uses_every_move_with_the_camera_standing_back_at_each_jump_and_slide()
    {
        RecordRoutes();
        var run = RunWorld.Start(0);
        var key = run.World.FindObjectsOfType<PlaygroundPickup>(includeInactive: true).Single(p => p.item == typeKey.key).GameObject;

        var result = RouteMoves.Replay(run, Map1Routes.FinishScript, used => { if (!key.ActiveSelf) used.Add("pick up"); });

        Assert.Equal(["climb", "crawl", "mantle", "pick up", "ride GlidingBoard", "ride RotatingPlatform", "ride Skateboard", "slide"], result.Used);
        RouteMoves.AssertCameraStoodBack(result);
    }

    [Fact]
    public void The_lava_route_dies_off_a_toy_block_and_comes_back_at_the_second_checkpoint()
    {
        var state = ReplayInProgram(Map1Routes.DeathScript);

        var run = state["run"]!;
        Assert.Equal(1, (int)run["deaths"]!);
        Assert.False((bool)run["dead"]!);
        Assert.Equal(2, (int)run["savedOrder"]!);
        var position = state["player"]!["position"]!.AsArray().Select(v => (float)v!).ToArray();
        // The second checkpoint's gate stands at (4, 0, 160), past the nursery door.
        Assert.InRange(position[0], 3f, 5f);
        Assert.InRange(position[1], -0.1f, 0.5f);
        Assert.InRange(position[2], 159f, 161f);
        Assert.Contains("level_failed", state["analytics"]!.AsArray().Select(e => (string?)e!["name"]));
    }
}
