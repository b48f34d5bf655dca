using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Game.Maps;

/// <summary>One move instruction for a course-running bot, authored on bot groups and steering points.</summary>
[Serializable]
public sealed class RK_InforPoin
{
    public stateMove stateMove;

    /// <summary>The waypoints of a <see cref="Maps.stateMove.FollowPath"/> move, in order.</summary>
    public Transform[] Path = [];

    /// <summary>Destination of a move or jump; the rotation source when <see cref="isRotation"/>.</summary>
    public Transform? target;

    /// <summary>Sideways steering added to the forward direction in auto-move, in local space.</summary>
    public Vector3 MoveLeftRight;

    public bool isFinish;

    /// <summary>Turn the bot to the target's rotation before moving.</summary>
    public bool isRotation;
}
