/*
 * Tests how RK_EnemyManager turns gates and indexes into saved progress, lookups and woken bot
 * groups. The Course helper builds gates, groups, map data and manager in a bare world, so no map
 * scene is loaded. Tests then call the manager directly, and the bot test also steps frames to
 * watch the staggered starts.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Storage;
using Escapade.Game.Actors;
using Escapade.Game.Maps;
using Escapade.Game.Save;

namespace Escapade.Game.Tests.Maps;

/// <summary>The bot manager's checkpoint queries over a small course of gates and bot groups.</summary>
public sealed class CheckpointQueryTests
{
    private sealed class Course
    {
        public Course(int gates, int groups = 0, bool isUseMap2 = false, Action<RK_PointCheckOrder[]>? author = null)
        {
            // Errors thrown in callbacks are passed on, so they fail the test instead of going
            // unnoticed.
            World = new World(0) { Preferences = PreferenceStore.InMemory(), ThrowOnCallbackErrors = true };
            Gates = [.. Enumerable.Range(0, gates).Select(i => new GameObject("Gate" + i).AddComponent<RK_PointCheckOrder>())];
            // Runs before the map data is filled, so a gate set to null here is missing from the
            // manager's view too.
            author?.Invoke(Gates);
            Groups = [.. Enumerable.Range(0, groups).Select(i => new GameObject("Group" + i).AddComponent<RK_PointManager>())];
            var data = new GameObject("MapData").AddComponent<RK_MapData>();
            data.listTransformOrders = Gates;
            // A missing gate gives a null entry rather than being dropped, which keeps both lists
            // in step.
            data.ListCheckPoints = [.. Gates.Select(g => g?.Transform!)];
            data.listPointMangers = Groups;
            var host = new GameObject("EnemyManager");
            // The host stays inactive until its map and flag are set, so the manager does not
            // start up without them.
            host.SetActive(false);
            Manager = host.AddComponent<RK_EnemyManager>();
            Manager.ListMap = data;
            Manager.isUseMap2 = isUseMap2;
            host.SetActive(true);
            World.StepFrames(1);
        }

        public World World { get; }

        public RK_PointCheckOrder[] Gates { get; }

        public RK_PointManager[] Groups { get; }

        public RK_EnemyManager Manager { get; }
    }

    /// <summary>
    /// Counts StartMove calls and ignores the rest, which is enough to see which bots were started.
    /// </summary>
    private sealed class FakeBot : ICourseRunner
    {
        public int Starts;

        public void SetStateMove(RK_InforPoin info) { }

        public void ChangeAutoMove(Vector3 moveLeftRight, Transform point) { }

        public void StartMove(RK_InforPoin info) => Starts++;
    }

    /// <summary>
    /// Order is list index plus one. With index 2 empty, the gate at index 3 still gets order 4.
    /// </summary>
    [Fact]
    public void Gates_are_numbered_from_their_place_in_the_list_and_a_missing_one_keeps_its_slot()
    {
        var course = new Course(4, author: gates => gates[2] = null!);
        Assert.Equal([1, 2, 4], course.Gates.Where(g => g is not null).Select(g => g.order));
    }

    /// <summary>
    /// The cases sit on the edges of the ranges: 3 gives group 0, 4 gives group 1. Both -1, the
    /// result for an unlisted trigger, and 28 give group 3.
    /// </summary>
    [Theory]
    [InlineData(-1, 3)]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(15, 2)]
    [InlineData(16, 3)]
    [InlineData(20, 4)]
    [InlineData(24, 5)]
    [InlineData(27, 5)]
    [InlineData(28, 3)]
    public void A_checkpoint_index_wakes_its_bot_group(int index, int group) => Assert.Equal(group, RK_EnemyManager.GetIDPointInit(index));

    /// <summary>
    /// The upper limit is the number of gates, 10, not the last index, 9.
    /// </summary>
    [Theory]
    [InlineData(12, 10)]
    [InlineData(-2, 0)]
    [InlineData(7, 7)]
    public void Saving_an_order_clamps_it_to_the_maps_checkpoints(int order, int saved)
    {
        var course = new Course(10);
        course.Manager.SaveIdOrder(order);
        Assert.Equal(saved, RK_SavePref.GetIdCheckPoint());
    }

    /// <summary>
    /// GetCheckPoint takes an order counted from 1, while GetPointOrder takes an index counted from
    /// 0. Hence order 1 and index -1 both end at the first gate. The overload taking a transform
    /// returns -1 when it is not listed.
    /// </summary>
    [Fact]
    public void Orders_0_and_1_both_give_the_first_gate_and_positions_clamp_into_the_list()
    {
        var course = new Course(5);
        var m = course.Manager;
        Assert.Same(course.Gates[0], m.GetCheckPoint(0));
        Assert.Same(course.Gates[0], m.GetCheckPoint(1));
        Assert.Same(course.Gates[4], m.GetCheckPoint(99));
        Assert.Same(course.Gates[0].Transform, m.GetPointOrder(-1));
        Assert.Same(course.Gates[4].Transform, m.GetPointOrder(5));
        Assert.Equal(-1, m.GetCheckPoint(new GameObject("Elsewhere").Transform));
    }

    [Theory]
    [InlineData(false, 17)]
    [InlineData(true, 10)]
    public void The_progress_bar_counts_17_checkpoints_unless_the_map_counts_its_own(bool isUseMap2, int count) =>
        Assert.Equal(count, new Course(10, isUseMap2: isUseMap2).Manager.CountPoint);

    [Fact]
    public void Entering_checkpoints_wakes_each_group_once_and_a_gate_of_the_last_group_wakes_nothing()
    {
        var course = new Course(10, groups: 4);
        var m = course.Manager;
        m.CheckPointReset(course.Gates[0].Transform);
        Assert.True(course.Groups[0].isRegister);
        // Cleared by hand so that a second waking would show. Gates 0 and 3 both belong to group
        // 0, and neither may set it again.
        course.Groups[0].isRegister = false;
        m.CheckPointReset(course.Gates[0].Transform);
        m.CheckPointReset(course.Gates[3].Transform);
        Assert.False(course.Groups[0].isRegister);
        m.CheckPointReset(course.Gates[4].Transform);
        Assert.True(course.Groups[1].isRegister);
        // A trigger that is not a listed checkpoint wakes group 3.
        m.CheckPointReset(new GameObject("Stray").Transform);
        Assert.True(course.Groups[3].isRegister);
    }

    /// <summary>
    /// Half a second is 30 frames, so 31 start the first bot. Another 90 would be time enough for
    /// both others, but the limit of 2 holds back the third.
    /// </summary>
    [Fact]
    public void A_woken_group_starts_its_bots_half_a_second_apart_and_waits_while_the_running_limit_is_reached()
    {
        var course = new Course(4, groups: 1);
        var bots = new[] { new FakeBot(), new FakeBot(), new FakeBot() };
        var group = course.Groups[0];
        group.InforPoins = [new RK_InforPoin()];
        group.listAis.AddRange(bots);
        course.Manager.MaxAiActivity = 2;
        course.Manager.SetOnCheckPoint(0);
        course.World.StepFrames(31);
        Assert.Equal([1, 0, 0], bots.Select(b => b.Starts));
        course.World.StepFrames(90);
        Assert.Equal([1, 1, 0], bots.Select(b => b.Starts));
        // Frees one place as if a bot had stopped running; the waiting bot then starts within 31
        // frames.
        course.Manager.countAiActivity--;
        course.World.StepFrames(31);
        Assert.Equal([1, 1, 1], bots.Select(b => b.Starts));
    }
}
