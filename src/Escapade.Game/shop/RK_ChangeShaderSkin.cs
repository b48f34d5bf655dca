using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Shop;

/// <summary>
/// The materials of one costume (body parts, then hair drawn see-through) so their tint and
/// texture can change together; when enabled it wears a random skin texture.
/// </summary>
public sealed class RK_ChangeShaderSkin : Component
{
    public Transform[] skinMats = [];
    public Transform[] skinHair = [];
    public GameObject[] listHairs = [];
    /// <summary>Skin textures to pick from when enabled; none leaves the materials as they are.</summary>
    public Texture[] randomTextures = [];
    public readonly List<Material> listMaterials = [];
    public bool isGetdata;

    protected override void Awake()
    {
        if (listMaterials.Count == 0) GetDataSkin();
    }

    protected override void OnEnable()
    {
        GetDataSkin();
        if (randomTextures.Length == 0) return;
        var index = Frame.GameController.PickSkinIndex(randomTextures.Length + 1);
        foreach (var material in listMaterials) material.SetTexture("_MainTex", randomTextures[index]);
        SetHair(index);
    }

    public void GetDataSkin()
    {
        if (isGetdata) return;
        isGetdata = true;
        foreach (var part in skinMats) Collect(part, transparent: false);
        foreach (var part in skinHair) Collect(part, transparent: true);
    }

    private void Collect(Transform? part, bool transparent)
    {
        if (part == null) return;
        foreach (var renderer in part.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var material = renderer.Material;
            if (transparent) material.RenderQueue = Material.TransparentQueue;
            listMaterials.Add(material);
        }
    }

    public void ChangeColor(float r, float g, float b, float a)
    {
        foreach (var material in listMaterials) material.SetColor("_Color", new Color(r, g, b, a));
    }

    public void SetResetColor()
    {
        foreach (var material in listMaterials) material.SetColor("_Color", Color.White);
    }

    private void SetHair(int id)
    {
        if (listHairs.Length == 0) return;
        var shown = id % listHairs.Length;
        for (var i = 0; i < listHairs.Length; i++) listHairs[i]?.SetActive(i == shown);
    }
}
