/*
 * Checks the geometry PrimitiveMeshes.Build returns for the listed shapes: bounds, unit normals,
 * texture coordinates and triangle winding. Sizes feeds both theories, and AssertFacesOut walks
 * the triangles of a mesh once as built and once mirrored in Z. The ramp has an extra test because
 * its direction matters.
 */
using System.Numerics;
using Escapade.Engine.Rendering;

namespace Escapade.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// Sizes are full extents, not half extents. The plane has no height, and the torus is as high
    /// as its tube is thick, 0.3.
    /// </summary>
    public static TheoryData<PrimitiveShape, Vector3> Sizes => new()
    {
        { PrimitiveShape.Box, new Vector3(1, 1, 1) },
        { PrimitiveShape.Sphere, new Vector3(1, 1, 1) },
        { PrimitiveShape.Cylinder, new Vector3(1, 2, 1) },
        { PrimitiveShape.Capsule, new Vector3(1, 2, 1) },
        { PrimitiveShape.Plane, new Vector3(10, 0, 10) },
        { PrimitiveShape.Cone, new Vector3(1, 1, 1) },
        { PrimitiveShape.Torus, new Vector3(1, 0.3f, 1) },
        { PrimitiveShape.Ramp, new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_shape_is_centred_at_its_documented_size(PrimitiveShape shape, Vector3 size)
    {
        var mesh = PrimitiveMeshes.Build(shape);

        RenderWorld.AssertNear(size, mesh.LocalBounds.Size, 0.01f);
        RenderWorld.AssertNear(Vector3.Zero, mesh.LocalBounds.Center, 0.01f);
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(mesh.Uvs, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1, $"uv {uv}"));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_triangle_faces_out_of_the_shape_in_engine_and_gl_axes(PrimitiveShape shape, Vector3 size)
    {
        // Sizes supplies two values per row, so the method must accept the size even though
        // winding does not depend on it.
        _ = size;
        var mesh = PrimitiveMeshes.Build(shape);
        AssertFacesOut(shape, mesh, mirrored: false);
        // GL's mirrored Z must still face out, or the GPU culls the outside away.
        AssertFacesOut(shape, mesh.MirroredZ(), mirrored: true);
    }

    [Fact]
    public void A_ramp_rises_towards_forward()
    {
        var mesh = PrimitiveMeshes.Build(PrimitiveShape.Ramp);
        // The ramp is one unit high and centred, so its Y runs from -0.5 to 0.5 and this picks
        // only points at the top.
        var top = mesh.Positions.Where(p => p.Y > 0.4f).ToList();

        Assert.NotEmpty(top);
        Assert.All(top, p => Assert.True(p.Z > 0.4f, $"top point {p} should sit at the front"));
    }

    private static void AssertFacesOut(PrimitiveShape shape, MeshData mesh, bool mirrored)
    {
        Assert.True(mesh.TriangleCount > 0);
        var p = mesh.Positions;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (p[mesh.Indices[i]], p[mesh.Indices[i + 1]], p[mesh.Indices[i + 2]]);
            var centroid = (a + b + c) / 3f;
            // The cross product points to the side from which a, b, c run counter-clockwise in
            // right-handed axes. For a = (0,0,0), b = (0,0,1), c = (1,0,0) it is (0,1,0), which is
            // up.
            var facing = Vector3.Cross(b - a, c - a);
            // For centred convex shapes the centroid itself points outwards. The torus ring has
            // radius 0.35, the outer 0.5 less the tube's 0.15. The ramp's reference point lies
            // below the slope, and its Z changes sign with the mirrored mesh.
            var outward = shape switch
            {
                PrimitiveShape.Plane => Vector3.UnitY,
                // Out of the tube: away from the nearest point of the ring through its middle.
                PrimitiveShape.Torus => centroid - Vector3.Normalize(centroid with { Y = 0 }) * 0.35f,
                // The slope's plane runs through the middle of the box; look out from inside the wedge.
                PrimitiveShape.Ramp => centroid - new Vector3(0, -0.2f, mirrored ? -0.2f : 0.2f),
                _ => centroid,
            };
            // Strictly greater than zero, so a triangle without area, whose cross product is zero,
            // fails as well.
            Assert.True(Vector3.Dot(facing, outward) > 0f, $"{shape} triangle {i / 3} faces inward (mirrored: {mirrored})");
        }
    }
}
