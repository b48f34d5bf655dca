using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// On a following virtual camera: a sphere cast from the pivot back towards the camera pulls it in
/// before a wall, quickly but eased, and it eases back out when the way is clear. The same cast
/// up from the follow node keeps the pivot under a ceiling. Disable to switch it off.
/// </summary>
public sealed class CameraObstacleAvoidance : Component
{
    /// <summary>How much room the camera keeps from walls, in world units.</summary>
    public float radius = 0.3f;
    /// <summary>The camera never comes closer to the follow node than this (to the pivot, when it is not raised).</summary>
    public float minimumDistance = 0.6f;
    /// <summary>Time constant of easing in before a wall, seconds; short, and never lagging more than half the radius behind the wall.</summary>
    public float pullInTime = 0.06f;
    /// <summary>Time constant of easing back out, seconds (about two thirds of the way in this time).</summary>
    public float recoverTime = 0.35f;

    internal ObstacleEasing Easing => new(minimumDistance, pullInTime, recoverTime, radius * 0.5f);
}
