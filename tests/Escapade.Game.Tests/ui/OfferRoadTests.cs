/*
 * Drives popup offers through a PopupWorld from the button press to the recorded grants. Most
 * tests open the shield offer, press one of the Rw_ methods, let real seconds pass so the local ad
 * can run out, and then compare the exact list in Grants.Calls. Since that list keeps order and
 * repeats, a missing, extra or swapped grant fails the comparison. The ad lengths come from the
 * network's own settings or are set by the test, so the waits must stay longer than the ad or the
 * timeout they are meant to pass.
 */
using API.Ads;
using Escapade.Engine.Hosting;
using Escapade.Game.Frame;
using Escapade.Game.Tests.Services;
using Escapade.Game.Ui;

namespace Escapade.Game.Tests.Ui;

/// <summary>An offer from its button to its grant, on the house-ad clock: confirmation, the ad, its answer.</summary>
public sealed class OfferRoadTests
{
    /// <summary>
    /// Checks that the offer really opened and paused the game, so a later failure points at the
    /// offer's road and not at its setup. The confirm flag decides whether a press leads to the
    /// question first or straight to the ad.
    /// </summary>
    private static PopupWorld ShieldOfferOpen(LocalAdSettings? network = null, bool confirm = true)
    {
        var w = new PopupWorld(network, confirm: confirm);
        Assert.True(w.Popups.ShowPopup(PopupName.shield, true));
        Assert.True(w.Paused);
        return w;
    }

    [Fact]
    public void Accepting_with_confirmation_asks_first_then_the_watched_ad_grants_once_and_closes_the_popup()
    {
        var w = ShieldOfferOpen();
        // Passing true adds the return to the last checkpoint after the shield; the tests that
        // pass false expect TurnShield alone.
        w.Popups.Rw_Shield(true);

        Assert.True(w.Screen(PopupName.watchAds).ActiveSelf);
        Assert.False(w.Screen(PopupName.shield).ActiveSelf);
        Assert.Equal("Do you want to watch ads to receive shield ?", w.Popups.title!.text);
        // The question alone must not start an ad; only the Yes button below does.
        Assert.Null(w.Network.Showing);

        w.Popups.Btn_YesShowRw();
        Assert.Equal(AdFormat.Rewarded, w.Network.Showing?.Format);
        Assert.Empty(w.Grants.Calls);
        // The extra 0.2 seconds carries the clock past the ad's end, so its answer has reached the
        // popups before the grants are read.
        w.StepSeconds(w.Network.Settings.RewardedSeconds + 0.2f);

        Assert.Equal(["TurnShield", "ReturnToLastCheckpoint"], w.Grants.Calls);
        Assert.Equal(PopupName.none, w.Popups.PopupName);
        Assert.False(w.Popups.bgImg!.ActiveSelf);
        Assert.False(w.Paused);
        Assert.Contains("booster", ServiceWorld.EventNames());
    }

    [Fact]
    public void Without_confirmation_the_offer_goes_straight_to_the_ad_at_its_placement()
    {
        var w = ShieldOfferOpen(confirm: false);
        // The booster is pressed while the shield popup is open, so the placement and the grant
        // both follow the method called and not the popup on screen.
        w.Popups.Rw_Booster(false);

        Assert.False(w.Screen(PopupName.watchAds).ActiveSelf);
        Assert.Equal("use_jetPack_lv" + Escapade.Game.Save.RK_SavePref.GetIdLvMap(), w.Network.Showing?.Placement);
        w.StepSeconds(w.Network.Settings.RewardedSeconds + 0.2f);
        Assert.Equal(["TurnBooster"], w.Grants.Calls);
    }

    [Fact]
    public void Closing_the_ad_early_grants_nothing_and_leaves_the_popup_open_with_the_no_ad_line()
    {
        var w = ShieldOfferOpen(confirm: false);
        w.Popups.Rw_Shield(true);
        // One second is short of the ad's full run, so the Close below ends it without a reward.
        w.StepSeconds(1f);
        Assert.True(w.Network.Close());
        // A few frames let the closed ad's answer travel back to the popups before anything is
        // checked.
        w.Step(3);

        Assert.Empty(w.Grants.Calls);
        Assert.True(w.NoAdsShown);
        Assert.Equal(PopupName.shield, w.Popups.PopupName);
        Assert.True(w.Screen(PopupName.shield).ActiveSelf);
        Assert.True(w.Paused);

        // The line fades on real time even over the paused game.
        w.StepSeconds(3.2f);
        Assert.False(w.NoAdsShown);
    }

    [Fact]
    public void With_no_ad_to_fill_the_answer_is_no_at_once_and_nothing_is_granted()
    {
        // With no load delay and a fill rate of zero the request fails inside the press itself,
        // which is why the checks follow without a single frame stepped.
        var w = ShieldOfferOpen(new LocalAdSettings { LoadDelaySeconds = 0f, FillRate = 0d }, confirm: false);
        w.Popups.Rw_Shield(true);

        Assert.Null(w.Network.Showing);
        Assert.True(w.NoAdsShown);
        Assert.Empty(w.Grants.Calls);
        Assert.True(w.Screen(PopupName.shield).ActiveSelf);
    }

    [Fact]
    public void Declining_shows_an_interstitial_then_returns_to_the_last_checkpoint()
    {
        var w = new PopupWorld();
        w.Popups.ShowPopup(PopupName.revival, true);
        w.Popups.NoThanks();

        // The pause is lifted as soon as the offer is declined, while the interstitial is still
        // showing, but the effects of declining wait until that ad is over.
        Assert.False(w.Paused);
        Assert.Equal(AdFormat.Interstitial, w.Network.Showing?.Format);
        Assert.StartsWith("click_no_Thanks_Popup_revival_lv", w.Network.Showing!.Placement);
        Assert.Empty(w.Grants.Calls);
        w.StepSeconds(w.Network.Settings.InterstitialCloseSeconds + 0.2f);

        Assert.Equal(["ReturnToLastCheckpoint", "SyncOrderToSaved"], w.Grants.Calls);
        Assert.Equal(PopupName.none, w.Popups.PopupName);
    }

    [Fact]
    public void With_ads_off_every_offer_skips_the_confirmation_and_grants_at_once()
    {
        // Confirmation keeps its default of true here, so the missing question can only come from
        // ads being off.
        var w = new PopupWorld(offAds: true);
        w.Popups.ShowPopup(PopupName.revival, true);
        w.Popups.Revival();

        Assert.False(w.Screen(PopupName.watchAds).ActiveSelf);
        Assert.Equal(["SkipToNextCheckpoint"], w.Grants.Calls);
        Assert.Equal(PopupName.none, w.Popups.PopupName);
    }

    /// <summary>
    /// Each row pairs an offer with the one call it must record. Ads are off, so the grant is made
    /// within the press and no time has to pass.
    /// </summary>
    [Theory]
    [InlineData("shield", "TurnShield")]
    [InlineData("jetpack", "TurnBooster")]
    [InlineData("lowGravity", "SetLowerGravity")]
    [InlineData("doubleJump", "SetDoubleJump")]
    [InlineData("hint", "TurnOnTutorial")]
    [InlineData("skip", "SkipToNextCheckpoint")]
    [InlineData("continue", "ContinueGame")]
    public void Each_offer_gives_its_own_grant(string offer, string grant)
    {
        var w = new PopupWorld(offAds: true);
        // The boolean offers get false, because true would add a return to the checkpoint for the
        // shield and the jetpack and break the single-entry comparison. The last arm serves
        // "continue" but would also take a misspelt offer name, so a new row needs its own arm.
        Action press = offer switch
        {
            "shield" => () => w.Popups.Rw_Shield(false),
            "jetpack" => () => w.Popups.Rw_Booster(false),
            "lowGravity" => () => w.Popups.Rw_LowGravity(false),
            "doubleJump" => () => w.Popups.Rw_DoubleJump(false),
            "hint" => w.Popups.Rw_hint,
            "skip" => w.Popups.Revival,
            _ => w.Popups.Rw_Continue,
        };
        press();
        Assert.Equal([grant], w.Grants.Calls);
    }

    [Fact]
    public void A_free_booster_from_the_toys_is_granted_without_an_ad_and_used_up()
    {
        var w = new PopupWorld();
        // The free use is added before the press. Ads and confirmation are both on in this world,
        // so the empty network shows that the free use went ahead of them.
        w.Grants.FreeUses.Add(FreeBooster.Jetpack);
        w.Popups.ShowPopup(PopupName.jetPack, true);
        w.Popups.Rw_Booster(true);

        Assert.Null(w.Network.Showing);
        Assert.Equal(["TurnBooster", "ReturnToLastCheckpoint", "UseFreeBooster:Jetpack"], w.Grants.Calls);
        Assert.Contains("booster_free_reward", ServiceWorld.EventNames());
    }

    [Fact]
    public void Pressing_the_offer_again_while_its_ad_plays_neither_asks_twice_nor_grants_twice()
    {
        var w = ShieldOfferOpen(confirm: false);
        // Capturing starts before the presses, because the warning is written during the second
        // one.
        using var _ = PopupWorld.Log(out var log);
        w.Popups.Rw_Shield(false);
        w.Popups.Rw_Shield(false);
        w.StepSeconds(w.Network.Settings.RewardedSeconds + 0.2f);
        // Six more seconds leave room for a second answer to arrive, so the single grant below is
        // not just a matter of looking too early.
        w.StepSeconds(6f);

        Assert.Equal(["TurnShield"], w.Grants.Calls);
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("still showing"));
    }

    [Fact]
    public void An_ad_that_never_answers_gives_up_with_a_warning_and_its_late_answer_grants_nothing()
    {
        // The ad runs 8 seconds while the offer waits only 3. At 3.2 seconds the offer has given
        // up and the ad is still playing; 6 more seconds bring the clock to 9.2, past the ad's
        // end, so its late answer does arrive and must be ignored.
        var w = ShieldOfferOpen(new LocalAdSettings { LoadDelaySeconds = 0f, RewardedSeconds = 8f }, confirm: false);
        w.Popups.adAnswerTimeoutSeconds = 3f;
        using var _ = PopupWorld.Log(out var log);
        w.Popups.Rw_Shield(false);
        w.StepSeconds(3.2f);

        Assert.True(w.NoAdsShown);
        Assert.False(w.Popups.IsWaitingForAd);
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("never answered"));
        Assert.True(w.Screen(PopupName.shield).ActiveSelf);

        w.StepSeconds(6f);
        Assert.Empty(w.Grants.Calls);
        Assert.Contains(log, e => e.Message.Contains("after the offer gave up"));

        // The popup is still usable: the next offer is asked for and granted.
        w.Popups.adAnswerTimeoutSeconds = 30f;
        // This offer uses the same 8 second ad, but the timeout of 30 now outlasts it, so the
        // answer at 8.2 seconds counts.
        w.Popups.Rw_Shield(false);
        w.StepSeconds(8.2f);
        Assert.Equal(["TurnShield"], w.Grants.Calls);
    }
}
