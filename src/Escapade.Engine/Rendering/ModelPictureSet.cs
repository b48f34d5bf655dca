using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Names a picture of each model for the interface: "&lt;iconPrefix&gt;&lt;model name&gt;" (head
/// and shoulders) and "&lt;fullBodyPrefix&gt;&lt;model name&gt;" (the whole figure). Images can then
/// show them by sprite name; each is rendered the first time it is drawn.
/// </summary>
public sealed class ModelPictureSet : Component
{
    /// <summary>Prefab templates (or scene objects) to take pictures of.</summary>
    public List<GameObject> models = [];
    public string iconPrefix = "skin-icon/";
    public string fullBodyPrefix = "skin-full/";

    protected internal override void Awake()
    {
        foreach (var model in models)
        {
            if (model == null) continue;
            ModelPictures.Register(iconPrefix + model.Name, model, ModelPictureFraming.Icon);
            ModelPictures.Register(fullBodyPrefix + model.Name, model, ModelPictureFraming.FullBody);
        }
    }
}
