using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Shop;

/// <summary>
/// A one-shot look swap for a list of renderers: each keeps its texture and colour and takes the
/// colour as its dimmed colour too, as the stylised surface look wants.
/// </summary>
public sealed class RK_ChangeMaterialShader : Component
{
    public List<MeshRenderer> renderers = [];
    /// <summary>The look to switch to; the engine draws every surface with its one lit shader.</summary>
    public string changeToShader = "Toon";

    public void ChangeShader()
    {
        foreach (var renderer in renderers)
        {
            if (renderer == null) continue;
            var material = renderer.Material;
            var texture = material.GetTexture("_MainTex");
            var color = material.GetColor("_Color");
            material.Name = changeToShader;
            material.SetTexture("_MainTex", texture);
            material.SetColor("_ColorDim", color);
            material.SetColor("_Color", color);
        }
    }
}
