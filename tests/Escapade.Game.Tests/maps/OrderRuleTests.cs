/*
 * Feeds gate colliders straight into a run's checkpoint action and checks what comes of it: the
 * popups asked for, the saved order, the progress bar and the analytics. Prepared starts a map and
 * overwrites its break settings, then Enter passes one gate at a time. Popups are seen through
 * PopupLog, which puts itself into the shared RunHooks.ShowPopup hook when constructed, so a test
 * must create it before the first gate it wants recorded.
 */
using Escapade.Engine.Physics;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Tests.Maps;

/// <summary>Checkpoints reached in the real maps: orders, saves, the advertisement breaks and their exceptions.</summary>
public sealed class OrderRuleTests
{
    /// <summary>
    /// The same no-break orders go into three lists, so a test row need not know which of them its
    /// map consults; a null rate leaves no rating orders.
    /// </summary>
    private static RunWorld Prepared(int map, int k, int[] noBreak, int[]? rate = null)
    {
        var run = RunWorld.Start(map);
        var p = run.Run;
        p.cappingTimeCount = k;
        foreach (var list in new[] { p.noAdsCheckPointsMapZadidad, p.noAdsCheckPointsMapDorur, p.noAdsCheckPointsMapRaVav })
        {
            // Emptied first, since AddRange would only add to orders the started run may already
            // hold.
            list.Clear();
            list.AddRange(noBreak);
        }
        p.levelShowRate.Clear();
        p.levelShowRate.AddRange(rate ?? []);
        return run;
    }

    private static void Enter(RunWorld run, int order) => run.Run.ActionCheckPoint(run.Gate(order).GetComponent<Collider>()!);

    private static string Popups(PopupLog log) => string.Join(",", log.Names);

    [Theory]
    [InlineData(2, 3, new int[0], "capping_time,capping_time,capping_time")]
    [InlineData(2, 3, new[] { 6 }, "capping_time,capping_time")]
    [InlineData(2, 0, new int[0], "")]
    [InlineData(2, 4, new[] { 4, 8 }, "")]
    // The Rudad map has no no-break list: every k-th order is a break.
    [InlineData(4, 3, new[] { 3, 6, 9 }, "capping_time,capping_time,capping_time")]
    public void Passing_every_checkpoint_raises_a_break_at_every_kth_order_unless_the_map_lists_it(int map, int k, int[] noBreak, string expected)
    {
        var run = Prepared(map, k, noBreak);
        var popups = new PopupLog();
        // With k = 3 the orders 3, 6 and 9 ask for a break; listing 6 leaves two, and k = 0 gives
        // none.
        for (var order = 1; order <= 10; order++) Enter(run, order);
        Assert.Equal(expected, Popups(popups));
        Assert.All(popups.Opened, p => Assert.False(p.Pause));
        Assert.Equal(10, RK_SavePref.GetIdCheckPoint());
        Assert.Equal(10, run.Run.playerOrder!.idOrder);
    }

    [Fact]
    public void A_rating_checkpoint_asks_for_a_rating_instead_until_three_were_shown()
    {
        var run = Prepared(2, 3, [], rate: [6]);
        var popups = new PopupLog();
        // Order 3 is a plain break; order 6 is both a third order and a rating order, and there
        // the rating takes the break's place.
        for (var order = 1; order <= 6; order++) Enter(run, order);
        Assert.Equal("capping_time,rate", Popups(popups));

        var again = Prepared(2, 3, [], rate: [6]);
        // Set before any gate is entered, so order 6 finds three ratings already shown and falls
        // back to the break.
        again.Store.SetInt("NumShowRate", 3);
        popups = new PopupLog();
        for (var order = 1; order <= 6; order++) Enter(again, order);
        Assert.Equal("capping_time,capping_time", Popups(popups));
    }

    [Fact]
    public void A_break_right_after_a_skip_shows_nothing_and_clears_the_skip_but_a_rating_still_shows()
    {
        var run = Prepared(2, 3, [], rate: [6]);
        var popups = new PopupLog();
        Enter(run, 1);
        Enter(run, 2);
        run.Run.isPlayerSkippingStage = true;
        using (GameWorldFixture.CaptureLog(out var log))
        {
            Enter(run, 3);
            Assert.Contains(log, l => l.Message == "No Capping Time Ads For Skipping");
        }
        Assert.Empty(popups.Opened);
        Assert.False(run.Run.isPlayerSkippingStage);

        Enter(run, 4);
        Enter(run, 5);
        // Order 3 cleared the flag, so it is raised again to show that it does not hold back a
        // rating.
        run.Run.isPlayerSkippingStage = true;
        Enter(run, 6);
        Assert.Equal("rate", Popups(popups));
    }

    [Fact]
    public void The_same_checkpoint_twice_counts_once_and_an_older_one_counts_but_changes_no_order()
    {
        var run = Prepared(2, 3, []);
        var popups = new PopupLog();
        var bar = new List<int>();
        RunHooks.UpdateSlider = (order, _) => bar.Add(order);
        Enter(run, 1);
        Enter(run, 3);
        Enter(run, 3);
        Assert.Equal(2, run.Store.GetInt(RK_ConstName.CheckPoint));
        Assert.Equal("capping_time", Popups(popups));

        // Order 2 lies behind the furthest order, 3: the counter rises from 2 to 3, while the
        // saved order and the player's order stay at 3.
        Enter(run, 2);
        Assert.Equal(3, run.Store.GetInt(RK_ConstName.CheckPoint));
        Assert.Equal(3, RK_SavePref.GetIdCheckPoint());
        Assert.Equal(3, run.Run.playerOrder!.idOrder);
        Assert.Equal("capping_time", Popups(popups));
        // The bar is told of each entry, the repeated and the older one included.
        Assert.Equal([1, 3, 3, 2], bar);
        // Only a new order marks its gate as reached.
        Assert.True(run.Gate(3).effects[1].ActiveSelf);
        Assert.False(run.Gate(2).effects[1].ActiveSelf);
    }

    [Fact]
    public void A_new_checkpoint_reports_the_order_passed_and_the_next_level_started()
    {
        var run = Prepared(1, 3, []);
        Enter(run, 1);
        Enter(run, 2);
        // Analytics go out once the remote settings are in (or start-up stops waiting for them).
        run.Until(() => API.RemoteConfig.RemoteConfigManager.Ins!.IsFetchComplete, 600);
        run.Idle(1);
        var events = Escapade.Game.Services.GameServices.Events.Latest().Where(e => (string?)e!["type"] == "event")
            .Select(e => (string)e!["name"]! + ":" + (string)e!["params"]!["level"]!).TakeLast(4);
        // Passing order n reports level n - 1 as passed and level n as started; the map suffix of
        // the started level is one higher than that of the passed one.
        Assert.Equal(["level_passed:0_map1", "level_start:1_map2", "level_passed:1_map1", "level_start:2_map2"], events);
    }
}
