using System.Numerics;
using Escapade.Engine.Core;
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
        var run = RunWorld.Start(RudadRoutes.Map);
        var traps = run.World.FindObjectsOfType<RK_TrapFall>(includeInactive: true).ToList();
        var trapsAtRest = traps.Select(t => t.Transform.Position).ToList();

        var result = RouteMoves.Replay(run, RudadRoutes.FinishScript, used =>
        {
            if (traps.Where((t, i) => !t.GameObject.ActiveInHierarchy || t.Transform.Position != trapsAtRest[i]).Any()) used.Add("trap tile");
        });

        Assert.True(run.Enemies.isFinishGame);
        Assert.Equal(["climb", "crawl", "jump pad", "low gravity", "mantle", "ride ConveyorBelt", "ride Mixer", "ride Turntable", "slide", "slow fall", "trap tile", "updraft"], result.Used);
        RouteMoves.AssertCameraStoodBack(result);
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
