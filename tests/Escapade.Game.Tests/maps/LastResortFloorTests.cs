/*
 * Loads each scene without a player, boxes in its solid colliders and looks for a dead-zone
 * trigger that lies under that box and covers it in x and z.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.Storage;
using Escapade.Game.Frame;

namespace Escapade.Game.Tests.Maps;

/// <summary>Every course has a dead zone under all of it, so no fall off an edge goes on for ever.</summary>
public sealed class LastResortFloorTests
{
    [Theory]
    [InlineData("playground")]
    [InlineData("MAP1DorurBaby")]
    [InlineData("MAP2Zadidad")]
    [InlineData("Map3RaVav")]
    [InlineData("MAP2ZadidadHarder")]
    [InlineData("MAP4Rudad")]
    public void A_dead_zone_spans_the_whole_course_below_its_lowest_point(string scene)
    {
        var world = new World(0) { Preferences = PreferenceStore.InMemory() };
        world.Scenes.SetBuildList([RunWorld.Content.DefineScene(scene)]);
        world.Scenes.LoadScene(0);
        var colliders = world.FindObjectsOfType<Collider>();
        var course = colliders.Where(c => !c.isTrigger).Select(c => c.Bounds).ToList();
        // Starts from the first solid collider's corner, so a scene without one fails here rather
        // than passing with an empty box.
        var min = course.Aggregate(course[0].Min, (m, b) => Vector3.Min(m, b.Min));
        var max = course.Aggregate(course[0].Max, (m, b) => Vector3.Max(m, b.Max));

        // One zone has to cover the box alone; two that each span half do not count. Its top must
        // be strictly below the lowest solid point.
        var floors = colliders.Where(c => c.isTrigger && c.CompareTag(RK_ConstName.DeadZone)).Select(c => c.Bounds)
            .Where(b => b.Max.Y < min.Y && b.Min.X <= min.X && b.Max.X >= max.X && b.Min.Z <= min.Z && b.Max.Z >= max.Z);

        Assert.True(floors.Any(), $"no dead zone under the course's box {min} .. {max}");
    }
}
