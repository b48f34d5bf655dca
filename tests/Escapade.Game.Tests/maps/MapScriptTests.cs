/*
 * Calls the map script directly on a bare MapScriptFixture and watches what it does through the
 * RunHooks delegates or the active state of plain objects. A test replaces a hook with a lambda
 * that records the call, then steps the world when the effect needs time. The hooks are static, so
 * each test sets the one it listens to itself.
 */
using Escapade.Engine.Core;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Tests.Maps;

/// <summary>Numbered map actions, the ball release, the hint, food and item resets of the map script.</summary>
public sealed class MapScriptTests
{
    private static (MapScriptFixture Map, List<float> Releases) WithBallCounter()
    {
        var releases = new List<float>();
        var spot = new GameObject("BallSpot");
        var map = new MapScriptFixture(MapType.Rudad, 9, m =>
        {
            m.posSpamBall = spot.Transform;
            m.timeSpam = 8f;
        });
        // Hooked up only after the fixture has played its first frame, so the list counts releases
        // from then on and not the one at the start.
        RunHooks.SpawnBall = _ => releases.Add(Engine.Timing.Time.TimeSinceStart);
        return (map, releases);
    }

    [Fact]
    public void The_ball_release_runs_from_the_first_frame_and_action_2_stops_it()
    {
        var (map, releases) = WithBallCounter();
        // The first release went before the counter listened; the next comes 8 s later.
        map.World.StepFrames(8 * 60 + 2);
        Assert.Single(releases);
        map.Map.RunActionMap(2);
        map.World.StepFrames(9 * 60);
        Assert.Single(releases);
    }

    [Fact]
    public void Running_action_1_twice_in_a_row_starts_one_release_and_1_2_1_restarts_it()
    {
        // Action 2 ends the release already running, so the single entry below comes from action 1
        // alone. The second action 1 adds nothing, while 2 and then 1 releases at once and again 8
        // seconds later, making three.
        var (map, releases) = WithBallCounter();
        map.Map.RunActionMap(2);
        map.Map.RunActionMap(1);
        map.Map.RunActionMap(1);
        map.World.StepFrames(1);
        Assert.Single(releases);
        map.Map.RunActionMap(2);
        map.Map.RunActionMap(1);
        map.World.StepFrames(1);
        Assert.Equal(2, releases.Count);
        map.World.StepFrames(8 * 60 + 2);
        Assert.Equal(3, releases.Count);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Actions_3_and_5_show_the_hint_button(int action, bool shown)
    {
        var map = new MapScriptFixture(MapType.Rudad, 9);
        // Null means that the hook was never called, which is what action 6 must leave; false
        // would mean a call to hide the button.
        bool? hint = null;
        RunHooks.TurnButtonHint = b => hint = b;
        map.Map.RunActionMap(action);
        Assert.Equal(shown ? true : null, hint);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Action_4_sends_the_guard_to_the_player_unless_the_transform_tutorial_is_done(bool tutorialDone, bool sent)
    {
        var map = new MapScriptFixture(MapType.Rudad, 9);
        var player = new GameObject("Player").AddComponent<Engine.Physics.CharacterMover>();
        RK_GameManager.Instance.characterController = player;
        RK_SavePref.SetTutorialTransform(tutorialDone ? 1 : 0);
        Transform? target = null;
        RunHooks.GuardRunTo = t => target = t;
        map.Map.RunActionMap(4);
        Assert.Equal(sent, target == player.Transform);
    }

    /// <summary>
    /// Half a second is 30 frames: after 20 nothing may have shown, and after 40 the popup must be
    /// there. The -1 stands for no call, so orders 9 and 16 must still have it at the end.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(17, 1)]
    [InlineData(9, -1)]
    [InlineData(16, -1)]
    public void The_hint_popup_opens_half_a_second_after_the_tutorial_only_at_orders_10_and_17(int order, int hint)
    {
        var map = new MapScriptFixture(MapType.Zadidad);
        RK_SavePref.SetIdCheckPoint(order);
        var shown = -1;
        RunHooks.ShowHintPopup = h => shown = h;
        map.Map.TurnOnTutorial();
        map.World.StepFrames(20);
        Assert.Equal(-1, shown);
        map.World.StepFrames(20);
        Assert.Equal(hint, shown);
    }

    /// <summary>
    /// Start-up shows foods 0 to 4 of the seven. Two restocks then bring the index round to 0; food
    /// 0 was already showing, so it is the index that proves the wrap.
    /// </summary>
    [Fact]
    public void Food_restocks_the_next_one_round_the_list_after_the_first_five()
    {
        var foods = Enumerable.Range(0, 7).Select(i => new GameObject("Food" + i)).ToList();
        foreach (var f in foods) f.SetActive(false);
        var map = new MapScriptFixture(MapType.Rudad, 9, m => m.listFoods = foods);
        Assert.Equal([true, true, true, true, true, false, false], foods.Select(f => f.ActiveSelf));
        map.Map.StartInitFood();
        map.Map.StartInitFood();
        Assert.True(foods[6].ActiveSelf && foods[0].ActiveSelf);
        Assert.Equal(0, map.Map.indexFood);
    }

    /// <summary>
    /// With boxes 1 and 2 hidden, one reset brings back only box 1, the first hidden one in the
    /// list.
    /// </summary>
    [Fact]
    public void Box_and_valve_resets_bring_back_one_hidden_item_at_a_time()
    {
        var boxes = Enumerable.Range(0, 3).Select(i => new GameObject("Box" + i)).ToArray();
        var map = new MapScriptFixture(MapType.Rudad, 9, m => m.listBoxZone4 = boxes);
        boxes[1].SetActive(false);
        boxes[2].SetActive(false);
        map.Map.ResetBoxZone4();
        Assert.Equal([true, true, false], boxes.Select(b => b.ActiveSelf));
    }
}
