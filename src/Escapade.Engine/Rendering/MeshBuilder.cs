using System.Numerics;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles. Triangles are turned to face along their vertices' normals, so
/// generators can list corners in any order.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<ushort> indices = [];

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A generated mesh is limited to 65535 vertices.");
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var facing = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        // Degenerate slivers (at a pole) carry no area: nothing to draw.
        if (facing.LengthSquared() < 1e-12f) return;
        var outward = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(facing, outward) < 0f) (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat four-cornered face; corners go round the face, UVs from (0,0) at <paramref name="a"/>.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var ia = Vertex(a, normal, new Vector2(0, 1));
        var ib = Vertex(b, normal, new Vector2(1, 1));
        var ic = Vertex(c, normal, new Vector2(1, 0));
        var id = Vertex(d, normal, new Vector2(0, 0));
        Quad(ia, ib, ic, id);
    }

    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Vector2 uvA, Vector2 uvB, Vector2 uvC) =>
        Triangle(Vertex(a, normal, uvA), Vertex(b, normal, uvB), Vertex(c, normal, uvC));

    /// <summary>
    /// A grid of (rings + 1) x (columns + 1) vertices from a surface function, stitched into quads;
    /// the last column repeats the first with its own UV so textures wrap without a seam.
    /// </summary>
    public void Surface(int rings, int columns, Func<float, float, (Vector3 Position, Vector3 Normal)> at)
    {
        var start = VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            for (var c = 0; c <= columns; c++)
            {
                var u = (float)c / columns;
                var v = (float)r / rings;
                var (p, n) = at(u, v);
                Vertex(p, n, new Vector2(u, v));
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var i = start + r * (columns + 1) + c;
                Quad(i, i + 1, i + columns + 2, i + columns + 1);
            }
        }
    }

    public MeshData Build() => new([.. positions], [.. normals], [.. uvs], [.. indices]);
}
