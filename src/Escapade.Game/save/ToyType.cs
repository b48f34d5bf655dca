namespace Escapade.Game.Save;

/// <summary>The collectable toys; the names are also preference keys, so they never change.</summary>
public enum ToyType
{
    PoliceCar = 0,
    TeddyBear = 1,
    Binoculars = 2,
    Crown = 3,
    Robot = 4,
    Xylophone = 5,
}
