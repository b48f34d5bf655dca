namespace Escapade.Game.Save;

/// <summary>Kinds of carried items; the numbers are stored in authored item data, so they never change.</summary>
public enum typeKey
{
    none = 0,
    Shovel = 1,
    key = 2,
    box = 3,
    food = 4,
    rocket = 5,
    boxGreen = 6,
    boxRed = 7,
    boxYellow = 8,
    boxBlue = 9,
    boxJump = 10,
    Valve = 11,
    WoodenPlank = 12,
    Torch = 13,
    GreenPill = 14,
    RedPill = 15,
    BluePill = 16,
}
