using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Game.Maps;

/// <summary>What the course points ask of a course-running bot; the bot controller implements it.</summary>
public interface ICourseRunner
{
    /// <summary>Take this instruction as the next move.</summary>
    void SetStateMove(RK_InforPoin info);

    /// <summary>Run forward freely, steering by <paramref name="moveLeftRight"/> from <paramref name="point"/>.</summary>
    void ChangeAutoMove(Vector3 moveLeftRight, Transform point);

    /// <summary>Start running with this instruction; an active bot ignores it.</summary>
    void StartMove(RK_InforPoin info);
}
