/*
 * Builds the popup interface in Awake and wires it to RK_PopupManager in both directions: button
 * clicks call the manager's methods, and the manager's fields receive the objects built here.
 * Awake creates the pieces in drawing order and fills listPopups by PopupName index. The popup
 * methods share a pattern: make root, card and buttons, add the content, name the offer that Enter
 * takes, give a way to decline, and return the root. Offer covers the plain question popups; the
 * rest have methods of their own.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using static API.Ads.HouseAdWidgets;
using static Escapade.Game.Ui.PopupWidgets;

namespace Escapade.Game.Ui;

/// <summary>
/// Lays out every popup, the skip panel, the short messages, the banners and the hint button under
/// its canvas, at the 1920x1080 reference, and hands them to the popup manager as its screens.
/// </summary>
public sealed class PopupScreenKit : Component
{
    /// <summary>
    /// Paired buttons sit at x -230 and 230, 460 apart, so this width leaves a gap of 40 between
    /// them; beyond 460 they would overlap.
    /// </summary>
    private const float OfferWidth = 420f;
    private const float ButtonsY = -70f;
    private static readonly Vector2 SkipPanelSize = new(420f, 300f);

    /// <summary>
    /// Must be set before Awake runs; with null, Awake returns at once and no screen is built.
    /// </summary>
    public RK_PopupManager? popups;

    protected override void Awake()
    {
        if (popups == null) return;
        var m = popups;
        // Drawn in child order: the in-run pieces, then the dimming and the popups, then the short lines over them.
        HintButton(m);
        SkipPanel(m);
        Banners(m);
        var dim = Stretch(Transform, "PopupDim");
        // Blocking pointers keeps clicks beside a card from reaching the hint button and skip
        // panel drawn beneath, while the dimming is active.
        Paint(dim, Dim, blocksPointers: true);
        dim.GameObject.SetActive(false);
        m.bgImg = dim.GameObject;

        // Ten slots for the PopupName values 0 to 9, where double_jump and lowGravity are both 9.
        // A name with value 10 needs a longer array, and a slot not assigned below would stay
        // null.
        var list = new GameObject[10];
        list[(int)PopupName.revival] = Revival(m);
        list[(int)PopupName.booster] = Offer("Jetpack", Icons.Jetpack, "Fly over this stretch with a jetpack?", "Fly", () => m.Rw_Booster(false), m.Btn_NoPopupMiniMap);
        list[(int)PopupName.capping_time] = CappingTime(m);
        list[(int)PopupName.watchAds] = Confirmation(m);
        list[(int)PopupName.jetPack] = Offer("Falling!", Icons.Jetpack, "Catch yourself with a jetpack and fly back?", "Jetpack", () => m.Rw_Booster(true), m.NoThanks);
        list[(int)PopupName.shield] = Offer("Watch out!", Icons.Shield, "Take a shield and try again from the checkpoint?", "Shield", () => m.Rw_Shield(true), m.NoThanks_NotInter);
        list[(int)PopupName.rate] = Rate(m);
        list[(int)PopupName.hint] = Offer("Stuck?", Icons.Hint, "See the way through this stage?", "Hint", m.Rw_hint, m.Btn_NoPopupMiniMap);
        list[(int)PopupName.hinted] = Hinted(m);
        list[(int)PopupName.double_jump] = Gravity(m);
        m.listPopups = list;
        // The gift has no PopupName, so it goes to a field of its own instead of the list.
        m.popupGiftSkin = GiftSkin(m);
        Messages(m);
    }

    /// <summary>
    /// Builds an icon, a question and two buttons from its arguments. The decline action goes to
    /// both the "No thanks" button and the close button, so both ways out do the same.
    /// </summary>
    private GameObject Offer(string title, string icon, string question, string caption, Action offer, Action decline)
    {
        var (root, card, buttons) = Popup(Transform, title);
        Icon(card, icon);
        Title(card, title);
        Question(card, question);
        // PopupWidgets.Offer is the button's colour; it is written in full because the plain name
        // Offer means this class's own method here.
        buttons.offer = Button(buttons, card, "Offer", caption, new Vector2(-230f, ButtonsY), OfferWidth, PopupWidgets.Offer, offer, adMark: true);
        Button(buttons, card, "NoThanks", "No thanks", new Vector2(230f, ButtonsY), OfferWidth, Plain, decline);
        Close(buttons, card, decline);
        return root;
    }

    private GameObject Revival(RK_PopupManager m)
    {
        var (root, card, buttons) = Popup(Transform, "Revival");
        Icon(card, Icons.Skip);
        Title(card, "You fell!");
        Question(card, "Skip to the next checkpoint, or go back to the last one?");
        var skip = Button(buttons, card, "Skip", "Skip", new Vector2(-230f, ButtonsY), OfferWidth, PopupWidgets.Offer, m.Revival, adMark: true);
        buttons.offer = skip;
        var lockMark = Paint(At(skip.Transform, "Lock", new Vector2(1f, 0.5f), new Vector2(-70f, -40f), new Vector2(80f)), Color.White, sprite: Icons.Lock);
        lockMark.GameObject.SetActive(false);
        m.btnSkipLockGameObject = lockMark.GameObject;
        Button(buttons, card, "Back", "Back", new Vector2(230f, ButtonsY), OfferWidth, Plain, m.NoSkipRoom);
        // Closing runs NoThanks, not the NoSkipRoom of the Back button, so the two ways out differ
        // here, unlike in Offer.
        Close(buttons, card, m.NoThanks);
        return root;
    }

    private GameObject Confirmation(RK_PopupManager m)
    {
        var (root, card, buttons) = Popup(Transform, "WatchAds");
        m.watchAdsIcon = Icon(card, Icons.AdBadge);
        Title(card, "Watch an ad?");
        // The manager's title is this question line, not the heading above it. It starts empty, so
        // the manager has to write the wording.
        m.title = Question(card, string.Empty);
        buttons.offer = Button(buttons, card, "Yes", "Yes", new Vector2(-230f, ButtonsY), OfferWidth, PopupWidgets.Offer, m.Btn_YesShowRw, adMark: true);
        Button(buttons, card, "No", "No", new Vector2(230f, ButtonsY), OfferWidth, Plain, m.Btn_NoShowRw);
        Close(buttons, card, m.Btn_NoShowRw);
        return root;
    }

    private GameObject CappingTime(RK_PopupManager m)
    {
        var (root, card, buttons) = Popup(Transform, "CappingTime", CardWidth, 820f);
        var frame = At(card.Transform, "Skin", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 360f));
        frame.pivot = new Vector2(0.5f, 0f);
        m.skinUi = Paint(Stretch(frame.Transform, "Picture"), Color.White, sprite: Icons.Lock);
        // A dark, partly transparent layer over the same rectangle, created after the picture so
        // that it is drawn on top. As a Filled image it can cover just part of the skin, which is
        // how progress shows.
        var cover = Paint(Stretch(frame.Transform, "Progress"), new Color(0.05f, 0.07f, 0.14f, 0.82f), sprite: Icons.Lock);
        cover.imageType = ImageType.Filled;
        cover.fillMethod = FillMethod.Vertical;
        cover.fillOrigin = 1;
        m.skinUnlockProgressUi = cover;
        m.textSkinUnlock = Line(card, "Unlocking", "Unlocking a new skin", 36, SoftInk, 410f, 50f).GameObject;
        // This title and the next share the height 470, so only one of them should be active at a
        // time; the manager gets both objects.
        m.getSkinText = Title(card, "Get this skin!", 470f).GameObject;
        m.fullSkinText = Title(card, "You own every skin!", 470f).GameObject;
        var take = Button(buttons, card, "GetSkin", "Get skin", new Vector2(-230f, ButtonsY), OfferWidth, PopupWidgets.Offer, () => m.Rw_Skin(false), adMark: true);
        buttons.offer = take;
        m.btnUnlockRewardSkin = take.GameObject;
        m.btnIncreaseSkinProgress = Button(buttons, card, "Continue", "Continue", new Vector2(230f, ButtonsY), OfferWidth, Plain, m.Btn_Continue).GameObject;
        // Same action as Continue, so closing the popup counts as continuing.
        Close(buttons, card, m.Btn_Continue);
        return root;
    }

    private GameObject Rate(RK_PopupManager m)
    {
        var (root, card, buttons) = Popup(Transform, "Rate");
        Title(card, "Enjoying the game?", 70f);
        m.rateText = Question(card, string.Empty, 170f);
        var stars = new Image[5];
        for (var i = 0; i < stars.Length; i++)
        {
            // A copy per turn: a for loop has one i for its whole run, so a lambda using i would
            // pass 5 for each star. The copies pass 0 to 4.
            var star = i;
            // The x offsets are -320, -160, 0, 160 and 320, which centres the row; at 140 wide,
            // the stars are 20 apart.
            var rect = At(card.Transform, "Star" + i, new Vector2(0.5f, 0f), new Vector2((i - 2) * 160f, 320f), new Vector2(140f));
            rect.pivot = new Vector2(0.5f, 0f);
            // An inset of -8 makes the ring 156 wide, and the radius 78 is half of that, so it is
            // round.
            var ring = Paint(Stretch(rect.Transform, "Focus", -8f), Focus, 78f);
            ring.GameObject.SetActive(false);
            stars[i] = Paint(rect, Color.White, sprite: Icons.StarEmpty, blocksPointers: true);
            var button = rect.GameObject.AddComponent<Button>();
            button.onClick.AddListener(() => m.OnRateStarButtonClick(star));
            // PopupButtons matches buttons and focusRings by index, so add to both in the same
            // turn.
            buttons.buttons.Add(button);
            buttons.focusRings.Add(ring.GameObject);
        }
        // Has to come before Later is added: the last button is still the fifth star, so Enter
        // gives index 4 until the focus is moved.
        buttons.offer = buttons.buttons[^1];
        m.ratePopupStars = stars;
        Button(buttons, card, "Later", "Later", new Vector2(0f, ButtonsY), OfferWidth, Plain, m.OnRateLaterButtonClick);
        // Later is now last in the list. This popup gets no close button, so its decline is set by
        // hand for Escape and East.
        buttons.decline = buttons.buttons[^1];
        return root;
    }

    private GameObject Hinted(RK_PopupManager m)
    {
        var (root, card, buttons) = Popup(Transform, "Hinted", 1200f, 860f);
        m.uiHint = Paint(At(card.Transform, "Picture", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(640f)), Color.White, sprite: Icons.Hint);
        m.uiHint.RectTransform.pivot = new Vector2(0.5f, 0f);
        buttons.offer = Button(buttons, card, "GotIt", "Got it", new Vector2(0f, ButtonsY), OfferWidth, PopupWidgets.Offer, m.Btn_NoPopupMiniMap);
        Close(buttons, card, m.Btn_NoPopupMiniMap);
        m.spriteHints = [Icons.Hint, Icons.ArrowUp, Icons.ArrowRight, Icons.ArrowLeft, Icons.Key];
        return root;
    }

    // Double jump and low gravity share their popup object, so it offers both.
    private GameObject Gravity(RK_PopupManager m)
    {
        var (root, card, buttons) = Popup(Transform, "Jumps");
        var left = At(card.Transform, "DoubleJumpIcon", new Vector2(0.5f, 0f), new Vector2(-230f, 70f), new Vector2(220f));
        left.pivot = new Vector2(0.5f, 0f);
        Paint(left, Color.White, sprite: Icons.DoubleJump);
        var right = At(card.Transform, "LowGravityIcon", new Vector2(0.5f, 0f), new Vector2(230f, 70f), new Vector2(220f));
        right.pivot = new Vector2(0.5f, 0f);
        Paint(right, Color.White, sprite: Icons.LowGravity);
        Title(card, "Jump higher");
        Question(card, "Take a double jump, or float on low gravity for a while?");
        // This one is the offer, so Enter takes the double jump unless the focus has moved to low
        // gravity. Declining is left to the close button.
        buttons.offer = Button(buttons, card, "DoubleJump", "Double jump", new Vector2(-230f, ButtonsY), OfferWidth, PopupWidgets.Offer, () => m.Rw_DoubleJump(false), adMark: true);
        Button(buttons, card, "LowGravity", "Low gravity", new Vector2(230f, ButtonsY), OfferWidth, PopupWidgets.Offer, () => m.Rw_LowGravity(false), adMark: true);
        Close(buttons, card, m.Btn_NoPopupMiniMap);
        return root;
    }

    private GameObject GiftSkin(RK_PopupManager m)
    {
        var (root, card, buttons) = Popup(Transform, "GiftSkin", CardWidth, 820f);
        var picture = At(card.Transform, "Skin", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 360f));
        picture.pivot = new Vector2(0.5f, 0f);
        m.skinToGiftUI = Paint(picture, Color.White, sprite: Icons.Toys);
        Title(card, "A gift for you!", 420f);
        Question(card, "Your toys earned a new skin.", 510f, 60f);
        buttons.offer = Button(buttons, card, "Take", "Take it", new Vector2(0f, ButtonsY), OfferWidth, PopupWidgets.Offer, m.GetGiftedSkin);
        // Escape and East press "Take it" as well, so leaving this popup by key or pad also
        // accepts the gift.
        buttons.decline = buttons.offer;
        return root;
    }

    private void SkipPanel(RK_PopupManager m)
    {
        // Anchor and pivot both end up on the right edge, so x is the right edge's distance from
        // the canvas edge. At 460 the panel, 420 wide, begins 40 beyond the canvas, out of sight;
        // at -30 it ends 30 inside.
        var rest = At(Transform, "SkipPanelRest", new Vector2(1f, 0.5f), new Vector2(SkipPanelSize.X + 40f, 0f), SkipPanelSize);
        var shown = At(Transform, "SkipPanelOut", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), SkipPanelSize);
        // Starts at rest. The two markers share its anchor, pivot and size, so giving the panel a
        // marker's anchoredPosition puts it exactly there; change the three together.
        var panel = At(Transform, "SkipPanel", new Vector2(1f, 0.5f), rest.anchoredPosition, SkipPanelSize);
        foreach (var rect in new[] { rest, shown, panel }) rect.pivot = new Vector2(1f, 0.5f);
        Paint(panel, Card, 36f, blocksPointers: true);
        Paint(At(panel.Transform, "Icon", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(120f)), Color.White, sprite: Icons.Skip).RectTransform.pivot = new Vector2(0.5f, 0f);
        Write(Element(panel.Transform, "Text", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(-40f, 40f)), "Stuck here?", 34, Ink, true, TextAlignment.Center);
        var press = Element(panel.Transform, "Skip", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(340f, 84f));
        Paint(press, PopupWidgets.Offer, 42f, blocksPointers: true);
        // Same handler as Skip in the revival popup, so a change to Revival affects both.
        press.GameObject.AddComponent<Button>().onClick.AddListener(m.Revival);
        Write(Stretch(press.Transform, "Caption"), "Skip stage", 38, Color.White, true, TextAlignment.Center);
        m.popupSkipStage = panel;
        m.popupMovePosition = shown;
    }

    private void Messages(RK_PopupManager m)
    {
        m.NoAds = Message("NoAds", "No ad available right now. Try again soon!");
        m.NoHint = Message("NoHint", "No hint at this checkpoint.");
    }

    private Text Message(string name, string text)
    {
        var rect = At(Transform, name, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(1200f, 80f));
        rect.pivot = new Vector2(0.5f, 1f);
        var line = Write(rect, text, 44, Color.White, true, TextAlignment.Center);
        line.outlineWidth = 3f;
        line.outlineColor = new Color(0f, 0f, 0f, 0.7f);
        rect.GameObject.SetActive(false);
        return line;
    }

    private void Banners(RK_PopupManager m)
    {
        m.popupDefeatBoss = Banner("DefeatBoss", "Defeat the boss!", out _);
        // Starts without words; its Text is handed over as well so that the manager can write the
        // line. The other two banners keep fixed words and discard theirs.
        m.popupEscapeDorur = Banner("EscapeDorur", string.Empty, out var escape);
        m.escapeDorurText = escape;
        m.popupFinishedGame = Banner("Finished", "You made it out!", out _);
    }

    private GameObject Banner(string name, string text, out Text line)
    {
        var rect = At(Transform, name, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1100f, 130f));
        rect.pivot = new Vector2(0.5f, 0f);
        Paint(rect, new Color(0.05f, 0.07f, 0.14f, 0.75f), 40f);
        line = Write(Stretch(rect.Transform, "Text"), text, 72, Ink, true, TextAlignment.Center);
        line.outlineWidth = 3f;
        line.outlineColor = new Color(0f, 0f, 0f, 0.6f);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    private void HintButton(RK_PopupManager m)
    {
        var rect = At(Transform, "HintButton", new Vector2(1f, 0f), new Vector2(-40f, 330f), new Vector2(120f));
        rect.pivot = new Vector2(1f, 0f);
        var glow = Paint(Stretch(rect.Transform, "Glow", -14f), new Color(1f, 0.82f, 0.25f, 0.45f), sprite: UiShapes.Circle);
        // A radius of 60 on a square of 120 makes the button round.
        Paint(rect, Card, 60f, blocksPointers: true);
        rect.GameObject.AddComponent<Button>().onClick.AddListener(m.Btn_ShowHint);
        Paint(Stretch(rect.Transform, "Icon", 16f), Color.White, sprite: Icons.Hint);
        var dot = Paint(At(rect.Transform, "NewMark", Vector2.Zero, new Vector2(-6f, -6f), new Vector2(34f)), new Color(1f, 0.35f, 0.3f), sprite: UiShapes.Circle);
        var ad = Paint(At(rect.Transform, "AdMark", new Vector2(1f, 1f), new Vector2(20f, 10f), new Vector2(64f, 54f)), Color.White, sprite: Icons.AdBadge);
        // Decorations only: the button stays while a hint is on.
        m.hintIcons = [glow.GameObject, dot.GameObject, ad.GameObject];
    }
}
