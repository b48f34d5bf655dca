using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Game.Frame;
using Escapade.Game.Maps;

namespace Escapade.Game.Tests.Maps;

/// <summary>The Zadidad courses as shipped (map 1 and its harder variant, map 3): every checkpoint resumes on ground its zones keep on, indoors or out.</summary>
public sealed class ZadidadCourseTests
{
    public static TheoryData<int, int> Orders()
    {
        var data = new TheoryData<int, int>();
        foreach (var map in new[] { 1, 3 })
        {
            for (var order = 1; order <= 24; order++) data.Add(map, order);
        }
        return data;
    }

    // A saved checkpoint puts the player back at its gate with the zones of the row before it
    // switched by the Zadidad table; the gate's ground must be in a zone that is on, or the player
    // falls to a death. The grounds' scenery shows only where the player is outdoors.
    [Theory]
    [MemberData(nameof(Orders))]
    public void Resuming_at_a_checkpoint_stands_the_player_on_ground_at_its_gate_with_the_grounds_shown_only_outdoors(int map, int order)
    {
        var run = RunWorld.Start(prepare: store =>
        {
            store.SetInt(RK_ConstName.idMap, map);
            store.SetInt(RK_ConstName.IdOrder, order);
        });
        var gate = run.Gate(order).Transform.Position;

        run.IdleSeconds(2f);

        Assert.False(run.Run.isDie);
        Assert.True(run.Move.charController!.isGrounded);
        Assert.InRange(Vector3.Distance(run.Position, gate), 0f, 0.6f);
        var outdoors = order is 1 or (>= 13 and <= 21);
        Assert.Equal(outdoors, ZoneTable.ZadidadShowsOutside(order - 1));
        var script = run.World.FindObjectsOfType<MapFirst>().Single();
        Assert.All(script.outSideEnvironmentMap, scenery => Assert.Equal(outdoors, scenery.ActiveSelf));
    }

    // The finish route must take the course's whole move set, and no jump or slide on it may be one
    // the follow camera hides: an obstacle just behind the player pulls the camera in close.
    [Theory]
    [InlineData(1, ZadidadRoutes.FinishScript)]
    [InlineData(3, ZadidadRoutes.HarderFinishScript)]
    public void The_finish_route_uses_every_move_with_the_camera_standing_back_at_each_jump_and_slide(int map, string file)
    {
        var run = RunWorld.Start(map);

        var result = RouteMoves.Replay(run, file);

        Assert.True(run.Enemies.isFinishGame);
        Assert.Equal(["climb", "crawl", "jump pad", "low gravity", "mantle", "ride FountainBowl", "ride InstrumentTray", "ride Lawnmower", "ride LilyPad", "ride SwivelChair", "slide", "slow fall", "updraft"], result.Used);
        RouteMoves.AssertCameraStoodBack(result);
    }
}
