using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Navigation;

/// <summary>What a <see cref="PathMover"/> does when it reaches its last waypoint.</summary>
public enum PathEnd
{
    /// <summary>Stands at the last waypoint.</summary>
    Stop,

    /// <summary>Goes on to the first waypoint again.</summary>
    Loop,
}

/// <summary>
/// Moves its object along an authored chain of waypoints at a speed, every physics step: first
/// straight to the first waypoint from wherever it stands, then from waypoint to waypoint. It
/// places the object directly (no collision); triggers still see it move. Optionally it turns
/// the object's yaw to the way it goes. Giving a path, a speed, starting and pausing allocate nothing.
/// </summary>
public sealed class PathMover : Component
{
    private const float ArriveEpsilon = 1e-4f;
    private const float MinTurnDistance = 1e-3f;

    public Transform?[] waypoints = [];
    public float speed = 5f;
    public PathEnd endAction = PathEnd.Stop;

    /// <summary>Turn the object to face along the path while it moves.</summary>
    public bool faceDirection = true;

    private int next;

    /// <summary>True while the object moves along the path.</summary>
    public bool IsMoving { get; private set; }

    /// <summary>Index of the waypoint being headed for.</summary>
    public int NextWaypoint => next;

    /// <summary>True once a <see cref="PathEnd.Stop"/> path has been walked to its end.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Takes a new path (kept by reference) and heads for its first waypoint; it does not start moving.</summary>
    public void SetPath(Transform?[] path)
    {
        waypoints = path;
        next = 0;
        IsFinished = false;
    }

    /// <summary>Starts or resumes moving; a path without waypoints stays still.</summary>
    public void StartMove()
    {
        IsFinished = false;
        IsMoving = waypoints.Length > 0;
    }

    /// <summary>Stops where it stands, keeping its place on the path.</summary>
    public void Pause() => IsMoving = false;

    protected internal override void OnDisable() => IsMoving = false;

    protected internal override void FixedUpdate()
    {
        if (!IsMoving) return;
        var budget = MathF.Max(speed, 0f) * World.Clock.FixedDeltaTime;
        var position = Transform.Position;
        // At most one pass over the path a step: a loop of coincident or missing waypoints must not spin.
        for (var guard = 0; budget > 0f && guard <= waypoints.Length; guard++)
        {
            if (next >= waypoints.Length && !WrapOrFinish()) break;
            if (waypoints[next] is not { } point)
            {
                next++;
                continue;
            }
            var target = point.Position;
            var toTarget = target - position;
            var distance = toTarget.Length();
            if (distance <= budget + ArriveEpsilon)
            {
                Face(toTarget, distance);
                position = target;
                budget -= distance;
                next++;
                continue;
            }
            Face(toTarget, distance);
            position += toTarget * (budget / distance);
            budget = 0f;
        }
        if (next >= waypoints.Length && endAction == PathEnd.Stop) WrapOrFinish();
        Transform.Position = position;
    }

    private bool WrapOrFinish()
    {
        if (endAction == PathEnd.Loop && waypoints.Length > 0)
        {
            next = 0;
            return true;
        }
        next = waypoints.Length;
        IsMoving = false;
        IsFinished = true;
        return false;
    }

    private void Face(Vector3 toTarget, float distance)
    {
        if (!faceDirection || distance < MinTurnDistance) return;
        var flat = toTarget with { Y = 0f };
        if (flat.LengthSquared() < MinTurnDistance * MinTurnDistance) return;
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(flat.X, flat.Z), 0f, 0f);
    }
}
