namespace Escapade.Engine.Rendering;

/// <summary>The property names the lit shader reads. "_Color"/"_BaseColor" and "_MainTex"/"_BaseMap" are one slot each.</summary>
public static class MaterialProperties
{
    public const string Color = "_Color";
    public const string BaseColor = "_BaseColor";
    public const string MainTexture = "_MainTex";
    public const string BaseMap = "_BaseMap";
    public const string EmissionColor = "_EmissionColor";
    /// <summary>The colour of the side turned from the light; the base colour when unset.</summary>
    public const string ColorDim = "_ColorDim";
    /// <summary>1 draws the parts hidden behind walls in <see cref="SeeThroughColor"/>.</summary>
    public const string SeeThroughWalls = "_UseAlwayShow";
    public const string SeeThroughColor = "_AlwayShowColor";
    /// <summary>0 opaque, 1 transparent; writing it sets <see cref="Material.Mode"/>.</summary>
    public const string Surface = "_Surface";

    /// <summary>The slot a name is stored under.</summary>
    internal static string Canonical(string name) => name switch
    {
        BaseColor => Color,
        BaseMap => MainTexture,
        _ => name,
    };
}
