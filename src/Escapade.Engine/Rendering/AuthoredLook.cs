using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// The material a mesh renderer's authored fields describe. Renderers with the same look share
/// one material (and so one draw batch) per world.
/// </summary>
internal readonly record struct AuthoredLook(
    Color Color, TexturePattern Pattern, Color TextureColor, Vector2 Tiling, Color Emission, bool SeeThroughWalls, Color SeeThroughColor)
{
    /// <summary>Checker squares per texture: with the default tiling a unit face shows two by two.</summary>
    private const int PatternCells = 2;
    // Noise this coarse reads as weathered stone rather than static.
    private const int NoiseCells = 4;
    private const int NoiseSize = 128;

    public Material SharedMaterial(RenderRegistry registry)
    {
        var cache = registry.AuthoredMaterials;
        if (cache.TryGetValue(this, out var material)) return material;
        material = new Material("Authored") { Color = Color, MainTexture = TextureOf(registry), MainTextureScale = Tiling };
        material.SetColor(MaterialProperties.EmissionColor, Emission);
        material.SetFloat(MaterialProperties.SeeThroughWalls, SeeThroughWalls ? 1f : 0f);
        material.SetColor(MaterialProperties.SeeThroughColor, SeeThroughColor);
        cache[this] = material;
        return material;
    }

    private Texture? TextureOf(RenderRegistry registry)
    {
        if (Pattern == TexturePattern.None) return null;
        var cache = registry.AuthoredTextures;
        // The pattern runs from white to the texture colour; the base colour tints both.
        var key = (Pattern, Color.White, TextureColor);
        if (!cache.TryGetValue(key, out var texture))
        {
            texture = Pattern == TexturePattern.Noise
                ? new Texture(Pattern, Color.White, TextureColor, NoiseCells, NoiseSize)
                : new Texture(Pattern, Color.White, TextureColor, PatternCells);
            cache[key] = texture;
        }
        return texture;
    }
}
