using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object, found by a ray cast straight down, so a
/// jumping player always sees where it will land. It fades and narrows with height.
/// </summary>
public sealed class BlobShadow : Component
{
    public float radius = 0.5f;
    /// <summary>Darkness right under the object, 0..1.</summary>
    public float opacity = 0.55f;
    /// <summary>No shadow when the ground is farther down than this.</summary>
    public float maxDistance = 12f;

    // How much of its size and darkness the shadow keeps at the greatest height.
    private const float FarScale = 0.45f;
    private const float FarOpacity = 0.15f;

    /// <summary>Scale of the disc and its darkness at a height above the ground; nothing beyond the reach.</summary>
    public (float Scale, float Opacity) AtHeight(float height)
    {
        if (height < 0f || height > maxDistance || maxDistance <= 0f) return (0f, 0f);
        var t = height / maxDistance;
        return (Mathx.LerpUnclamped(1f, FarScale, t), opacity * Mathx.LerpUnclamped(1f, FarOpacity, t));
    }

    protected internal override void OnEnable() => RenderRegistry.Of(World).Shadows.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Shadows.Remove(this);
}
