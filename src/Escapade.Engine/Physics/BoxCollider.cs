using System.Numerics;

namespace Escapade.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in local units.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override Vector3 LocalCenter => center;

    internal override ShapeDimensions Dimensions(Vector3 absScale)
    {
        var s = Vector3.Abs(size) * absScale;
        return new ShapeDimensions(ShapeKind.Box, s.X, s.Y, s.Z);
    }
}
