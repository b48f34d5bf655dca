/*
 * Sits between buttons and the ad manager: each button method checks the manager first, then
 * reports the outcome through Answer, either at once or from the ad's callback. Update subscribes
 * to the ad client once a manager exists and rewrites the remote values each frame; OnDestroy ends
 * that subscription. With no ad manager, the button methods return without an answer.
 */
using System.Globalization;
using API.Ads;
using API.RemoteConfig;
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Frame;

namespace Escapade.Game.Demos;

/// <summary>
/// The glue of the services demo: shows a few remote values and the last ad event, and lets the
/// player ask for a rewarded ad, an interstitial or the banner.
/// </summary>
public sealed class ServicesDemoPanel : Component
{
    public const string Placement = "services_demo";

    /// <summary>
    /// Index is what getData is asked for; Label is only the text shown, so the two must be kept
    /// matched by hand.
    /// </summary>
    private static readonly (string Label, int Index)[] ShownEntries =
        [("loading_time", 0), ("capping_time", 1), ("booster_time", 4), ("hint_time", 14)];

    public Text? remoteValues;
    public Text? lastAdEvent;
    public Text? adAnswer;

    /// <summary>
    /// Doubles as the "already subscribed" flag, and keeps the exact client that OnDestroy must
    /// unsubscribe from.
    /// </summary>
    private IAdMediationClient? listenedClient;
    /// <summary>
    /// Follows the clicks on this panel, not the banner's real state.
    /// </summary>
    private bool bannerWanted;

    public void WatchRewarded()
    {
        if (AdManager.Ins is not { } ads) return;
        // With ads off the availability check is skipped and the request goes straight to the
        // manager.
        if (!ads.IsOffAds && !ads.IsRewardVideoAvailable())
        {
            Answer("No rewarded ad is loaded yet: try again in a moment.");
            return;
        }
        ads.ShowRewardedVideo(Placement, watched => Answer(watched ? "Rewarded ad watched: reward granted!" : "Rewarded ad closed early: no reward."));
    }

    public void ShowInterstitial()
    {
        if (AdManager.Ins is not { } ads) return;
        if (!ads.CanShowFull())
        {
            Answer($"Interstitials are paced: one every {ads.TimeBetweenInter} s.");
            return;
        }
        ads.ShowFull(Placement, shown => Answer(shown ? "Interstitial closed." : "No interstitial was ready."));
    }

    public void ToggleBanner()
    {
        if (AdManager.Ins is not { } ads) return;
        bannerWanted = !bannerWanted;
        if (!bannerWanted)
        {
            ads.HideBanner();
            Answer("Banner hidden.");
            return;
        }
        // Only a notice: the banner is still requested below, and the wish stays on, so the next
        // click hides it.
        if (!ads.curSetting.IsShowBanner) Answer("Banners are off in the ad settings in force.");
        ads.ShowBanner();
    }

    protected override void Update()
    {
        // Tried each frame until a manager exists, then never again, so the handler is added once.
        if (listenedClient is null && AdManager.Ins is { } ads)
        {
            listenedClient = ads.Client;
            listenedClient.AdEventRaised += ShowAdEvent;
        }
        if (remoteValues != null) remoteValues.text = DescribeRemote();
    }

    protected override void OnDestroy()
    {
        if (listenedClient is not null) listenedClient.AdEventRaised -= ShowAdEvent;
    }

    private static string DescribeRemote()
    {
        var config = RK_DataConfig.Ins;
        // Shows "?" for each value while there is no config object.
        var lines = ShownEntries.Select(e => $"{e.Label}: <b>{(config is null ? "?" : config.getData(e.Index))}</b>");
        // The pattern also fails on a missing manager, which therefore reads as waiting.
        var state = RemoteConfigManager.Ins is { IsFetchComplete: true } ? "<color=#7ee08a>fetched</color>" : "<color=#ffd23f>waiting</color>";
        return string.Join("\n", lines) + $"\nRemote settings: {state}";
    }

    private void ShowAdEvent(AdEvent e)
    {
        if (lastAdEvent == null) return;
        // Error code and message are added only when the event carries an error.
        var detail = e.Error is { } error ? $" ({error.Code}: {error.Message})" : string.Empty;
        lastAdEvent.text = string.Format(CultureInfo.InvariantCulture, "Last ad event: {0} {1}{2}", e.Format, e.Kind, detail);
    }

    private void Answer(string what)
    {
        if (adAnswer != null) adAnswer.text = what;
    }
}
