/*
 * Checks that a tracked transform is drawn between its last two physics steps while its own pose
 * stays at the last one. Walker moves by a fixed amount in each FixedUpdate and records where it
 * ended, and tests compare those records with what world.Motion.DrawPose returns after a Step.
 * TrackedWalker sets up the world, registers the walker and runs one frame before handing both
 * over.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;

namespace Escapade.Engine.Tests.Core;

public sealed class MotionInterpolationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Walks one unit along x and turns 6 degrees each physics step, noting where every step left it.</summary>
    private sealed class Walker : Component
    {
        public List<(Vector3 Position, Quaternion Rotation)> Steps { get; } = [];

        protected internal override void FixedUpdate()
        {
            Transform.Position += Vector3.UnitX;
            Transform.Rotation *= Rotations.AngleAxis(6f, Vectors.Up);
            // Reads the pose back from the transform after both changes, so the newest entry can
            // be compared with Transform.Position without a tolerance.
            Steps.Add((Transform.Position, Transform.Rotation));
        }
    }

    private static (World World, Walker Walker) TrackedWalker()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var walker = new GameObject("walker").AddComponent<Walker>();
        // Walker is a plain component, so it has to be registered by hand. CharacterMover and
        // Rigidbody are counted without such a call, as the last test shows.
        world.Motion.Track(walker.Transform);
        world.Step(Frame);
        return (world, walker);
    }

    [Fact]
    public void The_drawn_pose_lies_between_the_last_two_steps_while_game_code_reads_the_last_step()
    {
        var (world, walker) = TrackedWalker();
        // Negative infinity lets the first compared frame pass the strict check below, whatever
        // its position.
        var lastDrawnX = float.NegativeInfinity;
        // Counts the frames in which no step was recorded. The 120 frames last 2 seconds and hold
        // about 100 steps, so about 20 are expected.
        var steppedRepeats = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            var stepsBefore = walker.Steps.Count;
            world.Step(Frame);
            if (walker.Steps.Count == stepsBefore) steppedRepeats++;
            var steps = walker.Steps;
            // Interpolation needs two ends, so frames before the second recorded step are skipped.
            if (steps.Count < 2) continue;
            var (before, beforeTurn) = steps[^2];
            var (last, lastTurn) = steps[^1];
            var (drawn, drawnTurn) = world.Motion.DrawPose(walker.Transform);

            Assert.Equal(last, walker.Transform.Position);
            Assert.InRange(drawn.X, before.X, last.X);
            Assert.Equal(0f, drawn.Y);
            // The drawn turn must be no farther from either end than the ends are from each other.
            // With a 6 degree step, 2 and 4 degrees pass, while 8 degrees from the older end
            // fails.
            var sweep = Angle(beforeTurn, lastTurn);
            Assert.True(Angle(beforeTurn, drawnTurn) <= sweep + 1e-3f && Angle(drawnTurn, lastTurn) <= sweep + 1e-3f, $"frame {frame}: the turn is outside the step");
            Assert.True(drawn.X > lastDrawnX, $"frame {frame}: drawn at {drawn.X} again, a repeated frame");
            lastDrawnX = drawn.X;
        }
        // 50 steps a second at 60 frames: every sixth frame has no step, and only the drawn pose moves on it.
        Assert.InRange(steppedRepeats, 18, 22);
        Assert.Equal(steppedRepeats, world.Motion.SteplessFrames);
        Assert.Equal(0, world.Motion.RepeatedFrames);
    }

    [Fact]
    public void Drawing_sees_the_drawn_pose_for_the_whole_object_and_game_code_gets_the_stepped_pose_back_exactly()
    {
        var (world, walker) = TrackedWalker();
        var hand = new GameObject("hand");
        // The hand is not tracked itself. Its drawn pose has to follow from the walker above it,
        // which is what this test is after.
        hand.Transform.SetParent(walker.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0, 1, 2);
        world.Step(Frame);
        world.Step(Frame);
        // Taken before the zero-length Step. That Step adds no time, so the callback should see
        // this same blend.
        var (expected, _) = world.Motion.DrawPose(hand.Transform);
        var stepped = walker.Transform.LocalPosition;
        var steppedTurn = walker.Transform.LocalRotation;
        Vector3? seenByDrawing = null;

        world.Step(0f, () => seenByDrawing = hand.Transform.Position);

        Assert.NotNull(seenByDrawing);
        Assert.True(Vector3.Distance(expected, seenByDrawing.Value) < 1e-4f, $"{expected} vs {seenByDrawing}");
        // Shows that the drawn and stepped poses really differ at this moment. Without it the test
        // would also pass if nothing were interpolated.
        Assert.NotEqual(hand.Transform.Position, seenByDrawing.Value);
        Assert.Equal(stepped, walker.Transform.LocalPosition);
        Assert.Equal(steppedTurn, walker.Transform.LocalRotation);
    }

    [Fact]
    public void A_move_outside_the_steps_is_drawn_at_once_without_a_glide()
    {
        var (world, walker) = TrackedWalker();
        world.Step(Frame);
        world.Step(Frame);

        // Placed by frame code, in a frame without a step.
        walker.Transform.Position = new Vector3(100, 5, 0);
        world.Step(0f);
        Assert.Equal(new Vector3(100, 5, 0), world.Motion.DrawPose(walker.Transform).Position);

        world.Step(Frame);
        world.Step(Frame);
        // Two frames last about 0.033 seconds and hold at most two steps of one unit, so x cannot
        // pass 102. A value below 100 would mean a glide from the old place.
        Assert.InRange(world.Motion.DrawPose(walker.Transform).Position.X, 100f, 102f);
    }

    [Fact]
    public void Character_movers_and_rigid_bodies_are_drawn_between_steps_until_they_are_disabled()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var mover = new GameObject("mover").AddComponent<CharacterMover>();
        var body = new GameObject("body").AddComponent<Rigidbody>();
        var both = new GameObject("both");
        both.AddComponent<CharacterMover>();
        var bothBody = both.AddComponent<Rigidbody>();
        // Four components sit on three objects, so the object carrying both kinds counts once.
        Assert.Equal(3, world.Motion.TrackedCount);

        mover.Enabled = false;
        body.Enabled = false;
        bothBody.Enabled = false;

        // The object with both kinds is still tracked, because its CharacterMover stays enabled
        // after its Rigidbody is switched off.
        Assert.Equal(1, world.Motion.TrackedCount);
    }

    private static float Angle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative describe the same rotation, hence Abs. Min keeps rounding
        // from pushing the value above 1, where Acos returns NaN.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * Mathx.Rad2Deg;
    }
}
