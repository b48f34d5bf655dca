/*
 * Times opening and closing popups and the shop in a headless world, and counts the bytes a frame
 * allocates with a popup open and with none. Run loads the scene, warms up by cycling through
 * every screen, then takes medians per screen and reports the worst of them beside a plain frame.
 * Cycle does one timed open and close and steps extra frames around them. The phases share one
 * world and step it in sequence, so each relies on the one before having closed its screens.
 */
using System.Diagnostics;
using System.Globalization;
using Escapade.Engine.Core;
using Escapade.Game.Frame;
using Escapade.Game.Services;
using Escapade.Game.Shop;
using Escapade.Game.Ui;

namespace Escapade.Bench;

/// <summary>
/// The popups demo headless: each popup (and the shop) opened and closed after a warm-up, timing
/// the call and the first frame that shows it, beside a plain frame of the same scene; then the
/// bytes allocated per frame while a popup stays open, beside the same frames with none open.
/// </summary>
public static class PopupBench
{
    /// <summary>
    /// Game time handed to each step, not real time: steps run back to back, so 30 settle frames
    /// pass half a second in the game however long they take.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;
    private const int WarmupRounds = 5;
    private const int MeasuredRounds = 20;
    private const int SettleFrames = 30;
    private const int AllocationFrames = 600;

    /// <summary>
    /// Each delegate takes both components so that popups and the shop fit one table, and ignores
    /// the one it does not use. The name serves only for the report.
    /// </summary>
    private static readonly (string Name, Action<RK_PopupManager, RK_ShopProcess> Open, Action<RK_PopupManager, RK_ShopProcess> Close)[] Screens =
    [
        ("revival", (m, _) => m.ShowPopup(PopupName.revival, true), Plain),
        ("booster", (m, _) => m.ShowPopup(PopupName.booster, true), Plain),
        ("capping_time", (m, _) => m.ShowPopup(PopupName.capping_time, false), Plain),
        ("watchAds", (m, _) => m.ShowPopupWatchAds(RK_ConstName.GetThisSkin), (m, _) => m.TurnOffPopupWatchAds()),
        ("jetPack", (m, _) => m.ShowPopup(PopupName.jetPack, true), Plain),
        ("shield", (m, _) => m.ShowPopup(PopupName.shield, true), Plain),
        ("rate", (m, _) => m.ShowPopup(PopupName.rate, false), Plain),
        ("hint", (m, _) => m.ShowPopup(PopupName.hint, false), Plain),
        ("hinted", (m, _) => m.ShowPopupHint(PopupName.hinted, true, 0), Plain),
        ("double_jump", (m, _) => m.ShowPopup(PopupName.double_jump, true), Plain),
        ("shop", (_, s) => s.OpenShop(), (_, s) => s.CloseShop()),
    ];

    private static void Plain(RK_PopupManager m, RK_ShopProcess _) => m.Btn_NoPopupMiniMap();

    public static string Run()
    {
        var root = BenchContent.Find();
        if (root is null) return "popups: content folder not found (run from the repository)";
        var world = GameStartup.CreateWorld(GameStartup.LoadContent(root), new StartupServices
        {
            Services = new ServiceSettings { ContentFolder = root },
            WaitForOutsideAnswers = true,
        });
        world.Scenes.LoadScene("popups-demo");
        Frames(world, SettleFrames);
        var popups = Find<RK_PopupManager>(world);
        var shop = Find<RK_ShopProcess>(world);
        // Past the first checkpoint, where the jetpack and shield offers may open.
        Game.Save.RK_SavePref.SetIdOrder(4);

        // These times are thrown away, which keeps JIT compilation and first-use work out of the
        // medians below.
        for (var i = 0; i < WarmupRounds; i++)
        {
            foreach (var (_, open, close) in Screens) Cycle(world, popups, shop, open, close, out _, out _);
        }
        // The last warm-up cycle has just closed the shop, so these 80 frames run with the screens
        // closed.
        var floor = Median(Enumerable.Range(0, MeasuredRounds * 4).Select(_ => TimeFrame(world)).ToList());
        var worstOpen = 0d;
        var worstClose = 0d;
        var worstName = string.Empty;
        foreach (var (name, open, close) in Screens)
        {
            var opens = new List<double>();
            var closes = new List<double>();
            for (var i = 0; i < MeasuredRounds; i++)
            {
                Cycle(world, popups, shop, open, close, out var o, out var c);
                opens.Add(o);
                closes.Add(c);
            }
            // The worst open and the worst close are tracked apart. The printed name follows the
            // open, so the close time beside it may belong to another screen.
            var openMedian = Median(opens);
            if (openMedian > worstOpen)
            {
                worstOpen = openMedian;
                worstName = name;
            }
            worstClose = Math.Max(worstClose, Median(closes));
        }

        // Has to be counted before the popup opens, as it is the baseline for openBytes.
        var idleBytes = BytesPerFrame(world);
        popups.ShowPopup(PopupName.revival, true);
        Frames(world, SettleFrames);
        var openBytes = BytesPerFrame(world);
        popups.Btn_NoPopupMiniMap();

        return string.Create(CultureInfo.InvariantCulture,
            $"popups: open to first frame shown {worstOpen:0.000} ms at worst ({worstName}), close {worstClose:0.000} ms at worst, plain frame {floor:0.000} ms (goal <= 16.7 ms); "
            + $"{openBytes:0.0} bytes allocated per frame with a popup open, {idleBytes:0.0} with none (goal 0)");
    }

    /// <summary>
    /// Each time covers the call and one step, so work that a screen leaves to its next frame is
    /// counted too. The settle frames fall outside both times: openMs is read before them and the
    /// watch restarts after them.
    /// </summary>
    private static void Cycle(World world, RK_PopupManager popups, RK_ShopProcess shop,
        Action<RK_PopupManager, RK_ShopProcess> open, Action<RK_PopupManager, RK_ShopProcess> close, out double openMs, out double closeMs)
    {
        var watch = Stopwatch.StartNew();
        open(popups, shop);
        world.Step(FrameSeconds);
        openMs = watch.Elapsed.TotalMilliseconds;
        Frames(world, SettleFrames);
        watch.Restart();
        close(popups, shop);
        world.Step(FrameSeconds);
        closeMs = watch.Elapsed.TotalMilliseconds;
        Frames(world, 2);
    }

    private static double TimeFrame(World world)
    {
        var watch = Stopwatch.StartNew();
        world.Step(FrameSeconds);
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Counts this thread only, so allocations made on other threads do not show. The cast keeps
    /// fractions: 300 bytes over 600 frames gives 0.5, not 0.
    /// </summary>
    private static double BytesPerFrame(World world)
    {
        Frames(world, SettleFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(world, AllocationFrames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)AllocationFrames;
    }

    private static void Frames(World world, int count)
    {
        for (var i = 0; i < count; i++) world.Step(FrameSeconds);
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle of an even count: with 20
    /// values, index 10, the eleventh smallest. An empty list throws.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>
    /// Searches the roots in order, inactive objects included, so a hidden screen is found as well.
    /// First throws when no root holds a T.
    /// </summary>
    private static T Find<T>(World world) where T : Component =>
        world.Scenes.ActiveScene.GetRootGameObjects().Select(g => g.GetComponentInChildren<T>(includeInactive: true)).First(c => c is not null)!;
}
