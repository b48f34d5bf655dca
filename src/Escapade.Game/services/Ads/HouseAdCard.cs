/*
 * Builds the card's widget tree once, in the constructor, and refills it for each ad after that.
 * Present sets what depends on the ad's style and format, then hands over to Refresh, which
 * derives the countdowns from the ad's elapsed time and has to be called again as that time moves
 * on. The card keeps no ad and no clock of its own: the caller passes the HouseAd to both methods.
 * Presses leave through the two callbacks given at construction.
 */
using System.Globalization;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Ui;
using static API.Ads.HouseAdWidgets;

namespace API.Ads;

/// <summary>
/// The full-screen card of an interstitial or rewarded house ad: artwork on the left, copy and the
/// call to action on the right, and in the corner the close button (after its wait) or the
/// rewarded countdown.
/// </summary>
internal sealed class HouseAdCard
{
    private const float CardInset = 60f;
    private const int HeadlineSize = 84;
    /// <summary>
    /// Shared by the close button and the wait ring, which take turns on the same spot.
    /// </summary>
    private const float CloseSize = 92f;
    /// <summary>
    /// Anchors are fractions of the artwork from its top left. At uses the same point as the pivot,
    /// so a 150-wide icon at x 0.2 has 30 of its width left of that point and 120 right. The number
    /// of entries sets the number of side icons.
    /// </summary>
    private static readonly (Vector2 Anchor, float Size)[] SideSpots =
        [(new(0.2f, 0.2f), 150f), (new(0.84f, 0.32f), 130f), (new(0.14f, 0.64f), 130f), (new(0.86f, 0.62f), 150f)];

    private readonly RectTransform card;
    private readonly Image art;
    private readonly Image[] glows;
    private readonly Image ground;
    private readonly Image[] steps;
    private readonly Image hero;
    private readonly Image[] sideIcons;
    private readonly Image ribbon;
    private readonly Text ribbonLabel;
    private readonly Text headline;
    private readonly Text tagline;
    private readonly Image callToAction;
    private readonly Text callToActionLabel;
    private readonly Button close;
    private readonly RectTransform closeWait;
    private readonly Image closeWaitFill;
    private readonly Text closeWaitLabel;
    private readonly Image rewardPill;
    private readonly Image rewardIcon;
    private readonly RectTransform rewardCountdown;
    private readonly Image rewardRing;
    private readonly Text rewardLabel;
    private readonly Text skipHint;
    private readonly RectTransform progress;
    private readonly Image progressFill;

    public HouseAdCard(Transform parent, Action onClose, Action onClick)
    {
        card = Stretch(parent, "Card", CardInset);
        Paint(card, Color.White, 40f, blocksPointers: true);

        // Anchors cover the left 52% of the card; the size of -36 with a centred pivot leaves an
        // 18-unit margin on every side.
        var artRect = Element(card.Transform, "Art", Vector2.Zero, new Vector2(0.52f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(-36f));
        art = Paint(artRect, Color.White, 30f);
        glows =
        [
            Paint(At(artRect.Transform, "Glow", new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(660f)), Color.White, sprite: UiShapes.Circle),
            Paint(At(artRect.Transform, "InnerGlow", new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(450f)), Color.White, sprite: UiShapes.Circle),
        ];
        var groundRect = Element(artRect.Transform, "Ground", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 130f));
        ground = Paint(groundRect, Color.White, 30f);
        // The pivot is at each bar's bottom edge, so the offsets lift them 170, 215 and 260 above
        // the artwork's bottom; the lowest clears the 130-high ground by 40.
        steps =
        [
            Paint(At(artRect.Transform, "Step1", new Vector2(0.12f, 1f), new Vector2(0f, -170f), new Vector2(170f, 34f)), Color.White, 17f),
            Paint(At(artRect.Transform, "Step2", new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(150f, 34f)), Color.White, 17f),
            Paint(At(artRect.Transform, "Step3", new Vector2(0.88f, 1f), new Vector2(0f, -260f), new Vector2(170f, 34f)), Color.White, 17f),
        ];
        Paint(At(artRect.Transform, "HeroBacking", new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(300f)), Color.White, sprite: UiShapes.Circle);
        hero = Paint(At(artRect.Transform, "Hero", new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(220f)), Color.White, sprite: Icons.Star);
        sideIcons = [.. SideSpots.Select((spot, i) => SideIcon(artRect, i, spot.Anchor, spot.Size))];
        var ribbonRect = At(artRect.Transform, "Ribbon", Vector2.Zero, new Vector2(28f), new Vector2(270f, 72f));
        ribbon = Paint(ribbonRect, Color.White, 36f);
        ribbonLabel = Write(Stretch(ribbonRect.Transform, "Label"), string.Empty, 36, Color.White, bold: true, TextAlignment.Center);

        var copy = Element(card.Transform, "Copy", new Vector2(0.52f, 0f), Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-90f));
        Paint(At(copy.Transform, "AdBadge", Vector2.Zero, new Vector2(0f, 6f), new Vector2(96f, 82f)), Color.White, sprite: Icons.AdBadge);
        Write(At(copy.Transform, "Brand", Vector2.Zero, new Vector2(112f, 6f), new Vector2(520f, 82f)),
            HouseAdStyle.Brand + "  ·  house ad", 34, HouseAdStyle.SoftText, bold: true).wrap = false;
        // The blocks of this column are placed by hand from its top: headline 150 to 380, tagline
        // 405 to 535, stars from 612. Making one taller means moving those below it.
        headline = Write(Element(copy.Transform, "Headline", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(0f, 230f)),
            string.Empty, HeadlineSize, HouseAdStyle.Ink, bold: true, vertical: VerticalAlignment.Top);
        tagline = Write(Element(copy.Transform, "Tagline", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 405f), new Vector2(0f, 130f)),
            string.Empty, 38, HouseAdStyle.SoftText, vertical: VerticalAlignment.Top);
        for (var i = 0; i < 5; i++)
            Paint(At(copy.Transform, "Star" + i, Vector2.Zero, new Vector2(i * 66f, 612f), new Vector2(60f)), Color.White, sprite: Icons.Star);
        Write(At(copy.Transform, "Rating", Vector2.Zero, new Vector2(350f, 612f), new Vector2(400f, 60f)), "4.9  ·  Free", 36, HouseAdStyle.SoftText, bold: true).wrap = false;
        var ctaRect = At(copy.Transform, "CallToAction", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(580f, 136f));
        Press(ctaRect, string.Empty, 58, Color.White, onClick, out callToActionLabel);
        // Press has just added this Image as the button's face, so the lookup must follow it;
        // Present recolours the image later.
        callToAction = ctaRect.GameObject.GetComponent<Image>()!;

        var closeRect = At(card.Transform, "Close", new Vector2(1f, 0f), new Vector2(-26f, 26f), new Vector2(CloseSize));
        close = IconPress(closeRect, Icons.Close, onClose);
        closeWait = At(card.Transform, "CloseWait", new Vector2(1f, 0f), new Vector2(-26f, 26f), new Vector2(CloseSize));
        Paint(closeWait, HouseAdStyle.Ink.WithAlpha(0.45f), sprite: UiShapes.Circle);
        closeWaitFill = Ring(closeWait, Color.White);
        closeWaitLabel = Write(Stretch(closeWait.Transform, "Seconds"), string.Empty, 40, Color.White, bold: true, TextAlignment.Center);

        // The reward countdown sits on the artwork, clear of the copy.
        var pillRect = At(artRect.Transform, "RewardPill", new Vector2(1f, 0f), new Vector2(-28f, 28f), new Vector2(420f, 88f));
        rewardPill = Paint(pillRect, HouseAdStyle.Ink, 44f);
        rewardIcon = Paint(At(pillRect.Transform, "Check", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(62f)), Color.White, sprite: Icons.Check);
        rewardCountdown = At(pillRect.Transform, "Countdown", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(62f));
        Paint(rewardCountdown, new Color(1f, 1f, 1f, 0.25f), sprite: UiShapes.Ring);
        rewardRing = Ring(rewardCountdown, HouseAdStyle.Gold);
        // The pill is 420 wide: 100 less gives 320, and the shift of 40 puts the label from 90 to
        // 410, clear of the icon that ends at 14 + 62 = 76.
        rewardLabel = Write(Element(pillRect.Transform, "Label", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(40f, 0f), new Vector2(-100f, 0f)),
            string.Empty, 36, Color.White, bold: true, TextAlignment.Center);
        // Starts 8 below the pill, which ends at 28 + 88 = 116. Its parent is the artwork and not
        // the pill, so hiding the pill does not hide it.
        skipHint = Write(At(artRect.Transform, "SkipHint", new Vector2(1f, 0f), new Vector2(-40f, 124f), new Vector2(560f, 40f)),
            "Closing now skips the reward", 28, new Color(1f, 1f, 1f, 0.9f), alignment: TextAlignment.Right);

        progress = Element(groundRect.Transform, "Progress", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(-96f, 18f));
        Paint(progress, new Color(1f, 1f, 1f, 0.3f), 9f);
        // Both horizontal anchors start at 0 with no size, so the bar has no width until Grow
        // moves the right anchor.
        progressFill = Paint(Element(progress.Transform, "Fill", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero, Vector2.Zero), Color.White, 9f);
    }

    public RectTransform Root => card;

    public Button CloseButton => close;

    public Button CallToAction => callToAction.GameObject.GetComponent<Button>()!;

    public RectTransform CallToActionRect => callToAction.RectTransform;

    /// <summary>
    /// Call this before Refresh whenever the ad changes: the pill and the progress bar are shown or
    /// hidden here, and Refresh leaves that as it finds it.
    /// </summary>
    public void Present(HouseAd ad, HouseAdStyle style)
    {
        card.GameObject.GetComponent<Image>()!.color = style.Card;
        art.color = style.Sky;
        glows[0].color = style.Glow.WithAlpha(0.35f);
        glows[1].color = style.Glow.WithAlpha(0.6f);
        ground.color = style.Ground;
        foreach (var step in steps) step.color = Color.Lerp(style.Ground, Color.White, 0.4f);
        hero.sprite = style.HeroIcon;
        // The remainder lets a style bring fewer icons than there are spots: with three, the
        // fourth spot repeats the first. The array must not be empty, or the remainder divides by
        // zero.
        for (var i = 0; i < sideIcons.Length; i++) sideIcons[i].sprite = style.SideIcons[i % style.SideIcons.Length];
        ribbon.color = style.Accent;
        ribbonLabel.text = style.Kind;
        headline.text = ad.Creative;
        tagline.text = style.Tagline;
        callToAction.color = style.Accent;
        callToActionLabel.text = style.CallToAction;
                var rewarded = ad.Format == AdFormat.Rewarded;
        Show(rewardPill, rewarded);
        Show(progress, rewarded);
        Refresh(ad);
    }

    /// <summary>Follows the ad's clock: the close wait, the reward countdown and its bar.</summary>
    public void Refresh(HouseAd ad)
    {
        if (ad.Format == AdFormat.Rewarded)
        {
            // A rewarded ad can be closed from the start, at the price of the reward, so it has no
            // close wait. LocalAdNetwork.Close follows the same rule and holds back interstitials
            // alone.
            Show(close, true);
            Show(closeWait, false);
            var done = ad.RewardGranted;
            // A reward time of zero counts as complete, which avoids dividing by it. At 7.5 of 30
            // seconds the fraction is 0.25: the bar is a quarter full and the ring, which empties,
            // has 0.75 left.
            var fraction = ad.RewardAfterSeconds <= 0f ? 1f : Mathx.Clamp01(ad.ElapsedSeconds / ad.RewardAfterSeconds);
            rewardPill.color = done ? HouseAdStyle.RewardGreen : HouseAdStyle.Ink;
            Show(rewardIcon, done);
            Show(rewardCountdown, !done);
            rewardRing.fillAmount = 1f - fraction;
            rewardLabel.text = done ? "Reward earned!" : $"Reward in {WholeSeconds(ad.SecondsLeft)} s";
            Show(skipHint, !done);
            Grow(progressFill, fraction);
            return;
        }
        // The same card may have shown a rewarded ad before, which leaves the hint on if it was
        // closed early.
        Show(skipHint, false);
        Show(close, ad.CanClose);
        Show(closeWait, !ad.CanClose);
        // Elapsed time can pass the limit while the ad stays open, so the wait stops at 0. With a
        // limit of 5 and 1.8 elapsed it is 3.2: the label reads 4 and the ring is 0.64 full.
        var wait = MathF.Max(0f, ad.CloseAfterSeconds - ad.ElapsedSeconds);
        closeWaitLabel.text = WholeSeconds(wait);
        closeWaitFill.fillAmount = ad.CloseAfterSeconds <= 0f ? 0f : wait / ad.CloseAfterSeconds;
    }

    /// <summary>
    /// Rounds up, so 0.2 left still reads 1, and 0 appears when the time is up.
    /// </summary>
    private static string WholeSeconds(float seconds) => ((int)MathF.Ceiling(seconds)).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Insets the icon 16% per side of its disc: at size 150 that is 24, leaving 102. Returns the
    /// icon alone, as Present changes its sprite and not the disc.
    /// </summary>
    private static Image SideIcon(RectTransform art, int index, Vector2 anchor, float size)
    {
        var backing = At(art.Transform, "Side" + index, anchor, Vector2.Zero, new Vector2(size));
        Paint(backing, new Color(1f, 1f, 1f, 0.9f), sprite: UiShapes.Circle);
        return Paint(Stretch(backing.Transform, "Icon", size * 0.16f), Color.White, sprite: Icons.Key);
    }

    /// <summary>
    /// The drawn arc follows fillAmount, which Refresh sets. Paint turns preserveAspect on for
    /// sprites; it is turned off here so that the ring takes the shape of its rectangle.
    /// </summary>
    private static Image Ring(RectTransform parent, Color color)
    {
        var ring = Paint(Stretch(parent.Transform, "Ring"), color, sprite: UiShapes.Ring);
        ring.imageType = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = 2;
        ring.preserveAspect = false;
        return ring;
    }
}
