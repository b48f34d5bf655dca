/*
 * Follows the skin track, which is a current skin to unlock plus a step count stored for each skin
 * under SkinProcessKey and its number. The capping-time popup adds steps when declined and gives
 * the skin once three are reached, the gift popup gives the current skin outright, and the shop
 * offers a locked skin for an ad. Each grant is checked through the shop's ownership, and the
 * track must then move on to a skin not yet owned. Tests that involve an ad step the world past
 * its running time before looking at the result.
 */
using Escapade.Engine.Hosting;
using Escapade.Game.Save;
using Escapade.Game.Tests.Ui;
using Escapade.Game.Ui;

namespace Escapade.Game.Tests.Shop;

/// <summary>The skin track of the capping-time and gift popups, and the shop's "get this skin ?" offer.</summary>
public sealed class SkinProgressTests
{
    /// <summary>
    /// The fill is the part still covered, so it falls as steps are added: 0.6 for none or one, a
    /// third for two, nothing for three. The claim button appears only at three, while the button
    /// that adds a step stays visible throughout.
    /// </summary>
    [Theory]
    [InlineData(0, 0.6f)]
    [InlineData(1, 0.6f)]
    [InlineData(2, 1f / 3f)]
    [InlineData(3, 0f)]
    public void The_progress_picture_uncovers_as_the_steps_add_up(int steps, float fill)
    {
        var w = new PopupWorld();
        w.World.Preferences.SetInt(RK_PopupManager.SkinProcessKey + "1", steps);
        w.Popups.ShowPopup(PopupName.capping_time, false);
        Assert.Equal(fill, w.Popups.skinUnlockProgressUi!.fillAmount, 0.0001f);
        Assert.Equal(steps >= 3, w.Popups.btnUnlockRewardSkin!.ActiveSelf);
        Assert.True(w.Popups.btnIncreaseSkinProgress!.ActiveSelf);
        Assert.Equal("body-1", w.Popups.skinUi!.sprite);
    }

    [Fact]
    public void Declining_the_capping_popup_adds_a_step_each_time_and_stops_at_three()
    {
        var w = new PopupWorld();
        // Four rounds for three steps: the last one shows that declining again does not push the
        // count past the cap.
        for (var i = 0; i < 4; i++)
        {
            w.Popups.ShowPopup(PopupName.capping_time, false);
            w.Popups.Btn_Continue();
            // Declining leads to an interstitial, so the world runs just past its closing time
            // before the next round.
            w.StepSeconds(w.Network.Settings.InterstitialCloseSeconds + 0.2f);
            // Clears the spacing between ads, so that the next round is not treated differently
            // for following so soon.
            w.Ads.ResetShowFullTime();
            w.Ads.TimeBetweenInter = 0;
            Assert.Equal(PopupName.none, w.Popups.PopupName);
        }
        Assert.Equal(3, RK_PopupManager.SkinSteps(1));
    }

    /// <summary>
    /// With skins 3 and 4 owned and the track at 3, opening the popup has to step over both and
    /// stop at 5.
    /// </summary>
    [Fact]
    public void Opening_the_capping_popup_moves_the_track_past_skins_already_owned()
    {
        var w = new PopupWorld();
        w.Shop.UnLockSin(3);
        w.Shop.UnLockSin(4);
        RK_PopupManager.CurrentSkinToUnlock = 3;
        w.Popups.ShowPopup(PopupName.capping_time, false);
        Assert.Equal(5, RK_PopupManager.CurrentSkinToUnlock);
        Assert.Equal("body-5", w.Popups.skinUi!.sprite);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void The_capping_offer_gives_the_skin_only_once_its_steps_are_done(int steps, bool granted)
    {
        var w = new PopupWorld(offAds: true);
        w.World.Preferences.SetInt(RK_PopupManager.SkinProcessKey + "1", steps);
        // Skin 2 is owned beforehand, so granting skin 1 must carry the track from 1 straight to
        // 3. When nothing is granted it stays at 1.
        w.Shop.UnLockSin(2);
        w.Popups.ShowPopup(PopupName.capping_time, false);
        w.Popups.Rw_Skin(false);

        Assert.Equal(granted, w.Shop.CheckSkinUnlockedYet(1));
        Assert.Equal(granted ? 1 : 0, RK_SavePref.GetIdSkin());
        Assert.Equal(granted ? 3 : 1, RK_PopupManager.CurrentSkinToUnlock);
        Assert.Equal(PopupName.none, w.Popups.PopupName);
    }

    [Fact]
    public void The_gift_gives_the_next_skin_of_the_track_and_nothing_once_the_track_is_done()
    {
        var w = new PopupWorld();
        w.Popups.OpenGiftSkinRewardPopup();
        Assert.True(w.Popups.popupGiftSkin!.ActiveSelf);
        Assert.Equal("body-1", w.Popups.skinToGiftUI!.sprite);
        w.Popups.GetGiftedSkin();
        // The second call has no open offer behind it and must give nothing, otherwise skin 2
        // would be unlocked and the track would stand at 3.
        w.Popups.GetGiftedSkin();
        Assert.True(w.Shop.CheckSkinUnlockedYet(1));
        Assert.False(w.Shop.CheckSkinUnlockedYet(2));
        Assert.Equal(2, RK_PopupManager.CurrentSkinToUnlock);

        RK_PopupManager.CurrentSkinToUnlock = RK_PopupManager.TrackEnd;
        using var _ = PopupWorld.Log(out var log);
        w.Popups.OpenGiftSkinRewardPopup();
        Assert.False(w.Popups.popupGiftSkin.ActiveSelf);
        Assert.Contains(log, e => e.Message == "Full Skin No Reward");
    }

    [Fact]
    public void A_locked_shop_skin_asks_get_this_skin_and_is_owned_and_worn_after_the_ad()
    {
        var w = new PopupWorld();
        w.Shop.OnClickSkin(5);
        Assert.True(w.Shop.isUnlockSkinInShop);
        Assert.Equal("Do you want to watch ads to get this skin ?", w.Popups.title!.text);
        Assert.Equal("body-5", w.Popups.watchAdsIcon!.sprite);
        w.Popups.Btn_YesShowRw();
        w.StepSeconds(w.Network.Settings.RewardedSeconds + 0.2f);

        Assert.True(w.Shop.CheckSkinUnlockedYet(5));
        Assert.False(w.Shop.isUnlockSkinInShop);
        Assert.Equal(5, RK_SavePref.GetIdSkin());
        Assert.False(w.Shop.listButtonsSelectskin[5].IsLocked);
        Assert.True(w.Shop.listButtonsSelectskin[5].Selected!.ActiveSelf);
        Assert.False(w.Shop.listButtonsSelectskin[0].Selected!.ActiveSelf);
        // The fresh save "1" is padded with zeros up to index 5, so the stored list grows only as
        // far as the skin just gained.
        Assert.Equal("1|0|0|0|0|1", RK_SavePref.GetDataSkin());
    }

    [Fact]
    public void Closing_the_skin_ad_early_leaves_the_skin_locked()
    {
        // With confirm off the click leads to the ad without the question, so no Yes press is
        // needed here.
        var w = new PopupWorld(confirm: false);
        w.Shop.OnClickSkin(5);
        w.StepSeconds(1f);
        w.Network.Close();
        // Gives the world a few frames to deliver the close before the lock and the notice are
        // checked.
        w.Step(3);
        Assert.False(w.Shop.CheckSkinUnlockedYet(5));
        Assert.Equal(0, RK_SavePref.GetIdSkin());
        Assert.True(w.NoAdsShown);
    }
}
