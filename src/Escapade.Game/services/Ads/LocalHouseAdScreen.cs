using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;
using static API.Ads.HouseAdWidgets;

namespace API.Ads;

/// <summary>
/// Draws the local network's house ads with the interface widgets, under its own canvas (put it on
/// the canvas object, sorted above the game's). Full-screen ads sit on a modal layer that blocks
/// what lies under them; everything runs on unscaled time, as the game may be paused meanwhile.
/// </summary>
public sealed class LocalHouseAdScreen : HouseAdScreen
{
    private const float FadeInSeconds = 0.18f;
    private const float PopFromScale = 0.94f;
    private const float CallToActionPulseScale = 1.06f;
    private const float CallToActionPulseSeconds = 0.55f;

    private CanvasGroup? overlay;
    private HouseAdCard? card;
    private HouseAdSplash? splash;
    private HouseAdBanner? banner;
    private int bannerCreative;

    /// <summary>The full-screen ad on show, or null.</summary>
    public HouseAd? Showing { get; private set; }

    public bool IsBannerShown => banner != null && banner.Root.GameObject.ActiveSelf;

    /// <summary>The modal layer of full-screen ads; active while one shows.</summary>
    public GameObject? Overlay => overlay?.GameObject;

    public Button? CloseButton => card?.CloseButton;

    public Button? CallToActionButton => card?.CallToAction;

    public Button? SplashSkipButton => splash?.SkipButton;

    public RectTransform? BannerRect => banner?.Root;

    public override void Open(HouseAd ad)
    {
        Build();
        Showing = ad;
        var style = HouseAdStyle.For(ad.Creative);
        var isSplash = ad.Format == AdFormat.AppOpen;
        Show(card!.Root, !isSplash);
        Show(splash!.Root, isSplash);
        if (isSplash) splash.Present(ad, style);
        else card.Present(ad, style);
        overlay!.GameObject.SetActive(true);
        // The newest layer draws on top of the banner.
        overlay.Transform.SetSiblingIndex(Transform.ChildCount - 1);
        overlay.alpha = 0f;
        overlay.DoFade(1f, FadeInSeconds).SetUnscaled();
        if (isSplash) return;
        var cardTransform = card.Root.Transform;
        cardTransform.LocalScale = new Vector3(PopFromScale);
        cardTransform.DoScale(1f, FadeInSeconds).SetEase(Ease.OutBack).SetUnscaled();
        var cta = card.CallToActionRect.Transform;
        cta.LocalScale = Vector3.One;
        cta.DoScale(CallToActionPulseScale, CallToActionPulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    public override void Close()
    {
        Showing = null;
        if (overlay == null) return;
        // At once: a fading modal would still swallow the player's next press.
        Tweening.Kill(overlay);
        if (card is not null)
        {
            Tweening.Kill(card.Root.Transform);
            Tweening.Kill(card.CallToActionRect.Transform);
        }
        overlay.GameObject.SetActive(false);
    }

    public override void ShowBanner(BannerPos position, Color background)
    {
        Build();
        var creatives = Network?.Settings.Creatives ?? [];
        var creative = creatives.Count == 0 ? HouseAdStyle.Brand : creatives[bannerCreative++ % creatives.Count];
        banner!.Present(position, background, creative, HouseAdStyle.For(creative));
    }

    public override void HideBanner() => banner?.Hide();

    protected override void Awake() => Build();

    protected override void Update()
    {
        if (Showing is not { } ad) return;
        if (ad.Format == AdFormat.AppOpen) splash?.Refresh(ad, Network?.Settings.AppOpenSeconds ?? 0f);
        else card?.Refresh(ad);
    }

    private void Build()
    {
        if (overlay != null) return;
        banner = new HouseAdBanner(Transform, () => Network?.ClickBanner());
        var layer = Stretch(Transform, "FullScreenAd");
        Paint(layer, HouseAdStyle.Dim, blocksPointers: true);
        layer.GameObject.AddComponent<Modal>();
        overlay = layer.GameObject.AddComponent<CanvasGroup>();
        card = new HouseAdCard(layer.Transform, () => Network?.Close(), () => Network?.Click());
        splash = new HouseAdSplash(layer.Transform, () => Network?.Close());
        layer.GameObject.SetActive(false);
    }
}
