/*
 * Checks the rotation helpers and the parent-child transform math against directions and angles
 * that can be worked out by hand. Angles are in degrees, and the expected values show forward as
 * +Z and right as +X. The helpers are called directly on values, while the hierarchy test creates
 * a World first because it needs GameObjects.
 */
using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Tests.Core;

public sealed class TransformMathTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // yaw right turns forward to +X
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]  // pitch up
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_rotations_turn_forward_as_expected(float x, float y, float z, float fx, float fy, float fz) =>
        LifecycleTests.AssertNear(new(fx, fy, fz), Rotations.Euler(x, y, z).Rotate(Vectors.Forward));

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(0, 0, 0)]
    [InlineData(45, 0, 90)]
    public void Euler_angles_read_back_what_was_set(float x, float y, float z)
    {
        // Compares the resulting rotations, not the three numbers, because different triples can
        // describe the same turn: -10 and 350 degrees are one example.
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Assert.True(Rotations.Angle(Rotations.Euler(back), Rotations.Euler(x, y, z)) < 0.05f, $"{back}");
        Assert.InRange(back.X, 0f, 360f);
    }

    [Fact]
    public void Look_rotation_and_signed_angles_follow_the_axes()
    {
        // The direction has length √2, so this also covers input that is not normalized.
        var q = Rotations.LookRotation(new Vector3(1, 0, 1));
        LifecycleTests.AssertNear(Vector3.Normalize(new(1, 0, 1)), q.Rotate(Vectors.Forward));
        LifecycleTests.AssertNear(Vectors.Up, q.Rotate(Vectors.Up));
        Assert.Equal(90f, Vectors.SignedAngle(Vectors.Forward, Vectors.Right, Vectors.Up), 3);
        Assert.Equal(-90f, Vectors.SignedAngle(Vectors.Forward, Vectors.Left, Vectors.Up), 3);
        // From 0 to 270 the short way round is 90 degrees backwards, hence -90 and not 270.
        Assert.Equal(-90f, Mathx.DeltaAngle(0, 270), 3);
    }

    [Fact]
    public void Child_world_values_follow_parent_rotation_and_scale()
    {
        _ = new World();
        var parent = new GameObject("p");
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new(2, 2, 2);
        var child = new GameObject("c");
        // With false the child keeps its local values and takes on the parent's turn and scale.
        // Keeping the world pose instead would leave its forward at +Z and fail the check against
        // right.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new(0, 0, 1);
        // The local (0, 0, 1) is scaled to (0, 0, 2), and the 90 degree yaw then turns it to (2,
        // 0, 0).
        LifecycleTests.AssertNear(new(2, 0, 0), child.Transform.Position);
        LifecycleTests.AssertNear(Vectors.Right, child.Transform.Forward);
        LifecycleTests.AssertNear(new(0, 0, 1), parent.Transform.InverseTransformPoint(new(2, 0, 0)));
        // Setting a world position has to undo the parent's scale and rotation to find the local
        // one, so reading it back tests both directions.
        child.Transform.Position = new(0, 0, 4);
        LifecycleTests.AssertNear(new(0, 0, 4), child.Transform.Position);
    }

    /// <summary>
    /// Small angles are the hard case: the cosine of half of 0.05 degrees differs from 1 by about
    /// one float step, so an angle taken from it would be coarse.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(1f)]
    [InlineData(90f)]
    [InlineData(179f)]
    public void The_angle_between_rotations_is_exact_down_to_small_turns(float degrees) =>
        Assert.Equal(degrees, Rotations.Angle(Rotations.Euler(0, 10, 0), Rotations.Euler(0, 10 + degrees, 0)), 2);
}
