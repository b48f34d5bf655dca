using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Escapade.Engine.Physics;

/// <summary>The capsule sweeps and overlap tests the character mover is built on.</summary>
public sealed partial class PhysicsWorld
{
    // Penetrations shallower than this are left to the skin; deeper ones are pushed out.
    private const float PenetrationSlop = 1e-4f;
    private const int DepenetrationPasses = 4;

    private readonly List<CharacterMover> movers = [];
    private readonly List<IDynamicTreeProxy> moverCandidates = [];
    private DynamicTree.SweepCastFilterPre? moverPre;
    private DynamicTree.SweepCastFilterPost? moverPost;
    private CharacterMover? sweeping;
    private SupportPrimitives.Capsule sweepCapsule;
    private JVector sweepPosition;
    private Vector3 sweepDirection;
    private Vector3 startNormal;

    internal void AddMover(CharacterMover mover) => movers.Add(mover);

    internal void RemoveMover(CharacterMover mover) => movers.Remove(mover);

    private void ForgetInMovers(Collider c)
    {
        foreach (var mover in movers) mover.ForgetContact(c);
    }

    /// <summary>True when the mover's capsule should be stopped by this collider.</summary>
    internal bool Blocks(CharacterMover self, Collider c)
    {
        if (c.isTrigger || ReferenceEquals(c, self) || ReferenceEquals(c.GameObject, self.GameObject)) return false;
        if (!LayersCollide(self.GameObject.Layer, c.GameObject.Layer)) return false;
        return !c.Transform.IsChildOf(self.Transform);
    }

    /// <summary>
    /// First solid along <paramref name="direction"/> (unit) within <paramref name="maxDistance"/>. A solid the
    /// capsule already overlaps only counts when the move goes deeper into it; its distance is then zero.
    /// </summary>
    internal bool SweepCapsule(CharacterMover self, float radius, float halfSegment, Vector3 position, Vector3 direction, float maxDistance, out MoverHit hit)
    {
        hit = default;
        moverPre ??= proxy => proxy is RigidBodyShape s && byShape.TryGetValue(s, out var c) && Blocks(sweeping!, c);
        moverPost ??= AcceptSweepResult;
        sweeping = self;
        sweepCapsule = SupportPrimitives.CreateCapsule(radius, halfSegment);
        sweepPosition = position.ToJitter();
        sweepDirection = direction;
        var q = JQuaternion.Identity;
        var d = direction.ToJitter();
        var found = Tree.SweepCastCapsule(radius, halfSegment, in q, in sweepPosition, in d, maxDistance, moverPre, moverPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        sweeping = null;
        if (!found) return false;
        var surfaceNormal = lambda > 0f ? -normal.ToNumerics() : startNormal;
        hit = new MoverHit(byShape[(RigidBodyShape)proxy!], lambda, pointB.ToNumerics(), SafeNormal(surfaceNormal, direction));
        return true;
    }

    private bool AcceptSweepResult(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0f) return true;
        // Overlapping at the start: block only a move that goes further in.
        if (result.Entity is not RigidBodyShape shape) return false;
        if (!Penetration(shape, out var outward, out _)) return false;
        if (Vector3.Dot(outward, sweepDirection) >= 0f) return false;
        startNormal = outward;
        return true;
    }

    /// <summary>How the capsule set in <see cref="sweepCapsule"/>/<see cref="sweepPosition"/> overlaps a shape: the way out and how deep.</summary>
    private bool Penetration(RigidBodyShape shape, out Vector3 outward, out float depth)
    {
        var body = shape.RigidBody;
        var qa = JQuaternion.Identity;
        var qb = body.Orientation;
        var pb = body.Position;
        if (NarrowPhase.MprEpa(in sweepCapsule, in shape, in qa, in qb, in sweepPosition, in pb, out _, out _, out var normal, out depth, 1e-3f) && depth > 0f)
        {
            outward = -normal.ToNumerics();
            return outward.LengthSquared() > 0f;
        }
        outward = Vector3.Zero;
        depth = 0f;
        return false;
    }

    /// <summary>
    /// Pushes a capsule out of the solids it overlaps. Returns false when it is still inside something
    /// after the last pass (wedged between geometry).
    /// </summary>
    internal bool Depenetrate(CharacterMover self, float radius, float halfSegment, ref Vector3 position, float margin)
    {
        sweepCapsule = SupportPrimitives.CreateCapsule(radius, halfSegment);
        for (var pass = 0; pass < DepenetrationPasses; pass++)
        {
            sweepPosition = position.ToJitter();
            var reach = new Vector3(radius + margin, halfSegment + radius + margin, radius + margin);
            var box = new JBoundingBox((position - reach).ToJitter(), (position + reach).ToJitter());
            moverCandidates.Clear();
            Tree.Query(moverCandidates, in box);
            var deepest = 0f;
            var push = Vector3.Zero;
            foreach (var proxy in moverCandidates)
            {
                if (proxy is not RigidBodyShape shape || !byShape.TryGetValue(shape, out var c) || !Blocks(self, c)) continue;
                if (!Penetration(shape, out var outward, out var depth) || depth <= PenetrationSlop) continue;
                if (depth > deepest)
                {
                    deepest = depth;
                    push = outward * (depth + margin);
                }
            }
            if (deepest <= 0f) return true;
            position += push;
        }
        return !Overlaps(self, radius, halfSegment, position);
    }

    /// <summary>True when a capsule at this position overlaps a solid the mover would be stopped by.</summary>
    internal bool Overlaps(CharacterMover self, float radius, float halfSegment, Vector3 position)
    {
        sweepCapsule = SupportPrimitives.CreateCapsule(radius, halfSegment);
        sweepPosition = position.ToJitter();
        var reach = new Vector3(radius, halfSegment + radius, radius);
        var box = new JBoundingBox((position - reach).ToJitter(), (position + reach).ToJitter());
        moverCandidates.Clear();
        Tree.Query(moverCandidates, in box);
        foreach (var proxy in moverCandidates)
        {
            if (proxy is not RigidBodyShape shape || !byShape.TryGetValue(shape, out var c) || !Blocks(self, c)) continue;
            if (Penetration(shape, out _, out var depth) && depth > PenetrationSlop) return true;
        }
        return false;
    }

    private static Vector3 SafeNormal(Vector3 normal, Vector3 direction)
    {
        var length = normal.Length();
        return length > 1e-6f ? normal / length : -direction;
    }
}
