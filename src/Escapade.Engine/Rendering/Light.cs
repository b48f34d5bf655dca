using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>The scene's directional light: shines along the object's forward axis.</summary>
public sealed class Light : Component
{
    public LightKind kind = LightKind.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    public Color ambient = new(0.35f, 0.38f, 0.45f);
}
