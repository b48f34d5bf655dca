/*
 * Checks two things about posing bones: sampling a curve with a remembered key position gives the
 * same values as starting the search anew, and the animator writes a pose again after other code
 * has moved a bone. The first works on a BoneCurve directly, the second on a character from
 * AnimationFixture.
 */
using System.Numerics;
using Escapade.Engine.Animation;

namespace Escapade.Engine.Tests.Animation;

public sealed class BonePoseTests
{
    /// <summary>
    /// Rotation and position have different key times, so each needs its own cursor.
    /// </summary>
    private static readonly BoneCurve Wobble = new("Arm",
        [new(0f, new(0f, 0f, 0f)), new(0.2f, new(30f, 0f, 0f)), new(0.5f, new(-20f, 10f, 0f)), new(0.8f, new(45f, 0f, 5f)), new(1f, new(0f, 0f, 0f))],
        [new(0f, Vector3.Zero), new(0.3f, new(0f, 0.1f, 0f)), new(0.6f, new(0.05f, -0.1f, 0f)), new(1f, Vector3.Zero)]);

    [Fact]
    public void A_carried_key_cursor_samples_like_a_fresh_search_forwards_backwards_and_across_a_loop()
    {
        // Running forward, wrapping to the start, jumping back and landing exactly on keys.
        float[] times = [0f, 0.1f, 0.2f, 0.35f, 0.79f, 0.95f, 1f, 0.05f, 0.5f, 0.2f, 0.9f, 0.3f, 0.3f, 0.6f, 0f];
        // These cursors live across the whole loop, while the fresh ones restart at 0 for each
        // time.
        int rotationCursor = 0, positionCursor = 0;
        foreach (var t in times)
        {
            int freshRotation = 0, freshPosition = 0;
            Assert.Equal(Wobble.SampleRotation(t, ref freshRotation), Wobble.SampleRotation(t, ref rotationCursor));
            Assert.Equal(Wobble.SamplePosition(t, ref freshPosition), Wobble.SamplePosition(t, ref positionCursor));
        }
    }

    [Fact]
    public void A_bone_moved_by_other_code_is_posed_again_while_the_clip_holds_still()
    {
        const string held = """{ "clips": ["test"], "layers": [ { "name": "Base", "states": { "Death": "Death" } } ] }""";
        var animator = AnimationFixture.Character(AnimationFixture.Load(held), out var world);
        // 90 frames are 1.5 s, so the 1 s Death clip has ended and holds its last pose.
        world.Run(90);
        Assert.Equal(90f, animator.Pitch("Leg"), 1);
        animator.Bone("Leg").LocalRotation = Quaternion.Identity;
        // The sampled pose has not changed since the last frame; skipping the write for that
        // reason would leave the bone at identity.
        world.Run(1);
        Assert.Equal(90f, animator.Pitch("Leg"), 1);
    }
}
