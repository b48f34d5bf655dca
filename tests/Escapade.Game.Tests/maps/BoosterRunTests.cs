/*
 * Plays boosters and rolling balls inside full map runs. The two booster tests start at saved
 * order 3 and put the player over a deadly gap, one with a shield and one with a jetpack. The
 * hallway test triggers the map script's ball lane and follows one ball through release, expiry
 * and reuse.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Game.Frame;
using Escapade.Game.Level;
using Escapade.Game.Maps;
using Escapade.Game.Player;
using Escapade.Game.Save;
using Escapade.Game.Util;

namespace Escapade.Game.Tests.Maps;

/// <summary>Boosters and rolling balls in a real run: the RaVav map's mop water after gate 3, and map 1's hallway.</summary>
public sealed class BoosterRunTests
{
    /// <summary>
    /// These are the map indexes passed to RunWorld.Start, counted from 0.
    /// </summary>
    private const int BabyHouse = 0;
    private const int RaVav = 2;
    private static readonly Vector3 OverTheGap = new(10f, 1f, 305f);

    private static RK_BoosterPlayer Booster(RunWorld run) => run.Run.BoosterPlayer!;

    /// <summary>
    /// The shield goes on before the player is moved, since the deadly surfaces are met within
    /// moments. Survival means no death counted, order 3 kept and no revival popup.
    /// </summary>
    [Fact]
    public void A_shield_takes_the_deadly_floor_and_the_run_keeps_its_checkpoint()
    {
        var run = RunWorld.Start(RaVav, prepare: s => s.SetInt(RK_ConstName.IdOrder, 3));
        var popups = new PopupLog(opens: false);
        Booster(run).TurnShield();

        run.PlaceAt(OverTheGap, settleFrames: 1);
        run.IdleSeconds(3f);

        Assert.False(run.Run.isDie);
        Assert.Equal(0, run.Run.deathCount);
        Assert.Equal(3, RK_SavePref.GetIdOrder());
        // The gap's deadly surface and the dead zone just above it are both dead zones: one or two hits.
        Assert.InRange(Booster(run).shieldHpCurrent, 1, 2);
        Assert.DoesNotContain(PopupNames.revival, popups.Names);
    }

    /// <summary>
    /// Starts 8 units higher to leave room for flight. The jetpack is checked 0.3 seconds before
    /// boosterTime runs out, then the fall has 240 frames, or four seconds, to end in death.
    /// </summary>
    [Fact]
    public void No_jetpack_is_offered_while_it_flies_and_an_empty_tank_drops_the_player_into_the_gap()
    {
        var run = RunWorld.Start(RaVav, prepare: s => s.SetInt(RK_ConstName.IdOrder, 3));
        var popups = new PopupLog(opens: false);
        var booster = Booster(run);
        run.PlaceAt(OverTheGap + new Vector3(0f, 8f, 0f), settleFrames: 1);
        booster.TurnBooster();
        Assert.True(run.Run.isBooster);

        booster.FlyUp(true);
        run.IdleSeconds(booster.boosterTime - 0.3f);
        Assert.True(booster.Boosting);
        Assert.DoesNotContain(PopupNames.jetPack, popups.Names);

        run.Until(() => run.Run.isDie, 240);
        Assert.False(booster.Boosting);
        Assert.False(run.Move.isRunBooster);
    }

    /// <summary>
    /// With timeSpam at 8, say, the checks fall near 9, 10.5 and 16.5 seconds. The second release
    /// at 8 finds the first ball still rolling and needs another; the third at 16 can reuse the
    /// first, which expired at 10.
    /// </summary>
    [Fact]
    public void The_hallway_lane_releases_balls_from_the_pool_that_roll_back_down_the_course()
    {
        var run = RunWorld.Start(BabyHouse);
        var script = run.World.FindObjectOfType<MapFirst>()!;
        var pool = PoolManager.Instance;

        script.RunActionMap(1);
        run.Idle(2);
        var ball = pool.listTrapBalls.Single();
        var released = ball.Transform.Position;
        Assert.Equal(script.posSpamBall!.Position.Z, released.Z, 8f);

        run.IdleSeconds(1f);
        Assert.True(ball.Transform.Position.Z < released.Z - 20f, $"ball at {ball.Transform.Position}");
        run.IdleSeconds(script.timeSpam);
        Assert.Equal(2, pool.listTrapBalls.Count);

        // Its ten seconds over, the first ball is off, and the next release hands it out again.
        run.IdleSeconds(1.5f);
        Assert.False(ball.ActiveSelf);
        run.IdleSeconds(script.timeSpam - 2f);
        Assert.True(ball.ActiveSelf);
        Assert.Equal(2, pool.listTrapBalls.Count);
    }
}
