namespace Escapade.Game.Maps;

/// <summary>The kind of one bot move instruction.</summary>
public enum stateMove
{
    FollowPath = 0,
    ToMove = 1,
    Jump = 2,
}
