using Escapade.Engine.Core;
using Escapade.Engine.Input;

namespace Escapade.Game.Maps;

/// <summary>Opens and closes the map selection panel with a key until the menu gives it a button.</summary>
public sealed class SelectMapKey : Component
{
    public GameObject? panel;
    public Key key = Key.M;

    protected override void Update()
    {
        if (panel is not null && World.Input.GetKeyDown(key)) panel.SetActive(!panel.ActiveSelf);
    }
}
