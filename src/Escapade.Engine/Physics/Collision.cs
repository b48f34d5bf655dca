using System.Numerics;

namespace Escapade.Engine.Physics;

/// <summary>A contact between two solid colliders, as seen from one of them.</summary>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public Core.GameObject GameObject => Collider.GameObject;
    public Core.Transform Transform => Collider.Transform;
}
