using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;

namespace Escapade.Game.Tests.Player;

/// <summary>The forgiving jump windows and the fall off an edge, on the yellow platform over the pit.</summary>
public sealed class JumpAndFallTests
{
    // On the yellow platform (z 106 to 118, top at 0), six units short of its far edge.
    private static readonly Vector3 NearTheEdge = new(0f, 0.2f, 112f);
    private static readonly Vector3 Start = new(0f, 0.2f, 0f);

    private static Playground SingleJumper(Vector3 at)
    {
        var p = Playground.Load();
        p.Move.isDoubleJump = false;
        p.PlaceAt(at);
        return p;
    }

    /// <summary>Holds W until the mover leaves the ground; returns the clock time it was first seen off it.</summary>
    private static float WalkOffTheEdge(Playground p)
    {
        for (var i = 0; i < 60; i++)
        {
            p.Frame(s => s.SetKey(Key.W, true));
            if (!p.Move.charController!.isGrounded) return p.World.Clock.Time;
        }
        throw new InvalidOperationException("the player never left the platform");
    }

    [Theory]
    [InlineData(0.08f, true)]
    [InlineData(0.2f, false)]
    public void A_jump_just_after_walking_off_an_edge_still_counts_as_a_jump_from_the_ground(float late, bool jumps)
    {
        var p = SingleJumper(NearTheEdge);
        var leftAt = WalkOffTheEdge(p);
        // The press's own frame is the one that reaches the lateness.
        while (p.World.Clock.Time + GameWorldFixture.FrameSeconds - leftAt < late - 1e-4f) p.Frame(s => s.SetKey(Key.W, true));

        p.Frame(s =>
        {
            s.SetKey(Key.W, true);
            s.SetKey(Key.Space, true);
        });

        Assert.Equal(jumps, p.Move.isJumping);
        if (!jumps) return;
        Assert.True(p.Move.gravity > p.Move.jumpForce - 3f, $"gra {p.Move.gravity}");
        // It was the one jump: a second press in the air does nothing.
        p.Idle(5);
        p.Frame(s => s.SetKey(Key.Space, true));
        Assert.True(p.Move.gravity < p.Move.jumpForce - 3f, $"gra {p.Move.gravity}");
        Assert.Equal(0, p.Move.CountJump);
    }

    [Fact]
    public void After_a_jumps_own_take_off_there_is_no_coyote_jump()
    {
        var p = SingleJumper(NearTheEdge);
        // A long window, so only the take-off rule can refuse the second jump.
        p.Move.coyoteSeconds = 0.5f;
        p.Press(Key.Space);
        p.Idle(4);
        Assert.True(p.Position.Y > 1.5f, $"y = {p.Position.Y}");
        // A wall's touch ends the jump in the air; a ground jump then needs ground again.
        p.Move.SetClamb(true, 0f);
        p.Move.SetClamb(false, 0f);

        p.Press(Key.Space);

        Assert.False(p.Move.isJumping);
    }

    /// <summary>Frames from the take-off of a jump from the start until it has landed.</summary>
    private static int FramesToLanding()
    {
        var p = SingleJumper(Start);
        p.Press(Key.Space);
        var frames = 2;
        while (p.Move.isJumping) { p.Frame(); frames++; }
        return frames;
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(12, false)]
    public void A_jump_pressed_just_before_landing_fires_on_landing(int framesEarly, bool fires)
    {
        var landing = FramesToLanding();
        var p = SingleJumper(Start);
        p.Press(Key.Space);
        // The second press goes down framesEarly frames before the landing frame.
        p.Idle(landing - 3 - framesEarly);
        Assert.True(p.Move.isJumping);
        p.Press(Key.Space);
        Assert.True(p.Move.isJumping && p.Move.gravity < 0f, "the press fell in the descent");

        var jumpedAgain = false;
        for (var i = 0; i < framesEarly + 6; i++)
        {
            p.Frame();
            jumpedAgain |= p.Move.gravity > p.Move.jumpForce - 3f;
        }

        Assert.Equal(fires, jumpedAgain);
    }

    [Fact]
    public void Walking_off_an_edge_keeps_the_walking_speed_and_falls_like_a_jumps_descent()
    {
        var p = SingleJumper(NearTheEdge);
        for (var i = 0; i < 6; i++) p.Frame(s => s.SetKey(Key.W, true));
        var before = p.Position;
        for (var i = 0; i < 6; i++) p.Frame(s => s.SetKey(Key.W, true));
        var groundSpeed = (p.Position - before).Flat().Length() / (6 * GameWorldFixture.FrameSeconds);
        WalkOffTheEdge(p);

        var leftAt = p.World.Clock.Time;
        var from = p.Position;
        var gravityFrom = p.Move.gravity;
        for (var i = 0; i < 12; i++) p.Frame(s => s.SetKey(Key.W, true));
        var seconds = p.World.Clock.Time - leftAt;

        var airSpeed = (p.Position - from).Flat().Length() / seconds;
        Assert.InRange(airSpeed, groundSpeed * 0.95f, groundSpeed * 1.05f);
        // One application of gravity a physics step, as in a jump's descent.
        var steps = seconds / p.World.Clock.FixedDeltaTime;
        Assert.Equal(-steps * p.Move.gravityScale, p.Move.gravity - gravityFrom, 1.01f);
        Assert.True(p.Move.isJumpDown);
    }

    [Fact]
    public void A_hover_with_the_stick_released_keeps_a_fans_push()
    {
        var p = Playground.Load();
        p.PlaceAt(Start);
        p.Move.RunBooster(true, false);
        p.Idle(40);
        Assert.Equal(0f, p.Move.gravity);
        var from = p.Position;

        p.Move.SetFly(new Vector3(0f, 1f, 0f), p.Player);
        p.Idle(30);

        // The walking step adds the push at 15 units a second; without it the rise is a crawl.
        Assert.True(p.Position.Y - from.Y > 5f, $"rose {p.Position.Y - from.Y}");
        Assert.True(float.IsFinite(p.Position.X) && float.IsFinite(p.Position.Z));
    }
}
