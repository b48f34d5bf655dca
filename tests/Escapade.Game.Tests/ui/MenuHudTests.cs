/*
 * Exercises the in-game menu and HUD: pause, restart, the transform button, the course bar, camera
 * zoom, new game, movement controls and the attention pulse. Apart from the pulse, which needs
 * only a bare world, each test starts a RunWorld and acts through Menu or the static RunHooks.
 * Results are read from the UI, the clock or the run's store after stepping enough frames for the
 * timers involved.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Timing;
using Escapade.Engine.UI;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Save;
using Escapade.Game.Tests.Maps;
using Escapade.Game.Ui;

namespace Escapade.Game.Tests.Ui;

public sealed class MenuHudTests
{
    /// <summary>
    /// Looks up Ins on each use, so a test gets the menu of the run it has just started.
    /// </summary>
    private static RK_MenuUiGame Menu => RK_MenuUiGame.Ins!;

    [Fact]
    public void Pause_stops_the_time_scale_the_clock_and_the_player_and_the_last_call_wins()
    {
        var run = RunWorld.Start(0);
        // Lets the clock get under way first, so that the frozen text is compared with a running
        // clock's reading.
        run.IdleSeconds(1.2f);
        var clock = Menu.clockCounter!;
        var shown = clock.textTime!.text;
        var start = run.Position;

        Menu.SetPause(true);
        Menu.SetPause(true);
        for (var i = 0; i < 120; i++) run.Frame(s => s.SetKey(Key.W, true));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(shown, clock.textTime.text);
        Assert.Equal(start, run.Position);

        // No pause counter: one unpause ends both pauses.
        Menu.SetPause(false);
        // 90 frames are 1.5 s, enough for a clock counting whole seconds to show a new text.
        for (var i = 0; i < 90; i++) run.Frame(s => s.SetKey(Key.W, true));
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotEqual(shown, clock.textTime.text);
        Assert.NotEqual(start, run.Position);
    }

    [Fact]
    public void Play_again_stores_the_first_map_at_its_start_and_clears_the_map_rules()
    {
        // Each rule starts with a value other than 0, so a key that PlayAgain forgot to reset
        // would be noticed.
        var run = RunWorld.Start(2, prepare: s =>
        {
            s.SetInt(RK_ConstName.IdOrder, 4);
            s.SetInt("ReachedLevel", 3);
            s.SetInt("CheckBotShootingEnabled", 1);
            s.SetInt("ToxicDisabled", 1);
        });

        Menu.PlayAgain();

        var store = run.Store;
        // The default of -99 tells a key that was never written from one stored as 0.
        Assert.Equal(
            [("IsChangeMap", 1), ("ReachedLevel", 0), ("CheckBotShootingEnabled", 0), ("ToxicDisabled", 0), (RK_ConstName.IdOrder, 0), (RK_ConstName.idMap, 0)],
            new[] { "IsChangeMap", "ReachedLevel", "CheckBotShootingEnabled", "ToxicDisabled", RK_ConstName.IdOrder, RK_ConstName.idMap }.Select(k => (k, store.GetInt(k, -99))));
        Assert.Equal(RK_ConstName.MainScene, run.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_transform_counts_down_whole_seconds_ends_early_on_a_second_press_and_ignores_presses_in_its_cooldown()
    {
        var run = RunWorld.Start(0);
        // Form and cooldown both last 20 s here, which the waits below rely on.
        Menu.timeReload = Menu.timeWait = 20f;
        var countdown = Menu.textTimeReloadTransform!;

        Menu.UseTransform();
        Assert.False(Menu.isPlayer);
        Assert.True(run.Run.isTransform);
        Assert.Equal("20", countdown.text);
        // One frame more than a second, so the countdown has surely passed its first whole step
        // from 20 to 19.
        run.Idle(61);
        Assert.Equal("19", countdown.text);

        // A press during the form ends it early, and the cooldown starts from this moment rather
        // than from the form's planned end.
        Menu.UseTransform();
        Assert.True(Menu.isPlayer);
        Assert.False(run.Run.isTransform);
        Assert.True(Menu.isReloading);
        Assert.False(countdown.GameObject.ActiveSelf);

        run.IdleSeconds(10f);
        Menu.UseTransform();
        Assert.True(Menu.isPlayer, "a press in the cooldown does nothing");

        // Together with the 10 s above this makes 20.2 s, just past the cooldown. The ignored
        // press must not have restarted it, or the button would still be locked.
        run.IdleSeconds(10.2f);
        Assert.False(Menu.isReloading);
        Assert.True(Menu.btn_Transform!.interactable);

        // Left alone, the form ends after its time and the cooldown follows.
        Menu.UseTransform();
        run.IdleSeconds(20.2f);
        Assert.True(Menu.isPlayer);
        Assert.True(Menu.isReloading);
    }

    /// <summary>
    /// Two numbers split by '|' are taken as form time and cooldown. With one number, none, or
    /// text, both timings keep the 20 set beforehand, so half an entry is never applied.
    /// </summary>
    [Theory]
    [InlineData("15|30", 15f, 30f)]
    [InlineData("7", 20f, 20f)]
    [InlineData("", 20f, 20f)]
    [InlineData("x,y", 20f, 20f)]
    public void Remote_transform_timings_take_effect_only_with_two_numbers(string entry, float form, float cooldown)
    {
        RunWorld.Start(0);
        RK_DataConfig.Ins!.data[3].Data = entry;
        Menu.timeReload = Menu.timeWait = 20f;

        Menu.ReadTransformTimings();

        Assert.Equal((form, cooldown), (Menu.timeReload, Menu.timeWait));
    }

    [Fact]
    public void The_course_bar_runs_its_fill_a_little_ahead_and_fills_only_on_a_win()
    {
        var run = RunWorld.Start(0);
        var bar = run.World.FindObjectOfType<RK_PathPlayerUi>()!;
        Assert.Equal(0f, bar.playSliderUi!.value);
        Assert.Equal(0f, bar.fillImg!.fillAmount);

        RunHooks.UpdateSlider!(3, "Climb the shelf");
        var x = 3f / bar.CountPoint;
        Assert.Equal(x, bar.playSliderUi.value, 4);
        // The fill leads the slider by a 25th of the way that is left. With 10 points, step 3 puts
        // the slider at 0.3 and the fill at 0.3 + 0.7 / 25 = 0.328.
        Assert.Equal(x + (1f - x) / 25f, bar.fillImg.fillAmount, 4);
        Assert.Equal("Climb the shelf", bar.textMission!.text);
        Assert.Equal("Climb the shelf", RK_SavePref.GetMission());

        // The lead shrinks with the remaining way, so even the last step before the end stays
        // below 1 and a full bar is left to the win.
        RunHooks.UpdateSlider!(bar.CountPoint - 1, "Almost");
        Assert.True(bar.fillImg.fillAmount < 1f);

        RunHooks.UpdateSliderWin!();
        Assert.Equal((1f, 1f), (bar.playSliderUi.value, bar.fillImg.fillAmount));
        Assert.Equal(RK_PathPlayerUi.MissionCompleted, bar.textMission.text);
        // A win also puts the saved mission back to its default, so the finished run's last
        // mission text is not kept.
        Assert.Equal(RK_SavePref.DefaultMission, RK_SavePref.GetMission());
    }

    [Fact]
    public void The_zoom_narrows_the_view_three_times_and_the_fourth_press_returns_home()
    {
        var run = RunWorld.Start(0);
        var cam = RK_GameManager.Instance.virtualCamera!;
        var home = cam.fieldOfView;
        var seen = new List<float>();
        for (var press = 0; press < 4; press++)
        {
            Menu.ChangeCamFOV();
            // lerpSpeed acts as a duration in seconds here; the extra 0.1 s lets the view settle
            // before it is read.
            run.IdleSeconds(Menu.lerpSpeed + 0.1f);
            seen.Add(cam.fieldOfView);
        }
        var step = Menu.fovToIncrease;
        // With a home view of 60 and a step of 10, for example, the presses would give 50, 40, 30
        // and then 60 again.
        Assert.Equal(new[] { home - step, home - 2 * step, home - 3 * step, home }, seen.Select(v => MathF.Round(v, 3)));
    }

    /// <summary>
    /// A checkpoint of 0 or below counts as no saved run. With 2 the confirm object is shown and
    /// the stored order stays 2 until the player answers.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(2, false)]
    public void New_game_starts_at_once_without_a_saved_run_and_asks_first_with_one(int checkPoint, bool startsAtOnce)
    {
        var run = RunWorld.Start(0, prepare: s => s.SetInt(RK_ConstName.IdOrder, 2));
        // Written after the run has started, so NewGame has to read the checkpoint when it is
        // pressed.
        run.Store.SetInt(RK_ConstName.CheckPoint, checkPoint);
        var confirm = new GameObject("ConfirmNewGame");
        confirm.SetActive(false);

        Menu.NewGame(confirm);

        Assert.Equal(!startsAtOnce, confirm.ActiveSelf);
        Assert.Equal(startsAtOnce ? 0 : 2, run.Store.GetInt(RK_ConstName.IdOrder));
    }

    [Fact]
    public void The_controls_follow_whether_the_player_may_move()
    {
        RunWorld.Start(0);
        var game = RK_GameManager.Instance;
        game.playerAbleToMove = false;
        Assert.False(Menu.UiMove!.ActiveSelf);
        Assert.False(Menu.cameraBtnGameObject!.ActiveSelf);
        game.playerAbleToMove = true;
        Assert.True(Menu.UiMove.ActiveSelf && Menu.cameraBtnGameObject.ActiveSelf);
        // The hook hides the controls although playerAbleToMove is still true, so their visibility
        // can be changed from both places.
        RunHooks.SetActiveUiMove!();
        Assert.False(Menu.UiMove.ActiveSelf || Menu.cameraBtnGameObject.ActiveSelf);
    }

    /// <summary>
    /// A cycle is 300 frames of rest and four legs of 60 frames: down to 0.8 of the button's own
    /// size, back up, and the same again. From a scale of 2 that means 1.6 at frame 360, 1.8 at
    /// frames 390 and 510, and 2 at frame 540, where the next rest begins.
    /// </summary>
    [Fact]
    public void The_attention_pulse_rests_five_seconds_then_shrinks_and_grows_four_times_and_a_hidden_button_keeps_its_size()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var button = new GameObject("button");
        button.Transform.LocalScale = new System.Numerics.Vector3(2f);
        button.AddComponent<RK_AnimationUi>();

        world.StepFrames(5 * 60);
        Assert.Equal(2f, button.Transform.LocalScale.X, 3);
        world.StepFrames(60);
        Assert.Equal(1.6f, button.Transform.LocalScale.X, 2);
        world.StepFrames(30);
        Assert.Equal(1.8f, button.Transform.LocalScale.X, 2);
        world.StepFrames(120);
        Assert.Equal(1.8f, button.Transform.LocalScale.X, 2);
        world.StepFrames(30);
        Assert.Equal(2f, button.Transform.LocalScale.X, 2);

        // Hidden halfway down a pulse, it comes back at its own size.
        world.StepFrames(5 * 60 + 30);
        // The button is 30 frames into a shrinking leg, at about 1.8. No frame follows, so hiding
        // it must itself restore the size; otherwise the next pulse could start from a smaller
        // one.
        button.SetActive(false);
        Assert.Equal(2f, button.Transform.LocalScale.X, 3);
    }
}
