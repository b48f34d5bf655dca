/*
 * Simulates an ad network in memory, with one load slot per ad format and at most one full-screen
 * ad at a time. Load starts a countdown, Update finishes it, and Show uses up the ready slot and
 * sets Showing, which Update advances until the ad is closed. The banner goes through the same
 * slot but has its own visibility state and is not used up by being shown. Ad events are queued by
 * Raise and handed out by Flush inside Update, so without regular Update calls no load completes
 * and no event arrives.
 */
using Escapade.Engine.Core;

namespace API.Ads;

/// <summary>
/// The local ad network: house ads for the game's own maps and skins, shown as in-game screens.
/// Loads answer after a delay with the configured fill rate; shows fail at the failure rate.
/// Events raised by calls are queued and delivered in <see cref="Update"/>, on the main loop.
/// </summary>
public sealed class LocalAdNetwork(LocalAdSettings settings) : IAdMediationClient
{
    public const string NetworkName = "House Ads";
    public const string RevenuePrecision = "estimated";

    /// <summary>
    /// Idle goes to Loading on Load, then to Ready on a fill or back to Idle on none; Show turns
    /// Ready into Idle.
    /// </summary>
    private enum SlotState { Idle, Loading, Ready }

    private sealed class Slot
    {
        public SlotState State;
        public float Remaining;
        /// <summary>
        /// The unit of the request that started the load; requests ignored while the slot is busy
        /// do not replace it.
        /// </summary>
        public string AdUnitId = string.Empty;
        public int LoadRequests;
    }

    /// <summary>
    /// Fills and show failures draw from this one sequence, so a repeatable run needs the same seed
    /// and the same order of loads and shows.
    /// </summary>
    private readonly Random random = new(settings.Seed);
    private readonly Dictionary<AdFormat, Slot> slots = [];
    private readonly List<Action> pending = [];
    private string sdkKey = string.Empty;
    private bool initRequested;
    private int nextCreative;
    /// <summary>
    /// Set at the banner's first paid display and not cleared, so hiding, moving or showing it
    /// again adds no revenue event.
    /// </summary>
    private bool bannerPaid;
    private HouseAdScreen? screen;

    public event Action<AdClientConfiguration>? Initialized;
    public event Action<AdEvent>? AdEventRaised;

    public LocalAdSettings Settings => settings;

    public bool IsTablet => false;

    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad on show, if any.</summary>
    public HouseAd? Showing { get; private set; }

    public bool BannerCreated { get; private set; }
    public bool BannerVisible { get; private set; }
    public BannerPos BannerPosition { get; private set; }
    public float BannerWidth { get; private set; }
    public Color BannerBackground { get; private set; }

    /// <summary>Loads asked for since start, for one kind of ad.</summary>
    public int LoadRequests(AdFormat format) => SlotOf(format).LoadRequests;

    /// <summary>Draws ads and the banner from now on; null plays full-screen ads without a screen.</summary>
    public void AttachScreen(HouseAdScreen? houseAdScreen)
    {
        screen = houseAdScreen;
        if (houseAdScreen is not null) houseAdScreen.Network = this;
    }

    /// <summary>
    /// Must come before Initialize, which checks the key once, at the time of its call.
    /// </summary>
    public void SetSdkKey(string key) => sdkKey = key;

    // With no key the network never answers, as a mediation client would.
    public void Initialize() => initRequested = sdkKey.Length > 0;

    public void Update(float realSeconds)
    {
        if (initRequested && !IsInitialized)
        {
            // Set before the event, which is raised directly and not queued, so a handler can call
            // Load at once and be accepted.
            IsInitialized = true;
            Initialized?.Invoke(new AdClientConfiguration(settings.CountryCode));
        }
        // Runs handlers before the slots are walked: a Load from a handler may add a slot, and
        // adding one during the walk would break the enumeration.
        Flush();
        // Finishing a load only changes the slot's state, so the table is walked as it is, with no copy a frame.
        foreach (var (format, slot) in slots)
        {
            if (slot.State != SlotState.Loading) continue;
            slot.Remaining -= realSeconds;
            if (slot.Remaining <= 0f) FinishLoad(format, slot);
        }
        if (Showing is { } ad) Advance(ad, realSeconds);
        // Delivers what the loads and the ad raised in this frame, along with events queued by
        // handlers of the first flush.
        Flush();
    }

    public void Load(AdFormat format, string adUnitId)
    {
        var slot = SlotOf(format);
        // Counts refused and ignored requests too.
        slot.LoadRequests++;
        if (!IsInitialized)
        {
            Raise(AdEventKind.LoadFailed, format, adUnitId, null, new AdError(AdErrorCode.NotInitialized, "the ad network is not initialised"));
            return;
        }
        // A slot that is loading or ready takes no second request and raises no event for it.
        if (slot.State != SlotState.Idle) return;
        slot.State = SlotState.Loading;
        slot.Remaining = settings.LoadDelaySeconds;
        slot.AdUnitId = adUnitId;
    }

    public bool IsReady(AdFormat format, string adUnitId) => SlotOf(format).State == SlotState.Ready;

    public void Show(AdFormat format, string adUnitId, string placement)
    {
        var slot = SlotOf(format);
        var info = Info(format, adUnitId, placement);
        // A refusal here leaves the slot as it was, so an ad that is ready stays ready while
        // another one is on show.
        if (slot.State != SlotState.Ready || Showing is not null)
        {
            Raise(AdEventKind.DisplayFailed, format, adUnitId, info, new AdError(AdErrorCode.NotReady, "no ad is ready to show"));
            return;
        }
        // Used up before the failure draw, so a failed show also needs a new Load.
        slot.State = SlotState.Idle;
        // NextDouble is below 1 and can be 0, so a rate of 0 never fails and a rate of 1 always
        // does.
        if (random.NextDouble() < settings.FailureRate)
        {
            Raise(AdEventKind.DisplayFailed, format, adUnitId, info, new AdError(AdErrorCode.DisplayFailed, "the house ad could not be shown"));
            return;
        }
        // Takes the creatives in turn: with three, the shows use 0, 1, 2, 0. An empty list gives
        // empty text.
        var creative = settings.Creatives.Count == 0 ? string.Empty : settings.Creatives[nextCreative++ % settings.Creatives.Count];
        // The last two arguments are the close wait and the reward time. An app-open ad has
        // neither, as Advance ends it by AppOpenSeconds.
        var ad = format switch
        {
            AdFormat.Rewarded => new HouseAd(format, adUnitId, placement, creative, 0f, settings.RewardedSeconds),
            AdFormat.AppOpen => new HouseAd(format, adUnitId, placement, creative, 0f, 0f),
            _ => new HouseAd(format, adUnitId, placement, creative, settings.InterstitialCloseSeconds, 0f),
        };
        Showing = ad;
        screen?.Open(ad);
        Raise(AdEventKind.Displayed, format, adUnitId, info, null);
        Raise(AdEventKind.RevenuePaid, format, adUnitId, info, null);
    }

    /// <summary>The player closes the ad. An interstitial ignores it until its close button shows.</summary>
    public bool Close()
    {
        // Rewarded and app-open ads may close at any moment; a rewarded one closed early raises
        // Hidden without RewardReceived.
        if (Showing is not { } ad || (ad.Format == AdFormat.Interstitial && !ad.CanClose)) return false;
        // Cleared before the screen is told, so a second Close made from there finds no ad and
        // returns false.
        Showing = null;
        screen?.Close();
        Raise(AdEventKind.Hidden, ad.Format, ad.AdUnitId, Info(ad.Format, ad.AdUnitId, ad.Placement), null);
        return true;
    }

    public void Click()
    {
        if (Showing is { } ad) Raise(AdEventKind.Clicked, ad.Format, ad.AdUnitId, Info(ad.Format, ad.AdUnitId, ad.Placement), null);
    }

    public void ClickBanner()
    {
        var banner = SlotOf(AdFormat.Banner);
        if (BannerVisible && banner.State == SlotState.Ready)
            Raise(AdEventKind.Clicked, AdFormat.Banner, banner.AdUnitId, Info(AdFormat.Banner, banner.AdUnitId, string.Empty), null);
    }

    public void CreateBanner(string adUnitId, BannerPos position)
    {
        BannerCreated = true;
        BannerPosition = position;
        Load(AdFormat.Banner, adUnitId);
    }

    public void SetBannerWidth(string adUnitId, float width) => BannerWidth = width;

    public void SetBannerBackgroundColor(string adUnitId, Color color) => BannerBackground = color;

    public void ShowBanner(string adUnitId)
    {
        if (!BannerCreated) return;
        BannerVisible = true;
        // Does nothing while the banner is still loading; FinishLoad calls it again once the slot
        // is ready.
        RefreshBanner();
    }

    public void HideBanner(string adUnitId)
    {
        // The slot stays ready, so the banner can come back without another load.
        BannerVisible = false;
        screen?.HideBanner();
    }

    public void UpdateBannerPosition(string adUnitId, BannerPos position)
    {
        BannerPosition = position;
        RefreshBanner();
    }

    private Slot SlotOf(AdFormat format)
    {
        // Slots are created on first use, even by a mere query such as IsReady.
        if (!slots.TryGetValue(format, out var slot)) slots[format] = slot = new Slot();
        return slot;
    }

    private void FinishLoad(AdFormat format, Slot slot)
    {
        // A rate of 1 always fills and 0 never does. After a miss the slot is idle and nothing
        // retries until the caller loads again.
        if (random.NextDouble() < settings.FillRate)
        {
            slot.State = SlotState.Ready;
            Raise(AdEventKind.Loaded, format, slot.AdUnitId, Info(format, slot.AdUnitId, string.Empty), null);
            if (format == AdFormat.Banner) RefreshBanner();
        }
        else
        {
            slot.State = SlotState.Idle;
            Raise(AdEventKind.LoadFailed, format, slot.AdUnitId, null, new AdError(AdErrorCode.NoFill, "no house ad to fill the request"));
        }
    }

    private void RefreshBanner()
    {
        var banner = SlotOf(AdFormat.Banner);
        if (!BannerVisible || banner.State != SlotState.Ready) return;
        screen?.ShowBanner(BannerPosition, BannerBackground);
        if (bannerPaid) return;
        bannerPaid = true;
        Raise(AdEventKind.RevenuePaid, AdFormat.Banner, banner.AdUnitId, Info(AdFormat.Banner, banner.AdUnitId, string.Empty), null);
    }

    // Without a screen nobody presses buttons: each ad ends by itself at its earliest moment.
    private void Advance(HouseAd ad, float realSeconds)
    {
        ad.ElapsedSeconds += realSeconds;
        // Checked before the ending below, so RewardReceived is queued ahead of Hidden when both
        // fall in the same frame.
        if (ad.Format == AdFormat.Rewarded && !ad.RewardGranted && ad.ElapsedSeconds >= ad.RewardAfterSeconds)
        {
            ad.RewardGranted = true;
            Raise(AdEventKind.RewardReceived, ad.Format, ad.AdUnitId, Info(ad.Format, ad.AdUnitId, ad.Placement), null);
        }
        // An app-open ad ends on time even with a screen attached; the other formats then wait for
        // the player.
        var ended = ad.Format switch
        {
            AdFormat.AppOpen => ad.ElapsedSeconds >= settings.AppOpenSeconds,
            AdFormat.Rewarded => screen is null && ad.RewardGranted,
            _ => screen is null && ad.CanClose,
        };
        if (ended) Close();
    }

    private AdInfo Info(AdFormat format, string adUnitId, string placement) =>
        new(NetworkName, adUnitId, format.ToString(), placement, settings.RevenuePerAd, RevenuePrecision);

    /// <summary>
    /// The subscribers are read at delivery, so a handler added after the call but before the flush
    /// still gets the event.
    /// </summary>
    private void Raise(AdEventKind kind, AdFormat format, string adUnitId, AdInfo? info, AdError? error) =>
        pending.Add(() => AdEventRaised?.Invoke(new AdEvent(kind, format, adUnitId, info, error)));

    private void Flush()
    {
        // Handlers may queue more; those wait for the next frame.
        if (pending.Count == 0) return;
        // Handlers may add to the list while the batch runs, which would break a loop over the
        // list itself, so it is copied and cleared first.
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var deliver in batch) deliver();
    }
}
