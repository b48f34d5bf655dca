/*
 * Checks two ways of making rendering cheaper to run: coarser meshes for distant round shapes, and
 * recognising software renderers by the name the driver reports.
 */
using Escapade.Engine.Rendering;

namespace Escapade.Engine.Tests.Rendering;

public sealed class LevelOfDetailTests
{
    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cone)]
    [InlineData(PrimitiveShape.Torus)]
    public void Far_round_shapes_have_fewer_triangles_in_the_same_box(PrimitiveShape shape)
    {
        var near = PrimitiveMeshes.Build(shape);
        var far = PrimitiveMeshes.Build(shape, PrimitiveMeshes.FarRoundSlices);

        // Less than half the triangles must remain, yet both corners of the bounds must match, so
        // that swapping meshes does not change the shape's extent.
        Assert.True(PrimitiveMeshes.IsRound(shape));
        Assert.True(far.TriangleCount * 2 < near.TriangleCount, $"{far.TriangleCount} against {near.TriangleCount}");
        RenderWorld.AssertNear(near.LocalBounds.Min, far.LocalBounds.Min);
        RenderWorld.AssertNear(near.LocalBounds.Max, far.LocalBounds.Max);
    }

    /// <summary>
    /// The name may stand alone or be followed by version details, as in the first two rows, and
    /// both forms must be recognised.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void Software_renderers_are_told_apart_from_gpus(string renderer, bool software) =>
        Assert.Equal(software, RaylibGraphicsProbe.IsSoftware(renderer));
}
