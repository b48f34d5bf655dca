namespace Escapade.Game.Maps;

/// <summary>How a steering point moves a bot on.</summary>
public enum RK_typeAiMove
{
    /// <summary>Run forward freely, steering sideways.</summary>
    AutoMove = 0,

    /// <summary>Follow one of the point's instructions.</summary>
    MoveFromPoint = 1,
}
