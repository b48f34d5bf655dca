using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Rendering;
using Escapade.Game.Frame;
using Escapade.Game.Level;

namespace Escapade.Game.Tests.Maps;

/// <summary>
/// The toxic factory as a player meets it: its recorded route (replayed in-process here; RouteTests
/// replays it through the program) and its checkpoints as places to come back to.
/// </summary>
public sealed class RudadRouteTests
{
    // The last map must ask for every move the player has, boosters and trap tiles included. The follow
    // camera stands 9 behind; an obstacle just behind the player pulls it in close, and a jump or
    // slide taken then is one the camera hides.
    [Fact]
    public void The_finish_route_uses_the_whole_move_set_with_the_camera_standing_back_at_each_jump_and_slide()
    {
        var script = InputScript.Load(RouteTests.RouteFile(RudadRoutes.FinishScript));
        var presses = script.Where(e => e.Kind == InputEventKind.KeyDown).Select(e => e.Frame).ToHashSet();
        var run = RunWorld.Start(RudadRoutes.Map);
        var move = run.Move;
        var traps = run.World.FindObjectsOfType<RK_TrapFall>(includeInactive: true).ToList();
        var trapsAtRest = traps.Select(t => t.Transform.Position).ToList();
        var used = new HashSet<string>();
        var closest = (Distance: float.MaxValue, Z: 0f);
        var source = new ScriptedInputSource(script);
        while (run.World.Clock.FrameCount < script[^1].Frame)
        {
            var frame = run.World.Clock.FrameCount + 1;
            run.Frame(s => source.Poll(s, frame));
            if (move.isSlide) used.Add("slide");
            if (move.isClambing) used.Add("mantle");
            if (move.isClamb) used.Add("climb");
            if (move.isInPipeline) used.Add("crawl");
            if (move.flyBooster.Y > 0f) used.Add("steam vent");
            if (move.gravity > move.jumpForce * 1.2f) used.Add("jump pad");
            if (move.gravityScale is > 0.1f and < 0.5f) used.Add("low gravity");
            if (move.gravityScale < 0.1f) used.Add("slow fall");
            if (traps.Where((t, i) => !t.GameObject.ActiveInHierarchy || t.Transform.Position != trapsAtRest[i]).Any()) used.Add("trap tile");
            if (move.isParent) used.Add("ride " + move.Transform.Parent!.GameObject.Name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9'));
            if (!presses.Contains(frame)) continue;
            var distance = Vector3.Distance(Camera.Main!.Transform.Position, move.playerController!.camFollowTarget!.Position);
            if (distance < closest.Distance) closest = (distance, run.Position.Z);
        }

        Assert.True(run.Enemies.isFinishGame);
        Assert.Equal(["climb", "crawl", "jump pad", "low gravity", "mantle", "ride ConveyorBelt", "ride Mixer", "ride Turntable", "slide", "slow fall", "steam vent", "trap tile"], used.Order());
        Assert.True(closest.Distance > 6f, $"the camera was {closest.Distance:0.0} from the player at z {closest.Z:0.0}");
    }

    // A saved checkpoint puts the player back at its gate with the zones the Rudad table switches on
    // there: the gate's ground must be in one of them, or the player falls to a death.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Resuming_at_a_checkpoint_stands_the_player_on_ground_at_its_gate(int order)
    {
        var run = RunWorld.Start(prepare: store =>
        {
            store.SetInt(RK_ConstName.idMap, RudadRoutes.Map);
            store.SetInt(RK_ConstName.IdOrder, order);
        });
        var gate = run.Gate(order).Transform.Position;

        run.IdleSeconds(2f);

        Assert.False(run.Run.isDie);
        Assert.True(run.Move.charController!.isGrounded);
        Assert.InRange(Vector3.Distance(run.Position, gate), 0f, 0.6f);
    }
}
