using System.Numerics;

namespace Escapade.Engine.Rendering;

/// <summary>
/// The boundary between the engine's left-handed world (+Z forward) and OpenGL's right-handed one
/// (the camera looks down -Z): mirror Z. A model matrix is conjugated by the mirror, which keeps its
/// handedness, so meshes built for GL keep their winding and face culling stays correct.
/// </summary>
internal static class GlAxes
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>
    /// A world matrix (System.Numerics row vectors) as the same placement in GL space, still in row
    /// vectors. The mesh is read as mirrored too, which changes nothing for our symmetric primitives.
    /// </summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 world) => MirrorZ * world * MirrorZ;

    /// <summary>
    /// Raylib multiplies column vectors, System.Numerics row vectors, and both structs share a memory
    /// layout, so a matrix goes to raylib transposed.
    /// </summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    /// <summary>A mirroring transform (negative scale on an odd number of axes) turns its triangles inside out.</summary>
    public static bool FlipsWinding(Matrix4x4 matrix) => matrix.GetDeterminant() < 0f;
}
