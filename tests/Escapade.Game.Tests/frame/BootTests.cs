/*
 * Runs the whole start-up frame by frame, from the loading bar through the hand-over to the main
 * menu, and checks its timing with remote settings, ads or a server's answer missing.
 * RunWorld.Boot builds the game on in-memory preferences and offline services. FramesUntil then
 * steps it until a condition holds and gives the frames taken, or a negative number when the limit
 * runs out, so a start that hangs fails instead of running on. What must be saved beforehand goes
 * into the store before Boot.
 */
using API.Ads;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Engine.Storage;
using Escapade.Engine.Timing;
using Escapade.Game.Actors;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;
using Escapade.Game.Tests.Maps;
using Escapade.Game.Tests.Services;
using Escapade.Game.Ui;
using Escapade.Game.Ui.Settings;

namespace Escapade.Game.Tests.Frame;

public sealed class BootTests
{
    private const int FramesPerSecond = 60;

    // Bar to 0.2 (1 s), the remote answer (at most the bound), the main stretch (remote entry 0,
    // 6 s as shipped; a closed app-open ad ends it early), the hand-over (0.5 s) and the main
    // scene's own loading (under 1.5 s).
    private const float StartUpCeilingSeconds = 1f + BootOptions.WaitBoundSeconds + 6f + 0.5f + 1.5f;

    /// <summary>
    /// The fixed parts add up to 9 s, so the limit is 540 frames plus 60 for each second of the
    /// remote wait bound.
    /// </summary>
    private static int Ceiling => (int)(StartUpCeilingSeconds * FramesPerSecond);

    /// <summary>
    /// False both while no menu exists yet and while one exists but is closed, so it can be polled
    /// from the first frame.
    /// </summary>
    private static bool MenuOpen => RK_MainMenu.Ins is { IsOpen: true };

    [Fact]
    public void A_full_start_fills_the_bar_shows_the_main_menu_over_the_map_and_Play_resumes_at_the_saved_checkpoint()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(RK_ConstName.idMap, 0);
        store.SetInt(RK_ConstName.IdOrder, 3);
        var boot = RunWorld.Boot(store: store);

        var fills = new List<float>();
        var handedOver = boot.FramesUntil(() =>
        {
            // The condition also serves as a sampler: each time it is polled it notes the bar, and
            // it notes nothing once the loading object is gone.
            if (boot.World.FindObjectOfType<RK_LoadingGame>()?.fillAmount is { } bar) fills.Add(bar.fillAmount);
            return RK_LoadingUi.Ins is not null;
        }, Ceiling);
        // Zero would mean the main scene was already there at the first poll, before any loading,
        // so it fails as well as a timeout.
        Assert.True(handedOver > 0, "the main scene never came in");
        Assert.Equal(0f, fills[0]);
        // The last reading before the hand-over is accepted anywhere in the main stretch, because
        // a closed app-open ad may end that stretch early.
        Assert.InRange(fills[^1], 0.2f, 0.8f);
        // Pairs each reading with the next: 0, 0.1, 0.2 gives (0, 0.1) and (0.1, 0.2). Equal
        // neighbours pass, so the bar may pause.
        Assert.True(fills.Zip(fills.Skip(1)).All(p => p.Second >= p.First), "the bar never runs back");

        Assert.True(boot.FramesUntil(() => MenuOpen, Ceiling) >= 0, "no main menu after loading");
        Assert.Equal(0, RK_MapManager.Ins!.CurrentMapId);
        Assert.False(boot.Run.Enabled, "the menu view holds the run");
        // Loading up to the menu must leave the saved checkpoint as it was, since Play reads it
        // afterwards.
        Assert.Equal(3, boot.World.Preferences.GetInt(RK_ConstName.IdOrder));

        boot.Press(Key.Enter);
        boot.Idle(30);
        Assert.False(MenuOpen);
        Assert.True(boot.Run.Enabled);
        Assert.True(RK_GameManager.Instance.gameUI!.ActiveSelf, "the run's HUD shows");
        // The saved order counts from 1 and GetPointOrder from 0, so the saved 3 is point 2.
        var gate = RK_EnemyManager.Ins!.GetPointOrder(2)!.Position;
        Assert.True(Vector3Distance(boot.Position, gate) < 3f, $"resumed at {boot.Position}, the third checkpoint is at {gate}");

        // Esc pauses; Home (third row) goes back to the main menu.
        boot.Press(Key.Escape);
        // The time scale is 0 from here on, so the menu keys below must work while game time
        // stands still.
        Assert.Equal(0f, Time.TimeScale);
        boot.Press(Key.Down);
        // Two steps down from the first row reach the third.
        boot.Press(Key.Down);
        boot.Press(Key.Enter);
        Assert.True(boot.FramesUntil(() => MenuOpen, 120) >= 0, "Home did not reach the main menu");
        // Leaving through Home must start time again, or the next run would begin frozen.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(boot.World.FindObjectOfType<PauseOverlay>()!.IsOpen);
    }

    [Theory]
    // Ads removed: 3 s whatever the remote value; no ad to end it early: the remote 6 s.
    [InlineData(true, 3f)]
    [InlineData(false, 6f)]
    public void The_bars_main_stretch_takes_the_remote_seconds_or_three_with_ads_removed(bool adsRemoved, float seconds)
    {
        var store = PreferenceStore.InMemory();
        if (adsRemoved) store.SetInt(AdManager.RemoveAdsKey, 1);
        // With a fill rate of 0 no ad is served, so none can be closed and cut the stretch short;
        // its full length can be measured.
        var boot = RunWorld.Boot(ServiceWorld.Offline(new LocalAdSettings { FillRate = 0d, LoadDelaySeconds = 0f }), store);
        // Reads as a full bar once the loading object or its bar is gone, so both waits below
        // still end if the screen leaves early.
        float Fill() => boot.World.FindObjectOfType<RK_LoadingGame>()?.fillAmount?.fillAmount ?? 1f;

        Assert.True(boot.FramesUntil(() => Fill() > 0.2f, Ceiling) >= 0);
        // Counting starts only after the bar has passed 0.2, which leaves out the first second and
        // the wait for the remote answer. The small margin allows for float rounding just under
        // 0.8.
        var stretch = boot.FramesUntil(() => Fill() >= 0.8f - 1e-4f, Ceiling);

        // The cast avoids whole-number division, which would turn 185 frames into 3 s exactly. A
        // tenth of a second is 6 frames, so 3 s accepts 174 to 186 frames.
        Assert.InRange(stretch / (float)FramesPerSecond, seconds - 0.1f, seconds + 0.1f);
    }

    [Fact]
    public void A_remote_settings_server_that_accepts_and_never_answers_holds_start_up_only_for_the_bound()
    {
        using var server = new LoopbackServer("{}");
        using var log = new LogLines();
        var settings = ServiceWorld.Offline() with { RemoteConfigAddress = server.Address("hang.json") };
        // Boot must not wait for the services here, because the answer it would wait for never
        // comes.
        var boot = RunWorld.Boot(settings, waitForAnswers: false);

        var frames = boot.FramesUntil(() => MenuOpen, Ceiling);

        Assert.True(frames >= 0, $"no main menu within {StartUpCeilingSeconds} s of a silent server");
        // The menu alone could also appear because the server was never asked. The log line shows
        // that the wait took place and was ended by its bound.
        Assert.Contains(log.Lines, l => l.Contains("did not answer within", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_ad_key_reaches_the_menu_and_its_app_open_loads_back_off()
    {
        using var log = new LogLines();
        var boot = RunWorld.Boot(ServiceWorld.Offline(new LocalAdSettings { SdkKey = "", LoadDelaySeconds = 0f }));

        Assert.True(boot.FramesUntil(() => MenuOpen, Ceiling) >= 0, "no main menu with an empty ad key");
        boot.IdleSeconds(30f);

        // Retries 2, 4, 8, 16 s apart: a handful over half a minute, not one a frame.
        var failures = log.Lines.Count(l => l.Contains("LoadAOAFailed", StringComparison.Ordinal));
        // From the first failure the tries fall at 0, 2, 6, 14 and 30 s, five in all, with one to
        // spare. At least one is required, so that a load never attempted does not pass.
        Assert.InRange(failures, 1, 6);
        Assert.True(AdManager.Ins!.CurrentRetryAOA >= 1);
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);

    /// <summary>
    /// Collects log messages from construction until disposal. Dispose must run, or the sink would
    /// go on collecting during later tests.
    /// </summary>
    private sealed class LogLines : IDisposable
    {
        private readonly IDisposable sink;

        /// <summary>
        /// The lock is there because messages may be logged from other threads, and List does not
        /// stand concurrent adds. Lines is set by its initializer before this body runs, so the
        /// sink never meets a null list.
        /// </summary>
        public LogLines() => sink = Log.AddSink(e => { lock (Lines) Lines.Add(e.Message); });

        public List<string> Lines { get; } = [];

        public void Dispose() => sink.Dispose();
    }
}
