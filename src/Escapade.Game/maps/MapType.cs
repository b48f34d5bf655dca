namespace Escapade.Game.Maps;

/// <summary>The kind of a map; picks its zone table and its no-break list.</summary>
public enum MapType
{
    Dorur = 0,
    Zadidad = 1,
    RaVav = 2,
    Rudad = 3,
}
