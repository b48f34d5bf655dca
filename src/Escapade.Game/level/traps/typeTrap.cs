namespace Escapade.Game.Level;

/// <summary>What a trap platform does when it springs.</summary>
public enum typeTrap
{
    Fall = 1,
    Rotation = 2,
    Hidetrap = 3,
}
