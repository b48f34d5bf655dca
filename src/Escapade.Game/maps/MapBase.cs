using Escapade.Engine.Core;

namespace Escapade.Game.Maps;

// The design names this interface MapBase; the other parts of the game call it by that name.
#pragma warning disable IDE1006

/// <summary>What a map script offers the run, the tutorial and the popups.</summary>
public interface MapBase
{
    void TurnOnTutorial();

    void RunActionMap(int idAction);

    void TurnZone(int idCheckPoint);

    void ResetItem();

    void TurnOffFullMap();

    void TurnLight();

    Transform? GetRocket();
}
#pragma warning restore IDE1006
