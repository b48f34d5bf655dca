using System.Collections;
using System.Diagnostics;
using System.Globalization;
using API.Ads;
using API.RemoteConfig;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;
using Escapade.Game.Maps;
using Escapade.Game.Save;

namespace Escapade.Game.Frame;

/// <summary>
/// The start scene's loader: a progress bar paced by the remote entry 0 while the main scene loads
/// with its activation held back; the first app-open ad gets its chance over the bar, then the
/// main scene comes in and replaces the start scene. Every wait is bounded, so start-up goes on
/// when a service never answers.
/// </summary>
public sealed class RK_LoadingGame : Component
{
    public const int MainSceneBuildIndex = 1;

    private const float FirstStretchFill = 0.2f;
    private const float FirstStretchSeconds = 1f;
    private const float MainStretchFill = 0.8f;
    private const float AdsRemovedSeconds = 3f;
    private const float HandOverSeconds = 0.5f;

    // A remote value can lengthen the bar, but never hold start-up for long.
    private const int LongestBarSeconds = 10;

    public Image? fillAmount;
    public float timeLoad = 3f;
    public Tween? loadingTween;
    public bool isLoadComlete;

    /// <summary>The ad manager's template for a full start (with the app-open ad).</summary>
    public GameObject? adServices;

    /// <summary>The ad manager's template for a quick start: the run's rewarded and interstitial ads only.</summary>
    public GameObject? quietAdServices;

    /// <summary>The loading routine is over and the main scene may come in.</summary>
    public bool IsHandedOver { get; private set; }

    private static readonly WorldLocal<object> barMilliseconds = new();

    /// <summary>Real milliseconds the paced bar held the start scene (0 on a quick start); start-up timing leaves it out.</summary>
    public static double BarMilliseconds => barMilliseconds.Value is double ms ? ms : 0d;

    protected override void Start()
    {
        Log.Info("StartScene");
        if (BootOptions.QuickStart)
        {
            if (quietAdServices is not null && AdManager.Ins is null) Instantiate(quietAdServices);
            IsHandedOver = true;
            World.Scenes.LoadSceneAsync(MainSceneBuildIndex);
            return;
        }
        if (adServices is not null && AdManager.Ins is null) Instantiate(adServices);
        StartRoutine(Ie_Loading());
    }

    private IEnumerator Ie_Loading()
    {
        var started = Stopwatch.GetTimestamp();
        var loadedFirstOpen = false;
        var isLoaded = false;
        RK_SavePref.RunMiniMap(false);
        var load = World.Scenes.LoadSceneAsync(MainSceneBuildIndex);
        load.AllowSceneActivation = false;
        loadingTween?.Kill();
        SetFill(0f);
        loadingTween = Tweening.ToFill(GetFill, SetFill, FirstStretchFill, FirstStretchSeconds);
        yield return loadingTween;
        // The saved map is read while the bar runs, so the main scene only has to let it in.
        World.Scenes.PreloadScene(MapTable.BuildIndexOf(MapTable.SavedMapId()));

        yield return BootOptions.Bounded(() => RemoteConfigManager.Ins is null or { IsFetchComplete: true } || isLoadComlete, "the remote settings");
        timeLoad = RemoteSeconds();
        loadedFirstOpen = true;
        var ads = AdManager.Ins;
        if (ads is not null && !ads.CanShowAds()) timeLoad = AdsRemovedSeconds;
        loadingTween = Tweening.ToFill(GetFill, SetFill, MainStretchFill, timeLoad)
            .SetEase(Ease.InOutSine).SetUnscaled()
            .OnUpdate(() =>
            {
                if (ads is null || !ads.ShowedFirstOpen || loadingTween is null) return;
                // The ad was shown and closed: the bar stops where it is.
                var tween = loadingTween;
                loadingTween = null;
                tween.Kill();
                isLoaded = true;
            })
            .OnComplete(() =>
            {
                if (ads is not null)
                {
                    if (!ads.ShowFirstOpen) loadedFirstOpen = false;
                    ads.ShowFirstOpen = true;
                }
                isLoaded = true;
            });
        yield return new WaitUntil(() => isLoaded);

        if (ads is { ShowFirstOpen: true } && loadedFirstOpen)
            yield return BootOptions.Bounded(() => ads.ShowedFirstOpen, "the app-open ad");
        yield return new WaitForSecondsRealtime(HandOverSeconds);

        ads?.ShowBanner();
        barMilliseconds.Value = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        IsHandedOver = true;
        load.AllowSceneActivation = true;
    }

    /// <summary>Remote entry 0, whole seconds; the list's own default when it is not an integer.</summary>
    private float RemoteSeconds()
    {
        var text = RemoteConfigManager.Ins?.RemoteData.FirstOrDefault()?.Data;
        if (text is null) return timeLoad;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0)
        {
            if (seconds <= LongestBarSeconds) return seconds;
            Log.Warning($"Remote entry 0 (loading seconds) is {seconds}; the bar takes {LongestBarSeconds} s at most.");
            return LongestBarSeconds;
        }
        Log.Warning($"Remote entry 0 (loading seconds) is not a whole number ('{text}'); the bar takes {timeLoad} s.");
        return timeLoad;
    }


    private float GetFill() => fillAmount?.fillAmount ?? 0f;

    private void SetFill(float value)
    {
        if (fillAmount is not null) fillAmount.fillAmount = value;
    }
}
