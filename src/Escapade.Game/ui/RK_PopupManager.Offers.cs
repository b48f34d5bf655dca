/*
 * Turns presses on the popups' offer buttons into rewards, and handles the ways of declining them.
 * A handler such as Rw_Shield stores the revive flag, then asks for confirmation or starts its ad;
 * a free booster skips both. Video requests go through Rewarded, which marks the wait in pendingAd
 * and hands the result to Answer, where the grant, the closing of the popup and the analytics
 * event follow in that order. The ad callback and Ie_AdTimeout race for the same request number:
 * the first to arrive clears pendingAd, and the other then finds no match and stops.
 */
using System.Collections;
using System.Globalization;
using API.Ads;
using API.LogEvent;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;
using Escapade.Game.Frame;
using Escapade.Game.Save;

namespace Escapade.Game.Ui;

public sealed partial class RK_PopupManager
{
    /// <summary>
    /// Rewarded appends the current level id to these prefixes, so level 5 asks for
    /// "use_shield_lv5". DeclinePlacement gets the popup's name first, in NoThanks.
    /// </summary>
    private const string ShieldPlacement = "use_shield_lv";
    private const string JetpackPlacement = "use_jetPack_lv";
    private const string LowGravityPlacement = "use_low_gravity";
    private const string DoubleJumpPlacement = "use_doubleJump";
    private const string HintPlacement = "use_hint_lv";
    private const string ContinuePlacement = "continue_lastSave_lv";
    private const string SkipPlacement = "Skip_";
    private const string SkinPlacement = "get_skin_lv";
    /// <summary>
    /// Differs from SkinPlacement by its trailing space alone; trimming it would give both skin
    /// offers the same placement string.
    /// </summary>
    private const string ShopSkinPlacement = "get_skin_lv ";
    private const string DeclinePlacement = "click_no_Thanks_Popup_";

    /// <summary>
    /// Number of the request being waited for, or 0 for none. Requests count up from 1, so a real
    /// one is not mistaken for the idle state.
    /// </summary>
    private int pendingAd;
    private int lastAdRequest;
    private string pendingPlacement = string.Empty;

    /// <summary>An accepted offer waits for its ad; further offers are ignored meanwhile.</summary>
    public bool IsWaitingForAd => pendingAd != 0;

    public void Rw_Shield(bool isRevice) => BoosterOffer(isRevice, RK_ConstName.AdsShield, FreeBooster.Shield, Ads_Shield);
    public void Rw_Booster(bool isRevice) => BoosterOffer(isRevice, RK_ConstName.AdsYet, FreeBooster.Jetpack, ads_Booster);
    public void Rw_DoubleJump(bool isRevice) => BoosterOffer(isRevice, RK_ConstName.DoubleJump, FreeBooster.DoubleJump, ads_DoubleJump);
    public void Rw_LowGravity(bool isRevice) => Offer(isRevice, RK_ConstName.LowGravity, ads_LowGravity);
    public void Rw_Skin(bool isRevice) => Offer(isRevice, RK_ConstName.GetSkin, Ads_Skin);
    /// <summary>
    /// Without a parameter of their own, these handlers pass the field back to itself, so the flag
    /// left by an earlier offer stays as it was.
    /// </summary>
    public void Rw_hint() => Offer(isRevice, RK_ConstName.AdsHint, Ads_Hint);
    public void Rw_UnThisSkin() => Offer(isRevice, RK_ConstName.GetThisSkin, Ads_UnlockThisSkin);
    public void Revival() => Offer(isRevice, RK_ConstName.AdsRevival, Ads_Revival);

    public void Rw_Continue()
    {
        if (ConfirmFirst) ShowPopupWatchAds(RK_ConstName.Continue);
        else Ads_Continue();
    }

    // These two offers unlock nothing: their confirmation is all there is.
    public void Rw_UnlockMap(bool isRevice)
    {
        this.isRevice = isRevice;
        if (ConfirmFirst) ShowPopupWatchAds(RK_ConstName.UnlockMap);
    }

    public void MiniMap()
    {
        if (ConfirmFirst) ShowPopupWatchAds(RK_ConstName.MiniGame);
    }

    /// <summary>
    /// With either condition unmet the question is skipped, but the request still goes through
    /// Rewarded and needs a true answer.
    /// </summary>
    private bool ConfirmFirst => isShowPopupWatch && !isOffAds;

    private void Offer(bool revice, string question, Action request)
    {
        // Stored before anything is asked, because the grant reads it much later, in
        // ReviveIfAsked.
        isRevice = revice;
        if (ConfirmFirst) ShowPopupWatchAds(question);
        else request();
        PlayClick();
    }

    private void BoosterOffer(bool revice, string question, FreeBooster booster, Action request)
    {
        isRevice = revice;
        // Read once, ahead of the choice: a free use wins even when confirmation is switched on,
        // so no question and no ad appear.
        var free = Targets.HasFreeBooster(booster);
        if (ConfirmFirst && !free) ShowPopupWatchAds(question);
        else if (free) FreeBoosterReward(booster);
        else request();
        PlayClick();
    }

    private void Ads_Shield() => Rewarded(ShieldPlacement, () =>
    {
        Targets.TurnShield();
        ReviveIfAsked();
    }, () => Booster("shield"));

    private void ads_Booster() => Rewarded(JetpackPlacement, () =>
    {
        Targets.TurnBooster();
        ReviveIfAsked();
    }, () => Booster("jet_pack"));

    private void ads_LowGravity() => Rewarded(LowGravityPlacement, Targets.SetLowerGravity, () => Booster("low_gravity"));

    private void ads_DoubleJump() => Rewarded(DoubleJumpPlacement, Targets.SetDoubleJump, () => Booster("double_jump"));

    private void Ads_Hint() => Rewarded(HintPlacement, () =>
    {
        Targets.TurnOnTutorial();
        TurnButtonHint(true);
    }, () => Send("hint", Level, TimePlayed));

    private void Ads_Continue() => Rewarded(ContinuePlacement, Targets.ContinueGame, () => Send("continue_lastSave", Level));

    private void Ads_Revival()
    {
        // Leaves before Rewarded is reached, so during the final boss no ad is requested and no
        // failure handling runs.
        if (Targets.IsFightingFinalBoss)
        {
            Log.Info("Is fighting final boss, no Skip");
            return;
        }
        Rewarded(SkipPlacement, SkipStage, () => Send("skip", Level, TimePlayed), onFail: () =>
        {
            // Runs on a false answer and on a timeout alike. ShowSkipStagePopUp refuses to open
            // while isShowingSkip is set, so clearing it makes the panel available again.
            SlideSkipPanelIn();
            isShowingSkip = false;
            closedSkipStage = false;
        });
    }

    private void Ads_Skin() => Rewarded(SkinPlacement, GrantProgressSkin, () => Send("skin_popup_cappingtime", Level));

    private void Ads_UnlockThisSkin()
    {
        // Carries the grant's result to the report. This works because Answer runs the grant
        // first; null means that no skin was unlocked, and the event then goes out without an id.
        string? unlocked = null;
        Rewarded(ShopSkinPlacement, () => unlocked = GrantShopSkin(), () =>
        {
            if (unlocked is null) Send("shop_skin", Level);
            else Send("shop_skin", Level, new Parameter("IdSkin_", unlocked));
        });
    }

    private void Ads_UnlockMap() { }

    private void Ads_MiniMap() { }

    private void ReviveIfAsked()
    {
        if (!isRevice) return;
        Targets.ReturnToLastCheckpoint();
    }

    private void SkipStage()
    {
        Targets.SkipToNextCheckpoint();
        TurnOffSkipStagePopUp();
    }

    /// <summary>
    /// Asks for a rewarded ad and grants on a true answer. Each request answers once: a second answer,
    /// or one after the wait gave up, is dropped, so no grant is given twice or late.
    /// </summary>
    private void Rewarded(string prefix, Action grant, Action report, Action? onFail = null)
    {
        // The second offer is dropped, not queued: neither its grant nor its onFail runs.
        if (pendingAd != 0)
        {
            Log.Warning($"An ad for {pendingPlacement} is still showing; the offer waits for it.");
            return;
        }
        var placement = prefix + RK_SavePref.GetIdLvMap();
        if (AdManager.Ins is not { } ads)
        {
            Log.Warning($"No ad manager for {placement}: no ad available.");
            // Handled like an unwatched ad, at once and without setting pendingAd, so the next
            // offer is not blocked.
            Answer(false, grant, report, onFail);
            return;
        }
        var request = ++lastAdRequest;
        // Must be set before ShowRewardedVideo: a callback arriving inside that call would
        // otherwise find no matching request and be dropped, though the ad was watched.
        pendingAd = request;
        pendingPlacement = placement;
        StartRoutine(Ie_AdTimeout(request, placement, onFail));
        ads.ShowRewardedVideo(placement, watched =>
        {
            // Example: request 4 times out, pendingAd becomes 0, and the player starts request 5.
            // A late answer to 4 does not match 5, so it neither grants nor ends the newer wait.
            if (pendingAd != request)
            {
                Log.Warning($"The ad for {placement} answered after the offer gave up on it; nothing granted.");
                return;
            }
            // Cleared before Answer, so the timeout routine will find a mismatch and code run by
            // the grant or onFail is free to start another offer.
            pendingAd = 0;
            Answer(watched, grant, report, onFail);
        });
    }

    private void Answer(bool watched, Action grant, Action report, Action? onFail)
    {
        if (!watched)
        {
            // PopupName and idAds keep their values here, unlike on success, because the offer is
            // still open.
            onFail?.Invoke();
            ShowRwFail();
            return;
        }
        // The grant comes before the popup state is wiped, and the report comes last so that it
        // can use what the grant produced.
        grant();
        TurnOffPopup(true);
        PopupName = PopupName.none;
        idAds = string.Empty;
        Targets.ResetAllAudio();
        report();
    }

    private IEnumerator Ie_AdTimeout(int request, string placement, Action? onFail)
    {
        // Real time is needed because the game may be paused under the popup; a scaled wait would
        // then not run out, and a silent ad would block further offers.
        yield return new WaitForSecondsRealtime(adAnswerTimeoutSeconds);
        if (pendingAd != request) yield break;
        pendingAd = 0;
        Log.Warning($"The ad for {placement} never answered in {adAnswerTimeoutSeconds:0} s; no reward, the popup stays open.");
        onFail?.Invoke();
        ShowRwFail();
    }

    private void FreeBoosterReward(FreeBooster booster)
    {
        switch (booster)
        {
            case FreeBooster.Shield:
                Targets.TurnShield();
                ReviveIfAsked();
                break;
            case FreeBooster.Jetpack:
                Targets.TurnBooster();
                ReviveIfAsked();
                break;
            // Double jump lands here, being the remaining booster that the handlers pass to
            // BoosterOffer.
            default:
                Targets.SetDoubleJump();
                break;
        }
        TurnOffPopup(true);
        PopupName = PopupName.none;
        idAds = string.Empty;
        Targets.UseFreeBooster(booster);
        var type = booster switch { FreeBooster.Shield => "shield", FreeBooster.Jetpack => "jet_pack", _ => "double_jump" };
        Send("booster_free_reward", new Parameter("type", type), Level, TimePlayed);
    }

    /// <summary>Decline: an interstitial, then back to the last checkpoint.</summary>
    public void NoThanks()
    {
        // Copied before closing so that the placement names the refused popup: a shield declined
        // on level 5 gives "click_no_Thanks_Popup_shield_lv5".
        var declined = PopupName;
        TurnOffPopup(true);
        var placement = DeclinePlacement + declined + "_lv" + RK_SavePref.GetIdLvMap();
        Interstitial(placement, shown =>
        {
            // Waits for the interstitial's callback, so the run does not move while the ad is up.
            // Audio is reset only if an ad was really shown.
            Targets.ReturnToLastCheckpoint();
            Targets.SyncOrderToSaved();
            PopupName = PopupName.none;
            if (shown) Targets.ResetAllAudio();
            PlayClick();
        });
    }

    /// <summary>Decline without an ad; a refused shield lets the death happen.</summary>
    public void NoThanks_NotInter()
    {
        TurnOffPopup(true);
        // Has to be tested before PopupName is reset on the next line, or the refused shield could
        // not be recognised.
        if (PopupName == PopupName.shield) Targets.SetDieDelay();
        PopupName = PopupName.none;
        PlayClick();
    }

    /// <summary>Plain close of an offer that leaves the run where it is.</summary>
    public void Btn_NoPopupMiniMap()
    {
        TurnOffPopup(true);
        PopupName = PopupName.none;
        Targets.ResetAllAudio();
        PlayClick();
    }

    /// <summary>Decline on the revival popup: back to the last checkpoint, and the skip panel slides out.</summary>
    public void NoSkipRoom()
    {
        TurnOffPopup(true);
        PopupName = PopupName.none;
        Targets.ReturnToLastCheckpoint();
        Targets.ResetAllAudio();
        ShowSkipStagePopUp();
    }

    private static void Interstitial(string placement, Action<bool> then)
    {
        // Callers put their remaining work in the callback, so without an ad manager it must still
        // be called, with false for "not shown".
        if (AdManager.Ins is { } ads) ads.ShowFull(placement, then);
        else then(false);
    }

    private static Parameter Level => new("level", RK_SavePref.GetIdLvMap());

    /// <summary>
    /// Seconds since the saved start value: 90.5 now and 30 saved gives "60.5". The invariant
    /// culture keeps the decimal point the same on devices that write a comma.
    /// </summary>
    private static Parameter TimePlayed =>
        new("time_played", (Time.TimeSinceStart - RK_SavePref.GetTimePlay()).ToString(CultureInfo.InvariantCulture));

    private static void Booster(string type) => Send("booster", new Parameter("type", type), Level, TimePlayed);

    private static void Send(string name, params Parameter[] parameters) => LogEventManager.Ins?.LogAnalyticsEvent(name, parameters);
}
