using System.Numerics;

namespace Escapade.Engine.Physics;

/// <summary>A sphere around <see cref="center"/>; the radius scales with the largest world scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override Vector3 LocalCenter => center;

    internal override ShapeDimensions Dimensions(Vector3 absScale) =>
        new(ShapeKind.Sphere, MathF.Abs(radius) * JitterMath.MaxAbs(absScale));
}
