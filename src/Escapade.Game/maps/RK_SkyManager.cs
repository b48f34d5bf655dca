using Escapade.Engine.Core;
using Escapade.Engine.Rendering;
using Escapade.Game.Frame;

namespace Escapade.Game.Maps;

/// <summary>Holds a scene's sky and water materials and hears the sky-change event; the sky itself stays as authored.</summary>
public sealed class RK_SkyManager : Component
{
    public Material[] skyBoxes = [];
    public Material[] matWater = [];
    public int _skyBoxID;

    public int SkyBoxID => _skyBoxID;

    protected override void Start() => EventID.OnChangeSkyBox.AddListener(OnChangeSkyBox);

    public void ChangeSkyBox() { }

    private void OnChangeSkyBox(object? param) { }
}
