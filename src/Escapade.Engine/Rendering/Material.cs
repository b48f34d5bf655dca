using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Named shader properties (colours, floats, textures with offset and tiling, keywords) and a
/// render mode. Renderers that share a material draw together in one batch; a renderer's own
/// copy (<see cref="MeshRenderer.Material"/>) changes only that renderer.
/// </summary>
public sealed class Material
{
    /// <summary>The "see through walls" colour until the game sets one: a clear light blue.</summary>
    public static readonly Color DefaultSeeThroughColor = new(0.35f, 0.7f, 1f, 1f);

    /// <summary>Unity's "shader default" render queue, kept so the game can write it back.</summary>
    public const int ShaderRenderQueue = -1;

    /// <summary>From this queue on, materials draw with the transparent pass.</summary>
    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> textureTransforms = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private RenderMode mode;
    private int renderQueue = ShaderRenderQueue;

    public Material(string name = "Material")
    {
        Name = name;
        colors[MaterialProperties.Color] = Color.White;
        colors[MaterialProperties.EmissionColor] = Color.Black;
        colors[MaterialProperties.SeeThroughColor] = DefaultSeeThroughColor;
        floats[MaterialProperties.SeeThroughWalls] = 0f;
        floats[MaterialProperties.Surface] = 0f;
        textures[MaterialProperties.MainTexture] = null;
    }

    /// <summary>A copy with every property of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
        foreach (var (k, v) in source.textureTransforms) textureTransforms[k] = v;
        keywords.UnionWith(source.keywords);
        mode = source.mode;
        renderQueue = source.renderQueue;
    }

    public string Name { get; set; }

    /// <summary>Grows on every change, so backends can tell when to refresh what they made from it.</summary>
    public int Version { get; private set; }

    public RenderMode Mode
    {
        get => mode;
        set
        {
            mode = value;
            floats[MaterialProperties.Surface] = value == RenderMode.Transparent ? 1f : 0f;
            Version++;
        }
    }

    /// <summary>Order among transparent materials (lower first); a queue from 3000 on also makes the material transparent.</summary>
    public int RenderQueue
    {
        get => renderQueue;
        set
        {
            renderQueue = value;
            Version++;
        }
    }

    public Color Color
    {
        get => GetColor(MaterialProperties.Color);
        set => SetColor(MaterialProperties.Color, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MaterialProperties.MainTexture);
        set => SetTexture(MaterialProperties.MainTexture, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MaterialProperties.MainTexture);
        set => SetTextureOffset(MaterialProperties.MainTexture, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MaterialProperties.MainTexture);
        set => SetTextureScale(MaterialProperties.MainTexture, value);
    }

    /// <summary>Drawn with blending: a transparent mode or queue, or a base colour that is not fully opaque.</summary>
    public bool IsTransparent => mode == RenderMode.Transparent || renderQueue >= TransparentQueue || Color.A < 1f;

    public bool SeesThroughWalls => GetFloat(MaterialProperties.SeeThroughWalls) > 0.5f;

    public bool HasProperty(string name)
    {
        var key = MaterialProperties.Canonical(name);
        return colors.ContainsKey(key) || floats.ContainsKey(key) || textures.ContainsKey(key);
    }

    public void SetColor(string name, Color value)
    {
        colors[MaterialProperties.Canonical(name)] = value;
        Version++;
    }

    /// <summary>The colour, or clear black when the material has none of that name.</summary>
    public Color GetColor(string name) => colors.GetValueOrDefault(MaterialProperties.Canonical(name), Color.Clear);

    public bool TryGetColor(string name, out Color value) => colors.TryGetValue(MaterialProperties.Canonical(name), out value);

    public void SetFloat(string name, float value)
    {
        var key = MaterialProperties.Canonical(name);
        floats[key] = value;
        if (key == MaterialProperties.Surface) mode = value >= 0.5f ? RenderMode.Transparent : RenderMode.Opaque;
        Version++;
    }

    public float GetFloat(string name) => floats.GetValueOrDefault(MaterialProperties.Canonical(name));

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));

    public void SetTexture(string name, Texture? texture)
    {
        textures[MaterialProperties.Canonical(name)] = texture;
        Version++;
    }

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(MaterialProperties.Canonical(name));

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var key = MaterialProperties.Canonical(name);
        var t = TransformOf(key);
        textureTransforms[key] = new Vector4(t.X, t.Y, offset.X, offset.Y);
        Version++;
    }

    public Vector2 GetTextureOffset(string name)
    {
        var t = TransformOf(MaterialProperties.Canonical(name));
        return new Vector2(t.Z, t.W);
    }

    /// <summary>Tiling: how many times the texture repeats across the mesh's UVs.</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        var key = MaterialProperties.Canonical(name);
        var t = TransformOf(key);
        textureTransforms[key] = new Vector4(scale.X, scale.Y, t.Z, t.W);
        Version++;
    }

    public Vector2 GetTextureScale(string name)
    {
        var t = TransformOf(MaterialProperties.Canonical(name));
        return new Vector2(t.X, t.Y);
    }

    public void EnableKeyword(string keyword)
    {
        if (keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword)) Version++;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    private Vector4 TransformOf(string key) => textureTransforms.GetValueOrDefault(key, new Vector4(1, 1, 0, 0));

    public override string ToString() => Name;
}
