/*
 * Checks the geometry that decides what a camera sees: frustum against box, the world bounds of a
 * turned box, and projection to screen pixels. The frustum is one shared read-only value and the
 * box cases come from a table, while the other two tests build their own input. Expected numbers
 * follow from +Z being forward and +Y up in the world.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Engine.Tests.Rendering;

public sealed class CullingTests
{
    // A camera at the origin looking along +Z, 90 degrees high on a square screen.
    private static readonly Frustum View = Frustum.Perspective(Vector3.Zero, Quaternion.Identity, 90f, 1f, 0.1f, 100f);

    public static TheoryData<string, Vector3, bool> Boxes => new()
    {
        { "straight ahead", new Vector3(0, 0, 10), true },
        { "behind", new Vector3(0, 0, -10), false },
        { "beyond the far plane", new Vector3(0, 0, 120), false },
        { "far to the left", new Vector3(-30, 0, 10), false },
        { "far to the right", new Vector3(30, 0, 10), false },
        { "far above", new Vector3(0, 30, 10), false },
        { "far below", new Vector3(0, -30, 10), false },
        // Its centre is outside the 45-degree edge, but a corner reaches in.
        { "straddling the right edge", new Vector3(10.8f, 0, 10), true },
        { "round the eye", Vector3.Zero, true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Unit_boxes_are_kept_only_when_they_reach_into_the_view(string where, Vector3 centre, bool visible)
    {
        // The centre plus and minus one gives a box 2 units wide. In the straddling case it spans
        // x 9.8 to 11.8 and z 9 to 11, so its corner at x 9.8, z 11 lies inside the edge, where x
        // equals z.
        var box = new Bounds(centre - Vector3.One, centre + Vector3.One);
        Assert.True(View.Intersects(box) == visible, where);
    }

    [Fact]
    public void World_bounds_follow_rotation_and_scale()
    {
        RenderWorld.Create();
        var plank = RenderWorld.Box("plank", new Vector3(5, 0, 0), new Vector3(4, 1, 1));
        plank.Transform.Rotation = Rotations.Euler(0, 90, 0);

        var bounds = plank.WorldBounds;

        // A quarter turn about Y swaps the X and Z extents, so a size of (4, 1, 1) becomes (1, 1,
        // 4) while the centre stays put.
        RenderWorld.AssertNear(new Vector3(1, 1, 4), bounds.Size);
        RenderWorld.AssertNear(new Vector3(5, 0, 0), bounds.Center);
    }

    [Fact]
    public void Projection_puts_points_where_the_camera_sees_them()
    {
        var eye = new Vector3(0, 2, -10);
        var rotation = Quaternion.Identity;

        var centre = Camera.Project(new Vector3(0, 2, 0), eye, rotation, 60f, 1280, 720);
        var right = Camera.Project(new Vector3(3, 2, 0), eye, rotation, 60f, 1280, 720);
        var above = Camera.Project(new Vector3(0, 5, 0), eye, rotation, 60f, 1280, 720);
        var behind = Camera.Project(new Vector3(0, 2, -20), eye, rotation, 60f, 1280, 720);

        // X and Y are pixels, with the middle of 1280x720 at (640, 360). Z is the depth along the
        // view, here from -10 to 0, and it turns negative behind the eye.
        RenderWorld.AssertNear(new Vector3(640, 360, 10), centre);
        Assert.True(right.X > 640);
        Assert.True(above.Y < 360, "screen y grows downwards");
        Assert.True(behind.Z < 0);
    }
}
