/*
 * Draws an app-open ad over the whole parent. The constructor builds the widgets once, Present
 * dresses them for one ad and empties the bar, and Refresh then sets the bar from the ad's elapsed
 * time. Nothing here ends the ad: the skip button calls the callback it was given, and
 * LocalAdNetwork closes the ad when its time is up.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Ui;
using static API.Ads.HouseAdWidgets;

namespace API.Ads;

/// <summary>The app-open splash: the game's name over its colours, the creative line and a bar that fills until it closes.</summary>
internal sealed class HouseAdSplash
{
    private readonly RectTransform splash;
    private readonly Image background;
    private readonly Image[] glows;
    private readonly Image hero;
    private readonly Text line;
    private readonly Image barFill;
    private readonly Button skip;

    public HouseAdSplash(Transform parent, Action onSkip)
    {
        splash = Stretch(parent, "Splash");
        // The backdrop takes pointers over its whole area, while the decorative images painted on
        // it let them through.
        background = Paint(splash, Color.White, blocksPointers: true);
        glows =
        [
            Paint(At(splash.Transform, "Glow", new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(1100f)), Color.White, sprite: UiShapes.Circle),
            Paint(At(splash.Transform, "InnerGlow", new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(760f)), Color.White, sprite: UiShapes.Circle),
        ];
        Paint(At(splash.Transform, "AdBadge", Vector2.Zero, new Vector2(40f), new Vector2(96f, 82f)), Color.White, sprite: Icons.AdBadge);
        Paint(At(splash.Transform, "HeroBacking", new Vector2(0.5f), new Vector2(0f, -250f), new Vector2(210f)), Color.White, sprite: UiShapes.Circle);
        hero = Paint(At(splash.Transform, "Hero", new Vector2(0.5f), new Vector2(0f, -250f), new Vector2(150f)), Color.White, sprite: Icons.Key);
        var title = Write(At(splash.Transform, "Title", new Vector2(0.5f), new Vector2(0f, -20f), new Vector2(1500f, 200f)),
            HouseAdStyle.Brand, 170, Color.White, bold: true, TextAlignment.Center);
        title.outlineWidth = 6f;
        title.outlineColor = HouseAdStyle.Ink.WithAlpha(0.45f);
        title.wrap = false;
        line = Write(At(splash.Transform, "Line", new Vector2(0.5f), new Vector2(0f, 140f), new Vector2(1500f, 80f)),
            string.Empty, 54, Color.White, bold: true, TextAlignment.Center);
        line.outlineWidth = 3f;
        line.outlineColor = HouseAdStyle.Ink.WithAlpha(0.35f);
        var bar = At(splash.Transform, "Bar", new Vector2(0.5f), new Vector2(0f, 270f), new Vector2(720f, 26f));
        Paint(bar, new Color(1f, 1f, 1f, 0.3f), 13f);
        // Starts with no width, as both horizontal anchors are 0; Grow lengthens it by moving the
        // right one.
        barFill = Paint(Element(bar.Transform, "Fill", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero, Vector2.Zero), Color.White, 13f);
        var skipRect = At(splash.Transform, "Skip", Vector2.One, new Vector2(-50f), new Vector2(260f, 88f));
        skip = Press(skipRect, "Skip ad", 40, HouseAdStyle.Ink.WithAlpha(0.35f), onSkip, out _);
    }

    public RectTransform Root => splash;

    public Button SkipButton => skip;

    /// <summary>
    /// Resets the bar as well, since the same splash serves one ad after another and would
    /// otherwise start at the last one's length.
    /// </summary>
    public void Present(HouseAd ad, HouseAdStyle style)
    {
        background.color = style.Sky;
        glows[0].color = style.Glow.WithAlpha(0.25f);
        glows[1].color = style.Glow.WithAlpha(0.4f);
        hero.sprite = style.HeroIcon;
        line.text = ad.Creative;
        Grow(barFill, 0f);
    }

    /// <summary>
    /// The duration comes from the caller because LocalAdNetwork creates app-open ads with zero
    /// close and reward times. With 3 seconds to show and 0.75 elapsed the bar is at 0.25; a
    /// duration of zero gives a full bar instead of a division by zero.
    /// </summary>
    public void Refresh(HouseAd ad, float showSeconds) =>
        Grow(barFill, showSeconds <= 0f ? 1f : Mathx.Clamp01(ad.ElapsedSeconds / showSeconds));
}
