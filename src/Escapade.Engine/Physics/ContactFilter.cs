using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Escapade.Engine.Physics;

/// <summary>
/// Jitter2's per-contact hook: drops contacts with triggers and between layers that ignore each
/// other, and records touching pairs for the contact events.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld physics) : INarrowPhaseFilter
{
    // Jitter keeps speculative contacts a little apart; closer than this counts as touching.
    private const float TouchDistance = 0.02f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!physics.TryGetCollider(shapeA, out var a) || !physics.TryGetCollider(shapeB, out var b)) return true;
        if (a.isTrigger || b.isTrigger) return false;
        if (!physics.LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
        if (penetration > -TouchDistance)
        {
            var point = ((pointA + pointB) * 0.5f).ToNumerics();
            var relative = (shapeA.RigidBody.Velocity - shapeB.RigidBody.Velocity).ToNumerics();
            physics.Contacts.RecordCollision(a, b, point, normal.ToNumerics(), relative);
        }
        return true;
    }
}
