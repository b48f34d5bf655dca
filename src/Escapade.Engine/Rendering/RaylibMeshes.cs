using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Rendering;

/// <summary>
/// GPU meshes per primitive shape, made once and shared by every renderer: the full one, and one
/// with fewer slices for round shapes far away.
/// </summary>
internal sealed class RaylibMeshes : IDisposable
{
    private readonly Mesh[] meshes;
    private readonly Mesh[] farMeshes;

    public RaylibMeshes()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        meshes = [.. shapes.Select(s => Upload(PrimitiveMeshes.Build(s)))];
        farMeshes = [.. shapes.Select(s => PrimitiveMeshes.IsRound(s) ? Upload(PrimitiveMeshes.Build(s, PrimitiveMeshes.FarRoundSlices)) : meshes[(int)s])];
    }

    public Mesh MeshOf(PrimitiveShape shape, bool far = false) => (far ? farMeshes : meshes)[(int)shape];

    /// <summary>Copies a mesh into GPU buffers, mirrored into GL's axes.</summary>
    public static Mesh Upload(MeshData engineMesh)
    {
        var data = engineMesh.MirroredZ();
        var mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        data.Uvs.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes) UnloadMesh(mesh);
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            if (PrimitiveMeshes.IsRound(shape)) UnloadMesh(farMeshes[(int)shape]);
        }
    }
}
