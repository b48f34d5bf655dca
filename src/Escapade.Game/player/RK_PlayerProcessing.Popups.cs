using API.Ads;
using Escapade.Game.Save;

namespace Escapade.Game.Player;

public sealed partial class RK_PlayerProcessing
{
    private const string DeclinePlacement = "click_no_Thanks_Popup_";
    private const string CappingPlacement = "capping_Time_lv";

    /// <summary>
    /// Opens a popup through the popups when they are there. A popup that is refused or absent
    /// counts as declined: a revival offer returns the player to the last checkpoint and an
    /// advertisement break shows its interstitial. Returns whether the popup opened.
    /// </summary>
    private bool OpenPopup(string name, bool pause)
    {
        if (RunHooks.ShowPopup?.Invoke(name, pause) == true) return true;
        switch (name)
        {
            case PopupNames.revival:
                ShowInterstitial(DeclinePlacement + name + "_lv" + RK_SavePref.GetIdLvMap(), () =>
                {
                    OnSetLatestLocation(-1, true, true, false);
                    currentIdOrder = RK_SavePref.GetIdCheckPoint();
                });
                break;
            case PopupNames.capping_time:
                ShowInterstitial(CappingPlacement + RK_SavePref.GetIdLvMap(), null);
                break;
        }
        return false;
    }

    /// <summary>An interstitial through the ad manager, then <paramref name="then"/>; at once without an ad manager.</summary>
    private static void ShowInterstitial(string placement, Action? then)
    {
        if (AdManager.Ins is { } ads) ads.ShowFull(placement, _ => then?.Invoke());
        else then?.Invoke();
    }
}
