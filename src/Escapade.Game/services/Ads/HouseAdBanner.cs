/*
 * Builds the banner's widget tree once and reuses it for every ad. The constructor leaves the
 * strip inactive with blank texts and neutral colours; Present places it, fills in the creative
 * and style, and only then activates it, while Hide deactivates it without destroying anything.
 * Clicks anywhere on the strip go to the callback given at construction. The fields hold the
 * widgets that Present changes; the subline and ad badge stay fixed and are not kept.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Ui;
using static API.Ads.HouseAdWidgets;

namespace API.Ads;

/// <summary>
/// The banner strip: across the whole width at a centred position, a fixed width at a side, with a
/// small ad card inside (icon, creative line, a play pill). The whole strip is one click target.
/// </summary>
internal sealed class HouseAdBanner
{
    private const float StripHeight = 136f;
    /// <summary>
    /// Used only at the left and right positions; centred strips take the parent's width instead.
    /// </summary>
    private const float SideStripWidth = 1010f;

    private readonly RectTransform strip;
    private readonly Image background;
    private readonly Image card;
    private readonly Image iconBacking;
    private readonly Image icon;
    private readonly Text headline;
    private readonly Image pill;
    private readonly Text pillLabel;

    public HouseAdBanner(Transform parent, Action onClick)
    {
        strip = At(parent, "Banner", Vector2.Zero, Vector2.Zero, new Vector2(SideStripWidth, StripHeight));
        // The clear colour lasts until Present sets the real one. Blocking pointers keeps the area
        // around the card clickable even when the strip colour is transparent.
        background = Paint(strip, Color.Clear, blocksPointers: true);
        var button = strip.GameObject.AddComponent<Button>();
        button.clickSound = HouseAdStyle.ClickSound;
        button.onClick.AddListener(onClick);

        var cardRect = At(strip.Transform, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(990f, 118f));
        card = Paint(cardRect, Color.White, 26f);
        iconBacking = Paint(At(cardRect.Transform, "IconBacking", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(94f)), Color.White, sprite: UiShapes.Circle);
        // The offset 26 is 14 + (94 - 70) / 2, which centres the 70-wide icon within the 94-wide
        // circle.
        icon = Paint(At(cardRect.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(70f)), Color.White, sprite: Icons.Key);
        headline = Write(At(cardRect.Transform, "Headline", new Vector2(0f, 0.5f), new Vector2(126f, -18f), new Vector2(560f, 50f)),
            string.Empty, 36, HouseAdStyle.Ink, bold: true);
        // Creative names vary in length; without wrapping, a long one stays on one line instead of
        // running down into the subline.
        headline.wrap = false;
        Write(At(cardRect.Transform, "Subline", new Vector2(0f, 0.5f), new Vector2(126f, 24f), new Vector2(560f, 36f)),
            HouseAdStyle.Brand + "  ·  free to play", 26, HouseAdStyle.SoftText).wrap = false;
        Paint(At(cardRect.Transform, "AdBadge", new Vector2(1f, 0f), new Vector2(-232f, 10f), new Vector2(56f, 48f)), Color.White, sprite: Icons.AdBadge);
        var pillRect = At(cardRect.Transform, "Play", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(200f, 78f));
        // The 39 is half the pill's height of 78, giving fully rounded ends.
        pill = Paint(pillRect, Color.White, 39f);
        pillLabel = Write(Stretch(pillRect.Transform, "Label"), string.Empty, 36, Color.White, bold: true, TextAlignment.Center);
        // Stays hidden until the first Present, as there is no creative to show yet.
        strip.GameObject.SetActive(false);
    }

    public RectTransform Root => strip;

    public void Present(BannerPos position, Color stripColor, string creative, HouseAdStyle style)
    {
        Place(position);
        background.color = stripColor;
        card.color = style.Card;
        iconBacking.color = style.Sky;
        icon.sprite = style.HeroIcon;
        headline.text = creative;
        pill.color = style.Accent;
        // Compares exact text, so this literal must match the Kind that HouseAdStyle supplies; any
        // other kind gets PLAY.
        pillLabel.text = style.Kind == "NEW SKINS" ? "SHOP" : "PLAY";
        strip.GameObject.SetActive(true);
    }

    public void Hide() => strip.GameObject.SetActive(false);

    /// <summary>
    /// Turns a position into fractions of the parent: column 0 is left and 1 right, row 0 is top
    /// and 1 bottom. BottomCenter has no case of its own and shares the default with undefined
    /// values.
    /// </summary>
    private void Place(BannerPos position)
    {
        var (column, row) = position switch
        {
            BannerPos.TopLeft => (0f, 0f),
            BannerPos.TopCenter => (0.5f, 0f),
            BannerPos.TopRight => (1f, 0f),
            BannerPos.CenterLeft => (0f, 0.5f),
            BannerPos.Centered => (0.5f, 0.5f),
            BannerPos.CenterRight => (1f, 0.5f),
            BannerPos.BottomLeft => (0f, 1f),
            BannerPos.BottomRight => (1f, 1f),
            _ => (0.5f, 1f),
        };
        // The exact float comparison is reliable because column is only ever one of the literals
        // 0, 0.5 or 1.
        var across = column == 0.5f;
        strip.anchorMin = new Vector2(across ? 0f : column, row);
        strip.anchorMax = new Vector2(across ? 1f : column, row);
        // Pivot and anchor share the same fractions, so a zero offset puts the strip flush with
        // its edge. For BottomRight, (1, 1) lays the strip's bottom-right corner on the parent's.
        strip.pivot = new Vector2(column, row);
        strip.anchoredPosition = Vector2.Zero;
        // The size adds to the span between the anchors. Centred strips span 0 to 1, so an extra
        // width of 0 gives the full parent width; side strips have coinciding anchors, so the
        // whole 1010 must come from here.
        strip.sizeDelta = new Vector2(across ? 0f : SideStripWidth, StripHeight);
    }
}
