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
    /// The camera distance for this frame. Before a wall it eases in with the time constant
    /// <see cref="ObstacleEasing.PullInTime"/>, but never stays more than <see cref="ObstacleEasing.Slack"/>
    /// beyond the wall's distance (so it cannot see through it) and never comes below
    /// <see cref="ObstacleEasing.Minimum"/>; with the way clear it eases back out towards the wanted
    /// distance with <see cref="ObstacleEasing.RecoverTime"/>.
    /// </summary>
    public static float AvoidObstacles(float current, float wanted, float? obstacleDistance, in ObstacleEasing easing, float deltaTime)
    {
        var allowed = obstacleDistance is { } hit ? Math.Clamp(hit, Math.Min(easing.Minimum, wanted), wanted) : wanted;
        if (allowed == current) return allowed;
        var closing = allowed < current;
        var time = closing ? easing.PullInTime : easing.RecoverTime;
        if (time <= 0f) return allowed;
        var next = current + (allowed - current) * (1f - MathF.Exp(-deltaTime / time));
        if (closing) next = MathF.Min(next, allowed + MathF.Max(0f, easing.Slack));
        // Close enough counts as there, so the rig settles instead of creeping for ever.
        return MathF.Abs(allowed - next) < 1e-3f ? allowed : next;
    }

    /// <summary>
    /// The least distance behind the pivot that keeps the camera <paramref name="keepOut"/> from the
    /// follow node, with the pivot <paramref name="rise"/> above it and <paramref name="upAlongBack"/>
    /// the up component of the backward direction. A raised pivot lets the camera come right in.
    /// </summary>
    public static float ClosestBehindPivot(float rise, float upAlongBack, float keepOut)
    {
        if (rise >= keepOut) return 0f;
        // |rise·up + d·back| = keepOut, solved for the positive d.
        var b = rise * upAlongBack;
        return -b + MathF.Sqrt(MathF.Max(0f, b * b - rise * rise + keepOut * keepOut));
    }

    /// <summary>How far a ceiling lets the pivot rise above the follow node: the cast's distance, or all of it.</summary>
    public static float Rise(float wanted, float? ceilingDistance) =>
        ceilingDistance is { } hit ? Math.Clamp(hit, 0f, wanted) : wanted;
}
