using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Pictures of models for the interface (skin icons in the shop, the full figure in popups),
/// rendered from the model itself with their own camera and light the first time the interface
/// draws them, then kept as sprites. Without a GPU (headless, tests) the picture is the model's
/// silhouette in its main colour.
/// </summary>
public static class ModelPictures
{
    public const int IconSize = 256;
    public const int FullBodyWidth = 256;
    public const int FullBodyHeight = 384;

    // Far from any course, so a model being photographed never meets the scene's own objects.
    private static readonly Vector3 Stage = new(0f, -5000f, 0f);

    private static readonly WorldLocal<Dictionary<string, (GameObject Template, ModelPictureFraming Framing)>> Models = new();

    /// <summary>Set by the window's renderer while it can draw; null headless.</summary>
    internal static IModelPainter? Painter { get; set; }

    /// <summary>
    /// Makes <paramref name="spriteName"/> a picture of <paramref name="template"/> (a prefab
    /// template or any object) for this world. The sprite library keeps a name's first painter,
    /// so the painter looks the model up in the world that draws it.
    /// </summary>
    public static void Register(string spriteName, GameObject template, ModelPictureFraming framing)
    {
        var models = Models.Value ??= new(StringComparer.Ordinal);
        models[spriteName] = (template, framing);
        SpriteLibrary.Register(spriteName, () => Paint(spriteName));
    }

    /// <summary>Pixel size of a framing's picture.</summary>
    public static (int Width, int Height) SizeOf(ModelPictureFraming framing) =>
        framing == ModelPictureFraming.Icon ? (IconSize, IconSize) : (FullBodyWidth, FullBodyHeight);

    /// <summary>Paints the picture registered under that name now; an empty one when none is registered in this world.</summary>
    public static Sprite Paint(string spriteName)
    {
        if (Models.Value is { } models && models.TryGetValue(spriteName, out var entry)) return Paint(spriteName, entry.Template, entry.Framing);
        var (width, height) = SizeOf(ModelPictureFraming.Icon);
        return new Sprite(spriteName, width, height, new byte[width * height * 4]);
    }

    /// <summary>A picture of a copy of the template, made on a stage out of sight and gone again before this returns.</summary>
    public static Sprite Paint(string spriteName, GameObject template, ModelPictureFraming framing)
    {
        var (width, height) = SizeOf(framing);
        var model = template.World.Instantiate(template, Stage, Quaternion.Identity);
        try
        {
            var parts = VisibleParts(model);
            if (parts.Count == 0) return new Sprite(spriteName, width, height, new byte[width * height * 4]);
            var shot = ModelShot.For(BoundsOf(parts), model.Transform.Rotation, framing, (float)width / height);
            var pixels = Painter?.Paint(model, shot, width, height)
                ?? ModelSilhouette.Paint(parts, ModelSilhouette.MainColor(model, parts), shot, width, height);
            return new Sprite(spriteName, width, height, pixels);
        }
        finally
        {
            model.SetActive(false);
            EngineObject.DestroyImmediate(model);
        }
    }

    internal static List<MeshRenderer> VisibleParts(GameObject model) =>
        [.. model.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsActiveAndEnabled && r.SharedMaterial.Color.A > 0f)];

    private static Bounds BoundsOf(List<MeshRenderer> parts)
    {
        var box = parts[0].WorldBounds;
        foreach (var part in parts) box = new Bounds(Vector3.Min(box.Min, part.WorldBounds.Min), Vector3.Max(box.Max, part.WorldBounds.Max));
        return box;
    }
}
