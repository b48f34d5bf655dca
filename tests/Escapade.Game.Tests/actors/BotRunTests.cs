/*
 * Drives single bots over a BotField and checks what they do frame by frame. Each test builds its
 * own field first, because that creates the world in which later blocks, marks and triggers are
 * placed. A bot is then started with a move, or set running free through ChangeAutoMove, and the
 * test polls with Until, whose time limit makes a bot that never gets there fail instead of hang.
 * Expected positions follow from the field's layout: the floor's top is at y = 0 and it spans z =
 * -20 to 380.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Game.Actors;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;

namespace Escapade.Game.Tests.Actors;

/// <summary>One bot on a floor: steering, running free, pipes, its deaths and its return, the winners' run.</summary>
public sealed class BotRunTests
{
    /// <summary>
    /// Creates a new target object on each call, so it can only be used once a field has been
    /// built.
    /// </summary>
    private static RK_InforPoin MoveTo(float z) => new() { stateMove = stateMove.ToMove, target = BotField.Mark("Target", new Vector3(0f, 0f, z)) };

    [Fact]
    public void Steering_points_switch_a_bot_between_running_free_and_following_a_move()
    {
        var field = BotField.Build();
        // The trigger spans z = 14 to 16, short of the first move's target at z = 20, so the bot
        // is still on that move when it is switched to running free.
        var runFree = BotField.SteeringPoint(15f, RK_typeAiMove.AutoMove, new RK_InforPoin());
        BotField.SteeringPoint(40f, RK_typeAiMove.MoveFromPoint, MoveTo(50f));
        var bot = field.StartBot(new Vector3(0f, 0f, 5f), MoveTo(20f));
        Assert.Equal(RK_typeAiMove.MoveFromPoint, bot.typeAiMove);

        Assert.True(field.Until(() => bot.typeAiMove == RK_typeAiMove.AutoMove, 2f));
        Assert.True(bot.autoAi!.isMove);
        Assert.Same(runFree.Transform, bot.pointCurrent);
        // Running free it keeps to the floor under gravity, straight on, into the next point.
        Assert.True(field.Until(() => bot.typeAiMove == RK_typeAiMove.MoveFromPoint, 3f));
        Assert.False(bot.autoAi.isMove);
        Assert.InRange(bot.Transform.Position.Y, -0.05f, 0.3f);
        // The second steering point's move aims at z = 50; coming within 1.5 units of it shows
        // that the bot follows the new move.
        Assert.True(field.Until(() => bot.Transform.Position.Z > 48.5f, 2f));
        Assert.InRange(bot.Transform.Position.X, -1.01f, 0.01f);

        // The point that last set it running free still counts: it switches nothing again, nor
        // does any point twice in a row; another point switches again.
        var left = new Vector3(-0.5f, 0f, 0f);
        var right = new Vector3(0.5f, 0f, 0f);
        bot.ChangeAutoMove(left, runFree.Transform);
        Assert.Equal(RK_typeAiMove.MoveFromPoint, bot.typeAiMove);
        var other = BotField.Mark("Other", Vector3.Zero);
        // The first call is accepted and makes 'other' the remembered point, so the second is
        // ignored and the direction stays left, although right was asked for.
        bot.ChangeAutoMove(left, other);
        bot.ChangeAutoMove(right, other);
        Assert.Equal((RK_typeAiMove.AutoMove, left), (bot.typeAiMove, bot.autoAi.moveRightLeft));
        // The same point that was refused above is accepted here, because 'other' has replaced it
        // as the last one to set the bot running free.
        bot.ChangeAutoMove(right, runFree.Transform);
        Assert.Equal(right, bot.autoAi.moveRightLeft);

        // No move at all hides the bot and frees its running place.
        var running = field.Manager.countAiActivity;
        bot.SetStateMove(null, 0);
        Assert.False(bot.GameObject.ActiveSelf);
        Assert.Equal(running - 1, field.Manager.countAiActivity);
    }

    /// <summary>
    /// Selects the hazard that the theory below sets up. A new value without its own case there
    /// falls to the default branch and is tested as Stuck.
    /// </summary>
    public enum Cause { DeadZone, LavaFloor, LongFall, Stuck }

    [Theory]
    [InlineData(Cause.DeadZone)]
    [InlineData(Cause.LavaFloor)]
    [InlineData(Cause.LongFall)]
    [InlineData(Cause.Stuck)]
    public void A_bot_dies_is_hidden_a_second_later_and_runs_again_at_a_group_after_half_a_second_to_a_second_more(Cause cause)
    {
        var field = BotField.Build();
        RK_AiController bot;
        switch (cause)
        {
            case Cause.DeadZone:
                // Too tall to jump, though the bot tries.
                BotField.Block("DeadZone", new Vector3(0f, 10f, 30f), new Vector3(40f, 20f, 2f), RK_ConstName.DeadZone, RK_ConstName.DeadZone, trigger: true);
                bot = field.StartBot(new Vector3(0f, 0f, 20f));
                bot.ChangeAutoMove(Vector3.Zero, BotField.Mark("Point", Vector3.Zero));
                break;
            // The slab reaches from y = -0.35 to 0.15 and from z = 40 to 80. It lies on the ground
            // layer, so only its tag tells it from ordinary floor.
            case Cause.LavaFloor:
                // A solid floor tagged as a dead zone, a little above the floor and too long to jump: touching it kills.
                BotField.Block("Lava", new Vector3(0f, -0.1f, 60f), new Vector3(40f, 0.5f, 40f), RK_ConstName.Ground, RK_ConstName.DeadZone);
                bot = field.StartBot(new Vector3(0f, 0f, 20f));
                bot.ChangeAutoMove(Vector3.Zero, BotField.Mark("Point", Vector3.Zero));
                break;
            // The start is at z = 370, ten units before the floor ends at 380.
            case Cause.LongFall:
                // Off the floor's far end: the bot jumps the edge and falls on with nothing below.
                bot = field.StartBot(new Vector3(0f, 0f, BotField.FloorLength - 30f));
                bot.ChangeAutoMove(Vector3.Zero, BotField.Mark("Point", Vector3.Zero));
                break;
            // No free run is ordered here: the bot has only StartBot's default move to z = 21, one
            // unit ahead, and makes no headway after that.
            default:
                bot = field.StartBot(new Vector3(0f, 0f, 20f));
                break;
        }
        var life = bot.GetComponent<RK_AiProcessState>()!;
        Assert.True(field.Until(() => life.isDie, 6f), $"the bot did not die: {bot.Transform.Position}");
        // Being well below the floor shows that the bot died in the fall and not while held up at
        // the edge.
        if (cause == Cause.LongFall) Assert.True(bot.Transform.Position.Y < -5f);
        var died = field.World.Clock.FrameTime;
        Assert.True(field.Until(() => !bot.GameObject.ActiveSelf, 1.1f));
        Assert.True(field.Until(() => bot.GameObject.ActiveSelf, 1.1f));
        var back = field.World.Clock.FrameTime - died;
        // One second until hidden plus half a second to a second until the return gives 1.5 to 2
        // seconds; the extra 0.05 on either side is three frames, as the state is polled once per
        // frame.
        Assert.InRange(back, 1.45f, 2.05f);
        Assert.False(life.isDie);
        // The field has a single group, at z = 0, and bots are spread up to five units around it.
        Assert.InRange(bot.Transform.Position.Z, -5f, 5f);
        // StartBot counted this bot once. Still reading 1 after the return means that the death
        // gave its running place back before the return took one.
        Assert.Equal(1, field.Manager.countAiActivity);
    }

    /// <summary>
    /// The three heights pick the three ways up: 3 is jumped, 6 is mantled, and 12 is climbed by
    /// the climbable wall. The ledge spans z = 30 to 50, and the wall fills z = 29 to 30 at the
    /// same height, so the bot meets the wall first.
    /// </summary>
    [Theory]
    [InlineData(3f, false, false)]
    [InlineData(6f, true, false)]
    [InlineData(12f, false, true)]
    public void Running_free_a_bot_jumps_onto_a_step_mantles_a_ledge_climbs_a_climbing_face_and_runs_on_over_them(float height, bool mantles, bool climbsFace)
    {
        var field = BotField.Build();
        BotField.Block("Ledge", new Vector3(0f, height / 2f, 40f), new Vector3(40f, height, 20f));
        if (climbsFace) BotField.Block("ClimbWall", new Vector3(0f, height / 2f, 29.5f), new Vector3(40f, height, 1f), "Climbable");
        var bot = field.StartBot(new Vector3(0f, 0f, 15f));
        bot.ChangeAutoMove(Vector3.Zero, BotField.Mark("Point", Vector3.Zero));
        var mantled = false;
        var climbed = false;
        var onTop = false;
        for (var i = 0; i < 10 * 60; i++)
        {
            // The flags hold only during part of the run, so each frame is sampled and the results
            // are accumulated; looking once at the end would miss them.
            field.Frames(1);
            mantled |= bot.autoAi!.isClambing;
            climbed |= bot.autoAi.isClambUp;
            onTop |= bot.autoAi.controller!.isGrounded && MathF.Abs(bot.Transform.Position.Y - height) < 0.1f;
        }
        Assert.Equal((mantles, climbsFace), (mantled, climbed));
        Assert.True(onTop);
        Assert.False(bot.isDie);
        // Past z = 60 and back at floor level, the bot has left the ledge, which ends at z = 50,
        // and kept running.
        Assert.True(bot.Transform.Position.Z > 60f && bot.Transform.Position.Y < 0.1f, $"{bot.Transform.Position}");
    }

    [Fact]
    public void A_winner_stops_to_cheer_at_its_line_and_no_longer_dies_and_the_winners_start_half_a_second_apart()
    {
        var winners = new RK_AiController?[2];
        var field = BotField.Build();
        field.Manager.EnemyWins = winners;
        BotField.Block("WinEnemy", new Vector3(0f, 3f, 30f), new Vector3(40f, 6f, 1f), "Trigger", RK_ConstName.WinEnemy, trigger: true);
        BotField.Block("DeadZone", new Vector3(0f, 1f, 36f), new Vector3(40f, 2f, 2f), RK_ConstName.DeadZone, RK_ConstName.DeadZone, trigger: true);
        var bots = field.Placed.Take(2).ToArray();
        for (var i = 0; i < 2; i++)
        {
            // The bots are only placed, not started: they stay inactive until SetWinGame wakes
            // them, which is what makes the gap between the two starts visible.
            bots[i].Transform.Position = new Vector3(4f * i, 0f, 20f);
            winners[i] = bots[i];
        }
        field.Manager.SetWinGame();
        field.Frames(2);
        Assert.True(bots[0].GameObject.ActiveSelf);
        Assert.False(bots[1].GameObject.ActiveSelf);
        field.Seconds(0.5f);
        Assert.True(bots[1].GameObject.ActiveSelf);

        var life = bots[0].GetComponent<RK_AiProcessState>()!;
        Assert.True(field.Until(() => life.isWin, 2f));
        field.Seconds(1f);
        // The win line is at z = 30. A bot that ran on at its usual speed of 11 would be well
        // beyond 31 after the extra second.
        Assert.InRange(bots[0].Transform.Position.Z, 28f, 31f);
        // Puts the winner in the middle of the dead zone, which spans z = 35 to 37, since it
        // stopped before reaching it by itself.
        bots[0].Transform.Position = new Vector3(0f, 0f, 36f);
        field.Seconds(3f);
        Assert.False(life.isDie);

        // A map with fewer winners runs the ones it has; one with none runs nothing.
        winners[1] = null;
        field.Manager.SetWinGame();
        field.Manager.EnemyWins = [];
        field.Manager.SetWinGame();
        // Forty frames outlast the half-second gap between starts, so a delayed start also gets
        // its turn. There is nothing to assert: the field's world throws on callback errors, so a
        // failure in one would surface here.
        field.Frames(40);
    }

    [Fact]
    public void Two_pipe_entries_keep_the_crawl_and_the_way_out_restores_the_bots_speed()
    {
        var field = BotField.Build();
        // The three triggers share layer, tag and size and differ only in name and place. The
        // path's target at z = 40 lies beyond them all, so the path mover is still in use at the
        // way out.
        foreach (var (name, z) in new[] { ("IPipeMouth", 10f), ("IPipeBend", 14f), ("PipeEnd", 20f) })
        {
            BotField.Block(name, new Vector3(0f, 3f, z), new Vector3(40f, 6f, 1f), "Trigger", RK_ConstName.Pipeline, trigger: true);
        }
        var path = new RK_InforPoin { stateMove = stateMove.FollowPath, Path = [BotField.Mark("End", new Vector3(0f, 0f, 40f))] };
        var bot = field.StartBot(new Vector3(0f, 0f, 4f), path);
        // A delegate rather than a value, so that each assertion reads the layer weight of that
        // moment.
        var crawlLayer = () => bot.anim!._playerAnims!.GetLayerWeight(RK_PlayerAnimationHandler.CrouchLayer);

        Assert.True(field.Until(() => bot.Transform.Position.Z > 12f, 2f));
        Assert.True(bot.isCrouch);
        Assert.Equal((RK_AiController.CrouchSpeed, RK_AiController.CrouchSpeed, 1f), (bot.speedCur, bot.pathMover!.speed, crawlLayer()));
        Assert.True(field.Until(() => bot.Transform.Position.Z > 16f, 2f));
        Assert.Equal(RK_AiController.CrouchSpeed, bot.pathMover.speed);
        Assert.True(field.Until(() => bot.Transform.Position.Z > 21f, 2f));
        Assert.False(bot.isCrouch);
        // The speed must be the 11 from before the first entry. Had the second entry saved the
        // speed it found, the bot would leave the pipe still at CrouchSpeed.
        Assert.Equal((11f, 11f, 0f), (bot.speedCur, bot.pathMover.speed, crawlLayer()));
    }
}
