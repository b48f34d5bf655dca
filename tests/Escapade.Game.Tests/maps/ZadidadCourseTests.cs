
namespace Escapade.Game.Tests.Maps;

/// <summary>The Zadidad courses as shipped (map 1 and its harder variant, map 3): their finish routes take the whole move set.</summary>
public sealed class ZadidadCourseTests
{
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
