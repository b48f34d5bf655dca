using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace API.Ads;

/// <summary>Small builders for the house-ad screens, which are laid out in code around their creative.</summary>
internal static class HouseAdWidgets
{
    /// <summary>A child element whose anchor and pivot are the same point of the parent (0,0 top-left, 1,1 bottom-right).</summary>
    public static RectTransform At(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Element(parent, name, anchor, anchor, anchor, position, size);

    /// <summary>A child element filling the parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(Transform parent, string name, float inset = 0f) =>
        Element(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * inset));

    public static RectTransform Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var element = new GameObject(name);
        element.Transform.SetParent(parent, worldPositionStays: false);
        var rect = element.AddComponent<RectTransform>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A plain or sprite image; decorative ones let pointers through.</summary>
    public static Image Paint(RectTransform rect, Color color, float cornerRadius = 0f, string sprite = "", bool blocksPointers = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.sprite = sprite;
        image.preserveAspect = sprite.Length > 0;
        image.raycastTarget = blocksPointers;
        return image;
    }

    public static Text Write(RectTransform rect, string text, int fontSize, Color color, bool bold = false,
        TextAlignment alignment = TextAlignment.Left, VerticalAlignment vertical = VerticalAlignment.Middle)
    {
        var label = rect.GameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = bold;
        label.alignment = alignment;
        label.verticalAlignment = vertical;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Press(RectTransform rect, string caption, int fontSize, Color color, Action onClick, out Text label)
    {
        Paint(rect, color, rect.sizeDelta.Y / 2f, blocksPointers: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.clickSound = HouseAdStyle.ClickSound;
        button.highlightedColor = new Color(1f, 1f, 1f, 0.92f);
        button.pressedColor = new Color(0.8f, 0.8f, 0.8f);
        button.onClick.AddListener(onClick);
        label = Write(Stretch(rect.Transform, "Caption"), caption, fontSize, Color.White, bold: true, TextAlignment.Center);
        label.outlineWidth = 2f;
        label.outlineColor = new Color(0f, 0f, 0f, 0.35f);
        return button;
    }

    /// <summary>An icon button (the close cross); its whole square takes the press.</summary>
    public static Button IconPress(RectTransform rect, string icon, Action onClick)
    {
        Paint(rect, Color.Clear, blocksPointers: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.clickSound = HouseAdStyle.ClickSound;
        button.onClick.AddListener(onClick);
        button.targetGraphic = Paint(Stretch(rect.Transform, "Icon", rect.sizeDelta.X * 0.04f), Color.White, sprite: icon);
        return button;
    }

    /// <summary>A bar grown by its right anchor, so its rounded ends stay round at any length.</summary>
    public static void Grow(Image bar, float fraction) => bar.RectTransform.anchorMax = new Vector2(Mathx.Clamp01(fraction), 1f);

    public static void Show(Component? part, bool visible)
    {
        if (part != null && part.GameObject.ActiveSelf != visible) part.GameObject.SetActive(visible);
    }
}
