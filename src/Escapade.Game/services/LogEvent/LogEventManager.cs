/*
 * Turns game and ad happenings into analytics events and attribution records. The level, item,
 * placement and count methods build a name and parameters and pass them to the LogAnalyticsEvent
 * overloads, which all end in Send. Send normalises the name, then reports at once or starts a
 * routine that waits for the remote settings. Ad revenue takes two separate paths, one as an
 * analytics event and one straight to the attribution client. One live instance per world is
 * reached through Ins.
 */
using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using API.Ads;
using API.RemoteConfig;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;
using Escapade.Game.Services;

namespace API.LogEvent;

/// <summary>
/// Reports analytics events and ad revenue. Names are normalised, and every event waits until the
/// remote settings have been fetched (that is when collection is switched on); events raised
/// before then all go out in the frame the fetch completes.
/// </summary>
public sealed partial class LogEventManager : Component
{
    public const string AdPlatform = "escapade_house_ads";
    public const string AttributionSource = "house_ads";
    public const string Currency = "USD";

    private static readonly WorldLocal<LogEventManager> ins = new();

    /// <summary>
    /// Null unless the held manager is alive, so callers need a single null check.
    /// </summary>
    public static LogEventManager? Ins => IsAlive(ins.Value) ? ins.Value : null;

    /// <summary>When false the debug log is switched off at creation, silencing every debug line.</summary>
    public bool IsUseDebug = true;

    /// <summary>Lower case, with every run of characters other than letters and digits made one "_".</summary>
    public static string NormalizeEventName(string name) => NotLetterOrDigit().Replace(name, "_").ToLowerInvariant();

    public void LogAnalyticsEvent(string name) => Send(name, []);

    public void LogAnalyticsEvent(string name, Parameter parameter) => Send(name, [parameter]);

    /// <summary>
    /// Of the three overloads, this one alone writes the raw name and parameters to the debug log
    /// before sending.
    /// </summary>
    public void LogAnalyticsEvent(string name, IReadOnlyList<Parameter> parameters)
    {
        Log.Info($"LogEvent {name} {string.Join(", ", parameters)}");
        // Copied into a new array, so an event that has to wait keeps its parameters even if the
        // caller reuses the list.
        Send(name, [.. parameters]);
    }

    /// <summary>
    /// With "Map 1" the name is "level_Map 1_start", which Send turns into "level_map_1_start".
    /// </summary>
    public void OnLevelStartLogEvent(string levelName) => LogAnalyticsEvent("level_" + levelName + "_start");

    public void OnLevelCompleteLogEvent(string levelName) => LogAnalyticsEvent("level_" + levelName + "_complete");

    public void OnUseItemLog(string itemName, string levelName) => LogAnalyticsEvent("use_" + itemName + "_level_" + levelName);

    /// <summary>Runs <paramref name="action"/> once the remote fetch has completed.</summary>
    public void WaitForAnalyticsInit(Action action) => StartRoutine(Ie_WaitThen(IsFetchComplete, action));

    /// <summary>Runs <paramref name="action"/> once the attribution client reports itself enabled.</summary>
    public void WaitInitAttribution(Action action) => StartRoutine(Ie_WaitThen(() => GameServices.Attribution.IsEnabled, action));

    public void OnCallShowInterstitialAds(string placement) => Placement("show_interstitial_ads", Blankless(placement));
    public void OnShowedInterstitialAds(string placement) => Placement("show_interstitial_ads_suscces", Blankless(placement));
    public void OnClickInterstitialAds(string placement) => Placement("show_interstitial_ads_click", Blankless(placement));
    public void OnCallShowRewardedVideoAds(string placement) => Placement("show_rewarded_ads", Blankless(placement));
    public void OnShowedRewardedAds(string placement) => Placement("show_rewarded_ads_sucess", Blankless(placement));
    public void OnClickRewardedAds(string placement) => Placement("show_rewarded_ads_click", Blankless(placement));
    public void OnCallShowAOA(string placement) => Placement("show_aoa_ads", Blankless(placement));

    // The app-open shown and click reports keep the placement as given.
    public void OnShowedAOA(string placement) => Placement("show_aoa_ads_sucess", placement);
    public void OnClickAOA(string placement) => Placement("show_aoa_ads_click", placement);

    public void OnInterstitialNumReach(int count, string placement, int level) => Count("impdau_inter_passed", count, placement, level);
    public void OnRewardedVideoNumReach(int count, string placement, int level) => Count("impdau_reward_passed", count, placement, level);
    public void OnAOANumReach(int count, string placement, int level) => Count("impdau_aoa_passed", count, placement, level);

    public void OnBannerClick() => LogAnalyticsEvent("ClickBanner");

    /// <summary>
    /// The revenue is sent as a number, not text. Without an ad manager the country code is an
    /// empty string.
    /// </summary>
    public void OnAdRevenuePaid(AdInfo info)
    {
        LogRevenueLine(info);
        LogAnalyticsEvent("ad_impression",
        [
            new Parameter("ad_platform", AdPlatform),
            new Parameter("ad_source", info.NetworkName),
            new Parameter("ad_unit_name", info.AdUnitId),
            new Parameter("currency", Currency),
            new Parameter("value", info.Revenue),
            new Parameter("placement", info.Placement),
            new Parameter("country_code", AdManager.Ins?.CountryCode ?? string.Empty),
            new Parameter("ad_format", info.AdFormat),
        ]);
    }

    /// <summary>
    /// Goes directly to the attribution client, so unlike analytics events it does not wait for the
    /// remote settings.
    /// </summary>
    public void OnAdRevenueAttribution(AdInfo info)
    {
        LogRevenueLine(info);
        GameServices.Attribution.TrackAdRevenue(
            new AdRevenueRecord(AttributionSource, info.Revenue, Currency, info.NetworkName, info.AdUnitId, info.Placement));
    }

    protected override void Awake()
    {
        // An instance that fails to claim the slot leaves here, before its own IsUseDebug can
        // touch the shared log.
        if (!ServiceInstance.Claim(ins, this)) return;
        // Only ever switches the log off, so a quiet command line stays quiet.
        if (!IsUseDebug) Log.Enabled = false;
    }

    protected override void OnDestroy()
    {
        // Cleared only while it still holds this instance, so destroying another one leaves the
        // registered manager in place.
        if (ReferenceEquals(ins.Value, this)) ins.Clear();
    }

    /// <summary>
    /// Also false while no remote config manager exists, which keeps events waiting until one has
    /// finished fetching.
    /// </summary>
    private static bool IsFetchComplete() => RemoteConfigManager.Ins is { IsFetchComplete: true };

    /// <summary>
    /// Swaps each blank for its own "_" and keeps the case: "Main  Menu" with two blanks becomes
    /// "Main__Menu", where an event name would collapse the run.
    /// </summary>
    private static string Blankless(string placement) => placement.Replace(' ', '_');

    /// <summary>
    /// The invariant culture keeps a decimal point in the amount, such as 0.001, on every system
    /// language.
    /// </summary>
    private static void LogRevenueLine(AdInfo info) =>
        Log.Info($"AdRevenue {DateTime.Now:HH:mm:ss} {info.Revenue.ToString(CultureInfo.InvariantCulture)} ({info.RevenuePrecision})");

    private void Placement(string name, string placement) => LogAnalyticsEvent(name, new Parameter("placement", placement));

    /// <summary>
    /// Count and level travel as text, so the log stores "3" rather than the number 3.
    /// </summary>
    private void Count(string name, int count, string placement, int level) =>
        LogAnalyticsEvent(name,
        [
            new Parameter("ImpdauPassed", count.ToString(CultureInfo.InvariantCulture)),
            new Parameter("placement", Blankless(placement)),
            new Parameter("level", level.ToString(CultureInfo.InvariantCulture)),
        ]);

    private void Send(string name, Parameter[] parameters)
    {
        var normalized = NormalizeEventName(name);
        // The name is normalised up front, but the analytics client is looked up only when the
        // event goes out.
        if (IsFetchComplete()) GameServices.Analytics.LogEvent(normalized, parameters);
        else StartRoutine(Ie_WaitThen(IsFetchComplete, () => GameServices.Analytics.LogEvent(normalized, parameters)));
    }

    /// <summary>
    /// There is no time limit: if the condition never turns true, the action never runs.
    /// </summary>
    private static IEnumerator Ie_WaitThen(Func<bool> condition, Action action)
    {
        yield return new WaitUntil(condition);
        action();
    }

    /// <summary>
    /// Only ASCII letters and digits are kept, so accented letters are replaced too. The underscore
    /// itself matches, so "level_ A" becomes "level_a", not "level__a".
    /// </summary>
    [GeneratedRegex("[^0-9a-zA-Z]+")]
    private static partial Regex NotLetterOrDigit();
}
