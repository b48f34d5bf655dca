/*
 * Leads the player along a numbered track of skins and runs the rating prompt. The track is a
 * stored pointer to the next skin plus a stored step count for each skin. PrepareCappingTime moves
 * the pointer past owned skins and fills the popup, Btn_Continue adds a step on a decline, and
 * GrantProgressSkin gives the skin after a watched ad once the steps are complete. The gift popup
 * uses the same pointer without looking at steps, while GrantShopSkin uses the step counts for the
 * skin selected in the shop. The rating prompt shares none of this and keeps its own two keys.
 */
using System.Globalization;
using API.Ads;
using API.LogEvent;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Storage;
using Escapade.Game.Audio;
using Escapade.Game.Save;

namespace Escapade.Game.Ui;

/// <summary>The skin track of the capping-time and gift popups, the shop's skin offer and the rating prompt.</summary>
public sealed partial class RK_PopupManager
{
    /// <summary>
    /// These strings are the names under which progress is saved; changing one makes existing
    /// players lose what was stored under it. SkinProcessKey is a prefix, so skin 2 uses
    /// "SkinProcess_2".
    /// </summary>
    public const string CurrentSkinToUnlockKey = "CurrentSkinToUnlock_";
    public const string SkinProcessKey = "SkinProcess_";
    public const string CurrentSkinKey = "CurrentSkin_";
    public const string NumShowRateKey = "NumShowRate";
    public const string IsRateKey = "IsRate";

    /// <summary>The gift and progress track covers skins 1 to 8; 9 means all of them are owned.</summary>
    public const int TrackEnd = 9;
    /// <summary>Steps a skin needs before it can be taken; declines stop adding at this count.</summary>
    public const int StepsToUnlock = 3;
    /// <summary>
    /// Compared with the steps plus one, so the test "steps + 1 &lt; 4" means the same as "steps
    /// &lt; 3".
    /// </summary>
    private const int CappingPlacementSteps = StepsToUnlock + 1;
    private const string CappingPlacement = "capping_Time_lv";
    public const int RatePromptLimit = 3;
    private const float RateCloseDelaySeconds = 0.5f;
    private const string StorePage = "https://play.google.com/store/apps/details?id=";
    private const string PackageId = "com.escapade.game";

    private static PreferenceStore Store => World.Current.Preferences;

    public static int CurrentSkinToUnlock
    {
        // With nothing stored yet, the track starts at skin 1.
        get => Store.GetInt(CurrentSkinToUnlockKey, 1);
        set => Store.SetInt(CurrentSkinToUnlockKey, value);
    }

    public static int SkinSteps(int skin) => Store.GetInt(SkinProcessKey + skin.ToString(CultureInfo.InvariantCulture));

    private static void SetSkinSteps(int skin, int steps) => Store.SetInt(SkinProcessKey + skin.ToString(CultureInfo.InvariantCulture), steps);

    /// <summary>The progress image's fill for a step count: 0.6 at the start, then emptying by thirds.</summary>
    public static float ProgressFill(int steps) => steps <= 1 ? 0.6f : Math.Max(0f, 1f - steps / (float)StepsToUnlock);

    private void PrepareCappingTime()
    {
        if (shopUi != null && shopUi.IsUnlockFull())
        {
            Log.Info("Full Skin");
            Show(textSkinUnlock, false);
            Show(btnUnlockRewardSkin, false);
            Show(skinUi?.GameObject, false);
            Show(skinUnlockProgressUi?.GameObject, false);
            Show(btnIncreaseSkinProgress, true);
            Show(fullSkinText, true);
            return;
        }
        // Reached when the track is finished although the shop still has skins to unlock; the
        // popup then offers only the continue button and the full text.
        if (CurrentSkinToUnlock >= TrackEnd)
        {
            Show(btnUnlockRewardSkin, false);
            Show(skinUnlockProgressUi?.GameObject, false);
            Show(skinUi?.GameObject, false);
            Show(getSkinText, false);
            Show(btnIncreaseSkinProgress, true);
            Show(fullSkinText, true);
            return;
        }
        // Skins can also be gained outside the track, so the pointer may be out of date: at 3,
        // with 3 and 4 owned, it becomes 5. It is saved before the picture is fetched, since that
        // call takes no skin number.
        var current = MovePastOwned(CurrentSkinToUnlock, logOwned: true);
        CurrentSkinToUnlock = current;
        if (shopUi != null)
        {
            var picture = shopUi.GetUICurrentSkinToUnlock();
            if (skinUi != null) skinUi.sprite = picture;
            if (skinUnlockProgressUi != null) skinUnlockProgressUi.sprite = picture;
        }
        var steps = SkinSteps(current);
        // 0 or 1 step gives 0.6, 2 steps give about 0.33 and 3 steps give 0.
        if (skinUnlockProgressUi != null) skinUnlockProgressUi.fillAmount = ProgressFill(steps);
        var ready = steps >= StepsToUnlock;
        Show(textSkinUnlock, true);
        Show(skinUi?.GameObject, true);
        Show(skinUnlockProgressUi?.GameObject, true);
        Show(btnUnlockRewardSkin, ready);
        Show(btnIncreaseSkinProgress, true);
        Log.Info(ready ? $"Skin {current} Ready To Be Unlocked" : $"Skin {current} Will Increase Progress To : {steps + 1}");
        Show(getSkinText, true);
        Show(fullSkinText, false);
    }

    /// <summary>The first track number from <paramref name="skin"/> on that is not owned yet.</summary>
    private int MovePastOwned(int skin, bool logOwned)
    {
        // The bound is tested first, so the shop is not asked about numbers past the track.
        // Without a shop the number comes back unchanged.
        while (skin < TrackEnd && shopUi != null && shopUi.CheckSkinUnlockedYet(skin))
        {
            if (logOwned) Log.Info($"Skin Id is Already Unlocked :{skin}");
            skin++;
        }
        return skin;
    }

    /// <summary>Decline on the capping popup: an interstitial, and one more step towards the skin.</summary>
    public void Btn_Continue()
    {
        TurnOffPopup(true);
        Interstitial(CappingPlacement + RK_SavePref.GetIdLvMap(), shown =>
        {
            // The step is counted in the callback whether or not an ad was shown; that flag
            // decides only the audio reset.
            var current = CurrentSkinToUnlock;
            var steps = SkinSteps(current);
            // At 2 steps, 3 < 4 holds and 3 is stored; at 3 steps, 4 < 4 fails and the count
            // stays. Declining a finished skin therefore loses nothing.
            if (current < TrackEnd && steps + 1 < CappingPlacementSteps)
            {
                SetSkinSteps(current, steps + 1);
                Log.Info($"Skin {current} Increased Progress To : {steps + 1}");
            }
            else
            {
                Log.Info(current >= TrackEnd ? "Maxed Skin, No More Skin To Unlock" : "Player Chose Not To Take Skin");
            }
            PopupName = PopupName.none;
            if (shown) Targets.ResetAllAudio();
            PlayClick();
        });
    }

    private void GrantProgressSkin()
    {
        var current = CurrentSkinToUnlock;
        // Below three steps, or without a shop, no skin is given and the pointer stays where it
        // is.
        if (SkinSteps(current) + 1 < CappingPlacementSteps || shopUi == null) return;
        shopUi.SetCurrentChosenSkin(current);
        shopUi.UnlockSkinSelect(current);
        AdvanceTrackPast(current);
    }

    private void AdvanceTrackPast(int skin)
    {
        // Starts one past the skin just given and skips owned ones: after 4, with 5 already owned,
        // 6 is stored. After 8 the result is TrackEnd.
        var next = MovePastOwned(skin + 1, logOwned: false);
        CurrentSkinToUnlock = next;
        if (next >= TrackEnd) Log.Info("Player Has Collected All Skin");
    }

    /// <summary>The toy collection's free skin: the next skin of the track, shown in its own popup.</summary>
    public void OpenGiftSkinRewardPopup()
    {
        // Pointer 8 still passes, as the last skin of the track; 9 does not.
        if (shopUi == null || shopUi.IsUnlockFull() || CurrentSkinToUnlock > TrackEnd - 1)
        {
            Log.Info("Full Skin No Reward");
            return;
        }
        Sounds.PlayOneShot(ClipNames.GiftChime);
        var current = MovePastOwned(CurrentSkinToUnlock, logOwned: false);
        // Saved now because GetGiftedSkin reads the pointer again when the player accepts, and
        // must give the skin shown here.
        CurrentSkinToUnlock = current;
        if (skinToGiftUI != null) skinToGiftUI.sprite = shopUi.GetUICurrentSkinToUnlock();
        if (popupGiftSkin != null) Open(popupGiftSkin);
    }

    public void GetGiftedSkin()
    {
        // Once the popup is hidden a repeated press ends here, so one opening gives at most one
        // skin.
        if (popupGiftSkin == null || !popupGiftSkin.ActiveSelf) return;
        var current = CurrentSkinToUnlock;
        if (shopUi != null && current < TrackEnd)
        {
            shopUi.SetCurrentChosenSkin(current);
            shopUi.UnlockSkinSelect(current);
            AdvanceTrackPast(current);
        }
        PlayClick();
        // This popup is closed by hand, so the background and key focus that Open set up have to
        // be undone here as well.
        popupGiftSkin.SetActive(false);
        bgImg?.SetActive(false);
        StopFocus();
        PopupName = PopupName.none;
        idAds = string.Empty;
        Targets.ResetAllAudio();
        Send("skin_free_reward", Level);
    }

    /// <summary>The shop's locked skin (or the chosen skin once its steps are done); otherwise one more step.</summary>
    private string? GrantShopSkin()
    {
        // The returned number goes into the shop_skin event; null means that nothing was unlocked
        // this time.
        if (shopUi == null) return null;
        var number = shopUi.skinSelect + 1;
        if (number >= shopUi.GetAmountOfSkins()) return null;
        if (shopUi.isUnlockSkinInShop)
        {
            shopUi.UnlockSkinInShop();
            // Cleared after use, so the next watched ad is not taken for a shop unlock again.
            shopUi.isUnlockSkinInShop = false;
            Log.Info("Bought Skin in Shop");
            return number.ToString(CultureInfo.InvariantCulture);
        }
        // The shop needs a count of 4, one above the limit for declines. From 3, one ad stores 4
        // and returns null, and the next ad unlocks. At 4 no step is added, so this method does
        // not count past it.
        if (SkinSteps(number) == StepsToUnlock + 1)
        {
            shopUi.UnlockSkinSelect(shopUi.skinSelect);
            Log.Info($"Skin {number} Finished Progress and Unlocked");
            return number.ToString(CultureInfo.InvariantCulture);
        }
        SetSkinSteps(number, SkinSteps(number) + 1);
        return null;
    }

    /// <summary>The suggestion manager's skin: no confirmation, no click sound.</summary>
    public void UnlockSkinSuggested(int suggestedSkin, string skinName, Action? finishGetSkin)
    {
        // Calls Rewarded directly, so a suggestion made while another ad is pending is dropped and
        // finishGetSkin is not called.
        Rewarded(SkinPlacement, () =>
        {
            if (shopUi == null) return;
            shopUi.SetCurrentChosenSkin(suggestedSkin);
            // Reads skinSelect after SetCurrentChosenSkin, so a selection changed by that call is
            // the one used.
            shopUi.UnlockSkinSelect(shopUi.skinSelect + 1);
            finishGetSkin?.Invoke();
            Log.Info("Skin Suggested Acquired : " + skinName);
        }, () => Send("skin_popup_suggested", Level, new Parameter("IdSkin_", skinName)));
    }

    private void PrepareRate()
    {
        // Clears stars lit during an earlier showing. starSprites needs two entries: 0 for a star
        // not chosen, 1 for a chosen one.
        foreach (var star in ratePopupStars)
            if (star != null) star.sprite = starSprites[0];
        if (rateText != null) rateText.text = "Could you leave us a nice review??";
    }

    /// <summary>Star <paramref name="numStar"/> (0 for the first) pressed.</summary>
    public void OnRateStarButtonClick(int numStar)
    {
        if (PopupName != PopupName.rate) return;
        if (numStar <= 1 && rateText != null) rateText.text = "thanks you!!!";
        // Lights the pressed star and those before it: numStar 2 lights three. The length check
        // covers a row with fewer stars.
        for (var i = 0; i <= numStar && i < ratePopupStars.Length; i++)
            if (ratePopupStars[i] != null) ratePopupStars[i].sprite = starSprites[1];
        // Counting starts at 0, so this is the fourth star or higher; only then does the store
        // page open and IsRate become 1.
        if (numStar >= 3)
        {
            DeviceServices.Current.OpenUrl(StorePage + PackageId);
            Store.SetInt(IsRateKey, 1);
        }
        // One press on a star puts the counter at its limit, where "later" moves it by one: from 0
        // that takes three refusals.
        Store.SetInt(NumShowRateKey, RatePromptLimit);
        // The method is found by name and called without arguments, so it must stay parameterless.
        Invoke(nameof(WaitTurnOffPopupRate), RateCloseDelaySeconds);
    }

    public void OnRateLaterButtonClick()
    {
        Store.SetInt(NumShowRateKey, Store.GetInt(NumShowRateKey) + 1);
        WaitTurnOffPopupRate();
    }

    private void WaitTurnOffPopupRate()
    {
        // Another popup may have taken over during the delay after a star press; the check keeps
        // this late call from closing it.
        if (PopupName != PopupName.rate) return;
        TurnOffPopup(true);
        PopupName = PopupName.none;
    }

    private static void Show(GameObject? part, bool visible) => part?.SetActive(visible);
}
