/*
 * Plays ad requests against the local network and checks which ads show, what the callbacks answer
 * and when loads are repeated. Started builds a running set of services, and a test then calls the
 * manager, steps frames to let ads load, run and close, and compares the answers gathered by
 * Record. Frames drive ad lengths and retry waits, while the return-to-app interval is measured on
 * a separate wall clock that a test advances by hand. An answer can arrive some frames after an ad
 * ends, which is why short extra steps follow many closings.
 */
using API.Ads;
using API.RemoteConfig;
using Escapade.Game.Services;

namespace Escapade.Game.Tests.Services;

/// <summary>Ad pacing scenarios on the frame clock and a fake wall clock, with the local network and no screen.</summary>
public sealed class AdManagerTests
{
    /// <summary>
    /// The author callback goes to StartAll, so a test can change the manager's settings as part of
    /// start-up. The other two services are dropped because these tests need just the manager.
    /// </summary>
    private static (ServiceWorld Services, AdManager Ads) Started(LocalAdSettings? network = null, Action<AdManager>? author = null)
    {
        var services = new ServiceWorld(ServiceWorld.Offline(network));
        var (ads, _, _) = services.StartAll(author);
        return (services, ads);
    }

    /// <summary>
    /// Answers are kept in the order they arrive, so comparing the whole list also catches a
    /// missing or a repeated answer.
    /// </summary>
    private static List<bool> Record(out Action<bool> callback)
    {
        var answers = new List<bool>();
        callback = answers.Add;
        return answers;
    }

    [Fact]
    public void The_first_interstitial_shows_at_once_and_a_second_within_the_interval_answers_false()
    {
        var (services, ads) = Started();
        var answers = Record(out var callback);

        ads.ShowFull("level_end", callback);
        Assert.NotNull(ServiceWorld.Network(ads).Showing);
        // The callback stays silent while the ad is up; true comes after it has closed.
        Assert.Empty(answers);
        // 2.1 s outlasts the interstitial, and the two extra frames let its answer through.
        services.StepSeconds(2.1f);
        services.Step(2);
        Assert.Equal([true], answers);
        Assert.Equal(1, ads.NumInterShowed);

        ads.ShowFull("level_end", callback);
        // The refusal comes within the call itself, with no frame stepped.
        Assert.Equal([true, false], answers);

        services.StepSeconds(ads.TimeBetweenInter);
        ads.ShowFull("level_end", callback);
        Assert.NotNull(ServiceWorld.Network(ads).Showing);
        Assert.Contains("show_interstitial_ads_suscces", ServiceWorld.EventNames());
    }

    [Fact]
    public void With_ads_removed_rewarded_videos_still_show_but_interstitials_banner_and_app_open_do_not()
    {
        var (services, ads) = Started(author: m =>
        {
            // Both formats are switched on, so their absence later comes from RemoveAds and not
            // from the settings.
            m.androidSetting.IsShowBanner = true;
            m.androidSetting.IsUseAppOpenAd = true;
        });
        // 400 frames are about 6.7 s at 60 a second, which puts start-up behind before the ads are
        // removed.
        services.Step(400);
        ads.RemoveAds();
        var network = ServiceWorld.Network(ads);
        var answers = Record(out var callback);

        ads.ShowFull("p", callback);
        ads.ShowBanner();
        ads.ShowAppOpen("p", () => answers.Add(true));
        // The single false belongs to the interstitial. The app-open callback would have added
        // true, so it has not run.
        Assert.Equal([false], answers);
        Assert.False(network.BannerVisible);
        Assert.Null(network.Showing);

        ads.ShowRewardedVideo("use_shield_lv", callback);
        Assert.Equal(AdFormat.Rewarded, network.Showing?.Format);
        services.StepSeconds(network.Settings.RewardedSeconds + 0.1f);
        Assert.Equal([false, true], answers);
    }

    [Fact]
    public void With_ads_off_a_reward_is_granted_at_once_and_nothing_shows()
    {
        var (_, ads) = Started(author: m => m.androidSetting.IsOffAds = true);
        var answers = Record(out var callback);

        ads.ShowRewardedVideo("hint", callback);
        ads.ShowFull("end", callback);

        // The player still gets the reward with no video to watch, but an interstitial that did
        // not show is reported as false.
        Assert.Equal([true, false], answers);
        Assert.Null(ServiceWorld.Network(ads).Showing);
    }

    /// <summary>
    /// 4 s away is under the 5 s interval, and exactly 5 s is enough. 6 s would be enough too, but
    /// the player left because of an ad, so nothing shows.
    /// </summary>
    [Theory]
    [InlineData(4.0, false, false)]
    [InlineData(5.0, false, true)]
    [InlineData(6.0, true, false)]
    public void Returning_to_the_app_shows_an_app_open_ad_at_most_every_5_s_and_not_after_an_ad(
        double secondsAway, bool leftForAnAd, bool shows)
    {
        var (services, ads) = Started(author: m => m.androidSetting.IsUseAppOpenAd = true);
        var network = ServiceWorld.Network(ads);
        services.StepSeconds(network.Settings.AppOpenSeconds + 0.2f); // the first-open ad closes itself
        Assert.True(ads.ShowedFirstOpen);
        services.Step(2);
        // Cleared so that the coming return is not taken for one from an ad.
        ads.IsAdsLeaveApp = false;
        services.World.SetApplicationPaused(true);
        services.World.SetApplicationPaused(false); // the first return sets the time and shows one
        Assert.Equal(AdManager.ReturnPlacement, network.Showing?.Placement);
        // The ad from the first return must end here, or its placement would still be found by the
        // check below.
        services.StepSeconds(network.Settings.AppOpenSeconds + 0.2f);
        services.Step(2);

        ads.IsAdsLeaveApp = leftForAnAd;
        // The time away is added to the wall clock without stepping frames, so no ad can start or
        // end meanwhile.
        services.Clock.Advance(TimeSpan.FromSeconds(secondsAway));
        services.World.SetApplicationPaused(true);
        services.World.SetApplicationPaused(false);

        Assert.Equal(shows, network.Showing?.Placement == AdManager.ReturnPlacement);
        // The return time is renewed only when the return counted.
        var stored = services.World.Preferences.GetString(AdManager.LastTimeRefocusShowKey);
        // The time is stored as round-trip "o" text, so the two are equal when it was written at
        // this very clock reading.
        Assert.Equal(shows, stored == services.Clock.GetLocalNow().ToString("o"));
    }

    [Fact]
    public void Failed_interstitial_loads_retry_after_2_4_and_8_seconds()
    {
        // With no fill and no load delay a load fails at once, so the gaps between requests are
        // the retry waits alone.
        var (services, ads) = Started(new LocalAdSettings { LoadDelaySeconds = 0f, FillRate = 0d });
        var network = ServiceWorld.Network(ads);
        var first = network.LoadRequests(AdFormat.Interstitial);

        var retriesAt = new List<int>();
        // Retries are due at about 2, 6 and 14 s (2, then 4, then 8 more), so 15 s at 60 frames a
        // second holds all three.
        for (var frame = 0; frame < 15 * 60; frame++)
        {
            var before = network.LoadRequests(AdFormat.Interstitial);
            services.Step();
            if (network.LoadRequests(AdFormat.Interstitial) > before) retriesAt.Add(frame);
        }

        Assert.True(first >= 1);
        Assert.Equal(3, retriesAt.Count);
        // Pairing neighbours gives two gaps from three retries. The first wait of 2 s has no
        // earlier retry to measure from.
        var gaps = retriesAt.Zip(retriesAt.Skip(1), (a, b) => (b - a) / 60f).ToList();
        Assert.Equal(4f, gaps[0], 0.1f);
        Assert.Equal(8f, gaps[1], 0.1f);
        Assert.Equal(4, ads.CurrentRetryFull); // the first load and its three retries
    }

    [Fact]
    public void A_rewarded_video_closed_early_answers_false_and_one_watched_to_the_end_true()
    {
        var (services, ads) = Started();
        var network = ServiceWorld.Network(ads);
        var answers = Record(out var callback);
        ads.ShowRewardedVideo("skip", callback);
        services.StepSeconds(2f);
        // Two seconds is short of the full video, so closing here earns no reward and leaves the
        // shown count at 0.
        Assert.True(network.Close());
        services.Step(3);
        Assert.Equal([false], answers);
        Assert.Equal(0, ads.NumRewardShowed);

        services.Step(2);
        ads.ShowRewardedVideo("skip", callback);
        services.StepSeconds(network.Settings.RewardedSeconds + 0.1f);
        services.Step(2);
        Assert.Equal([false, true], answers);
        Assert.Equal(1, ads.NumRewardShowed);
        Assert.Contains("impdau_reward_passed", ServiceWorld.EventNames());
    }

    [Fact]
    public void Interstitial_clicks_up_to_the_cap_stop_further_loads()
    {
        var (services, ads) = Started();
        var network = ServiceWorld.Network(ads);
        // Each pass waits out the interval, shows one interstitial, clicks it once and lets it
        // close, so the click count rises by one a pass until it meets the cap.
        for (var i = 0; i < ads.curSetting.MaxClickFull; i++)
        {
            ads.ResetShowFullTime();
            services.StepSeconds(ads.TimeBetweenInter + 0.1f);
            ads.ShowFull("p", null);
            network.Click();
            services.StepSeconds(2.1f);
            services.Step(2);
        }

        Assert.Equal(ads.curSetting.MaxClickFull, ads.LogData.InterstitialClickNum);
        // The interval is not what blocks here: with the cap reached, no new interstitial is there
        // to show.
        Assert.False(ads.HaveShowFull());
    }

    [Fact]
    public void A_remote_setting_without_app_open_ads_sets_both_first_open_flags()
    {
        // The setting is JSON inside a JSON string, so its quotes are escaped and it is parsed a
        // second time.
        using var server = new LoopbackServer("""{ "test_android": "{\"IsUseAppOpenAd\":false,\"TimeBetweenShowFull\":7}" }""");
        // No app-open ad ever fills, so only the remote setting can settle the first-open flags.
        var noFill = new LocalAdSettings { LoadDelaySeconds = 0f, FillRate = 0d };
        var services = new ServiceWorld(ServiceWorld.Offline(noFill) with { RemoteConfigAddress = server.Address("doc.json") });
        var (ads, _, _) = services.StartAll(m => m.androidSetting.IsUseAppOpenAd = true);
        services.Step();

        // The local setting turned app-open ads on and the served one turns them off. Both flags
        // are then set without an ad, so code waiting for the first-open ad is not held up.
        Assert.True(ads.ShowFirstOpen);
        Assert.True(ads.ShowedFirstOpen);
        Assert.Equal(7, ads.TimeBetweenInter);
        // The served settings are also saved, not just applied to the running manager.
        Assert.Contains("\"TimeBetweenShowFull\":7", services.World.Preferences.GetString(AdManager.AdsSettingKey));
    }

    [Fact]
    public void Without_a_key_ads_never_initialise_and_requests_answer_false()
    {
        var services = new ServiceWorld(ServiceWorld.Offline(new LocalAdSettings { SdkKey = string.Empty }));
        var ads = services.AddAds();
        // Going a second past the start-up limit shows that the ads are not merely late to
        // initialise.
        services.StepSeconds(RemoteConfigManager.StartupAnswerSeconds + 1f);
        var answers = Record(out var callback);

        ads.ShowFull("p", callback);
        ads.ShowRewardedVideo("p", callback);

        Assert.False(ads.IsAdsInited);
        // Here the rewarded request gets false, unlike with ads switched off, where the reward is
        // granted.
        Assert.Equal([false, false], answers);
    }
}
