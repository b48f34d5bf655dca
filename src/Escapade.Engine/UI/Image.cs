using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Engine.UI;

/// <summary>
/// A sprite or a plain rectangle (optionally with rounded corners), tinted by its colour, drawn
/// whole, nine-sliced, or partly by a linear or radial fill.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>A name from the sprite library ("icon/shield", "ui/rounded"); empty for a plain rectangle.</summary>
    public string sprite = string.Empty;

    // Not "type": scene files use that key for the component type.
    public ImageType imageType = ImageType.Simple;

    /// <summary>Corner radius, in canvas units, of a plain rectangle.</summary>
    public float cornerRadius;

    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>How much is shown, 0..1, for <see cref="ImageType.Filled"/>.</summary>
    public float fillAmount = 1f;

    /// <summary>Where the fill starts; see <see cref="FillMethod"/> for what each value means.</summary>
    public int fillOrigin;

    /// <summary>A radial fill sweeps clockwise (on screen) from its origin.</summary>
    public bool fillClockwise = true;

    /// <summary>Fits the sprite inside the rectangle at its own aspect instead of stretching it.</summary>
    public bool preserveAspect;

    private Sprite? assigned;
    private string? resolvedName;
    private Sprite? resolved;

    /// <summary>The sprite drawn: one set by code, else the named one; null for a plain rectangle.</summary>
    public Sprite? CurrentSprite
    {
        get
        {
            if (assigned is not null) return assigned;
            if (sprite.Length == 0) return null;
            if (resolvedName != sprite)
            {
                resolvedName = sprite;
                resolved = SpriteLibrary.Find(sprite);
                if (resolved is null) Log.Warning($"Image '{Name}': no sprite named '{sprite}'.");
            }
            return resolved;
        }
    }

    /// <summary>Shows a sprite made by code; null goes back to the named sprite.</summary>
    public void SetSprite(Sprite? value) => assigned = value;

    /// <summary>Sizes the rectangle to the sprite's own size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (CurrentSprite is not { } s) return;
        RectTransform.sizeDelta = s.NativeSize;
        RectTransform.anchorMax = RectTransform.anchorMin;
    }

    internal float ClampedFill => Mathx.Clamp01(fillAmount);
}
