namespace Escapade.Game.Maps;

/// <summary>What a reserved place in a course is kept for.</summary>
public enum SetPieceKind
{
    Guard,
    Chaser,
    Boss,
    Minigame,
    Cannon,
    Teleport,
    Hazard,
    Toy,
    Item,
    Cutscene,
    Companion,
}
