using System.Globalization;
using API.LogEvent;
using Escapade.Engine.Hosting;
using Escapade.Game.Services;

namespace API.Ads;

public sealed partial class AdManager
{
    public const string FirstOpenPlacement = "loading_home";
    public const string ReturnPlacement = "app_unpause";

    private bool showFirstOpen;
    private bool showedFirstOpen;
    private bool isInitAOA;
    private Action? OnAOAClosed;
    private string curAOALocation = string.Empty;
    private DateTimeOffset lastTimeRefocusShow;
    private int curRetryAOA;

    /// <summary>App-open load failures since the last success.</summary>
    public int CurrentRetryAOA => curRetryAOA;

    /// <summary>The first-open app-open ad has been started, or will not come. The loading screen may set it.</summary>
    public bool ShowFirstOpen
    {
        get => showFirstOpen;
        set => showFirstOpen = value;
    }

    /// <summary>The first-open app-open ad has been closed, or will not come.</summary>
    public bool ShowedFirstOpen => showedFirstOpen;

    /// <summary>Shows an app-open ad; <paramref name="callback"/> runs when it closed, or at once when none is ready.</summary>
    public void ShowAppOpen(string placement, Action? callback)
    {
        if (IsOffAds)
        {
            callback?.Invoke();
            return;
        }
        if (!CanShowAds()) return;
        OnAOAClosed = callback;
        curAOALocation = placement;
        LogEventManager.Ins?.OnCallShowAOA(placement);
        if (isAdsInited && client.IsReady(AdFormat.AppOpen, curIdSetting.AOA_ID))
        {
            client.Show(AdFormat.AppOpen, curIdSetting.AOA_ID, placement);
            isAdsLeaveApp = true;
            return;
        }
        OnAOAClosed = null;
        callback?.Invoke();
    }

    /// <summary>Return to the app: an app-open ad at most every <see cref="AdsRemoteSetting.TimeBetweenRefocusShow"/> seconds.</summary>
    protected override void OnApplicationPause(bool pause)
    {
        if (!curSetting.IsRefocusShowAds || pause) return;
        var now = GameServices.Clock.GetLocalNow();
        if ((now - lastTimeRefocusShow).TotalSeconds < curSetting.TimeBetweenRefocusShow) return;
        if (isAdsLeaveApp)
        {
            // The player was away because of an ad.
            isAdsLeaveApp = false;
            return;
        }
        if (curSetting.IsUseAppOpenAd) ShowAppOpen(ReturnPlacement, null);
        lastTimeRefocusShow = now;
        Store.SetString(LastTimeRefocusShowKey, now.ToString("o", CultureInfo.InvariantCulture));
    }

    // Target of the delayed retry after a failed load.
    private void WaitLoadAppOpen() => RequestAppOpen();

    private void RequestAppOpen()
    {
        if (!CanShowAds()) return;
        isInitAOA = true;
        client.Load(AdFormat.AppOpen, curIdSetting.AOA_ID);
    }

    private DateTimeOffset ReadRefocusTime()
    {
        var stored = Store.GetString(LastTimeRefocusShowKey, NoValue);
        if (stored != NoValue)
        {
            if (DateTimeOffset.TryParseExact(stored, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)) return time;
            Log.Warning($"Saved '{LastTimeRefocusShowKey}' is not a date ('{stored}'); treated as a day ago.");
        }
        return GameServices.Clock.GetLocalNow().AddDays(-1);
    }

    private void OnAppOpenEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                curRetryAOA = 0;
                if (showFirstOpen) break;
                ShowAppOpen(FirstOpenPlacement, () => showedFirstOpen = true);
                showFirstOpen = true;
                CanInitRemote = true;
                break;
            case AdEventKind.LoadFailed:
                Log.Warning($"LoadAOAFailed {Describe(e)}");
                // A client that cannot load (no key, no network) answers at once: retry as the interstitial does, 2, 4 ... 64 s later.
                curRetryAOA++;
                Invoke(nameof(WaitLoadAppOpen), MathF.Pow(2f, Math.Min(MaxRetryExponent, curRetryAOA)));
                break;
            case AdEventKind.Displayed:
                Log.Info("ShowAOA");
                LogData.AOAShowNum++;
                LogEventManager.Ins?.OnShowedAOA(curAOALocation);
                break;
            case AdEventKind.Clicked:
                LogData.AOAClickNum++;
                LogEventManager.Ins?.OnClickAOA(curAOALocation);
                break;
            case AdEventKind.Hidden:
                RequestAppOpen();
                isAOAOff = true;
                NextFrame(FinishAppOpen);
                numAOAShowed++;
                Store.SetInt(NumAOAShowedKey, numAOAShowed);
                LogEventManager.Ins?.OnAOANumReach(numAOAShowed, curAOALocation, LevelNumber);
                break;
            case AdEventKind.DisplayFailed:
                Log.Warning("ShowAOAFailed");
                RequestAppOpen();
                // A first-open completion must still run: the loading screen waits for it.
                NextFrame(FinishAppOpen);
                break;
        }
    }

    private void FinishAppOpen()
    {
        var answer = OnAOAClosed;
        OnAOAClosed = null;
        answer?.Invoke();
    }
}
