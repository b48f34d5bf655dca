using System.Collections;
using System.Globalization;
using API.LogEvent;
using API.RemoteConfig;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Storage;
using Escapade.Engine.Timing;
using Escapade.Game.Services;

namespace API.Ads;

/// <summary>
/// Shows interstitial, rewarded, app-open and banner ads through the mediation client, decides
/// whether one may show (ads removed, ads off, interval, click caps), reloads after use or failure,
/// counts shown ads and reports each step to analytics. Answers that follow a client event reach
/// the caller one frame later, at most once.
/// </summary>
public sealed partial class AdManager : Component
{
    public const string AdsSettingKey = "AdsSetting";
    public const string RemoveAdsKey = "RemoveAds";
    public const string LastTimeRefocusShowKey = "LastTimeRefocusShow";
    public const string NumInterShowedKey = "NumInterShowed";
    public const string NumRewardShowedKey = "NumRewardShowed";
    public const string NumAOAShowedKey = "NumAOAShowed";
    public const string NoValue = "O";

    /// <summary>Real seconds between the client initialising and the remote settings being allowed to start.</summary>
    private const float RemoteStartDelaySeconds = 1f;

    private static readonly WorldLocal<AdManager> ins = new();

    private IAdMediationClient client = null!;

    public static AdManager? Ins => IsAlive(ins.Value) ? ins.Value : null;

    /// <summary>Raised after <see cref="RemoveAds"/>.</summary>
    public event Action? OnAdRemoved;

    /// <summary>The built-in pacing of this platform, used until a stored or remote one replaces it.</summary>
    public AdsRemoteSetting androidSetting = new();

    /// <summary>The ad unit ids of this platform; the key and token come from the settings file.</summary>
    public AdsIdSetting androidIdSetting = new();

    public AdsLogData LogData = new();
    public AdsRemoteSetting curSetting = new();
    public AdsIdSetting curIdSetting = new();

    /// <summary>Behaves as if ads were removed.</summary>
    public bool overrideRemoveAds;

    /// <summary>Set when the remote settings may start (they wait for it).</summary>
    public bool CanInitRemote;

    /// <summary>Preference key and default of the level number reported with ad counts.</summary>
    public string levelPrefString = string.Empty;
    public int defaultLevel;

    /// <summary>Remote key whose value is the pacing record as JSON.</summary>
    public string remoteSettingKey = "test_android";

    /// <summary>Interstitials exist only when set: one is loaded at start and after each one.</summary>
    public bool isAutoLoadFull;

    public int maxRetryCount = 3;

    /// <summary>Draws the house ads; optional (see <see cref="HouseAdScreen"/>).</summary>
    public HouseAdScreen? houseAdScreen;

    private bool isAdsInited;
    private bool isAdsLeaveApp;
    private bool isAOAOff;
    private int numInterShowed;
    private int numRewardShowed;
    private int numAOAShowed;

    public IAdMediationClient Client => client;

    /// <summary>The country code the client answered with at initialisation.</summary>
    public string CountryCode { get; private set; } = string.Empty;

    public bool IsOffAds => curSetting.IsOffAds;

    public int TimeBetweenInter
    {
        get => curSetting.TimeBetweenShowFull;
        set => curSetting.TimeBetweenShowFull = value;
    }

    public bool IsAdsInited
    {
        get => isAdsInited;
        set => isAdsInited = value;
    }

    public bool IsAdsLeaveApp
    {
        get => isAdsLeaveApp;
        set => isAdsLeaveApp = value;
    }

    public bool IsAOAOff => isAOAOff;

    public int NumInterShowed => numInterShowed;
    public int NumRewardShowed => numRewardShowed;
    public int NumAOAShowed => numAOAShowed;

    private static PreferenceStore Store => World.Current.Preferences;

    private int LevelNumber => levelPrefString.Length > 0 ? Store.GetInt(levelPrefString, defaultLevel) : defaultLevel;

    public string GetKey() => remoteSettingKey;

    public bool CanShowAds() => Store.GetInt(RemoveAdsKey) == 0 && !overrideRemoveAds;

    public void RemoveAds()
    {
        Store.SetInt(RemoveAdsKey, 1);
        HideBanner();
        OnAdRemoved?.Invoke();
    }

    protected override void Awake()
    {
        if (!ServiceInstance.Claim(ins, this)) return;
        client = GameServices.CreateAdClient();
        if (client is LocalAdNetwork house) house.AttachScreen(houseAdScreen);
        client.Initialized += OnClientInitialized;
        client.AdEventRaised += OnAdEvent;
        numInterShowed = Store.GetInt(NumInterShowedKey);
        numRewardShowed = Store.GetInt(NumRewardShowedKey);
        numAOAShowed = Store.GetInt(NumAOAShowedKey);
        curSetting = StoredSettingOrBuiltIn();
        var services = GameServices.Settings;
        curIdSetting = androidIdSetting.WithSecrets(services.Ads.SdkKey, services.AttributionAppToken);
        InitAds();
        StartRoutine(Ie_ListenToRemoteSettings());
    }

    protected override void Update() => client.Update(Time.UnscaledDeltaTime);

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(ins.Value, this)) return;
        ins.Clear();
        client.Initialized -= OnClientInitialized;
        client.AdEventRaised -= OnAdEvent;
    }

    private void InitAds()
    {
        Log.Info($"Ad units: {curIdSetting}");
        lastTimeRefocusShow = ReadRefocusTime();
        lastTimeShowFull = Now - curSetting.TimeBetweenShowFull;
        Log.Info("AdsInited");
        if (curIdSetting.SDK_KEY.Length == 0)
        {
            Log.Warning("No ad key is set; ads stay uninitialised.");
            return;
        }
        client.SetSdkKey(curIdSetting.SDK_KEY);
        client.Initialize();
    }

    private void OnClientInitialized(AdClientConfiguration configuration)
    {
        CountryCode = configuration.CountryCode;
        RequestRewardBasedVideo();
        if (isAutoLoadFull) RequestFull();
        RequestBanner();
        if (curSetting.IsUseAppOpenAd) RequestAppOpen();
        isAdsInited = true;
        StartRoutine(Ie_AllowRemoteAfterDelay());
        GameServices.Attribution.Start(new AttributionConfig(curIdSetting.ATTRIBUTION_APP_TOKEN));
    }

    private IEnumerator Ie_AllowRemoteAfterDelay()
    {
        yield return new WaitForSecondsRealtime(RemoteStartDelaySeconds);
        CanInitRemote = true;
    }

    private IEnumerator Ie_ListenToRemoteSettings()
    {
        yield return new WaitUntil(() => RemoteConfigManager.Ins is not null);
        RemoteConfigManager.Ins!.OnFetchComplete += OnRemoteSettingsReady;
    }

    /// <summary>After each remote fetch: the remote pacing record replaces the one in force, unless it is "O".</summary>
    private void OnRemoteSettingsReady()
    {
        var remote = RemoteConfigManager.Ins;
        if (remote is null) return;
        var value = remote.GetString(remoteSettingKey);
        Log.Info($"Key {remoteSettingKey}: {value}");
        if (value == NoValue || value.Length == 0)
        {
            curSetting = StoredSettingOrBuiltIn();
        }
        else if (AdsRemoteSetting.FromJson(value, out var problem) is { } fetched)
        {
            curSetting = fetched;
            Store.SetString(AdsSettingKey, fetched.ToJson());
        }
        else
        {
            Log.Warning($"Remote setting '{remoteSettingKey}' is not an ad settings record ({problem}); the settings in force stay.");
        }
        if (!curSetting.IsUseAppOpenAd)
        {
            showFirstOpen = true;
            showedFirstOpen = true;
        }
        else if (!isInitAOA)
        {
            RequestAppOpen();
        }
    }

    private AdsRemoteSetting StoredSettingOrBuiltIn()
    {
        var stored = Store.GetString(AdsSettingKey, NoValue);
        if (stored != NoValue)
        {
            if (AdsRemoteSetting.FromJson(stored, out var problem) is { } setting) return setting;
            Log.Warning($"Saved '{AdsSettingKey}' is not an ad settings record ({problem}); the built-in one is used.");
        }
        var builtIn = androidSetting.Copy();
        Store.SetString(AdsSettingKey, builtIn.ToJson());
        return builtIn;
    }

    private void OnAdEvent(AdEvent e)
    {
        if (e.Kind == AdEventKind.RevenuePaid && e.Info is { } info && LogEventManager.Ins is { } analytics)
        {
            analytics.OnAdRevenuePaid(info);
            analytics.OnAdRevenueAttribution(info);
            return;
        }
        switch (e.Format)
        {
            case AdFormat.Interstitial:
                OnInterstitialEvent(e);
                break;
            case AdFormat.Rewarded:
                OnRewardedEvent(e);
                break;
            case AdFormat.AppOpen:
                OnAppOpenEvent(e);
                break;
            case AdFormat.Banner:
                OnBannerEvent(e);
                break;
        }
    }

    /// <summary>Answers that follow a client event are given one frame later.</summary>
    private void NextFrame(Action answer) => StartRoutine(Ie_NextFrame(answer));

    private static IEnumerator Ie_NextFrame(Action answer)
    {
        yield return null;
        answer();
    }

    private static string Describe(AdEvent e) => e.Error is { } error ? $"{error.Code} ({error.Message})" : "unknown";

}
