using API.LogEvent;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;

namespace API.Ads;

public sealed partial class AdManager
{
    /// <summary>Load retries wait 2, 4, 8 ... seconds, at most 2^6.</summary>
    private const int MaxRetryExponent = 6;

    private int curRetryFull;
    private float lastTimeShowFull;
    private Action<bool>? OnFullClosed;
    private string curInterLocation = string.Empty;

    /// <summary>Scaled seconds since start: the clock of the interstitial interval.</summary>
    private static float Now => Time.TimeSinceStart;

    /// <summary>Interstitial load failures since the last success.</summary>
    public int CurrentRetryFull => curRetryFull;

    /// <summary>Shows an interstitial; <paramref name="callback"/> answers true once it closed, false when none was shown.</summary>
    public void ShowFull(string placement, Action<bool>? callback)
    {
        if (IsOffAds)
        {
            callback?.Invoke(false);
            return;
        }
        OnFullClosed = callback;
        if (isAdsInited)
        {
            curInterLocation = placement;
            LogEventManager.Ins?.OnCallShowInterstitialAds(placement);
            if (CanShowAds() && CanShowFull() && HaveShowFull())
            {
                isAdsLeaveApp = true;
                lastTimeShowFull = Now;
                client.Show(AdFormat.Interstitial, curIdSetting.FULL_ID, placement);
                return;
            }
        }
        OnFullClosed = null;
        callback?.Invoke(false);
    }

    /// <summary>An interstitial is loaded; false before initialisation.</summary>
    public bool HaveShowFull() => isAdsInited && client.IsReady(AdFormat.Interstitial, curIdSetting.FULL_ID);

    /// <summary>Initialised, and the interval since the last interstitial has passed.</summary>
    public bool CanShowFull() => isAdsInited && Now - lastTimeShowFull >= curSetting.TimeBetweenShowFull;

    /// <summary>The next interstitial waits a full interval from now.</summary>
    public void ResetShowFullTime() => lastTimeShowFull = Now;

    private void RequestFull()
    {
        if (LogData.InterstitialClickNum >= curSetting.MaxClickFull || !CanShowAds() || HaveShowFull()) return;
        client.Load(AdFormat.Interstitial, curIdSetting.FULL_ID);
    }

    // Target of the delayed retry after a failed load.
    private void WaitLoadFull() => RequestFull();

    private void OnInterstitialEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                curRetryFull = 0;
                break;
            case AdEventKind.LoadFailed:
                curRetryFull++;
                Invoke(nameof(WaitLoadFull), MathF.Pow(2f, Math.Min(MaxRetryExponent, curRetryFull)));
                break;
            case AdEventKind.Displayed:
                LogData.InterstitialShowNum++;
                LogEventManager.Ins?.OnShowedInterstitialAds(curInterLocation);
                Log.Info($"AdDisplayed {e.AdUnitId} {e.Info?.NetworkName} {e.Info?.AdFormat}");
                break;
            case AdEventKind.DisplayFailed:
                Log.Warning($"Interstitial failed to display: {e.Error?.Message}");
                if (isAutoLoadFull) RequestFull();
                NextFrame(FinishFull);
                break;
            case AdEventKind.Clicked:
                isAdsLeaveApp = true;
                LogEventManager.Ins?.OnClickInterstitialAds(curInterLocation);
                LogData.InterstitialClickNum++;
                break;
            case AdEventKind.Hidden:
                if (isAutoLoadFull) RequestFull();
                NextFrame(FinishFull);
                numInterShowed++;
                Store.SetInt(NumInterShowedKey, numInterShowed);
                LogEventManager.Ins?.OnInterstitialNumReach(numInterShowed, curInterLocation, LevelNumber);
                break;
        }
    }

    private void FinishFull()
    {
        var answer = OnFullClosed;
        OnFullClosed = null;
        answer?.Invoke(true);
    }
}
