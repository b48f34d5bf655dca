using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>Something an interface element draws: a colour, and whether pointers hit it.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;

    /// <summary>Pointers hit the element's rectangle (even where it is see-through).</summary>
    public bool raycastTarget = true;

    private RectTransform? rectTransform;

    /// <summary>Multiplied into the colour by buttons showing their state, so tweens of the colour do not fight it.</summary>
    internal Color StateTint { get; set; } = Color.White;

    public RectTransform RectTransform => rectTransform != null ? rectTransform : rectTransform = EnsureRect();

    /// <summary>The colour drawn: own colour, state tint, and the alpha of the groups above.</summary>
    internal Color DrawColor(float groupAlpha) => new(
        color.R * StateTint.R, color.G * StateTint.G, color.B * StateTint.B, color.A * StateTint.A * groupAlpha);

    protected internal override void Awake() => rectTransform = EnsureRect();

    private RectTransform EnsureRect() => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
