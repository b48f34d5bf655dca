/*
 * Checks stage skipping, the camera's map transition and the disguise on a running map 2, along
 * with trigger handlers that read the trigger's name. The handlers are taken from the run's
 * ActionTrigger table by tag and called directly with a collider made by Trigger, so no physics
 * contact is needed. RunWorld.Start has to come first, because the table is filled once the run
 * has started.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Tests.Maps;

/// <summary>Skipping a stage, the camera's transition without a wipe, and the name-numbered triggers.</summary>
public sealed class SkipAndTriggerTests
{
    [Fact]
    public void Skipping_puts_the_player_in_the_next_gate_which_takes_its_order_without_a_break()
    {
        var run = RunWorld.Start(2, prepare: s => s.SetInt(RK_ConstName.IdOrder, 2));
        var popups = new PopupLog();
        run.Run.cappingTimeCount = 3;
        run.Run.TeleNextCheckPoint();
        // 0.7 seconds is 42 frames, time for the move and for the gate to save its order. Gate(3)
        // is entry 2 of the list, as orders count from 1.
        run.IdleSeconds(0.7f);
        Assert.Equal(run.Gate(3).Transform.Position.Z, run.Position.Z, 0.05f);
        Assert.Equal(3, RK_SavePref.GetIdCheckPoint());
        // Order 3 is a break, skipped for the stage that was skipped.
        Assert.Empty(popups.Opened);
        Assert.False(run.Run.isPlayerSkippingStage);
    }

    [Fact]
    public void Without_a_wipe_the_map_transition_completes_at_once_with_a_warning()
    {
        var run = RunWorld.Start(2);
        var camera = run.Run.camPlayer!;
        camera.cameraSwitchMap = null;
        var done = false;
        using var _ = GameWorldFixture.CaptureLog(out var log);
        // No frame is stepped between this call and the check, so the callback must run inside
        // SwitchMap itself.
        camera.SwitchMap(() => done = true);
        Assert.True(done);
        Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Message.Contains("no screen wipe", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the name and tag matter to the handlers, so the object is left where it is created.
    /// </summary>
    private static Collider Trigger(string name, string tag)
    {
        var go = new GameObject(name) { Tag = tag };
        return go.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// "Tutorial0" shows the tutorial once and its trigger is switched off; "Tutorial1" and
    /// "TutorialJump" show nothing and stay active.
    /// </summary>
    [Theory]
    [InlineData("Tutorial0", false)]
    [InlineData("Tutorial1", true)]
    [InlineData("TutorialJump", true)]
    public void A_tutorial_trigger_shows_the_jump_tutorial_only_when_its_name_ends_in_0(string name, bool staysActive)
    {
        var run = RunWorld.Start(2);
        var shown = 0;
        RunHooks.TurnOnUiJump = () => shown++;
        var trigger = Trigger(name, RK_ConstName.Tutorial);
        run.Run.ActionTrigger[RK_ConstName.Tutorial](trigger);
        Assert.Equal(staysActive, trigger.GameObject.ActiveSelf);
        Assert.Equal(staysActive ? 0 : 1, shown);
    }

    /// <summary>
    /// "ActionMap2" gives action 2; "Balls" has no digit at its end, and idAction reads -1.
    /// </summary>
    [Theory]
    [InlineData("ActionMap2", 2)]
    [InlineData("Balls", -1)]
    public void A_map_action_trigger_runs_the_action_its_last_digit_names(string name, int action)
    {
        var run = RunWorld.Start(2);
        var map = run.Enemies.mapCur!;
        run.Run.ActionTrigger[RunTags.ActionMap](Trigger(name, RunTags.ActionMap));
        Assert.Equal(action, map.idAction);
    }

    [Fact]
    public void Disguise_shows_one_model_hides_the_character_and_tells_the_movement()
    {
        var run = RunWorld.Start(2);
        var models = new[] { new GameObject("Chair"), new GameObject("Lamp") };
        foreach (var m in models) m.SetActive(false);
        run.Run.objectTransforms = models;
        var character = new GameObject("Character");
        run.Run.listCharactorMains = [character];
        bool? told = null;
        // Set after Start, so it is this test's handler that hears the change.
        RK_PlayerProcessing.ActionTransform = b => told = b;

        run.Run.SetTransform(true);
        // Which model is shown is left open; the check is that exactly one of the two is.
        Assert.Single(models, m => m.ActiveSelf);
        Assert.False(character.ActiveSelf);
        Assert.True(run.Move.isTransform);
        Assert.True(told);

        run.Run.SetTransform(false);
        Assert.DoesNotContain(models, m => m.ActiveSelf);
        Assert.True(character.ActiveSelf);
        Assert.True(run.Run.MainCharactor!.isMainPlayer);
    }
}
