/*
 * Assembles menu controls from game objects, rect transforms and images, and hands back the
 * component the caller goes on to wire up. A menu starts with Screen, puts a Panel in it, then
 * adds labels, buttons and sliders at fixed positions inside that panel. Node makes and parents
 * every object below the screen root, while Place and Stretch set the two layouts used: fixed
 * offset and size, or filling the parent. Decorative parts have raycastTarget turned off so the
 * pointer reaches the control they belong to.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Game.Ui.Settings;

/// <summary>Builds the plain widgets of the game's menus in code, placed from their parent's top-left in canvas units.</summary>
internal static class MenuWidgets
{
    /// <summary>
    /// The fourth byte is alpha: 240 of 255 is about 94% opaque, so a little of the backdrop shows
    /// through.
    /// </summary>
    public static readonly Color PanelColor = Color.FromBytes(22, 30, 52, 240);
    public static readonly Color ButtonColor = Color.FromBytes(48, 70, 120);
    public static readonly Color AccentColor = Color.FromBytes(255, 210, 63);
    public static readonly Color TextColor = Color.FromBytes(235, 240, 250);
    public static readonly Color DimTextColor = Color.FromBytes(170, 185, 215);
    public static readonly Color ConflictColor = Color.FromBytes(255, 110, 100);

    public const string ClickSound = "popupscreen";

    /// <summary>A screen canvas over everything else, with a dimmed backdrop that holds pointers off the game.</summary>
    public static GameObject Screen(Transform parent, string name, int sortingOrder)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        // The backdrop is the root's first child and is stretched over it; panels are added to the
        // root later, as its siblings.
        var dim = Node("Backdrop", root.Transform);
        Stretch(dim.AddComponent<RectTransform>());
        dim.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.55f);
        dim.AddComponent<Modal>();
        return root;
    }

    public static GameObject Node(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    public static RectTransform Place(GameObject go, float x, float y, float width, float height)
    {
        // Reuses a RectTransform already on the object, so Place can also be called to move an
        // existing widget.
        var rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        // With both anchors and the pivot at zero, x and y measure from the parent's top-left to
        // the widget's own, and sizeDelta is the plain size. A larger y is further down, as in the
        // pause menu, whose rows sit at 120, 220, 320 and 420.
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(width, height);
        return rect;
    }

    public static void Stretch(RectTransform rect)
    {
        // The anchors span the whole parent, so sizeDelta becomes an addition to the parent's
        // size; zero makes the two equal, and they stay equal when the parent is resized.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
    }

    /// <summary>A rounded panel centred on its parent.</summary>
    public static RectTransform Panel(Transform parent, float width, float height)
    {
        var go = Node("Panel", parent);
        // Anchors, pivot and position are left at the RectTransform's defaults, which is what
        // centres the panel; calling Place on it would move it to the top-left.
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(width, height);
        var image = go.AddComponent<Image>();
        image.sprite = "ui/rounded";
        image.imageType = ImageType.Sliced;
        image.color = PanelColor;
        return rect;
    }

    public static Text Label(Transform parent, string text, float x, float y, float width, float height, int fontSize = 30, TextAlignment alignment = TextAlignment.Left)
    {
        var go = Node("Label", parent);
        Place(go, x, y, width, height);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.verticalAlignment = VerticalAlignment.Middle;
        // Text stays on one line whatever the width passed in, so callers must allow enough room
        // for it.
        label.wrap = false;
        label.color = TextColor;
        // A label often lies over a button, where it would otherwise take the hover and click
        // meant for the button.
        label.raycastTarget = false;
        return label;
    }

    public static (Button Button, Text Label) Button(Transform parent, string text, float x, float y, float width, float height, Action onClick, int fontSize = 30)
    {
        var go = Node("Button " + text, parent);
        Place(go, x, y, width, height);
        var image = go.AddComponent<Image>();
        image.sprite = "ui/rounded";
        image.imageType = ImageType.Sliced;
        image.color = ButtonColor;
        var button = go.AddComponent<Button>();
        button.clickSound = ClickSound;
        button.highlightedColor = new Color(1.25f, 1.25f, 1.3f);
        button.onClick.AddListener(onClick);
        var label = Label(go.Transform, text, 0f, 0f, width, height, fontSize, TextAlignment.Center);
        // Replaces the fixed placement Label has just made, so the caption follows the button if
        // that is resized later.
        Stretch(label.RectTransform);
        return (button, label);
    }

    public static Slider Slider(Transform parent, float x, float y, float width, float height, float min, float max)
    {
        var go = Node("Slider", parent);
        Place(go, x, y, width, height);
        var back = go.AddComponent<Image>();
        back.sprite = "ui/rounded";
        back.imageType = ImageType.Sliced;
        back.color = Color.FromBytes(13, 20, 38);
        var fill = Node("Fill", go.Transform);
        var fillRect = fill.AddComponent<RectTransform>();
        // Starts the fill at full size; the rect is handed to the slider below as its fillRect.
        Stretch(fillRect);
        var fillImage = fill.AddComponent<Image>();
        fillImage.sprite = "ui/rounded";
        fillImage.imageType = ImageType.Sliced;
        fillImage.color = AccentColor;
        fillImage.raycastTarget = false;
        var handle = Node("Handle", go.Transform);
        var handleRect = handle.AddComponent<RectTransform>();
        // The knob is wider than the bar is high: a height of 20 gives a knob of 28 by 28.
        handleRect.sizeDelta = new Vector2(height * 1.4f, height * 1.4f);
        var knob = handle.AddComponent<Image>();
        knob.sprite = "ui/circle";
        knob.raycastTarget = false;
        // The slider shares its object with the background image, the one image here still open to
        // raycasts, so the pointer is caught over the bar.
        var slider = go.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.fillRect = fillRect;
        slider.handleRect = handleRect;
        slider.highlightedColor = Color.White;
        slider.pressedColor = Color.White;
        return slider;
    }

    /// <summary>The frame drawn around the control that keys and the pad work on.</summary>
    public static RectTransform FocusFrame(Transform parent)
    {
        // The 10 by 10 size is only a start: MenuNavigator sets position and size on each update.
        // It works out the offset from the panel's top-left corner, so the zero anchors and pivot
        // from Place must stay, and the parent should be the panel given to the navigator.
        var go = Node("Focus", parent);
        var rect = Place(go, 0f, 0f, 10f, 10f);
        var image = go.AddComponent<Image>();
        image.sprite = "ui/rounded";
        image.imageType = ImageType.Sliced;
        image.color = AccentColor.WithAlpha(0.85f);
        // The frame overlaps the focused control, and must not take the hover that MenuNavigator
        // reads from that control's state.
        image.raycastTarget = false;
        return rect;
    }
}
