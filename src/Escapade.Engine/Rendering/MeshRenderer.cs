using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Draws a generated primitive with the object's transform, lit by the scene's light. The authored
/// fields describe its material until code gives it one (<see cref="SetSharedMaterial"/>) or asks
/// for its own copy (<see cref="Material"/>).
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape shape = PrimitiveShape.Box;
    public Color color = Color.White;
    public TexturePattern texture = TexturePattern.None;
    /// <summary>The pattern's second colour; its first is white, and <see cref="color"/> tints both.</summary>
    public Color textureColor = new(0.8f, 0.8f, 0.8f);
    public Vector2 textureTiling = Vector2.One;
    public Color emission = Color.Black;
    public bool seeThroughWalls;
    public Color seeThroughColor = Rendering.Material.DefaultSeeThroughColor;

    private Material? assigned;
    private Material? authored;
    private AuthoredLook authoredLook;

    /// <summary>The material drawn: the one set by code, or the one shared by renderers of the same authored look.</summary>
    public Material SharedMaterial => assigned ?? AuthoredMaterial();

    /// <summary>This renderer's own material, copied from the shared one on first use; changing it changes only this renderer.</summary>
    public Material Material
    {
        get
        {
            if (OwnsMaterial) return assigned!;
            assigned = new Material(SharedMaterial) { Name = $"{SharedMaterial.Name} (instance)" };
            OwnsMaterial = true;
            return assigned;
        }
    }

    internal bool OwnsMaterial { get; private set; }

    /// <summary>Draws with a material others may share; null goes back to the authored fields.</summary>
    public void SetSharedMaterial(Material? material)
    {
        assigned = material;
        OwnsMaterial = false;
    }

    /// <summary>The world box around the mesh, for culling and ray tests.</summary>
    public Bounds WorldBounds => MeshBounds.Of(shape).Transformed(Transform.LocalToWorldMatrix);

    protected internal override void OnEnable() => RenderRegistry.Of(World).Renderers.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Renderers.Remove(this);

    private Material AuthoredMaterial()
    {
        var look = new AuthoredLook(color, texture, textureColor, textureTiling, emission, seeThroughWalls, seeThroughColor);
        if (authored is null || look != authoredLook)
        {
            authored = look.SharedMaterial(RenderRegistry.Of(World));
            authoredLook = look;
        }
        return authored;
    }
}
