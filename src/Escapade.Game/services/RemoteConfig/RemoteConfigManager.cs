using System.Collections;
using System.Globalization;
using API.Ads;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Storage;
using Escapade.Engine.Timing;
using Escapade.Game.Services;

namespace API.RemoteConfig;

/// <summary>
/// The remotely tunable values, read by index. At creation the list shows the values saved by an
/// earlier run (or the shipped defaults); once the service answers, fetched values replace them,
/// are saved for the next start, and <see cref="OnFetchComplete"/> is raised. Start-up never waits
/// longer than <see cref="StartupAnswerSeconds"/>: after that the fetch counts as complete on
/// the local values.
/// </summary>
public sealed class RemoteConfigManager : Component
{
    public const string SavedPrefix = "RemoteConfigData_";
    public const string MoreGameKey = "MoreGame";
    public const string MoreGameSuffix = "_more_game_link";
    public const string NotificationSuffix = "_notification_setting";
    public const string NoValue = "O";

    /// <summary>Real seconds after which start-up goes on without the service.</summary>
    public const float StartupAnswerSeconds = 5f;

    private const string SignUpMethodProperty = "sign_up_method";
    private const string SignUpProvider = "local";
    private static readonly TimeSpan AnalyticsVisitTimeout = TimeSpan.FromMinutes(30);

    private static readonly WorldLocal<RemoteConfigManager> ins = new();

    private IRemoteConfigClient? client;

    public static RemoteConfigManager? Ins => IsAlive(ins.Value) ? ins.Value : null;

    /// <summary>The entries in index order; loaded from the shipped list when none are authored.</summary>
    public List<RemoteConfigData> RemoteData = [];

    /// <summary>Defaults handed to the service: the ad keys, then every entry's current value.</summary>
    public Dictionary<string, string> defaults = new(StringComparer.Ordinal);

    /// <summary>Raised after each completed fetch, successful or not.</summary>
    public event Action? OnFetchComplete;

    /// <summary>True once a fetch completed (or start-up stopped waiting for one); never goes back.</summary>
    public bool IsFetchComplete { get; private set; }

    private static PreferenceStore Store => World.Current.Preferences;

    public void SetDefault(string key, string value) => defaults[key] = value;

    /// <summary>The service's text for <paramref name="key"/>, carriage returns removed; empty when it has none.</summary>
    public string GetString(string key) => WithoutReturns(client?.GetValue(key).Text ?? string.Empty);

    protected override void Awake()
    {
        if (!ServiceInstance.Claim(ins, this)) return;
        if (RemoteData.Count == 0) RemoteData = RemoteEntryList.Load(GameServices.Settings.BundledRemoteConfigPath);
        client = GameServices.CreateRemoteConfigClient();
        InitData();
        StartRoutine(Ie_Start());
        StartRoutine(Ie_StartupWatch());
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins.Value, this)) ins.Clear();
    }

    /// <summary>Local values: what an earlier run saved, else the authored default.</summary>
    private void InitData()
    {
        foreach (var entry in RemoteData)
        {
            var key = SavedPrefix + entry.Key;
            switch (entry.DataType)
            {
                case RemoteConfigDataType.Bool:
                    if (new RemoteValue(entry.Data).TryGetBool(out var flag) || Store.HasKey(key))
                        entry.Data = Store.GetInt(key, flag ? 1 : 0) == 1 ? bool.TrueString : bool.FalseString;
                    else WarnUnreadable(entry, entry.Data);
                    break;
                case RemoteConfigDataType.Int:
                    if (int.TryParse(entry.Data, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) || Store.HasKey(key))
                        entry.Data = Store.GetInt(key, number).ToString(CultureInfo.InvariantCulture);
                    else WarnUnreadable(entry, entry.Data);
                    break;
                case RemoteConfigDataType.Float:
                    if (float.TryParse(entry.Data, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) || Store.HasKey(key))
                        entry.Data = Store.GetFloat(key, real).ToString(CultureInfo.InvariantCulture);
                    else WarnUnreadable(entry, entry.Data);
                    break;
                default:
                    // Saved raw; shown without carriage returns, as after a fetch.
                    entry.Data = WithoutReturns(Store.GetString(key, entry.Data));
                    break;
            }
        }
    }

    private IEnumerator Ie_Start()
    {
        yield return new WaitUntil(() => AdManager.Ins is { CanInitRemote: true });
        var dependencies = client!.CheckAndFixDependenciesAsync();
        yield return new OutsideAnswer(dependencies);
        if (!dependencies.IsCompletedSuccessfully || !dependencies.Result)
        {
            Log.Error("Remote settings are not available; the game runs on its local values.");
            yield break;
        }
        OnRemoteInitCompleted();
        Log.Info("WaitAds");
        yield return new WaitUntil(() => AdManager.Ins is not null);
        yield return InitDefault();
        Log.Info("StartFetchData");
        var fetch = client.FetchAsync(TimeSpan.Zero);
        yield return new OutsideAnswer(fetch);
        if (client.LastFetchStatus == RemoteFetchStatus.Success)
        {
            foreach (var problem in client.LastDocumentProblems) Log.Warning($"Remote settings: {problem}.");
            var activate = client.ActivateAsync();
            yield return new OutsideAnswer(activate);
        }
        else
        {
            Log.Warning($"Remote settings could not be fetched ({client.LastFetchProblem}); using local values.");
        }
        SetData();
    }

    private IEnumerator Ie_StartupWatch()
    {
        yield return new WaitForSecondsRealtime(StartupAnswerSeconds);
        if (IsFetchComplete) yield break;
        Log.Warning($"Remote settings did not answer within {StartupAnswerSeconds} s; going on with local values.");
        SetData();
    }

    private void OnRemoteInitCompleted()
    {
        var analytics = GameServices.Events;
        Log.Info("Enabling data collection.");
        analytics.SetAnalyticsCollectionEnabled(true);
        Log.Info("Set user properties.");
        analytics.SetUserProperty(SignUpMethodProperty, SignUpProvider);
        analytics.SetInactivityTimeout(AnalyticsVisitTimeout);
    }

    private IEnumerator InitDefault()
    {
        Log.Info("InitDefault");
        var adKey = AdManager.Ins!.GetKey();
        SetDefault(adKey, Store.GetString(AdManager.AdsSettingKey, NoValue));
        SetDefault(adKey + MoreGameSuffix, Store.GetString(MoreGameKey));
        SetDefault(adKey + NotificationSuffix, NoValue);
        foreach (var entry in RemoteData) SetDefault(entry.Key, entry.Data);
        Log.Info("SetDefaultData");
        yield return new OutsideAnswer(client!.SetDefaultsAsync(defaults));
        Log.Info("EndInitDefaultData");
    }

    /// <summary>Applies the service's values to the entries and saves them; a value of the wrong type is skipped.</summary>
    private void SetData()
    {
        foreach (var entry in RemoteData)
        {
            var value = client!.GetValue(entry.Key);
            if (!value.HasValue) continue;
            var key = SavedPrefix + entry.Key;
            switch (entry.DataType)
            {
                case RemoteConfigDataType.Bool when value.TryGetBool(out var flag):
                    Store.SetInt(key, flag ? 1 : 0);
                    entry.Data = flag ? bool.TrueString : bool.FalseString;
                    break;
                case RemoteConfigDataType.Int when value.TryGetLong(out var number):
                    // Kept as 32 bits, as the store holds it: larger values wrap.
                    var stored = unchecked((int)number);
                    Store.SetInt(key, stored);
                    entry.Data = stored.ToString(CultureInfo.InvariantCulture);
                    break;
                case RemoteConfigDataType.Float when value.TryGetDouble(out var real):
                    Store.SetFloat(key, (float)real);
                    entry.Data = ((float)real).ToString(CultureInfo.InvariantCulture);
                    break;
                case RemoteConfigDataType.String:
                    Store.SetString(key, value.Text!);
                    entry.Data = WithoutReturns(value.Text!);
                    break;
                default:
                    WarnUnreadable(entry, value.Text);
                    break;
            }
        }
        if (AdManager.Ins is { } ads)
        {
            var link = GetString(ads.GetKey() + MoreGameSuffix);
            if (link.Length > 0) Store.SetString(MoreGameKey, link);
        }
        IsFetchComplete = true;
        OnFetchComplete?.Invoke();
    }

    private static string WithoutReturns(string text) => text.Replace("\r", string.Empty, StringComparison.Ordinal);

    private static void WarnUnreadable(RemoteConfigData entry, string? text) =>
        Log.Warning($"Remote setting '{entry.Key}' should be {entry.DataType} but is '{text}'; it keeps '{entry.Data}'.");
}
