using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// On a following virtual camera: a sphere cast from the pivot back towards the camera pulls it in
/// before a wall at once, and it eases back out when the way is clear. Disable to switch it off.
/// </summary>
public sealed class CameraObstacleAvoidance : Component
{
    /// <summary>How much room the camera keeps from walls, in world units.</summary>
    public float radius = 0.3f;
    /// <summary>The camera never comes closer to the pivot than this.</summary>
    public float minimumDistance = 0.6f;
    /// <summary>Time constant of easing back out, seconds (about two thirds of the way in this time).</summary>
    public float recoverTime = 0.35f;
}
