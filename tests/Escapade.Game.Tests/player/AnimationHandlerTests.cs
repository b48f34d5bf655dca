/*
 * Drives the character in the playground with key presses or direct calls, then reads the
 * animator's parameters, current state and layer weights. Movement feeds the animator over several
 * frames, so the key-driven tests run a number of frames before they assert. The tests that call
 * the handler or the event receiver directly check the result at once, with no frame in between.
 */
using System.Numerics;
using Escapade.Engine.Animation;
using Escapade.Engine.Input;
using Escapade.Game.Player;

namespace Escapade.Game.Tests.Player;

/// <summary>The character's state machine as the movement drives it, and the clip events' receivers.</summary>
public sealed class AnimationHandlerTests
{
    [Fact]
    public void Running_plays_the_run_state_and_stopping_goes_back_to_idle()
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(0f, 0.2f, 0f));
        var animator = p.Find<RK_PlayerAnimationHandler>()._playerAnims!;

        for (var i = 0; i < 30; i++) p.Frame(s => s.SetKey(Key.W, true));
        Assert.Equal(2f, animator.GetFloat("Velocity"));
        Assert.True(animator.GetCurrentState().IsName("Run"));

        // The release gets a frame of its own, then 40 idle frames leave time for Velocity to fall
        // from 2 to 0 and the state to change.
        p.Frame(s => s.SetKey(Key.W, false));
        p.Idle(40);
        Assert.Equal(0f, animator.GetFloat("Velocity"));
        Assert.True(animator.GetCurrentState().IsName("Idle"));
    }

    [Fact]
    public void Jumping_and_landing_set_the_grounded_flag_and_crawling_weights_the_crouch_layer()
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(0f, 0.2f, 0f));
        var animator = p.Find<RK_PlayerAnimationHandler>()._playerAnims!;

        p.Press(Key.Space);
        // Three frames are enough to be off the ground, and the 90 after them cover the rest of
        // the jump and the landing.
        p.Idle(3);
        Assert.False(animator.GetBool("IsGrounded"));
        p.Idle(90);
        Assert.True(animator.GetBool("IsGrounded"));

        p.PlaceAt(new Vector3(-25f, 0.2f, 60f));
        p.HoldKey(Key.W, 30);
        Assert.Equal(1f, animator.GetLayerWeight(RK_PlayerAnimationHandler.CrouchLayer));
    }

    [Fact]
    public void Idle_variants_cycle_and_a_single_variant_stays_at_zero()
    {
        var p = Playground.Load();
        var handler = p.Find<RK_PlayerAnimationHandler>();
        handler.animationIDHolder = [0f, 0.1f, 0.2f];
        handler.idleID = 0;
        var seen = new List<int>();
        // Four calls on three variants show the wrap: the index moves on before it is recorded,
        // giving 1, 2, 0 and then 1 again.
        for (var i = 0; i < 4; i++)
        {
            handler.IdleAnimationRandom();
            seen.Add(handler.idleID);
        }
        Assert.Equal([1, 2, 0, 1], seen);

        handler.animationIDHolder = [0f];
        handler.idleID = 0;
        handler.IdleAnimationRandom();
        Assert.Equal(0, handler.idleID);
    }

    [Fact]
    public void An_end_of_slide_event_while_not_sliding_and_an_unset_trigger_change_nothing()
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(0f, 0.2f, 0f));
        var events = p.Find<RK_AnimEvent>();
        var handler = p.Find<RK_PlayerAnimationHandler>();
        // The height is taken before the event, so an EndSlide that resized the capsule outside a
        // slide would show up.
        var height = p.Move.charController!.height;

        events.EndSlide();
        handler.UnTrigger("Clamb");

        Assert.False(p.Move.isSlide);
        Assert.Equal(height, p.Move.charController.height);
        Assert.False(handler._playerAnims!.IsTriggerSet("Clamb"));
    }
}
