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
}
