/*
 * Checks which zones TurnZone leaves active by comparing a MapScriptFixture map with a table of
 * expected rows. Each row runs from two opposite starts, nothing shown and everything shown,
 * because a show is visible only from the first and a hide only from the second. Shows take effect
 * at once while hides wait for the end of the frame, so the table test steps a frame before it
 * reads the result. The other tests cover the scenery and no-boss objects that the same call
 * switches, and TurnOffFullMap, which needs no frame step.
 */
using Escapade.Engine.Core;
using Escapade.Game.Maps;

namespace Escapade.Game.Tests.Maps;

/// <summary>The zones each map kind keeps on around the player's last checkpoint.</summary>
public sealed class ZoneTableTests
{
    /// <summary>
    /// An empty list is caught first because Split would return one empty item for it and int.Parse
    /// would throw. "2,3,4" becomes [2, 3, 4].
    /// </summary>
    private static int[] Parse(string list) => list.Length == 0 ? [] : [.. list.Split(',').Select(int.Parse)];

    /// <summary>Map kind, checkpoint index, zones hidden at the end of the frame, zones shown at once.</summary>
    public static TheoryData<MapType, int, string, string> Rows => new()
    {
        { MapType.Dorur, 0, "", "0,1,2,3" },
        { MapType.Dorur, 3, "", "0,1,2,3" },
        { MapType.Dorur, 4, "0,1", "2,3,4" },
        { MapType.Dorur, 5, "2", "3,4,5" },
        { MapType.Dorur, 7, "3", "4,5,6" },
        { MapType.Dorur, 8, "", "" },
        { MapType.Zadidad, 0, "", "0,1" },
        { MapType.Zadidad, 1, "", "0,1,2,3" },
        { MapType.Zadidad, 2, "0", "1,2,3" },
        { MapType.Zadidad, 3, "0,1", "2,3,4" },
        { MapType.Zadidad, 5, "0,1,2", "3,4,5" },
        { MapType.Zadidad, 6, "2,3", "4,5,6" },
        { MapType.Zadidad, 8, "2,3,4,5", "6" },
        { MapType.Zadidad, 10, "2,3,4,5", "6,7" },
        { MapType.Zadidad, 11, "4,5", "6,7,8,9" },
        { MapType.Zadidad, 17, "6,7", "8,9,10,11" },
        { MapType.Zadidad, 18, "8,9", "10,11,12,13,14" },
        { MapType.Zadidad, 21, "10,11,12", "13,14" },
        { MapType.Zadidad, 23, "13", "14,15" },
        { MapType.Zadidad, 24, "", "" },
        { MapType.RaVav, 3, "5", "0,1,2,3,4" },
        { MapType.RaVav, 4, "0,1,2,3", "4" },
        { MapType.RaVav, 6, "", "4,5" },
        { MapType.RaVav, 9, "0,1,2,3,4", "5" },
        { MapType.RaVav, 10, "", "" },
        { MapType.Rudad, 0, "", "0,1,2,3,4,5" },
        { MapType.Rudad, 9, "0,1,2,3", "4,5,6,7,8" },
        { MapType.Rudad, 10, "", "" },
    };

    /// <summary>
    /// A zone in neither list must keep its state. For Dorur at index 4, zone 5 stays hidden in the
    /// first pass and stays shown in the second.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Placing_at_a_checkpoint_hides_the_zones_behind_and_shows_the_zones_ahead(MapType type, int index, string off, string on)
    {
        var map = new MapScriptFixture(type);
        var all = Enumerable.Range(0, map.Zones.Length).ToArray();

        map.ShowOnly();
        map.Map.TurnZone(index);
        map.World.StepFrames(1);
        Assert.Equal(Parse(on), map.Shown);

        // The second pass repeats the same index on the same map, so the call has to act even when
        // the index has not changed.
        map.ShowOnly(all);
        map.Map.TurnZone(index);
        map.World.StepFrames(1);
        // Except keeps the ascending order of the full list, which matters because the comparison
        // is by sequence.
        Assert.Equal(all.Except(Parse(off)), map.Shown);
    }

    [Fact]
    public void Moving_from_index_4_to_5_on_the_dorur_map_hides_zone_2_only_at_the_end_of_the_frame()
    {
        var map = new MapScriptFixture(MapType.Dorur, 7);
        map.ShowOnly();
        map.Map.TurnZone(4);
        // This step lets the hides from index 4 finish, so zone 2 is the only one still waiting to
        // go when index 5 is applied.
        map.World.StepFrames(1);
        map.Map.TurnZone(5);
        Assert.Equal([2, 3, 4, 5], map.Shown);
        map.World.StepFrames(1);
        Assert.Equal([3, 4, 5], map.Shown);
    }

    /// <summary>
    /// 12 and 20 are the two ends of the shown range, and 11 lies just before it.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(12, true)]
    [InlineData(20, true)]
    [InlineData(11, false)]
    [InlineData(24, false)]
    public void The_outside_scenery_of_the_zadidad_map_shows_at_the_start_and_from_index_12_to_20(int index, bool shown)
    {
        // The scenery is made in the fixture's world, which exists only once the fixture has begun.
        GameObject[] scenery = [];
        var map = new MapScriptFixture(MapType.Zadidad, author: m => m.outSideEnvironmentMap = scenery = [new GameObject("Street"), new GameObject("Park")]);
        // Starting the first object in the opposite state means the test passes only if TurnZone
        // really sets it.
        scenery[0].SetActive(!shown);
        map.Map.TurnZone(index);
        Assert.All(scenery, s => Assert.Equal(shown, s.ActiveSelf));
    }

    [Theory]
    [InlineData("True", false)]
    [InlineData("False", true)]
    public void The_last_dorur_rows_set_up_the_no_boss_ending_by_remote_entry_19(string bossFight, bool noBossEnding)
    {
        var wall = new GameObject("WallNoBoss");
        var cup = new GameObject("CupWinNoBoss");
        var map = new MapScriptFixture(MapType.Dorur, 7, m => (m.wallNoBoss, m.cupWinNoBoss) = (wall, cup));
        // The entry is set after the map is built, so the result must not be fixed at
        // construction.
        MapScriptFixture.SetRemote(RemoteValues.BossFightEntry, bossFight);
        wall.SetActive(!noBossEnding);
        cup.SetActive(!noBossEnding);
        map.Map.TurnZone(6);
        Assert.Equal(noBossEnding, wall.ActiveSelf);
        Assert.Equal(noBossEnding, cup.ActiveSelf);
    }

    [Fact]
    public void Turning_off_the_full_map_hides_every_zone_at_once()
    {
        var map = new MapScriptFixture(MapType.Rudad, 9);
        map.ShowOnly([.. Enumerable.Range(0, 9)]);
        map.Map.TurnOffFullMap();
        Assert.Empty(map.Shown);
    }
}
