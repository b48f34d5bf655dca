using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Rendering;

/// <summary>
/// One GPU mesh per primitive shape, made once and shared by every renderer. Every shape is centred
/// on its object's origin: a box of 1 unit, a sphere 1 across, a cylinder and a capsule 2 tall and
/// 1 across along Y, a cone 1 tall and 1 across with its point up, a plane 10 by 10 facing +Y.
/// </summary>
internal sealed class RaylibPrimitiveMeshes : IDisposable
{
    private const int RoundSlices = 32;
    private const int SphereRings = 20;
    private const int CapsuleRingsPerCap = 10;

    private readonly Mesh[] meshes;
    private readonly Matrix4x4[] offsets;

    public RaylibPrimitiveMeshes()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        meshes = new Mesh[shapes.Length];
        offsets = new Matrix4x4[shapes.Length];
        foreach (var shape in shapes)
        {
            var (mesh, offset) = Build(shape);
            meshes[(int)shape] = mesh;
            offsets[(int)shape] = offset;
        }
    }

    public Mesh MeshOf(PrimitiveShape shape) => meshes[(int)shape];

    /// <summary>Moves the generated mesh onto the shape's centre (raylib builds some of them standing on y = 0).</summary>
    public Matrix4x4 OffsetOf(PrimitiveShape shape) => offsets[(int)shape];

    private static (Mesh Mesh, Matrix4x4 Offset) Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => (GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity),
        PrimitiveShape.Sphere => (GenMeshSphere(0.5f, SphereRings, RoundSlices), Matrix4x4.Identity),
        PrimitiveShape.Cylinder => (GenMeshCylinder(0.5f, 2f, RoundSlices), Matrix4x4.CreateTranslation(0f, -1f, 0f)),
        PrimitiveShape.Capsule => (RaylibCapsuleMesh.Build(0.5f, 2f, CapsuleRingsPerCap, RoundSlices), Matrix4x4.Identity),
        PrimitiveShape.Plane => (GenMeshPlane(10f, 10f, 1, 1), Matrix4x4.Identity),
        PrimitiveShape.Cone => (GenMeshCone(0.5f, 1f, RoundSlices), Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "No mesh for this shape."),
    };

    public void Dispose()
    {
        foreach (var mesh in meshes) UnloadMesh(mesh);
    }
}
