using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;

namespace Escapade.Engine.Navigation;

/// <summary>
/// Walks its object along paths over the walkable areas, every physics step: speeds up and brakes
/// within <see cref="acceleration"/>, turns at <see cref="angularSpeed"/>, stops within
/// <see cref="stoppingDistance"/>, and crosses jump links by a parabola or a teleport. With a
/// <see cref="CharacterMover"/> on the object it moves through the mover (so it collides);
/// otherwise it places the object on the path. Disabling and re-enabling puts it on the nearest
/// walkable point.
/// </summary>
public sealed class NavAgent : Component
{
    private const float ArriveEpsilon = 0.01f;
    private const float MoverFall = -2f;

    public float speed = 3.5f;
    public float acceleration = 8f;
    public float angularSpeed = 120f;
    public float stoppingDistance;
    /// <summary>Height of the object's origin above the walkable ground.</summary>
    public float baseOffset;

    private NavPath path = NavPath.None;
    private int corner;
    private Vector3 destination;
    private float linkTime;
    private float linkDuration;
    private Vector3 linkFrom;
    private Vector3 linkTo;
    private float linkArc;

    /// <summary>While true the agent keeps its path but stands still.</summary>
    public bool isStopped { get; set; }

    public Vector3 velocity { get; private set; }

    public bool hasPath => path.Status != NavPathStatus.Invalid && corner < path.Corners.Count;

    public NavPathStatus pathStatus => path.Status;

    public bool isOnOffMeshLink => linkDuration > 0f;

    public IReadOnlyList<Vector3> corners => path.Corners;

    /// <summary>Where the agent is headed; setting it plans a new path.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path (zero without one).</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            var total = Vector3.Distance(Feet, path.Corners[corner]);
            for (var i = corner + 1; i < path.Corners.Count; i++) total += Vector3.Distance(path.Corners[i - 1], path.Corners[i]);
            return total;
        }
    }

    private Vector3 Feet => Transform.Position - new Vector3(0f, baseOffset, 0f);

    /// <summary>Plans a path to the point (or to the nearest reachable point); false when there is no ground near the agent.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        path = NavGraph.Of(World).FindPath(Feet, target);
        corner = path.Corners.Count > 1 ? 1 : path.Corners.Count;
        linkDuration = 0f;
        return path.Status != NavPathStatus.Invalid;
    }

    public void ResetPath()
    {
        path = NavPath.None;
        corner = 0;
        linkDuration = 0f;
        velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent to the walkable point nearest to <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        if (!NavGraph.Of(World).NearestPoint(position, NavGraph.StartSnap, out var ground)) return false;
        Place(ground + new Vector3(0f, baseOffset, 0f));
        return true;
    }

    protected internal override void OnEnable()
    {
        if (IsStarted) Warp(Transform.Position);
    }

    protected internal override void FixedUpdate()
    {
        var dt = World.Clock.FixedDeltaTime;
        if (isOnOffMeshLink)
        {
            CrossLink(dt);
            return;
        }
        if (!hasPath || isStopped)
        {
            velocity = Vector3.Zero;
            return;
        }
        var target = path.Corners[corner];
        var feet = Feet;
        var toCorner = target - feet;
        var last = corner == path.Corners.Count - 1;
        var remaining = remainingDistance;
        if (last && remaining <= MathF.Max(stoppingDistance, ArriveEpsilon))
        {
            velocity = Vector3.Zero;
            corner = path.Corners.Count;
            return;
        }
        if (path.LegLinks[corner - 1] is { } link)
        {
            StartLink(link, feet, target);
            return;
        }
        var flat = toCorner with { Y = 0f };
        var distance = flat.Length();
        if (distance < ArriveEpsilon)
        {
            corner++;
            return;
        }
        // Brake so as to stop at the stopping distance.
        var brakeSpeed = MathF.Sqrt(2f * acceleration * MathF.Max(remaining - stoppingDistance, 0f));
        var wanted = flat / distance * MathF.Min(speed, brakeSpeed);
        velocity = Vectors.MoveTowards(velocity, wanted, acceleration * dt);
        var move = velocity * dt;
        if (move.Length() >= distance)
        {
            move = flat;
            corner++;
        }
        Turn(flat, dt);
        Step(move + new Vector3(0f, toCorner.Y * MathF.Min(move.Length() / MathF.Max(distance, 1e-5f), 1f), 0f));
    }

    private void StartLink(NavLink link, Vector3 from, Vector3 to)
    {
        if (link.traversal == NavLinkTraversal.Teleport)
        {
            Place(to + new Vector3(0f, baseOffset, 0f));
            corner++;
            return;
        }
        linkFrom = from;
        linkTo = to;
        // Bulge of the arc over the straight line, so its top clears the higher end by about the jump height.
        linkArc = MathF.Max(link.jumpHeight, 0f) + MathF.Abs(to.Y - from.Y) * 0.5f;
        linkTime = 0f;
        linkDuration = MathF.Max(Vector3.Distance(from, to) / MathF.Max(speed, 0.1f), 0.1f);
    }

    private void CrossLink(float dt)
    {
        linkTime = MathF.Min(linkTime + dt, linkDuration);
        var t = linkTime / linkDuration;
        var flat = Vector3.Lerp(linkFrom, linkTo, t); // a parabola over the straight line
        var baseY = Mathx.LerpUnclamped(linkFrom.Y, linkTo.Y, t);
        var y = baseY + 4f * linkArc * t * (1f - t);
        var before = Transform.Position;
        Place(flat with { Y = y } + new Vector3(0f, baseOffset, 0f));
        velocity = dt > 0f ? (Transform.Position - before) / dt : Vector3.Zero;
        if (linkTime < linkDuration) return;
        linkDuration = 0f;
        corner++;
    }

    private void Turn(Vector3 direction, float dt)
    {
        if (direction.LengthSquared() < 1e-8f || angularSpeed <= 0f) return;
        var wanted = Rotations.LookRotation(direction, Vectors.Up);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, wanted, angularSpeed * dt);
    }

    private void Step(Vector3 move)
    {
        if (GetComponent<CharacterMover>() is { IsActiveAndEnabled: true } mover) mover.Move(move + new Vector3(0f, MoverFall * World.Clock.FixedDeltaTime, 0f));
        else Transform.Position += move;
    }

    private void Place(Vector3 position)
    {
        if (GetComponent<CharacterMover>() is { IsActiveAndEnabled: true } mover) mover.Teleport(position);
        else Transform.Position = position;
    }
}
