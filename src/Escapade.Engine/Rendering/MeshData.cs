using System.Numerics;

namespace Escapade.Engine.Rendering;

/// <summary>
/// A triangle mesh in engine axes (+Z forward). Every triangle (a, b, c) is wound so that
/// (b - a) x (c - a) points out of the surface; backends convert to their own axes.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a position, a normal and a UV.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.", nameof(indices));
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        LocalBounds = Bounds.Around(positions);
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }
    public Bounds LocalBounds { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// The same mesh in OpenGL's right-handed axes: Z mirrored, which turns each triangle over, so
    /// the winding is reversed to stay counter-clockwise seen from outside.
    /// </summary>
    public MeshData MirroredZ()
    {
        static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
        var indices = (ushort[])Indices.Clone();
        for (var i = 0; i < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        return new MeshData([.. Positions.Select(Mirror)], [.. Normals.Select(Mirror)], (Vector2[])Uvs.Clone(), indices);
    }
}
