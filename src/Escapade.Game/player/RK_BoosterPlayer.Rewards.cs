/*
 * Trades a rewarded video for a booster. The two button methods hand a placement prefix, a log
 * name and a grant method to OfferReward, which shows the video and returns. The booster is
 * switched on later, in the video's callback, and only when that reports the reward as earned.
 */
using API.Ads;
using API.LogEvent;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;
using Escapade.Game.Audio;
using Escapade.Game.Save;

namespace Escapade.Game.Player;

/// <summary>The HUD's own booster offers: a rewarded video, then the booster.</summary>
public sealed partial class RK_BoosterPlayer
{
    public void Btn_Rw_Shield() => OfferReward("use_shield_lv", "shield", TurnShield);

    public void Btn_Rw_Booster() => OfferReward("use_jetPack_lv", "jet_pack", TurnBooster);

    private static void OfferReward(string placementPrefix, string type, Action grant)
    {
        if (AdManager.Ins is not { } ads)
        {
            Log.Warning($"No ad manager: the {type} offer cannot be shown.");
            return;
        }
        // The placement is the prefix joined to the saved map id, so id 7 asks for use_shield_lv7.
        ads.ShowRewardedVideo(placementPrefix + RK_SavePref.GetIdLvMap(), earned =>
        {
            if (!earned)
            {
                PlayerHooks.ShowRewardFailed?.Invoke();
                return;
            }
            grant();
            RK_AudioManagerGame.Ins?.ResetAllAudio();
            LogEventManager.Ins?.LogAnalyticsEvent("booster",
            [
                new Parameter("type", type),
                new Parameter("level", RK_SavePref.GetIdLvMap()),
                new Parameter("time_played", Time.TimeSinceStart - RK_SavePref.GetTimePlay()),
            ]);
        });
    }
}
