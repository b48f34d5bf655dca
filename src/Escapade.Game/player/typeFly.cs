namespace Escapade.Game.Player;

/// <summary>What a pad does to the player: throw them up, push them along, or nothing.</summary>
public enum typeFly
{
    Jump = 0,
    Fly = 1,
    MoveSpeed = 2,
}
