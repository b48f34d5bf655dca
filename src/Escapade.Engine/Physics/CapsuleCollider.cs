using System.Numerics;

namespace Escapade.Engine.Physics;

/// <summary>
/// A capsule standing along the object's Y axis: <see cref="height"/> includes both caps. The radius
/// scales with the larger of the X and Z world scales, the height with the Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;

    internal override Vector3 LocalCenter => center;

    internal override ShapeDimensions Dimensions(Vector3 absScale) => CapsuleDimensions(radius, height, absScale);

    internal static ShapeDimensions CapsuleDimensions(float radius, float height, Vector3 absScale)
    {
        var r = MathF.Abs(radius) * MathF.Max(absScale.X, absScale.Z);
        var h = MathF.Max(MathF.Abs(height) * absScale.Y, 2f * r);
        return new ShapeDimensions(ShapeKind.Capsule, r, h);
    }
}
