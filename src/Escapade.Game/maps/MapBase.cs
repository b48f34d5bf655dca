using Escapade.Engine.Core;

namespace Escapade.Game.Maps;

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
