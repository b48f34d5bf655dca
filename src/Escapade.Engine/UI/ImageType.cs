namespace Escapade.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite (or a plain, optionally rounded, rectangle) stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only part shown, by <see cref="Image.fillAmount"/> and <see cref="Image.fillMethod"/>.</summary>
    Filled,
}
