/*
 * Checks the rules for moving between states: triggers, conditions, exit times, any-state
 * transitions, direct Play calls and controller swaps. Most tests share the Hero controller, set
 * parameters, step the world a chosen number of frames and read the state. Setting a parameter
 * does nothing by itself; the transition is taken during a later step. Frame counts are picked
 * from clip lengths, exit times and blend times, so changing one of those shifts the results.
 */
using Escapade.Engine.Animation;

namespace Escapade.Engine.Tests.Animation;

public sealed class StateMachineTests
{
    /// <summary>
    /// IsGrounded starts true, so Jump goes on to Land as soon as its exit time is reached. Empty
    /// has no clip and serves as a plain target for the Pose condition. Transitions with blend 0
    /// change the current state at once, while the others show their target as the next state
    /// first.
    /// </summary>
    private const string Hero = """
        { "clips": ["test"],
          "parameters": { "Velocity": "float", "IsGrounded": { "type": "bool", "default": true }, "Jump": "trigger",
                          "Death": "trigger", "Pose": "int", "Carrying": "bool" },
          "layers": [ { "name": "Base", "default": "Idle",
            "states": { "Idle": "Idle", "Run": "Run", "Jump": "Jump", "Land": "Land", "Death": "Death", "Slide": "Slide", "Empty": null },
            "transitions": [
              { "from": "Idle", "to": "Run", "when": ["Velocity > 0.5"], "blend": 0 },
              { "from": "Run", "to": "Idle", "when": ["Velocity < 0.5"], "blend": 0 },
              { "from": "Idle", "to": "Jump", "when": ["Jump"], "blend": 0.1 },
              { "from": "Jump", "to": "Land", "when": ["IsGrounded"], "exit": 1, "blend": 0 },
              { "from": "Land", "to": "Idle", "exit": 0.9, "blend": 0 },
              { "from": "Idle", "to": "Empty", "when": ["Pose == 2", "!Carrying"], "blend": 0 },
              { "from": "any", "to": "Death", "when": ["Death"], "blend": 0.2 } ] } ] }
        """;

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        var animator = AnimationFixture.Character(AnimationFixture.Load(Hero), out var world);
        world.Run(2);
        animator.SetTrigger("Jump");
        world.Run(1);
        // The blend lasts 0.1 s, about six frames, so after one frame Jump is still the next state
        // and Idle the current one.
        Assert.Equal("Jump", animator.GetNextState().Name);
        // The trigger is used up when the transition starts, not when its blend ends.
        Assert.False(animator.IsTriggerSet("Jump"));
        // Jump (0.5 s) lands at its end, the landing returns to idle at 0.9, and idle stays.
        world.Run(120);
        Assert.Equal("Idle", animator.State());
        Assert.False(animator.IsInTransition());
    }

    [Fact]
    public void A_trigger_waits_until_a_state_can_use_it_and_a_reset_one_does_nothing()
    {
        var animator = AnimationFixture.Character(AnimationFixture.Load(Hero), out var world);
        animator.SetFloat("Velocity", 2f);
        world.Run(2);
        Assert.Equal("Run", animator.State());
        animator.SetTrigger("Jump");
        world.Run(30);
        // Run has no transition that uses Jump, so the trigger stays set through all 30 frames.
        Assert.True(animator.IsTriggerSet("Jump"));
        animator.SetFloat("Velocity", 0f);
        // Enough frames to fall back to Idle, take the waiting trigger and finish the 0.1 s blend,
        // but fewer than the 30 that Jump itself lasts.
        world.Run(10);
        Assert.Equal("Jump", animator.State());

        var second = AnimationFixture.Character(AnimationFixture.Load(Hero), out var world2);
        second.SetTrigger("Jump");
        second.ResetTrigger("Jump");
        // Resetting a trigger that is no longer set must be harmless.
        second.ResetTrigger("Jump");
        world2.Run(10);
        Assert.Equal("Idle", second.State());
    }

    /// <summary>
    /// 0.4 and 0.6 lie either side of the 0.5 threshold. Pose must equal 2 exactly, so 3 stays in
    /// Idle, and Carrying blocks the move even when Pose matches, because both conditions have to
    /// hold.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1, false, "Idle")]
    [InlineData(0.6f, 0, false, "Run")]
    [InlineData(0f, 2, false, "Empty")]
    [InlineData(0f, 2, true, "Idle")]
    [InlineData(0f, 3, false, "Idle")]
    public void Conditions_compare_floats_ints_and_bools(float velocity, int pose, bool carrying, string expected)
    {
        var animator = AnimationFixture.Character(AnimationFixture.Load(Hero), out var world);
        animator.SetFloat("Velocity", velocity);
        animator.SetInteger("Pose", pose);
        animator.SetBool("Carrying", carrying);
        world.Run(2);
        Assert.Equal(expected, animator.State());
    }

    [Fact]
    public void An_exit_time_holds_the_state_until_that_share_of_its_clip_has_played()
    {
        var animator = AnimationFixture.Character(AnimationFixture.Load(Hero), out var world);
        animator.Play("Land");
        // Land is 1 s long and may leave at 0.9, which is frame 54. After 50 frames it must still
        // hold; the six that follow pass the mark.
        world.Run(50);
        Assert.Equal("Land", animator.State());
        world.Run(6);
        Assert.Equal("Idle", animator.State());
    }

    [Fact]
    public void A_looping_state_offers_its_exit_time_once_a_pass()
    {
        var controller = AnimationFixture.Load("""
            { "clips": ["test"], "parameters": { "Go": "bool" },
              "layers": [ { "name": "Base", "states": { "Run": "Run", "Idle": "Idle" },
                "transitions": [ { "from": "Run", "to": "Idle", "when": ["Go"], "exit": 0.5, "blend": 0 } ] } ] }
            """);
        var animator = AnimationFixture.Character(controller, out var world);
        world.Run(20); // 0.33 s: two thirds of the 0.5 s pass, past the exit point
        animator.SetBool("Go", true);
        // Go is now true, but the exit point at 0.25 s was already crossed in this pass. Being
        // past it is not enough; a frame has to cross it.
        world.Run(1);
        Assert.Equal("Run", animator.State());
        world.Run(25); // the next pass crosses 0.5 at 0.75 s
        Assert.Equal("Idle", animator.State());
    }

    [Fact]
    public void Any_state_transitions_interrupt_a_blend_and_do_not_restart_their_own_state()
    {
        var animator = AnimationFixture.Character(AnimationFixture.Load(Hero), out var world);
        animator.SetTrigger("Jump");
        // Two frames are well inside the 0.1 s blend from Idle to Jump.
        world.Run(2);
        Assert.True(animator.IsInTransition());
        animator.SetTrigger("Death");
        world.Run(1);
        // Death replaces Jump as the target without waiting for the running blend to finish.
        Assert.Equal("Death", animator.GetNextState().Name);
        // 30 frames outlast the 0.2 s blend, so Death becomes the current state.
        world.Run(30);
        Assert.Equal("Death", animator.State());
        var time = animator.GetCurrentState().NormalizedTime;
        animator.SetTrigger("Death");
        world.Run(1);
        // A restart would have set the time back towards 0.
        Assert.True(animator.GetCurrentState().NormalizedTime > time);
        // No transition was taken, so nothing used up the trigger.
        Assert.True(animator.IsTriggerSet("Death"));
    }

    [Fact]
    public void Play_jumps_to_a_named_state_and_speeds_multiply()
    {
        var animator = AnimationFixture.Character(AnimationFixture.Load(Hero), out var world);
        animator.Play("Slide", normalizedTime: 0.25f);
        // Play takes effect at once, with no step in between.
        Assert.Equal("Slide", animator.State());
        animator.speed = 2f;
        world.Run(15);
        // 15 frames are 0.25 s, doubled by the speed to 0.5 of the 1 s clip, on top of the 0.25
        // start.
        Assert.Equal(0.75f, animator.GetCurrentState().NormalizedTime, 3);
        animator.Play("NoSuchState");
        // An unknown name leaves the current state as it was.
        Assert.Equal("Slide", animator.State());
    }

    [Fact]
    public void Swapping_the_controller_keeps_the_parameters_both_have_and_restarts_the_states()
    {
        var animator = AnimationFixture.Character(AnimationFixture.Load(Hero), out var world);
        animator.SetFloat("Velocity", 2f);
        animator.SetBool("Carrying", true);
        animator.SetInteger("Pose", 7);
        world.Run(2);
        Assert.Equal("Run", animator.State());
        // Pose changes from int to float here and Extra is new, while Velocity and Carrying keep
        // their types.
        animator.Controller = AnimationFixture.Load("""
            { "clips": ["test"], "parameters": { "Velocity": "float", "Carrying": "bool", "Pose": "float", "Extra": "int" },
              "layers": [ { "name": "Base", "states": { "Idle": "Idle", "Run": "Run" },
                "transitions": [ { "from": "Idle", "to": "Run", "when": ["Velocity > 1"], "blend": 0 } ] } ] }
            """);
        // The restart happens on assignment, before a step is run.
        Assert.Equal("Idle", animator.State());
        Assert.Equal(2f, animator.GetFloat("Velocity"));
        Assert.True(animator.GetBool("Carrying"));
        // The 7 is dropped because the type differs; a value carries over only when both name and
        // type match.
        Assert.Equal(0f, animator.GetFloat("Pose"));
        world.Run(1);
        // The kept Velocity of 2 passes the new threshold of 1, so the first step already leaves
        // Idle.
        Assert.Equal("Run", animator.State());
    }
}
