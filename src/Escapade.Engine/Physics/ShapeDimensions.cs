namespace Escapade.Engine.Physics;

internal enum ShapeKind { Box, Sphere, Capsule }

/// <summary>
/// World sizes of a collider: a box's width, height and depth; a sphere's radius; a capsule's radius
/// and full height (caps included, along its Y axis). Compared each step to spot resizing.
/// </summary>
internal readonly record struct ShapeDimensions(ShapeKind Kind, float A, float B = 0f, float C = 0f)
{
    public float BoundingRadius => Kind switch
    {
        ShapeKind.Box => 0.5f * MathF.Sqrt(A * A + B * B + C * C),
        ShapeKind.Sphere => A,
        _ => MathF.Max(A, B * 0.5f),
    };
}
