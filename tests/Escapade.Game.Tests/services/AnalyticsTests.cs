/*
 * Follows analytics calls from the event manager into the local event log, the events.jsonl file
 * and the state dump. Events raised before the remote fetch has completed are held back, then sent
 * in the frame of completion. Most tests therefore run StartAll first, while the ordering test
 * adds the services one by one to get in earlier. Records are read back as JSON, so names,
 * parameters and value types are checked in the form they were recorded.
 */
using System.Text.Json.Nodes;
using API.LogEvent;
using API.RemoteConfig;
using Escapade.Engine.Hosting;
using Escapade.Game.Services;

namespace Escapade.Game.Tests.Services;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Letters are lowered and a run of other characters becomes one underscore, so "a--b" gives
    /// a_b. A trailing one is kept: the "!" in "Level Done!" ends the name as level_done_.
    /// </summary>
    [Theory]
    [InlineData("Level Done!", "level_done_")]
    [InlineData("a--b", "a_b")]
    [InlineData("keep_one", "keep_one")]
    [InlineData("continue_lastSave", "continue_lastsave")]
    [InlineData("ClickBanner", "clickbanner")]
    public void Event_names_are_normalised(string raw, string sent) =>
        Assert.Equal(sent, LogEventManager.NormalizeEventName(raw));

    [Fact]
    public void An_event_raised_before_the_fetch_completes_is_sent_in_the_frame_it_completes()
    {
        var services = new ServiceWorld();
        var events = ServiceWorld.Add<LogEventManager>();
        var ads = services.AddAds();
        var remote = ServiceWorld.Add<RemoteConfigManager>();
        events.LogAnalyticsEvent("level_start", [new Parameter("level", "0_map1"), new Parameter("time_played", "0")]);

        var sentAtCompletion = false;
        // The handler looks at the log while completion is being announced. The event must be
        // missing then but present right after the loop, with no further frame, so it is sent
        // later in the same frame.
        remote.OnFetchComplete += () => sentAtCompletion = ServiceWorld.EventNames().Contains("level_start");
        while (!remote.IsFetchComplete)
        {
            Assert.DoesNotContain("level_start", ServiceWorld.EventNames());
            services.Step();
        }

        Assert.False(sentAtCompletion);
        Assert.Contains("level_start", ServiceWorld.EventNames());
        var record = GameServices.Events.Latest().Last(r => (string?)r!["name"] == "level_start")!;
        Assert.Equal("""{"level":"0_map1","time_played":"0"}""", record["params"]!.ToJsonString());
    }

    [Fact]
    public void Placements_lose_their_blanks_except_in_the_app_open_shown_and_click_reports()
    {
        var services = new ServiceWorld();
        var (_, _, events) = services.StartAll();

        events.OnCallShowInterstitialAds("use shield lv");
        events.OnClickRewardedAds("use shield lv");
        events.OnInterstitialNumReach(4, "use shield lv", 2);
        events.OnCallShowAOA("app open");
        events.OnShowedAOA("app open");
        events.OnClickAOA("app open");

        // Start-up may have recorded placements of its own, so the last six are taken, one for
        // each call above and in the same order.
        var placements = GameServices.Events.Latest()
            .Where(r => r!["params"]?["placement"] is not null)
            .TakeLast(6)
            .Select(r => $"{r!["name"]}:{r["params"]!["placement"]}");
        Assert.Equal(
        [
            "show_interstitial_ads:use_shield_lv", "show_rewarded_ads_click:use_shield_lv", "impdau_inter_passed:use_shield_lv",
            "show_aoa_ads:app_open", "show_aoa_ads_sucess:app open", "show_aoa_ads_click:app open",
        ], placements);
    }

    [Fact]
    public void Records_go_to_events_jsonl_as_one_json_object_a_line_without_secrets()
    {
        var folder = Directory.CreateTempSubdirectory("escapade-events-").FullName;
        try
        {
            // The token is a recognisable text, so the file and the log can be searched for it
            // below.
            var services = new ServiceWorld(ServiceWorld.Offline() with { DataFolder = folder, AttributionAppToken = "s3cret-token" });
            using var _ = GameWorldFixture.CaptureLog(out var log);
            var (_, _, events) = services.StartAll();
            events.OnBannerClick();

            // The file is read while the services are still running, so a record has to be written
            // out by the time its call returns.
            var lines = File.ReadAllLines(Path.Combine(folder, "events.jsonl"));
            var records = lines.Select(l => JsonNode.Parse(l)!).ToList();
            Assert.Contains(records, r => (string?)r["type"] == "user_property" && (string?)r["value"] == "local");
            // The cast to double needs a JSON number, so 1800 must not be stored as text.
            Assert.Contains(records, r => (string?)r["type"] == "inactivity_timeout" && (double)r["seconds"]! == 1800);
            Assert.Contains(records, r => (string?)r["name"] == "clickbanner");
            Assert.DoesNotContain(lines, l => l.Contains("s3cret-token"));
            Assert.DoesNotContain(log, l => l.Message.Contains("s3cret-token"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_state_dump_shows_the_latest_50_records_and_the_saved_keys()
    {
        var services = new ServiceWorld();
        var (_, _, events) = services.StartAll();
        // Sixty numbered events overfill the log, which keeps the newest: the last one in the dump
        // is number 59.
        for (var i = 0; i < 60; i++) events.LogAnalyticsEvent("tick", new Parameter("n", i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Escapade.Game.Save.RK_SavePref.SetIdOrder(3);
        // The game's sections must be registered before the capture, or the dump would lack the
        // entries read below.
        GameStateSections.Register();

        var dump = StateDump.Capture(services.World);

        var analytics = dump["analytics"]!.AsArray();
        Assert.Equal(LocalEventLog.KeptRecords, analytics.Count);
        Assert.Equal("59", (string)analytics[^1]!["params"]!["n"]!);
        Assert.Equal(3, (int)dump["savedKeys"]!["IdOrder"]!);
        // Start-up saves the local value, 6, under the prefixed key even though no test code wrote
        // it.
        Assert.Equal(6, (int)dump["savedKeys"]![RemoteConfigManager.SavedPrefix + "loading_time"]!);
    }
}
