/*
 * Runs rewarded videos from load to answer. ShowRewardedVideo keeps the caller's callback and
 * starts the show; the client's events then arrive through OnAdEvent, and FinishRewarded settles
 * the callback one frame later. The path depends on triggerCompleteMethod, which stays true while
 * the current show has earned no reward. Loading is restarted after a reward, a close, a failed
 * display or a request that found nothing ready.
 */
using API.LogEvent;
using Escapade.Engine.Hosting;

namespace API.Ads;

public sealed partial class AdManager
{
    /// <summary>
    /// True from the start of a show until its reward arrives; while true, a close or a failed
    /// display is answered with false.
    /// </summary>
    private bool triggerCompleteMethod;
    private int currentRetryRewardedVideo;
    private Action<bool>? OnCompleteMethod;
    private string curRewardedLocation = string.Empty;

    /// <summary>
    /// Shows a rewarded video; <paramref name="callback"/> answers true only when it was watched to
    /// the end. With ads off (or overridden as removed) it answers true at once without showing.
    /// Removing ads does not stop rewarded videos: the player asks for them.
    /// </summary>
    public void ShowRewardedVideo(string placement, Action<bool>? callback)
    {
        // Answers before any state changes, so this path neither loads an ad nor reports a call to
        // analytics.
        if (overrideRemoveAds || IsOffAds)
        {
            callback?.Invoke(true);
            return;
        }
        OnCompleteMethod = callback;
        triggerCompleteMethod = true;
        curRewardedLocation = placement;
        LogEventManager.Ins?.OnCallShowRewardedVideoAds(placement);
        if (IsRewardVideoReady())
        {
            isAdsLeaveApp = true;
            client.Show(AdFormat.Rewarded, curIdSetting.REWARD_ID, placement);
            return;
        }
        // Nothing is ready, so a load is started for a later attempt, while this caller hears
        // false within the same call. The field is cleared first so that no later event can answer
        // the caller again.
        RequestRewardBasedVideo();
        OnCompleteMethod = null;
        callback?.Invoke(false);
    }

    public bool IsRewardVideoAvailable() => IsRewardVideoReady();

    /// <summary>
    /// The flag is tested first, so the client is not asked before initialisation.
    /// OnClientInitialized sets it only after its first request, which therefore always passes the
    /// readiness test.
    /// </summary>
    private bool IsRewardVideoReady() => isAdsInited && client.IsReady(AdFormat.Rewarded, curIdSetting.REWARD_ID);

    private void RequestRewardBasedVideo()
    {
        // The cap stops loading, not showing: with MaxClickVideo at 3, the third click blocks
        // further loads, but a video already loaded can still be shown.
        if (LogData.RewardClickNum >= curSetting.MaxClickVideo || IsRewardVideoReady()) return;
        client.Load(AdFormat.Rewarded, curIdSetting.REWARD_ID);
    }

    private void OnRewardedEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                currentRetryRewardedVideo = 0;
                break;
            case AdEventKind.LoadFailed:
                Log.Warning($"Rewarded ad failed to load with error code: {e.Error?.Code}");
                // Retries at once, without the growing delay of interstitials. With maxRetryCount
                // at 3, the first three failures reload and the fourth stops; a successful load
                // resets the count. Counting before the request keeps the limit effective even if
                // the client fails inside Load.
                if (currentRetryRewardedVideo < maxRetryCount)
                {
                    currentRetryRewardedVideo++;
                    RequestRewardBasedVideo();
                }
                break;
            case AdEventKind.DisplayFailed:
                Log.Warning($"Rewarded ad failed to display with error code: {e.Error?.Code}");
                RequestRewardBasedVideo();
                // The caller is waiting with a popup open: it hears no.
                if (triggerCompleteMethod) NextFrame(() => FinishRewarded(false));
                break;
            case AdEventKind.Displayed:
                Log.Info("ShowReward");
                LogData.RewardShowNum++;
                LogEventManager.Ins?.OnShowedRewardedAds(curRewardedLocation);
                break;
            case AdEventKind.Clicked:
                Log.Info("ClickRewardAds");
                isAdsLeaveApp = true;
                LogData.RewardClickNum++;
                LogEventManager.Ins?.OnClickRewardedAds(curRewardedLocation);
                break;
            case AdEventKind.RewardReceived:
                // Cleared before the ad closes, so the Hidden event that follows does not queue a
                // false answer after the true one.
                triggerCompleteMethod = false;
                RequestRewardBasedVideo();
                NextFrame(() => FinishRewarded(true));
                // Counts earned rewards and is saved across runs, unlike RewardShowNum, which
                // counts displays since start, including videos closed early.
                numRewardShowed++;
                Store.SetInt(NumRewardShowedKey, numRewardShowed);
                LogEventManager.Ins?.OnRewardedVideoNumReach(numRewardShowed, curRewardedLocation, LevelNumber);
                break;
            case AdEventKind.Hidden:
                RequestRewardBasedVideo();
                if (triggerCompleteMethod) NextFrame(() => FinishRewarded(false));
                break;
        }
    }

    /// <summary>
    /// Empties the field before invoking, so a second call finds null and does nothing, and a
    /// callback that starts another video does not have its new callback wiped.
    /// </summary>
    private void FinishRewarded(bool watched)
    {
        var answer = OnCompleteMethod;
        OnCompleteMethod = null;
        answer?.Invoke(watched);
    }
}
