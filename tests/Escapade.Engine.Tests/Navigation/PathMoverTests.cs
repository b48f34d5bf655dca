/*
 * Checks how PathMover follows waypoints, keeps its place while paused, and stops or loops at the
 * end. Each test creates the World first, builds runners through Mover without handing them that
 * world, then advances time in fixed steps through Run. Positions reached by moving are compared
 * with a tolerance, because many small float steps add up to them.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Navigation;

namespace Escapade.Engine.Tests.Navigation;

public sealed class PathMoverTests
{
    private const float Step = 0.02f;

    private static Transform Point(float x, float z) => new GameObject("waypoint") { Transform = { Position = new Vector3(x, 0f, z) } }.Transform;

    private static PathMover Mover(Vector3 start, float speed, PathEnd end, params Transform?[] path)
    {
        var go = new GameObject("runner");
        go.Transform.Position = start;
        var mover = go.AddComponent<PathMover>();
        mover.speed = speed;
        mover.endAction = end;
        mover.SetPath(path);
        return mover;
    }

    /// <summary>
    /// Rounding matters here: a quotient such as 1.5 / 0.02 may land just under 75 in float, and a
    /// bare cast would then drop a step.
    /// </summary>
    private static void Run(World world, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Step); i++) world.Step(Step);
    }

    [Fact]
    public void It_heads_for_the_first_waypoint_then_follows_the_path_at_its_speed_and_stops_at_the_end_facing_its_way()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        // 10 to the first waypoint, 10 along x, 10 back along z: 30 units at 10 a second, with a missing waypoint skipped.
        var mover = Mover(Vector3.Zero, 10f, PathEnd.Stop, Point(0f, 10f), null, Point(10f, 10f), Point(10f, 0f));
        mover.StartMove();
        Run(world, 1.5f);
        // After 15 units, 10 went on reaching (0, 0, 10) and 5 on the leg along x.
        Assert.Equal(new Vector3(5f, 0f, 10f), mover.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(Vector3.UnitX, mover.Transform.Forward, new Vector3Comparer(1e-3f));
        // This allows 20 more units when only 15 remain, so the runner has to stop on the last
        // waypoint.
        Run(world, 2f);
        Assert.Equal(new Vector3(10f, 0f, 0f), mover.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.True(mover.IsFinished);
        Assert.False(mover.IsMoving);
    }

    [Fact]
    public void Pausing_keeps_its_place_on_the_path_a_loop_goes_round_again_and_an_empty_path_never_moves()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        // The first waypoint lies on the start, so the first half second goes wholly into the leg
        // towards z = 10.
        var loop = Mover(Vector3.Zero, 10f, PathEnd.Loop, Point(0f, 0f), Point(0f, 10f));
        loop.StartMove();
        Run(world, 0.5f);
        loop.Pause();
        Run(world, 1f);
        Assert.Equal(new Vector3(0f, 0f, 5f), loop.Transform.Position, new Vector3Comparer(1e-3f));
        loop.StartMove();
        Run(world, 1f);
        // On to the end (5 more), then back towards the first waypoint (5 of 10).
        Assert.Equal(new Vector3(0f, 0f, 5f), loop.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.True(loop.IsMoving);

        var empty = Mover(new Vector3(3f, 0f, 3f), 10f, PathEnd.Loop);
        empty.StartMove();
        Run(world, 0.5f);
        Assert.False(empty.IsMoving);
        Assert.Equal(new Vector3(3f, 0f, 3f), empty.Transform.Position);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance can match vectors whose components differ, so a constant
        /// hash keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
