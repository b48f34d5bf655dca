using System.Numerics;
using System.Text.Json.Nodes;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Game.Actors;
using Escapade.Game.Frame;
using Escapade.Game.Tests.Maps;

namespace Escapade.Game.Tests.Actors;

/// <summary>The maps as shipped: bots woken by a player who only stands at a checkpoint run on to the goal.</summary>
public sealed class BotCourseTests
{
    // Zones behind and far ahead of the player are switched off, and with them their floors, so the
    // free-running maps are taken from the checkpoint that wakes their last group; maps 0 and 4 run whole.
    [Theory]
    [InlineData(0, 1, 100f)]
    [InlineData(1, 21, 30f)]
    [InlineData(2, 10, 30f)]
    [InlineData(3, 21, 30f)]
    [InlineData(4, 1, 160f)]
    public void Bots_woken_at_a_checkpoint_reach_the_goal_area_and_none_is_left_inside_geometry_or_below_the_floor(int map, int order, float seconds)
    {
        BotStateSection.Register();
        var run = RunWorld.Start(map, prepare: s => s.SetInt(RK_ConstName.IdOrder, order));
        var manager = run.Enemies;
        var goal = manager.posGoal!.Position;
        var reached = false;
        for (var frame = 0; frame < seconds * 60f && !reached; frame += 30)
        {
            run.Idle(30);
            reached = Bots(run).Any(b => (bool)b["alive"]! && (bool)b["running"]! && Position(b).Z > goal.Z - 2f && MathF.Abs(Position(b).X - goal.X) < 8f);
        }
        Assert.True(reached, $"no bot reached the goal at {goal}: {new JsonArray([.. Bots(run).Select(b => b.DeepClone())]).ToJsonString()}");

        var solid = Layers.GetMask(RK_ConstName.Ground, "Obstacle", "Climbable");
        foreach (var bot in Bots(run).Where(b => (bool)b["alive"]! && (bool)b["running"]!))
        {
            var p = Position(bot);
            Assert.True(p.Y > -1f, $"{bot["name"]} is below the floor at {p}");
            // The chest, well clear of the feet that may touch the ground.
            Assert.False(Physics.CheckSphere(p + new Vector3(0f, 2.5f, 0f), 0.3f, solid, QueryTriggers.Ignore), $"{bot["name"]} is inside geometry at {p}");
        }
    }

    private static IEnumerable<JsonObject> Bots(RunWorld run) => StateDump.Capture(run.World)["bots"]!.AsArray().Select(b => b!.AsObject());

    private static Vector3 Position(JsonObject bot)
    {
        var p = bot["position"]!.AsArray();
        return new Vector3((float)(double)p[0]!, (float)(double)p[1]!, (float)(double)p[2]!);
    }
}
