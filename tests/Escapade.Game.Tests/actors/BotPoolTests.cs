using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Game.Actors;
using Escapade.Game.Frame;
using Escapade.Game.Maps;

namespace Escapade.Game.Tests.Actors;

/// <summary>The bot manager's pool: its size, placing, names, the running limit and where dead bots come back.</summary>
public sealed class BotPoolTests
{
    [Fact]
    public void Three_groups_pool_fifteen_bots_place_four_each_inactive_and_sized_and_name_them_in_lower_case()
    {
        var field = BotField.Build(groups: 3, names: ["BOBO", "Ziggy"]);
        var m = field.Manager;

        Assert.True(m.isLoadEnemy && m.isCreateEnemy);
        Assert.Equal(-1, m.idPointCurrent);
        Assert.Equal(15, m.aiControllers.Length);
        Assert.Equal(12, m.CountEnemyInit);
        Assert.Equal(3, m.aiControllers.Count(a => !a!.IsRegister));
        Assert.All(field.Groups, g => Assert.Equal(4, g.listAis.Count));
        Assert.All(field.Placed, b =>
        {
            Assert.False(b.GameObject.ActiveSelf);
            Assert.Equal(new Vector3(6.2f), b.Transform.LocalScale);
            Assert.Equal(11f, b.speed);
            Assert.Equal(2 * b.IdEnemy, b.orderAi!.idOrder);
            // Spread around its group: x a whole number in -5..4, z within the group's half-width.
            var offset = b.Transform.Position - field.Groups[b.IdEnemy].Transform.Position;
            Assert.InRange(offset.X, -5f, 4f);
            Assert.Equal(MathF.Round(offset.X), offset.X);
            Assert.InRange(offset.Z, -5f, 5f);
        });
        Assert.All(m.aiOrders, o => Assert.Contains(o!.orderText!.text, new[] { "bobo", "ziggy" }));
    }

    [Fact]
    public void A_woken_group_keeps_to_the_running_limit_and_a_dead_bot_comes_back_alternately_at_two_groups()
    {
        var field = BotField.Build(groups: 2, author: m => m.MaxAiActivity = 3);
        var m = field.Manager;
        m.SetOnCheckPoint(0);
        field.Seconds(3f);
        Assert.Equal(3, field.Groups[0].listAis.Count(b => ((RK_AiController)b!).GameObject.ActiveSelf));
        Assert.Equal(3, m.countAiActivity);

        // Saved order 4 wakes group 1, order 3 group 0: returns alternate between them.
        field.World.Preferences.SetInt(RK_ConstName.IdOrder, 4);
        var spare = field.Groups[1].listAis.Cast<RK_AiController>().ToArray();
        m.countAiActivity = 1;
        m.InitAiAgain(spare[0]);
        m.InitAiAgain(spare[1]);
        field.Frames(2);
        Assert.True(spare[0].GameObject.ActiveSelf && spare[1].GameObject.ActiveSelf);
        Assert.InRange(spare[0].Transform.Position.Z, field.Groups[1].Transform.Position.Z - 5f, field.Groups[1].Transform.Position.Z + 5f);
        Assert.Equal((1, 0), (spare[0].IdEnemy, spare[1].IdEnemy));

        // At the limit a returning bot stays hidden for good, yet the alternation still turns.
        var wasReverse = m.isReverse;
        m.InitAiAgain(spare[2]);
        Assert.False(spare[2].GameObject.ActiveSelf);
        Assert.NotEqual(wasReverse, m.isReverse);
        Assert.Equal(3, m.countAiActivity);
    }

    [Fact]
    public void A_bot_already_running_elsewhere_when_its_group_wakes_takes_no_second_running_place()
    {
        var field = BotField.Build(groups: 2);
        var m = field.Manager;
        var groupOne = field.Groups[1].listAis.Cast<RK_AiController>().ToArray();
        // Saved order 0 sends a returning bot to group 0.
        m.InitAiAgain(groupOne[0]);
        Assert.Equal((1, 0), (m.countAiActivity, groupOne[0].IdEnemy));
        m.SetOnCheckPoint(1);
        field.Seconds(3f);
        Assert.All(groupOne, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.Equal(4, m.countAiActivity);
    }

    [Theory]
    [InlineData(25, new[] { 10, 20 })]
    [InlineData(10, new int[0])]
    [InlineData(31, new[] { 10, 20, 30 })]
    public void Skin_rewards_stand_off_every_tenth_checkpoint(int gates, int[] rewarded)
    {
        var template = new GameObject("RewardTemplate");
        template.SetActive(false);
        var field = BotField.Build(gates: gates, author: m =>
        {
            m.rwSkin = template;
            m.parentRwSkin = new GameObject("Rewards");
        });
        var m = field.Manager;
        Assert.Equal(rewarded.Select(i => m.ListCheckPoints[i].Position + new Vector3(-10f, 1f, -10f)), m.listReward.Select(r => r.Transform.Position));
        m.TurnOffrw();
        Assert.False(m.parentRwSkin!.ActiveSelf);
    }

    [Fact]
    public void Bad_authoring_warns_by_name_and_leaves_bots_idle_or_default_named_never_failing()
    {
        using var _ = GameWorldFixture.CaptureLog(out var log);
        // An empty name list, and a group without first moves.
        var field = BotField.Build(groups: 2, names: [], firstMoves: k => k == 1 ? [] : [new RK_InforPoin { stateMove = stateMove.ToMove }]);
        var m = field.Manager;
        Assert.All(m.aiOrders, o => Assert.Equal("bot", o!.orderText!.text));
        Assert.Single(log, l => l.Level == LogLevel.Warning && l.Message.Contains("'BotNames'") && l.Message.Contains("empty"));
        Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Message.Contains("'Group1'") && l.Message.Contains("InforPoins"));

        m.SetOnCheckPoint(1);
        field.Seconds(2f);
        Assert.Equal(0, m.countAiActivity);
        Assert.All(field.Groups[1].listAis, b => Assert.False(((RK_AiController)b!).GameObject.ActiveSelf));

        // Group 0's move has no target: its bot stands still with a warning naming it, then the
        // stuck watch takes it back to the course.
        m.SetOnCheckPoint(0);
        field.Seconds(1f);
        var bot = field.Groups[0].listAis.Cast<RK_AiController>().First(b => b.GameObject.ActiveSelf);
        Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Message.Contains($"'{bot.Name}'") && l.Message.Contains("no target"));
        Assert.True(field.Until(() => bot.isDie, 5f));

        // No bots at all: a map without groups builds an empty pool, and a bot handed back has nowhere to go.
        var empty = BotField.Build(groups: 0);
        Assert.Empty(empty.Manager.aiControllers);
        Assert.True(empty.Manager.isCreateEnemy);
        empty.Manager.InitAiAgain(bot);
        Assert.Equal(0, empty.Manager.countAiActivity);
    }
}
