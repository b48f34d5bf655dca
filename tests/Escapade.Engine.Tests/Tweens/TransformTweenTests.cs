/*
 * Checks the transform shortcuts by sampling position, rotation or scale after each frame. The
 * loops record what happened on the way, such as the headings passed or the largest offset,
 * because an end value alone could not tell a full turn or a shake from no motion. After 60 frames
 * the 1 s tweens are over and the resting values are checked.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;

namespace Escapade.Engine.Tests.Tweens;

public sealed class TransformTweenTests
{
    [Fact]
    public void Turning_720_degrees_beyond_360_passes_every_heading_and_ends_where_it_began()
    {
        var world = TweenWorld.Create();
        var spinner = new GameObject("spinner").Transform;
        var start = spinner.Rotation;
        spinner.DoRotate(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        var octants = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            world.Run(1);
            // Linear easing turns 720 / 60 = 12 degrees a frame, less than a 45 degree octant, so
            // none can be skipped. The remainder folds a reading of 360 back into octant 0.
            octants.Add((int)(spinner.EulerAngles.Y / 45f) % 8);
            // The loop index starts at zero, so 14 is the fifteenth frame: 15 * 12 = 180 degrees.
            if (i == 14) Assert.Equal(180f, spinner.EulerAngles.Y, 0);
        }
        Assert.Equal(8, octants.Count);
        Assert.True(Rotations.Angle(start, spinner.Rotation) < 0.01f);
        Assert.False(Tweening.IsTweening(spinner));
    }

    [Fact]
    public void Jumps_shakes_and_punches_end_exactly_where_they_should()
    {
        var world = TweenWorld.Create(); // seeded, so the shake is the same every run
        var hopper = new GameObject("hopper").Transform;
        var shaker = new GameObject("shaker").Transform;
        var puncher = new GameObject("puncher").Transform;
        shaker.Position = new Vector3(1f, 2f, 3f);
        hopper.DoJump(new Vector3(4f, 0f, 0f), jumpPower: 2f, numJumps: 2, duration: 1f);
        shaker.DoShakePosition(1f, strength: 0.5f);
        puncher.DoPunchScale(new Vector3(0.5f), 1f);
        float highest = 0f, farthestShake = 0f, biggest = 1f;
        for (var i = 0; i < 60; i++)
        {
            world.Run(1);
            highest = MathF.Max(highest, hopper.Position.Y);
            farthestShake = MathF.Max(farthestShake, Vector3.Distance(shaker.Position, new Vector3(1f, 2f, 3f)));
            biggest = MathF.Max(biggest, puncher.LocalScale.X);
            if (i == 29) Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), hopper.Position) < 1e-3f); // between the two hops
        }
        Assert.Equal(2f, highest, 1);
        // The lower bound proves that the shaker really moved, and the upper one holds it within
        // its strength.
        Assert.InRange(farthestShake, 0.1f, 0.5f);
        Assert.InRange(biggest, 1.2f, 1.5f);
        Assert.Equal(new Vector3(4f, 0f, 0f), hopper.Position);
        Assert.Equal(new Vector3(1f, 2f, 3f), shaker.Position);
        Assert.Equal(Vector3.One, puncher.LocalScale);
    }
}
