using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Physics;

/// <summary>
/// An upright capsule moved by displacement with collide-and-slide against solid colliders. Each
/// move goes up (a jump, or the step offset), then sideways (sliding along walls, at most four
/// contacts, stopping in creases), then down (landing on ground within the slope limit, sliding
/// down steeper faces). A step that lands on nothing walkable is taken back. Sizes scale with the
/// object's world scale. Defaults: radius 0.5, height 2, slope limit 45 degrees, step offset 0.35,
/// skin 0.02 — so a 30 degree slope or a 0.3 step is walked, a 60 degree slope or a 0.6 step blocks.
/// A child of a moving object is carried by its parent first, and pushed out of anything the carry
/// put it into before it moves itself.
/// </summary>
public sealed partial class CharacterMover : Collider
{
    public const int MaxSlides = 4;

    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public float slopeLimit = 45f;
    public float stepOffset = 0.35f;
    public float skinWidth = 0.02f;

    private ShapeDimensions activeSize;
    private bool hasActiveSize;
    private readonly HashSet<Collider> touching = [];
    private readonly HashSet<Collider> touchedThisMove = [];
    private readonly List<Collider> leftThisMove = [];
    // Shared by every mover on the thread: each would otherwise grow its own on its first leave.
    [ThreadStatic] private static List<Collider>? leaving;
    private readonly List<MoverHit> moveHits = [];

    /// <summary>The last move ended on ground within the slope limit.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>The last move's displacement over the time it covered.</summary>
    public Vector3 velocity { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>True while the authored size cannot be taken because the capsule has no room for it.</summary>
    public bool IsResizeBlocked => hasActiveSize && activeSize != Authored();

    internal override Vector3 LocalCenter => center;

    internal override Quaternion ShapeRotation => Quaternion.Identity;

    internal override ShapeDimensions Dimensions(Vector3 absScale) => hasActiveSize ? activeSize : Authored(absScale);

    private ShapeDimensions Authored() => Authored(Vector3.Abs(Transform.LossyScale));

    private ShapeDimensions Authored(Vector3 absScale) => CapsuleCollider.CapsuleDimensions(radius, height, absScale);

    private float Skin => MathF.Max(skinWidth, 1e-3f);

    private float WorldStep => MathF.Max(stepOffset, 0f) * MathF.Abs(Transform.LossyScale.Y);

    private float MinGroundY => MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * Mathx.Deg2Rad) - 1e-4f;

    /// <summary>Moves by a world displacement and reports where the capsule touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsRegistered || !IsFinite(motion)) return CollisionFlags.None;
        var physics = PhysicsWorld.Of(World);
        physics.EnsureSynced();
        RefreshSize();
        var (r, half) = Capsule();
        var start = WorldCenter;
        var position = start;
        physics.Depenetrate(this, r, half, ref position, Skin * 0.5f);
        var carriedOut = position - start;

        moveHits.Clear();
        var flags = CollisionFlags.None;
        var horizontal = motion with { Y = 0f };
        var step = isGrounded && motion.Y <= 0f && horizontal.LengthSquared() > 1e-12f ? WorldStep : 0f;
        var beforePasses = position;
        var grounded = RunPasses(physics, r, half, ref position, horizontal, motion.Y, step, ref flags);
        if (step > 0f && !grounded)
        {
            // The step found no footing: take the move again without it.
            position = beforePasses;
            moveHits.Clear();
            flags = CollisionFlags.None;
            grounded = RunPasses(physics, r, half, ref position, horizontal, motion.Y, 0f, ref flags);
        }
        physics.Depenetrate(this, r, half, ref position, Skin * 0.5f);

        Transform.Position += position - start;
        PlaceBody(position);
        isGrounded = grounded;
        collisionFlags = flags;
        var dt = World.Clock.DeltaTime;
        velocity = dt > 0f ? (position - start - carriedOut) / dt : Vector3.Zero;
        UpdateContacts();
        return flags;
    }

    /// <summary>Puts the mover at a position and pushes it out of anything it landed in.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        MotionInterpolation.Snap(Transform);
        isGrounded = false;
        velocity = Vector3.Zero;
        if (!IsRegistered) return;
        var physics = PhysicsWorld.Of(World);
        physics.EnsureSynced();
        RefreshSize();
        var (r, half) = Capsule();
        var c = WorldCenter;
        var moved = c;
        physics.Depenetrate(this, r, half, ref moved, Skin * 0.5f);
        Transform.Position += moved - c;
        PlaceBody(moved);
    }

    /// <summary>
    /// Takes the authored radius, height and centre when they fit where the capsule stands (pushed out
    /// if needed); otherwise keeps the last size that fitted, trying again at every move and step.
    /// </summary>
    internal void RefreshSize()
    {
        var wanted = Authored();
        if (hasActiveSize && wanted == activeSize) return;
        if (!hasActiveSize || !IsRegistered)
        {
            activeSize = wanted;
            hasActiveSize = true;
            return;
        }
        var physics = PhysicsWorld.Of(World);
        var r = wanted.A;
        var half = MathF.Max(wanted.B * 0.5f - r, 0f);
        var c = WorldCenter;
        var moved = c;
        if (!physics.Depenetrate(this, r, half, ref moved, Skin * 0.5f)) return;
        activeSize = wanted;
        Transform.Position += moved - c;
    }

    private (float Radius, float HalfSegment) Capsule()
    {
        var d = activeSize;
        return (d.A, MathF.Max(d.B * 0.5f - d.A, 0f));
    }

    private void PlaceBody(Vector3 worldCenter)
    {
        if (OwnBody is not null) OwnBody.Position = worldCenter.ToJitter();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable()
    {
        IsMoving = true;
        hasActiveSize = false;
        RefreshSize();
        base.OnEnable();
        PhysicsWorld.Of(World).AddMover(this);
        World.Motion.Track(Transform);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        PhysicsWorld.Of(World).RemoveMover(this);
        World.Motion.Untrack(Transform);
        isGrounded = false;
        velocity = Vector3.Zero;
        collisionFlags = CollisionFlags.None;
    }
}
