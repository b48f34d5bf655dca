using Escapade.Engine.Core;

namespace Escapade.Game.Maps;

/// <summary>A map script that does nothing, for maps without scripting.</summary>
public sealed class MapSecond : Component, MapBase
{
    public void TurnOnTutorial() { }

    public void RunActionMap(int idAction) { }

    public void TurnZone(int idCheckPoint) { }

    public void ResetItem() { }

    public void TurnOffFullMap() { }

    public void TurnLight() { }

    public Transform? GetRocket() => null;
}
