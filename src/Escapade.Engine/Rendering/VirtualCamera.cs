using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// A camera position the brain can take. With a follow node it stays <see cref="distance"/> behind
/// the node (whose rotation the game sets), looking along its forward axis; without one it is
/// its own object's placement (cutscene cameras). The active one with the highest priority wins.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int priority = 10;
    public Transform? follow;
    public float distance = 5f;
    /// <summary>The pivot the camera turns about, in the follow node's axes (shoulder height, for instance).</summary>
    public Vector3 followOffset;
    public float fieldOfView = 60f;
    /// <summary>
    /// How far above the follow node (in world units) the camera aims, so the character stands low in
    /// the view and the way ahead shows over it; a ceiling lowers it.
    /// </summary>
    public float pivotRise;
    /// <summary>Degrees the camera looks down on the pivot beyond the follow node's own pitch.</summary>
    public float lookDownDegrees;

    /// <summary>Where this camera is this frame (after obstacle avoidance); set by the camera rig each frame.</summary>
    public CameraPose Pose { get; private set; }

    /// <summary>The distance behind the pivot after obstacle avoidance.</summary>
    public float CurrentDistance { get; private set; }

    internal long ActivationOrder { get; private set; }

    private static long activationCounter;
    private bool placed;

    internal bool HasFollow => follow is not null && !follow.GameObject.IsDestroyed;

    /// <summary>Snaps obstacle avoidance back to the full distance (after a teleport, say).</summary>
    public void ResetDistance() => placed = false;

    internal void UpdatePose(float deltaTime)
    {
        if (!HasFollow)
        {
            var (position, rotation) = World.Motion.DrawPose(Transform);
            Pose = new CameraPose(position, rotation, fieldOfView);
            CurrentDistance = 0f;
            return;
        }
        var node = follow!;
        // The drawn pose, not the stepped one: a camera on the stepped pose would judder at every step.
        var (nodePosition, nodeRotation) = World.Motion.DrawPose(node);
        var anchor = FollowRig.Pivot(nodePosition, nodeRotation, followOffset);
        var view = lookDownDegrees == 0f ? nodeRotation : Quaternion.Normalize(nodeRotation * Rotations.Euler(lookDownDegrees, 0f, 0f));
        var wanted = Math.Max(0f, distance);
        var avoidance = GetComponent<CameraObstacleAvoidance>();
        var avoiding = avoidance is { IsActiveAndEnabled: true };
        if (!placed)
        {
            CurrentDistance = wanted;
            placed = true;
        }
        var rise = Math.Max(0f, pivotRise);
        if (avoiding && rise > 0f)
        {
            rise = FollowRig.Rise(rise, SceneQueries.CastSphere(World, anchor, avoidance!.radius, Vectors.Up, rise, node.Root));
        }
        var pivot = anchor + Vectors.Up * rise;
        if (avoiding)
        {
            var back = -view.Rotate(Vectors.Forward);
            var hit = SceneQueries.CastSphere(World, pivot, avoidance!.radius, back, wanted, node.Root);
            if (rise > 0f) hit = SightLimit(anchor, pivot, back, hit ?? wanted, avoidance.radius, node.Root);
            var easing = avoidance.Easing with { Minimum = FollowRig.ClosestBehindPivot(rise, Vector3.Dot(Vectors.Up, back), avoidance.minimumDistance) };
            CurrentDistance = FollowRig.AvoidObstacles(CurrentDistance, wanted, hit, easing, deltaTime);
        }
        else
        {
            CurrentDistance = wanted;
        }
        Pose = FollowRig.Behind(pivot, view, CurrentDistance, fieldOfView);
        // The object follows too, so anything parented to it or reading it sees the camera's place.
        Transform.SetPositionAndRotation(Pose.Position, Pose.Rotation);
    }

    /// <summary>
    /// With the pivot raised, a clear way from the pivot is not enough: a ledge or a low ceiling
    /// can still stand between the camera and the follow node. The camera then comes in by the
    /// share of the sight line that is clear.
    /// </summary>
    private float? SightLimit(Vector3 anchor, Vector3 pivot, Vector3 back, float distance, float radius, Transform ignore)
    {
        var camera = pivot + back * distance;
        var sight = camera - anchor;
        var length = sight.Length();
        if (length < 1e-4f) return distance;
        var blocked = SceneQueries.CastSphere(World, anchor, radius, sight / length, length, ignore);
        return blocked is { } clear ? distance * (clear / length) : distance;
    }

    protected internal override void OnEnable()
    {
        ActivationOrder = Interlocked.Increment(ref activationCounter);
        placed = false;
        CameraRigSystem.Of(World).VirtualCameras.Add(this);
    }

    protected internal override void OnDisable() => CameraRigSystem.Of(World).VirtualCameras.Remove(this);
}
