using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>Draws a generated primitive with the object's transform, lit by the scene's light.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape shape = PrimitiveShape.Box;
    public Color color = Color.White;
}
