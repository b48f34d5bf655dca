/*
 * Tests how trap balls are released, how they roll, and how they are handed back for reuse. Each
 * test loads a Playground first, then releases balls through the shared PoolManager or lets a
 * spawner draw them from SpawnPool, and steps time in frames. Lifetimes are checked just before
 * and just after the moment they end.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Game.Audio;
using Escapade.Game.Level;
using Escapade.Game.Player;
using Escapade.Game.Tests.Player;
using Escapade.Game.Util;

namespace Escapade.Game.Tests.Level;

/// <summary>Rolling balls from the effects pool and from spawners.</summary>
public sealed class RollingBallTests
{
    /// <summary>
    /// Steps whole frames at 60 a second, so 0.2 seconds is 12 frames.
    /// </summary>
    private static void Seconds(Playground p, float seconds) => p.Idle((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// Gives the shared pool its ball prefab, which has to be in place before SetSpamBall is
    /// called.
    /// </summary>
    private static PoolManager BallPool()
    {
        var pool = PoolManager.Instance;
        pool.trapBall = Playground.Prefab("prefabs/course/TrapBall");
        return pool;
    }

    /// <summary>
    /// The checks at 9.9 and 10.1 seconds bracket the ten-second life. A release after that returns
    /// the same ball; one made while it still rolls adds a second to the list.
    /// </summary>
    [Fact]
    public void A_released_ball_rolls_along_x_for_ten_seconds_then_goes_back_to_its_pool()
    {
        var p = Playground.Load();
        var pool = BallPool();
        pool.SetSpamBall(new Vector3(-40f, 2f, -10f));
        var ball = pool.listTrapBalls.Single();
        Seconds(p, 1f);
        var moved = ball.Transform.Position - new Vector3(-40f, 2f, -10f);
        Assert.True(moved.X > 20f && MathF.Abs(moved.Z) < 0.5f, $"moved {moved}");

        Seconds(p, 8.9f);
        Assert.True(ball.ActiveSelf);
        Seconds(p, 0.2f);
        Assert.False(ball.ActiveSelf);

        pool.SetSpamBall(new Vector3(-40f, 2f, -10f));
        Assert.Same(ball, pool.listTrapBalls.Single());
        pool.SetSpamBall(new Vector3(-40f, 2f, -14f));
        Assert.Equal(2, pool.listTrapBalls.Count);
    }

    /// <summary>
    /// The player starts 20 units ahead of the ball, so passing x = 0 means being carried over 20
    /// units.
    /// </summary>
    [Fact]
    public void A_ball_runs_into_the_player_and_carries_them_along_far_beyond_a_nudge()
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(-20f, 0.2f, -10f));
        BallPool().SetSpamBall(new Vector3(-40f, 1.6f, -10f));
        Seconds(p, 1.5f);
        Assert.True(p.Position.X > 0f, $"carried to {p.Position}");
        Assert.InRange(p.Position.Z, -10.5f, -9.5f);
    }

    [Fact]
    public void Switching_effects_off_pauses_a_rolling_ball_and_on_resumes_it()
    {
        var p = Playground.Load();
        var pool = BallPool();
        pool.SetSpamBall(new Vector3(-40f, 2f, -10f));
        var roll = pool.listTrapBalls.Single().GetComponent<RK_TrapBall>()!.aus!;
        p.Idle(2);
        Assert.True(roll.IsPlaying);

        // SetSfx is a toggle: the first call pauses, the second resumes.
        RK_AudioManagerGame.Ins!.SetSfx();
        Assert.True(roll.IsPaused);
        RK_AudioManagerGame.Ins.SetSfx();
        Assert.True(roll.IsPlaying);
    }

    /// <summary>
    /// For a period T, balls come out at T and are gone by 2T - 0.9, shortly before the next
    /// release. Three more periods must still leave two copies, which proves reuse.
    /// </summary>
    [Fact]
    public void A_spawner_with_two_points_releases_two_balls_a_period_and_takes_each_back_a_second_before_the_next()
    {
        var p = Playground.Load();
        var spawner = p.World.FindObjectsOfType<Ball>().Single();
        var template = spawner.ballsPrefab[0];
        var second = new GameObject("SecondPoint");
        second.Transform.Position = spawner.ballSpawnPos[0].Position + new Vector3(0f, 0f, 3f);
        spawner.ballSpawnPos.Add(second.Transform);
        // The same template serves both points, so its idle and copy counts cover both balls.
        spawner.ballsPrefab.Add(template);
        var period = spawner.timeBetweenSpawns;
        var pool = SpawnPool.Current;

        Seconds(p, period + 0.1f);
        Assert.Equal(2, ActiveBalls(p));
        Seconds(p, period - 1f);
        Assert.Equal(0, ActiveBalls(p));
        Assert.Equal(2, pool.IdleCount(template));

        Seconds(p, 3f * period);
        Assert.Equal(2, pool.CopyCount(template));
    }

    private static int ActiveBalls(Playground p) => p.World.FindObjectsOfType<RK_TrapBall>().Count;
}
