/*
 * Checks the conversion from the engine's axes, where +Z is forward, to GL's, where -Z is forward.
 * The two differ by a mirror in Z, so a model matrix must give the same result as placing a point
 * in the world and mirroring it afterwards. The tests go from single placements to a combined one,
 * then to the matrix layout raylib reads and to the camera's view.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Engine.Tests.Rendering;

public sealed class GlAxesTests
{
    private const float Tolerance = 1e-5f;

    public static TheoryData<string, Vector3, Vector3> Placements => new()
    {
        // Placement, a point of the mesh in GL's own axes, where GL must draw it.
        { "identity", new Vector3(1, 0, 0), new Vector3(1, 0, 0) },
        { "five forward", Vector3.Zero, new Vector3(0, 0, -5) },
        // The mesh's forward is -Z in GL; turned right by 90 degrees it points at +X.
        { "yaw 90", new Vector3(0, 0, -1), new Vector3(1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void WorldPlacementsLandWhereGlExpectsThem(string placement, Vector3 meshPoint, Vector3 expected)
    {
        // The row's label also picks the matrix. A new placement needs its own arm here, because
        // an unlisted name is tested as identity.
        var world = placement switch
        {
            "five forward" => Matrix4x4.CreateTranslation(0, 0, 5),
            "yaw 90" => Matrix4x4.CreateFromQuaternion(Rotations.Euler(0, 90, 0)),
            _ => Matrix4x4.Identity,
        };

        AssertNear(expected, Vector3.Transform(meshPoint, GlAxes.ModelMatrix(world)));
    }

    [Fact]
    public void AnyPlacementIsTheWorldPlacementSeenInAMirror()
    {
        // System.Numerics multiplies row vectors, so this scales first, then rotates, then moves.
        // The uneven scale and three different angles expose a mistake that a simple placement
        // could hide.
        var world = Matrix4x4.CreateScale(2f, 0.5f, 3f)
            * Matrix4x4.CreateFromQuaternion(Rotations.Euler(25, -60, 10))
            * Matrix4x4.CreateTranslation(4, -2, 7);
        var gl = GlAxes.ModelMatrix(world);

        foreach (var local in new[] { new Vector3(1, 2, 3), new Vector3(-0.5f, 0, 1), Vector3.UnitZ })
        {
            AssertNear(GlAxes.Point(Vector3.Transform(local, world)), Vector3.Transform(GlAxes.Point(local), gl));
        }
        // Mirroring before and after the placement cancels out, so the determinant keeps its sign
        // (2 x 0.5 x 3 = 3) and triangles keep their winding. The extra -1 scale on X makes it -3,
        // which does flip them.
        Assert.False(GlAxes.FlipsWinding(gl));
        Assert.True(GlAxes.FlipsWinding(GlAxes.ModelMatrix(Matrix4x4.CreateScale(-1f, 1f, 1f) * world)));
    }

    [Fact]
    public void RaylibReceivesTheTranslationWhereItsColumnVectorsKeepIt()
    {
        var forRaylib = GlAxes.ForRaylib(GlAxes.ModelMatrix(Matrix4x4.CreateTranslation(1, 2, 3)));

        // Raylib's m12, m13, m14 sit where System.Numerics keeps M14, M24, M34.
        Assert.Equal(new Vector3(1, 2, -3), new Vector3(forRaylib.M14, forRaylib.M24, forRaylib.M34));
        // Translation reads M41, M42 and M43. Zero there shows that the offset was moved to the
        // other layout and not merely copied.
        Assert.Equal(Vector3.Zero, forRaylib.Translation);
    }

    /// <summary>
    /// Guards against a left-right swapped picture: feeding unmirrored positions to a right-handed
    /// look-at would put +X on the left of this camera.
    /// </summary>
    [Fact]
    public void ACameraBehindTheOriginSeesPlusXOnTheRight()
    {
        _ = new World();
        var camera = new GameObject("Camera").Transform;
        camera.Position = new Vector3(0, 3, -8);
        camera.LookAt(Vector3.Zero);

        // The view raylib builds from the converted camera (a right-handed look-at).
        var view = Matrix4x4.CreateLookAt(
            GlAxes.Point(camera.Position), GlAxes.Point(camera.Position + camera.Forward), GlAxes.Direction(camera.Up));

        Assert.True(Vector3.Transform(GlAxes.Point(new Vector3(2, 0, 0)), view).X > 0f);
        Assert.True(Vector3.Transform(GlAxes.Point(new Vector3(-2, 0, 0)), view).X < 0f);
        Assert.True(Vector3.Transform(GlAxes.Point(new Vector3(0, 2, 0)), view).Y > 0f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
