/*
 * Checks how layers combine into one pose: weight, mask, additive turning, and blending between
 * two states. Tests set layer weights on a character from AnimationFixture, step the world so the
 * pose is written, then compare bone angles. The clips hold constant angles, so the expected
 * values do not depend on the exact frame.
 */
using Escapade.Engine.Animation;

namespace Escapade.Engine.Tests.Animation;

public sealed class LayerTests
{
    /// <summary>
    /// Layers are numbered in this order, from Base at 0. Carry and Wave give no weight and start
    /// at 0. Empty has full weight but a state without a clip, so it must leave the pose alone.
    /// </summary>
    private const string Layered = """
        { "clips": ["test"],
          "layers": [
            { "name": "Base", "states": { "Run": "Run" } },
            { "name": "Carry", "mask": ["Body"], "states": { "Carry": "Carry" } },
            { "name": "Wave", "blending": "additive", "states": { "Wave": "Wave" } },
            { "name": "Empty", "weight": 1, "states": { "Nothing": null } } ] }
        """;

    [Fact]
    public void A_layer_at_weight_zero_leaves_the_base_pose()
    {
        var animator = AnimationFixture.Character(AnimationFixture.Load(Layered), out var world);
        world.Run(3);
        Assert.Equal(40f, animator.Pitch("Arm"), 2);
        Assert.Equal(40f, animator.Pitch("Leg"), 2);
        Assert.Equal(0f, animator.GetLayerWeight(1));
    }

    [Fact]
    public void An_override_layer_with_a_mask_moves_only_the_bones_below_the_mask()
    {
        var animator = AnimationFixture.Character(AnimationFixture.Load(Layered), out var world);
        animator.SetLayerWeight(animator.GetLayerIndex("Carry"), 1f);
        world.Run(3);
        Assert.Equal(-60f, animator.Pitch("Arm"), 2);
        // The Carry clip turns Leg to -60 as well; the mask is what keeps it at 40.
        Assert.Equal(40f, animator.Pitch("Leg"), 2);
        animator.SetLayerWeight(1, 0.5f);
        world.Run(1);
        // Halfway between Run's 40 and Carry's -60 is -10.
        Assert.Equal(-10f, animator.Pitch("Arm"), 1);
    }

    [Fact]
    public void An_additive_layer_turns_on_top_of_the_pose_below()
    {
        var animator = AnimationFixture.Character(AnimationFixture.Load(Layered), out var world);
        animator.SetLayerWeight(2, 1f);
        world.Run(3);
        var euler = animator.Bone("Arm").LocalEulerAngles;
        // Wave adds 30 about Z while Run's 40 about X remains; an override would have replaced it.
        Assert.Equal(40f, euler.X, 1);
        Assert.Equal(30f, euler.Z, 1);
        Assert.Equal(40f, animator.Pitch("Leg"), 2);
    }

    [Fact]
    public void A_blend_moves_between_the_poses_over_its_duration()
    {
        var controller = AnimationFixture.Load("""
            { "clips": ["test"], "parameters": { "Go": "trigger" },
              "layers": [ { "name": "Base", "states": { "Idle": "Idle", "Run": "Run" },
                "transitions": [ { "from": "Idle", "to": "Run", "when": ["Go"], "blend": 0.5 } ] } ] }
            """);
        var animator = AnimationFixture.Character(controller, out var world);
        animator.SetTrigger("Go");
        // The first frame takes the trigger and starts the blend.
        world.Run(1);
        world.Run(15);
        // 15 frames are 0.25 s, half of the 0.5 s blend, so Leg is near 20, half of Run's 40. The
        // range leaves room for a frame either way.
        Assert.InRange(animator.Pitch("Leg"), 15f, 25f);
        world.Run(30);
        Assert.Equal(40f, animator.Pitch("Leg"), 2);
    }
}
