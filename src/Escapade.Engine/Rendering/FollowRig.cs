using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>The follow camera's geometry and its pull-in before walls, as plain maths.</summary>
public static class FollowRig
{
    /// <summary>The point the camera turns about: the follow node moved by an offset in its own axes.</summary>
    public static Vector3 Pivot(Vector3 nodePosition, Quaternion nodeRotation, Vector3 offset) =>
        nodePosition + nodeRotation.Rotate(offset);

    /// <summary>The camera <paramref name="distance"/> behind the pivot along the node's forward axis, looking along it.</summary>
    public static CameraPose Behind(Vector3 pivot, Quaternion nodeRotation, float distance, float fieldOfView) =>
        new(pivot - nodeRotation.Rotate(Vectors.Forward) * distance, nodeRotation, fieldOfView);

    /// <summary>
    /// The camera distance for this frame: at once no farther than a wall allows (never below
    /// <paramref name="minimum"/>), and otherwise easing back out towards the wanted distance with
    /// the time constant <paramref name="recoverTime"/>.
    /// </summary>
    public static float AvoidObstacles(float current, float wanted, float? obstacleDistance, float minimum, float recoverTime, float deltaTime)
    {
        var allowed = obstacleDistance is { } hit ? Math.Clamp(hit, Math.Min(minimum, wanted), wanted) : wanted;
        if (allowed <= current || recoverTime <= 0f) return allowed;
        var share = 1f - MathF.Exp(-deltaTime / recoverTime);
        var next = current + (allowed - current) * share;
        // Close enough counts as there, so the rig settles instead of creeping for ever.
        return allowed - next < 1e-3f ? allowed : next;
    }
}
