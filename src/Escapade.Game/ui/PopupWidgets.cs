/*
 * Assembles popups in code from shared colours, sizes and building steps. Popup comes first: it
 * makes the hidden root and card, plus the PopupButtons component that the button calls need.
 * Icon, Title and Question then place content by distance from the card's top edge, while Button
 * hangs from the bottom edge and Close from the top right corner. Button and Close also enter
 * themselves and their focus ring in PopupButtons, which keeps its two lists in step.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using static API.Ads.HouseAdWidgets;

namespace Escapade.Game.Ui;

/// <summary>The popups' look: a rounded card with an icon, a title, a question and its buttons.</summary>
internal static class PopupWidgets
{
    public static readonly Color Card = new(0.11f, 0.15f, 0.27f, 0.97f);
    public static readonly Color CardEdge = new(1f, 0.82f, 0.25f);
    public static readonly Color Ink = new(0.93f, 0.95f, 0.98f);
    public static readonly Color SoftInk = new(0.75f, 0.8f, 0.9f);
    public static readonly Color Offer = new(0.2f, 0.72f, 0.38f);
    public static readonly Color Plain = new(0.33f, 0.4f, 0.56f);
    public static readonly Color Focus = new(1f, 0.82f, 0.25f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.62f);

    public const float CardWidth = 980f;
    public const float CardHeight = 720f;
    /// <summary>
    /// Half of this, 56, is the corner radius in Button, so the short ends become half circles.
    /// </summary>
    public const float ButtonHeight = 112f;
    /// <summary>
    /// How far a focus ring reaches past its button on each side. Button adds it to the ring's
    /// radius, but Close has the sum written out (44 + 10 = 54), so a new margin must be carried
    /// over there by hand.
    /// </summary>
    private const float FocusMargin = 10f;

    /// <summary>A popup's root (full screen, modal, faded as one) and its centred card.</summary>
    public static (GameObject Root, RectTransform Card, PopupButtons Buttons) Popup(Transform parent, string name, float width = CardWidth, float height = CardHeight)
    {
        var root = Stretch(parent, name);
        root.GameObject.AddComponent<CanvasGroup>();
        root.GameObject.AddComponent<Modal>();
        var buttons = root.GameObject.AddComponent<PopupButtons>();
        var card = At(root.Transform, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(width, height));
        card.pivot = new Vector2(0.5f);
        // Edge is made before Face so that Face lies over it. The -6 inset makes it 6 larger on
        // each side, which leaves a rim, and the radius grows to match: 40 + 6 = 46.
        var edge = Paint(Stretch(card.Transform, "Edge", -6f), CardEdge, 46f);
        edge.raycastTarget = false;
        Paint(Stretch(card.Transform, "Face"), Card, 40f, blocksPointers: true);
        // Handed back inactive: the caller fills the card first, then activates the root to show
        // it.
        root.GameObject.SetActive(false);
        return (root.GameObject, card, buttons);
    }

    /// <summary>
    /// Returns the picture, not its backing circle. The circle is 40 larger than the picture, which
    /// the inset of 20 per side brings back to size. With the defaults it spans 60 to 320, just
    /// above the title at 330.
    /// </summary>
    public static Image Icon(RectTransform card, string sprite, float y = 60f, float size = 220f)
    {
        var backing = At(card.Transform, "IconBacking", new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(size + 40f));
        backing.pivot = new Vector2(0.5f, 0f);
        Paint(backing, new Color(1f, 1f, 1f, 0.1f), sprite: UiShapes.Circle);
        var icon = Paint(Stretch(backing.Transform, "Icon", 20f), Color.White, sprite: sprite);
        return icon;
    }

    public static Text Title(RectTransform card, string text, float y = 330f) =>
        Line(card, "Title", text, 64, Ink, y, 90f, bold: true);

    /// <summary>
    /// The default y of 420 is where the title ends, 330 + 90; moving or growing one means moving
    /// the other.
    /// </summary>
    public static Text Question(RectTransform card, string text, float y = 420f, float height = 110f) =>
        Line(card, "Question", text, 38, SoftInk, y, height);

    /// <summary>
    /// Anchored across the card's full width, so the -100 is taken off that width: 880 remain on a
    /// 980 card, 50 free on each side.
    /// </summary>
    public static Text Line(RectTransform card, string name, string text, int size, Color color, float y, float height, bool bold = false)
    {
        var rect = Element(card.Transform, name, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(-100f, height));
        var line = Write(rect, text, size, color, bold, TextAlignment.Center);
        return line;
    }

    /// <summary>A rounded button with a caption (and the ad mark for offers), listed for key focus.</summary>
    public static Button Button(PopupButtons buttons, RectTransform card, string name, string caption, Vector2 position, float width, Color color, Action onClick, bool adMark = false)
    {
        var rect = At(card.Transform, name, new Vector2(0.5f, 1f), position, new Vector2(width, ButtonHeight));
        rect.pivot = new Vector2(0.5f, 1f);
        // The ring must stay the first child and Face the second, because targetGraphic below is
        // fetched by child index 1.
        var ring = Paint(Stretch(rect.Transform, "Focus", -FocusMargin), Focus, ButtonHeight / 2f + FocusMargin);
        ring.GameObject.SetActive(false);
        Paint(Stretch(rect.Transform, "Face"), color, ButtonHeight / 2f);
        // The root's own image is clear and is there to take the pointer over the whole button;
        // Face only supplies the colour.
        Paint(rect, Color.Clear, ButtonHeight / 2f, blocksPointers: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.targetGraphic = rect.Transform.GetChild(1).GameObject.GetComponent<Image>();
        button.highlightedColor = new Color(1f, 1f, 1f, 0.9f);
        button.onClick.AddListener(onClick);
        var label = Write(Stretch(rect.Transform, "Caption"), caption, 44, Color.White, bold: true, TextAlignment.Center);
        label.outlineWidth = 2f;
        label.outlineColor = new Color(0f, 0f, 0f, 0.35f);
        if (adMark) Paint(At(rect.Transform, "AdMark", new Vector2(0f, 0.5f), new Vector2(18f, -36f), new Vector2(84f, 72f)), Color.White, sprite: Icons.AdBadge);
        // Both lists grow together, so a button and its ring share an index. The order of calls
        // becomes the order in the lists.
        buttons.buttons.Add(button);
        buttons.focusRings.Add(ring.GameObject);
        return button;
    }

    /// <summary>The round close cross in the card's corner; it declines.</summary>
    public static Button Close(PopupButtons buttons, RectTransform card, Action onClick)
    {
        var rect = At(card.Transform, "Close", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(88f));
        rect.pivot = new Vector2(1f, 0f);
        var ring = Paint(Stretch(rect.Transform, "Focus", -FocusMargin), Focus, 54f);
        ring.GameObject.SetActive(false);
        Paint(rect, Plain, 44f, blocksPointers: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Paint(Stretch(rect.Transform, "Cross", 16f), Color.White, sprite: Icons.Close);
        buttons.buttons.Add(button);
        buttons.focusRings.Add(ring.GameObject);
        // One decline button is kept per popup; a second call would replace the first here, though
        // both stay listed.
        buttons.decline = button;
        return button;
    }
}
