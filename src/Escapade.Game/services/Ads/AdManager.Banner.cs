/*
 * Runs the banner side of the manager: creating, showing, hiding and moving one banner, and
 * reacting to its events. RequestBanner creates and styles it once the client has initialised;
 * ShowBanner and HideBanner then only toggle it. The click count in LogData is shared by all three
 * paths: a click raises it in OnBannerEvent, and at the cap the banner is hidden and both
 * ShowBanner and RequestBanner refuse.
 */
using API.LogEvent;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace API.Ads;

public sealed partial class AdManager
{
    private const float TabletBannerWidth = 800f;
    private const float PhoneBannerWidth = 350f;

    private static readonly Color OpaqueBlack = new(0f, 0f, 0f, 1f);
    private static readonly Color ClearWhite = new(1f, 1f, 1f, 0f);

    /// <summary>
    /// Follows the last load event only; hiding the banner leaves it unchanged.
    /// </summary>
    public bool IsBannerLoaded { get; private set; }

    public void ShowBanner()
    {
        if (!CanShowAds() || !curSetting.IsShowBanner)
        {
            Log.Info("Can't Show Banner");
            return;
        }
        if (LogData.BannerClickNum >= curSetting.MaxClickBanner)
        {
            Log.Info("Can't Request Banner");
            return;
        }
        Log.Info("ShowBanner");
        client.ShowBanner(curIdSetting.BANNER_ID);
    }

    public void HideBanner() => client.HideBanner(curIdSetting.BANNER_ID);

    /// <summary>Moves the banner to a <see cref="BannerPos"/> given by its number.</summary>
    public void MoveBanner(int position)
    {
        // Casting an int to an enum never throws, so an undefined number would otherwise reach the
        // client as a position.
        if (!Enum.IsDefined((BannerPos)position))
        {
            Log.Warning($"MoveBanner: {position} is not a banner position.");
            return;
        }
        client.UpdateBannerPosition(curIdSetting.BANNER_ID, (BannerPos)position);
    }

    /// <summary>
    /// Does not test IsShowBanner: that setting is checked in ShowBanner, so the banner can be
    /// created while showing is switched off.
    /// </summary>
    private void RequestBanner()
    {
        if (!CanShowAds())
        {
            Log.Info("RequestCan'tShow");
            return;
        }
        if (LogData.BannerClickNum >= curSetting.MaxClickBanner)
        {
            Log.Info("RequestCan'tRequest");
            return;
        }
        var unit = curIdSetting.BANNER_ID;
        client.SetBannerWidth(unit, client.IsTablet ? TabletBannerWidth : PhoneBannerWidth);
        client.CreateBanner(unit, curSetting.BannerPos);
        client.SetBannerBackgroundColor(unit, curSetting.BannerColor == BannerColor.Black ? OpaqueBlack : ClearWhite);
    }

    private void OnBannerEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                IsBannerLoaded = true;
                break;
            case AdEventKind.LoadFailed:
                IsBannerLoaded = false;
                Log.Warning($"FailLoadBanner {Describe(e)}");
                break;
            case AdEventKind.Clicked:
                LogEventManager.Ins?.OnBannerClick();
                // A click can take the player out of the app; OnApplicationPause reads this flag
                // on return and skips the app-open ad once.
                isAdsLeaveApp = true;
                LogData.BannerClickNum++;
                // With the default cap of 3, the third click makes 3 >= 3 and hides the banner at
                // once.
                if (LogData.BannerClickNum >= curSetting.MaxClickBanner) HideBanner();
                break;
        }
    }
}
