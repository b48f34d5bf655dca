/*
 * Checks the rules around the popups: which requests to open are refused, which popups pause the
 * game, what each way of closing leaves behind, and how keyboard and pad reach the buttons. Each
 * test builds its own PopupWorld, sets the saved checkpoint order or the popup timers where the
 * rule depends on them, and calls the popup manager directly or through simulated input. Results
 * are read from the open popup's name, the active screens, the pause and the recorded grants. Only
 * one popup can be open at a time, so a test must close one before it shows the next.
 */
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Game.Save;
using Escapade.Game.Ui;

namespace Escapade.Game.Tests.Ui;

/// <summary>When popups open, pause and hand back, and how keys and pads work them.</summary>
public sealed class PopupRulesTests
{
    [Fact]
    public void Double_jump_and_low_gravity_open_the_same_screen()
    {
        var w = new PopupWorld();
        Assert.True(w.Popups.ShowPopup(PopupName.lowGravity, false));
        // Two popup names lead to one object in the popup list, so a change to either screen
        // changes both.
        Assert.Same(w.Screen(PopupName.double_jump), w.Screen(PopupName.lowGravity));
        Assert.True(w.Screen(PopupName.double_jump).ActiveSelf);
    }

    [Fact]
    public void No_popup_and_a_second_popup_over_an_open_one_are_refused_and_leave_the_first_as_it_was()
    {
        var w = new PopupWorld();
        using var _ = PopupWorld.Log(out var log);
        // Asking for no popup is logged as an error, while asking for one over another is only a
        // warning that names the popup already open.
        Assert.False(w.Popups.ShowPopup(PopupName.none, true));
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message == "Error Popup");

        Assert.True(w.Popups.ShowPopup(PopupName.revival, true));
        Assert.False(w.Popups.ShowPopup(PopupName.rate, false));
        Assert.Equal(PopupName.revival, w.Popups.PopupName);
        Assert.False(w.Screen(PopupName.rate).ActiveSelf);
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("while revival is open"));
    }

    /// <summary>
    /// The last row is the one that opens, and each other row differs from it in one condition: the
    /// saved order is 1, the fake switch is on, or the spacing is 30. That way each refusal has a
    /// single cause.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0f, false)]
    [InlineData(4, true, 0f, false)]
    [InlineData(4, false, 30f, false)]
    [InlineData(4, false, 0f, true)]
    public void Shield_offers_wait_past_the_first_checkpoint_the_fake_switch_and_the_spacing(int savedOrder, bool fake, float spacing, bool opens)
    {
        var w = new PopupWorld();
        RK_SavePref.SetIdOrder(savedOrder);
        w.Popups.isFake = fake;
        w.Popups.timeShowPopupBooster = spacing;
        // The timer is moved off its starting value only in the spacing row; 0.01 against a
        // spacing of 30 is refused.
        if (spacing > 0f) w.Popups.timeCurrentShowBooster = 0.01f;
        Assert.Equal(opens, w.Popups.ShowPopup(PopupName.shield, true));
        Assert.Equal(opens, w.Screen(PopupName.shield).ActiveSelf);
        Assert.Equal(opens, w.Paused);
    }

    [Fact]
    public void No_on_the_confirmation_reopens_the_shield_offer_but_ends_it_with_the_delayed_death_while_spacing_runs()
    {
        var w = new PopupWorld();
        RK_SavePref.SetIdOrder(4);
        w.Popups.ShowPopup(PopupName.shield, true);
        w.Popups.Rw_Shield(true);
        // Saying No tries to show the shield offer again, under the same rules as any other
        // opening.
        w.Popups.Btn_NoShowRw();
        Assert.True(w.Screen(PopupName.shield).ActiveSelf);
        Assert.Equal(PopupName.shield, w.Popups.PopupName);
        Assert.True(w.Paused);

        // The second round repeats the same calls with the spacing raised to 60. The offer may not
        // reopen now, so No ends it, lifts the pause and records the delayed death instead.
        w.Popups.timeShowPopupBooster = 60f;
        w.Popups.Rw_Shield(true);
        w.Popups.Btn_NoShowRw();
        Assert.Equal(PopupName.none, w.Popups.PopupName);
        Assert.False(w.Screen(PopupName.shield).ActiveSelf);
        Assert.False(w.Paused);
        Assert.Equal(["SetDieDelay"], w.Grants.Calls);
    }

    [Fact]
    public void Capping_and_rate_popups_leave_the_game_running_and_the_revival_pauses_with_its_controls_hidden()
    {
        var w = new PopupWorld();
        w.Popups.ShowPopup(PopupName.capping_time, false);
        Assert.False(w.Paused);
        // The capping popup has to be closed first, or the revival popup would be refused.
        w.Popups.Btn_NoPopupMiniMap();

        // With false as the second argument the revival popup pauses only if the run's
        // RevivalPauses answer says so. It starts as false and is switched on for the second
        // showing.
        w.Popups.ShowPopup(PopupName.revival, false);
        Assert.False(w.Paused);
        w.Popups.NoThanks_NotInter();

        w.Grants.RevivalPauses = true;
        w.Popups.ShowPopup(PopupName.revival, false);
        Assert.True(w.Paused);
        Assert.True(w.Grants.ControlsHidden);
    }

    [Fact]
    public void Going_back_from_the_revival_popup_slides_the_skip_panel_out_for_ten_seconds_and_a_skip_closes_it()
    {
        var w = new PopupWorld(offAds: true);
        // The resting place is kept before anything moves, so both ways of closing can be checked
        // against it.
        var rest = w.Popups.popupSkipStage!.anchoredPosition;
        w.Popups.ShowPopup(PopupName.revival, true);
        w.Popups.NoSkipRoom();
        Assert.Equal(["ReturnToLastCheckpoint"], w.Grants.Calls);
        Assert.True(w.Popups.IsShowingSkipStagePopup());
        // One second is enough for the slide to finish. The 10 seconds after it cover the panel's
        // stay and its way back.
        w.StepSeconds(1f);
        Assert.Equal(w.Popups.popupMovePosition!.anchoredPosition, w.Popups.popupSkipStage.anchoredPosition);
        w.StepSeconds(10f);
        Assert.False(w.Popups.IsShowingSkipStagePopup());
        Assert.Equal(rest, w.Popups.popupSkipStage.anchoredPosition);

        w.Popups.ShowSkipStagePopUp();
        w.StepSeconds(1f);
        // Ads are off, so the skip is granted at once. The earlier return is still in the list,
        // which is why only the last entry is compared.
        w.Popups.Revival();
        Assert.Equal("SkipToNextCheckpoint", w.Grants.Calls[^1]);
        w.StepSeconds(1f);
        Assert.False(w.Popups.IsShowingSkipStagePopup());
        Assert.Equal(rest, w.Popups.popupSkipStage.anchoredPosition);
    }

    [Fact]
    public void During_the_final_boss_fight_the_skip_is_locked_and_asks_for_no_ad()
    {
        // Without a confirmation an allowed skip would start its ad within the press, so the empty
        // network shows that the lock stopped it.
        var w = new PopupWorld(confirm: false);
        // Set before the popup is shown, because the lock is already expected on the skip button
        // when it opens.
        w.Grants.BossFight = true;
        w.Popups.ShowPopup(PopupName.revival, true);
        Assert.True(w.Popups.btnSkipLockGameObject!.ActiveSelf);
        w.Popups.Revival();
        Assert.Null(w.Network.Showing);
        Assert.Empty(w.Grants.Calls);
    }

    /// <summary>
    /// Exactly one of two things appears, the hint offer or the line saying there is none. Orders 9
    /// and 10 stand on either side of a change between them.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(17, true)]
    [InlineData(9, false)]
    [InlineData(1, false)]
    public void The_hint_button_offers_a_hint_only_where_the_checkpoint_has_one(int savedOrder, bool offers)
    {
        var w = new PopupWorld();
        RK_SavePref.SetIdOrder(savedOrder);
        w.Popups.Btn_ShowHint();
        Assert.Equal(offers, w.Screen(PopupName.hint).ActiveSelf);
        Assert.Equal(!offers, w.Popups.NoHint!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The star argument counts from zero, so 2 lights three stars, stores no rating and opens no
    /// page, while 4 lights five, stores 1 and opens one page.
    /// </summary>
    [Theory]
    [InlineData(0, "thanks you!!!", false)]
    [InlineData(2, "Could you leave us a nice review??", false)]
    [InlineData(4, "Could you leave us a nice review??", true)]
    public void Rating_stores_that_it_was_answered_and_only_four_stars_or_more_open_the_store(int star, string line, bool rated)
    {
        var w = new PopupWorld();
        w.Popups.ShowPopup(PopupName.rate, false);
        w.Popups.OnRateStarButtonClick(star);

        Assert.Equal(line, w.Popups.rateText!.text);
        Assert.Equal(star + 1, w.Popups.ratePopupStars.Count(s => s.sprite == Icons.Star));
        // The stored count is 3 in every row, whatever the number of stars, since any answer
        // settles the question.
        Assert.Equal(3, w.World.Preferences.GetInt(RK_PopupManager.NumShowRateKey));
        Assert.Equal(rated ? 1 : 0, w.World.Preferences.GetInt(RK_PopupManager.IsRateKey));
        Assert.Equal(rated ? 1 : 0, w.PagesOpened);
        // The popup closes by itself after the answer, so frames have to pass before it is gone.
        w.Step(40);
        Assert.Equal(PopupName.none, w.Popups.PopupName);
    }

    [Fact]
    public void A_second_failure_while_the_first_line_shows_does_not_restart_it()
    {
        var w = new PopupWorld();
        w.Popups.ShowRwFail();
        // The line is gone 3.2 seconds after the first failure, but only 1.7 after the second. Had
        // the second call restarted it, it would still be showing.
        w.StepSeconds(1.5f);
        w.Popups.ShowRwFail();
        w.StepSeconds(1.7f);
        Assert.False(w.NoAdsShown);
    }

    [Fact]
    public void Enter_takes_the_offer_and_escape_declines()
    {
        var w = new PopupWorld(offAds: true);
        w.Popups.ShowPopup(PopupName.shield, true);
        w.PressKey(Key.Enter);
        Assert.Equal(["TurnShield", "ReturnToLastCheckpoint"], w.Grants.Calls);

        // The list is emptied so that the next comparison sees only what Escape records.
        w.Grants.Calls.Clear();
        w.Popups.ShowPopup(PopupName.shield, true);
        w.PressKey(Key.Escape);
        Assert.Equal(["SetDieDelay"], w.Grants.Calls);
        Assert.Equal(PopupName.none, w.Popups.PopupName);
    }

    [Fact]
    public void Escape_while_the_offers_ad_plays_declines_nothing_and_the_reward_still_comes()
    {
        var w = new PopupWorld(confirm: false);
        RK_SavePref.SetIdOrder(4);
        w.Popups.ShowPopup(PopupName.shield, true);
        w.PressKey(Key.Enter);
        Assert.True(w.Popups.IsWaitingForAd);
        // Declining a shield offer records SetDieDelay, so the exact list below would show it if
        // Escape got through while the ad plays.
        w.PressKey(Key.Escape);
        w.StepSeconds(w.Network.Settings.RewardedSeconds + 0.2f);
        Assert.Equal(["TurnShield", "ReturnToLastCheckpoint"], w.Grants.Calls);
    }

    [Fact]
    public void The_pad_moves_the_focus_over_the_buttons_south_presses_the_focused_one_and_east_declines()
    {
        var w = new PopupWorld(offAds: true);
        w.Popups.ShowPopup(PopupName.revival, true);
        var buttons = w.Popups.OpenButtons!;
        Assert.False(buttons.ShowsFocus);

        // The first press only makes the focus visible, on the offer button; the second one moves
        // it to the next button.
        w.PressButton(GamepadButton.DpadRight);
        Assert.True(buttons.ShowsFocus);
        Assert.Same(buttons.offer, buttons.Focused);
        w.PressButton(GamepadButton.DpadRight);
        Assert.Equal("Back", buttons.Focused!.Name);
        w.PressButton(GamepadButton.South);
        Assert.Equal(["ReturnToLastCheckpoint"], w.Grants.Calls);
        Assert.Equal(PopupName.none, w.Popups.PopupName);

        w.Grants.Calls.Clear();
        w.Popups.ShowPopup(PopupName.double_jump, true);
        // The stick is pushed right and let go again, going through Press because an axis takes a
        // value and not a button state.
        w.Press(s => s.SetAxis(GamepadAxis.LeftX, 1f), s => s.SetAxis(GamepadAxis.LeftX, 0f));
        w.PressButton(GamepadButton.East);
        // Declining the double jump records nothing, unlike the shield offer, whose decline
        // records SetDieDelay.
        Assert.Empty(w.Grants.Calls);
        Assert.Equal(PopupName.none, w.Popups.PopupName);
        Assert.False(w.Paused);
    }
}
