using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>The scene's directional light: shines along the object's forward axis. Animate <see cref="intensity"/> freely.</summary>
public sealed class Light : Component
{
    public LightKind kind = LightKind.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    public Color ambient = new(0.35f, 0.38f, 0.45f);

    /// <summary>The light the scene is lit by: the first active directional one.</summary>
    public static Light? SunOf(World world)
    {
        foreach (var light in RenderRegistry.Of(world).Lights.Items)
        {
            if (light.kind == LightKind.Directional) return light;
        }
        return null;
    }

    protected internal override void OnEnable() => RenderRegistry.Of(World).Lights.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Lights.Remove(this);
}
