using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using API.RemoteConfig;
using Escapade.Engine.Storage;
using Escapade.Game.Tests.Services;
using Microsoft.Data.Sqlite;

namespace Escapade.Game.Tests.App;

public sealed class ServicesAppTests
{
    private const string Scene = "services-demo";
    private const string LoadingTimeKey = RemoteConfigManager.SavedPrefix + "loading_time";
    private const string BoosterTimeKey = RemoteConfigManager.SavedPrefix + "booster_time";

    // Canvas points (1920x1080) of the demo's buttons and of the ad card's close button.
    private const string RewardedButton = "1560 205";
    private const string InterstitialButton = "1560 339";
    private const string AdCloseButton = "1788 132";

    // The app-open splash of the first start is over by then (1 s load + 3 s on screen).
    private const int AfterSplash = 300;

    [Fact]
    public void Remote_values_served_over_http_are_applied_and_saved_and_the_next_run_starts_on_them()
    {
        using var app = new AppRun();
        string address;
        using (var server = new LoopbackServer("""{ "loading_time": 9, "booster_time": 21 }"""))
        {
            address = server.Address("doc.json");
            var first = RunServices(app, 200, "--remote-config", address);
            Assert.Equal(9, (int)Saved(first)[LoadingTimeKey]!);
            Assert.Equal(21, (int)Saved(first)[BoosterTimeKey]!);
            Assert.Contains(Texts(first), t => t.Contains("loading_time: 9") && t.Contains("fetched"));
        }

        // Before any fetch the values shown are the saved ones.
        var early = RunServices(app, 2, "--remote-config", address);
        Assert.Contains(Texts(early), t => t.Contains("loading_time: 9") && t.Contains("booster_time: 21") && t.Contains("waiting"));

        // The server is gone: the fetch fails and the run stays on what the first one saved.
        var offline = RunServices(app, 200, "--remote-config", address);
        Assert.Equal(9, (int)Saved(offline)[LoadingTimeKey]!);
        Assert.Contains(Texts(offline), t => t.Contains("loading_time: 9") && t.Contains("fetched"));
    }

    [Theory]
    // Two and a half seconds into the rewarded ad: the countdown shows.
    [InlineData(AfterSplash + 150, -1, "Reward in 3 s")]
    // Closed after one second: no reward.
    [InlineData(AfterSplash + 90, AfterSplash + 60, "Rewarded ad closed early: no reward.")]
    // Watched to the end (five seconds), then closed.
    [InlineData(AfterSplash + 340, AfterSplash + 320, "Rewarded ad watched: reward granted!")]
    public void A_rewarded_house_ad_counts_down_and_rewards_only_when_watched_to_the_end(int frames, int closeAt, string shown)
    {
        using var app = new AppRun();
        var script = new List<string>(Click(AfterSplash, RewardedButton));
        if (closeAt > 0) script.AddRange(Click(closeAt, AdCloseButton));
        var state = RunServices(app, frames, "--input", Script(app, script));
        Assert.Contains(shown, Texts(state));
        var rewards = Saved(state)["NumRewardShowed"];
        Assert.Equal(shown.Contains("granted") ? 1 : 0, rewards is null ? 0 : (int)rewards);
    }

    [Fact]
    public void An_interstitial_offers_its_close_button_only_after_two_seconds()
    {
        using var app = new AppRun();
        // A press at half a second hits the card, not a close button; the one at 2.5 s closes it.
        string[] script = [.. Click(AfterSplash, InterstitialButton), .. Click(AfterSplash + 30, AdCloseButton)];
        var open = RunServices(app, AfterSplash + 60, "--input", Script(app, script));
        Assert.Contains("ESCAPADE  ·  house ad", Texts(open));
        Assert.DoesNotContain("Interstitial closed.", Texts(open));

        using var second = new AppRun();
        string[] closing = [.. Click(AfterSplash, InterstitialButton), .. Click(AfterSplash + 150, AdCloseButton)];
        var closed = RunServices(second, AfterSplash + 180, "--input", Script(second, closing));
        Assert.Contains("Interstitial closed.", Texts(closed));
        Assert.Equal(1, (int)Saved(closed)["NumInterShowed"]!);
    }

    [Fact]
    public void Killing_the_process_right_after_a_value_was_saved_loses_nothing()
    {
        using var app = new AppRun();
        var store = Path.Combine(app.DataDir, GameApp.PreferencesFileName);
        // Long enough that the kill always finds the game running; the kill ends it well before.
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { Executable(), "--headless", "--scene", "Demo", "--frames", "1000000", "--data-dir", app.DataDir })
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        try
        {
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            var deadline = Stopwatch.StartNew();
            while (ReadRunCounter(store) is null && !game.HasExited && deadline.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(10);
            Assert.True(ReadRunCounter(store) == 1, "the game never saved its run counter");
            Assert.False(game.HasExited, "the game ended before it could be killed");
            game.Kill(entireProcessTree: true);
            Assert.True(game.WaitForExit(10_000), "the killed game did not exit");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        using var reopened = PreferenceStore.Open(store);
        Assert.Equal(1, reopened.GetInt("demo_runs"));
    }

    private static JsonObject RunServices(AppRun app, int frames, params string[] extra)
    {
        var dump = app.Path_("services-state.json");
        var (code, _, err) = app.Run([
            "--headless", "--scene", Scene, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", app.DataDir, "--dump-state", dump, .. extra,
        ]);
        Assert.True(code == 0, err);
        return JsonNode.Parse(File.ReadAllText(dump))!.AsObject();
    }

    private static IEnumerable<string> Click(int frame, string point) =>
        [$"{frame} pointer down 0 {point}", $"{frame + 1} pointer up 0"];

    private static string Script(AppRun app, IEnumerable<string> lines)
    {
        var path = app.Path_("input.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    private static JsonObject Saved(JsonObject state) => state["savedKeys"]!.AsObject();

    private static List<string> Texts(JsonObject state) => [.. state["texts"]!.AsArray().Select(t => (string)t!)];

    /// <summary>The run counter as another process sees it, read-only; null until it is there.</summary>
    private static long? ReadRunCounter(string store)
    {
        if (!File.Exists(store)) return null;
        var settings = new SqliteConnectionStringBuilder { DataSource = store, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        try
        {
            using var connection = new SqliteConnection(settings.ToString());
            connection.Open();
            using var read = connection.CreateCommand();
            read.CommandText = "SELECT value FROM prefs WHERE key = 'demo_runs'";
            return read.ExecuteScalar() is long value ? value : null;
        }
        catch (SqliteException)
        {
            // Not created yet, or being set up by the game: ask again.
            return null;
        }
    }

    /// <summary>The built program: copied next to the tests, else in its own output folder.</summary>
    private static string Executable()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "escapade.dll");
        if (File.Exists(beside)) return beside;
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var built = Path.Combine(dir.FullName, "src", "Escapade", "bin", configuration, "net10.0", "escapade.dll");
            if (File.Exists(built)) return built;
        }
        throw new FileNotFoundException("escapade.dll is not built");
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
