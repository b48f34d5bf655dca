/*
 * Checks when animation events reach methods on the animated object: once per play, once across a
 * long frame, once per loop, and on entry. A test loads a controller through AnimationFixture,
 * starts a state, steps the world, then reads the calls EventLog recorded. Expected counts depend
 * on the clip lengths and event times in AnimationFixture.Clips.
 */
using Escapade.Engine.Animation;

namespace Escapade.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    /// <summary>
    /// Slide leaves by exit time alone, so a play ends back in Idle, where the next trigger can
    /// start another.
    /// </summary>
    private const string Slider = """
        { "clips": ["test"], "parameters": { "Slide": "trigger" },
          "layers": [ { "name": "Base", "states": { "Idle": "Idle", "Slide": "Slide", "Step": "Step" },
            "transitions": [ { "from": "Idle", "to": "Slide", "when": ["Slide"], "blend": 0 },
                             { "from": "Slide", "to": "Idle", "exit": 1, "blend": 0 } ] } ] }
        """;

    private static EventLog Log(Animator animator) => animator.GetComponent<EventLog>()!;

    [Fact]
    public void An_event_at_0_9_of_the_slide_calls_its_receiver_once_per_play()
    {
        var animator = AnimationFixture.Character(AnimationFixture.Load(Slider), out var world);
        for (var play = 1; play <= 2; play++)
        {
            animator.SetTrigger("Slide");
            // 80 frames are about 1.33 s, longer than the 1 s Slide, so the character is in Idle
            // again before the next round.
            world.Run(80);
            Assert.Equal(play, Log(animator).Calls.Count(c => c == "EndSlide"));
        }
        // The clip lists these events as 0.9, 0.5, 0.2; they must arrive in time order.
        Assert.Equal(["PlayAudio:whoosh", "Say:halfway", "EndSlide"], Log(animator).Calls.Take(3));
    }

    [Fact]
    public void An_event_fires_once_when_a_long_frame_jumps_past_it()
    {
        var animator = AnimationFixture.Character(AnimationFixture.Load(Slider), out var world);
        animator.Play("Slide", normalizedTime: 0.85f);
        // 0.85 plus 0.1 gives 0.95, stepping over 0.9 without landing on it. The events at 0.2 and
        // 0.5 lie before the start and stay silent.
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal(["EndSlide"], Log(animator).Calls);
    }

    [Fact]
    public void A_looping_clip_fires_its_event_on_every_pass()
    {
        var animator = AnimationFixture.Character(AnimationFixture.Load(Slider), out var world);
        animator.Play("Step");
        world.Run(60); // two passes of 0.5 s, the event halfway through each
        Assert.Equal(2, Log(animator).Calls.Count(c => c == "Footstep"));
    }

    [Fact]
    public void An_event_at_the_start_fires_when_the_state_is_entered()
    {
        // The clip does not loop, so three frames must give one call for the event at time 0.
        var controller = AnimationFixture.Load("""{ "clips": ["test"], "layers": [ { "name": "Base", "states": { "Start": "Start" } } ] }""",
            """{ "clips": { "Start": { "length": 1, "events": [ { "at": 0, "call": "Footstep" } ] } } }""");
        var animator = AnimationFixture.Character(controller, out var world);
        world.Run(3);
        Assert.Equal(["Footstep"], Log(animator).Calls);
    }
}
