using System.Numerics;
using Raylib_cs;

namespace Escapade.Engine.Rendering;

/// <summary>
/// A capsule along Y as one smooth mesh: a sphere split at its equator, the two halves pushed apart
/// by the straight part, so the sides share the equator's normals.
/// </summary>
internal static class RaylibCapsuleMesh
{
    public static Mesh Build(float radius, float height, int ringsPerCap, int slices)
    {
        var halfStraight = MathF.Max(0f, height / 2f - radius);
        // Each cap runs pole to equator; the equator ring appears once per cap.
        var rings = 2 * (ringsPerCap + 1);
        var columns = slices + 1;
        var mesh = new Mesh(rings * columns, (rings - 1) * slices * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();

        var v = 0;
        for (var ring = 0; ring < rings; ring++)
        {
            var topCap = ring <= ringsPerCap;
            var step = topCap ? ring : ring - 1;
            var latitude = MathF.PI / 2f - MathF.PI * step / (2f * ringsPerCap);
            var y = MathF.Sin(latitude);
            var across = MathF.Cos(latitude);
            var shift = topCap ? halfStraight : -halfStraight;
            for (var column = 0; column < columns; column++)
            {
                var angle = 2f * MathF.PI * column / slices;
                var normal = new Vector3(across * MathF.Sin(angle), y, across * MathF.Cos(angle));
                normals[v] = normal;
                positions[v] = normal * radius + new Vector3(0f, shift, 0f);
                uvs[v] = new Vector2((float)column / slices, (float)ring / (rings - 1));
                v++;
            }
        }

        // Counter-clockwise seen from outside, as GL culls.
        var i = 0;
        for (var ring = 0; ring < rings - 1; ring++)
        {
            for (var column = 0; column < slices; column++)
            {
                var topLeft = (ushort)(ring * columns + column);
                var topRight = (ushort)(topLeft + 1);
                var bottomLeft = (ushort)(topLeft + columns);
                var bottomRight = (ushort)(bottomLeft + 1);
                indices[i++] = topLeft;
                indices[i++] = bottomLeft;
                indices[i++] = bottomRight;
                indices[i++] = topLeft;
                indices[i++] = bottomRight;
                indices[i++] = topRight;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
