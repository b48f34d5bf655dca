using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// The scene's sky: a gradient from the horizon up to the zenith, the ground colour below, a sun
/// disc where the light comes from, and distance fog that fades into the horizon. Without a sky
/// the camera's background colour is the sky and the fog.
/// </summary>
public sealed class Sky : Component
{
    public Color zenithColor = new(0.30f, 0.55f, 0.92f);
    public Color horizonColor = new(0.78f, 0.88f, 0.97f);
    public Color groundColor = new(0.55f, 0.62f, 0.68f);
    public Color sunColor = new(1f, 0.96f, 0.85f);
    /// <summary>Angular radius of the sun disc, degrees; 0 hides it.</summary>
    public float sunSize = 2.5f;
    /// <summary>Fog thickness per world unit: about a fifth at 60 units with the default, most of the view at 200.</summary>
    public float fogDensity = DefaultFogDensity;

    public const float DefaultFogDensity = 0.008f;

    /// <summary>The scene's active sky, if any.</summary>
    public static Sky? Of(World world)
    {
        var skies = RenderRegistry.Of(world).Skies.Items;
        return skies.Count > 0 ? skies[0] : null;
    }

    protected internal override void OnEnable() => RenderRegistry.Of(World).Skies.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Skies.Remove(this);
}
