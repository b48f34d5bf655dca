using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Frame;
using Escapade.Game.Maps;

namespace Escapade.Game.Tests.Maps;

/// <summary>
/// Every shipped map started at its start and at every checkpoint order: the zones its table turns
/// on for that checkpoint index (the order before the player's, the start counting as index 0) are
/// shown, the ones it turns off are hidden, and the ground under the player and under the next gate
/// lies in a shown zone, so the table never hides the floor the player stands on or runs to; and
/// two seconds on the player still stands at the gate it came back to.
/// </summary>
public sealed class MapZonesAtCheckpointsTests
{
    private const float GroundProbeRise = 2f;
    private const float GroundProbeDepth = 6f;
    private const int SettleFrames = 20;
    private const int StandFrames = 100;

    private static readonly int Ground = Layers.GetMask("Ground", "Obstacle", "Climbable", "Default");

    public static TheoryData<int, int> MapsAndOrders()
    {
        var cases = new TheoryData<int, int>();
        for (var map = 0; map < MapTable.MapCount; map++)
        {
            for (var order = 0; order <= ZoneTable.OrdersCovered(MapTable.TypeOf(map)); order++) cases.Add(map, order);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(MapsAndOrders))]
    public void The_table_shows_the_zones_of_the_ground_here_and_at_the_next_gate(int map, int order)
    {
        var run = RunWorld.Start(map, prepare: s => s.SetInt(RK_ConstName.IdOrder, order));
        var index = Math.Max(0, order - 1);
        run.Idle(SettleFrames);
        var script = run.Enemies.mapCur!;
        var row = ZoneTable.Find(script.mapType, index)!;
        var zones = script.listZones;
        Assert.All(row.On, z => Assert.True(zones[z].ActiveInHierarchy, $"zone {z} should be shown at index {index}"));
        Assert.All(row.Off, z => Assert.False(zones[z].ActiveInHierarchy, $"zone {z} should be hidden at index {index}"));

        Assert.False(run.Run.isDie, $"the player died standing at index {index}");
        AssertGroundInShownZone(zones, run.Position, $"under the player at index {index}");
        if (order < run.Enemies.listTransformOrders.Length)
            AssertGroundInShownZone(zones, run.Gate(order + 1).Transform.Position, $"under gate {order + 1}, the next from index {index}");
        if (script.mapType == MapType.Zadidad)
        {
            // The grounds' scenery shows only where the player is outdoors: the start and the back grounds.
            var outdoors = order is 0 or 1 or (>= 13 and <= 21);
            Assert.Equal(outdoors, ZoneTable.ZadidadShowsOutside(index));
            Assert.All(script.outSideEnvironmentMap, scenery => Assert.Equal(outdoors, scenery.ActiveSelf));
        }

        // A while later the player still stands, on the ground at the gate it came back to.
        run.Idle(StandFrames);
        Assert.False(run.Run.isDie, $"the player died standing at index {index}");
        Assert.True(run.Move.charController!.isGrounded, $"the player is not on the ground at index {index}");
        if (order > 0) Assert.InRange(Vector3.Distance(run.Position, run.Gate(order).Transform.Position), 0f, 0.6f);
    }

    private static void AssertGroundInShownZone(GameObject[] zones, Vector3 at, string where)
    {
        var hit = Physics.Raycast(at + new Vector3(0f, GroundProbeRise, 0f), -Vector3.UnitY, out var ground, GroundProbeRise + GroundProbeDepth, Ground, QueryTriggers.Ignore);
        Assert.True(hit, $"no ground {where} ({at})");
        var zone = zones.FirstOrDefault(z => IsUnder(ground.Transform, z.Transform));
        Assert.True(zone is not null, $"the ground {where} ('{ground.GameObject.Name}') is in no zone");
        Assert.True(zone!.ActiveInHierarchy, $"the ground {where} lies in '{zone.Name}', which the table hides");
    }

    private static bool IsUnder(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, root)) return true;
        }
        return false;
    }
}
