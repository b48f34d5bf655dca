using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Physics;

namespace Escapade.Game.Tests.Player;

/// <summary>When a slide may start and how it ends under something low; when a jump into a wall does not mantle.</summary>
public sealed class SlideAndMantleTests
{
    private static readonly Vector3 Start = new(0f, 0.2f, 0f);

    [Theory]
    [InlineData(48, false)]
    [InlineData(66, true)]
    public void A_slide_waits_a_second_after_the_last_one_started(int framesLater, bool slides)
    {
        var p = Playground.Load();
        p.PlaceAt(Start);
        p.Move.SetSlide(true);
        Assert.True(p.Move.isSlide);
        p.Move.SetSlide(false);

        p.Idle(framesLater);
        p.Move.SetSlide(true);

        Assert.Equal(slides, p.Move.isSlide);
    }

    [Fact]
    public void A_slide_is_refused_while_falling_off_an_edge()
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(0f, 0.2f, 114f));
        p.HoldKey(Key.W, 20);
        Assert.False(p.Move.isJumping);
        Assert.False(p.Move.charController!.isGrounded);

        p.Move.SetSlide(true);

        Assert.False(p.Move.isSlide);
    }

    [Fact]
    public void A_slide_that_ends_under_the_low_ceiling_stays_crouched_until_there_is_room()
    {
        var p = Playground.Load();
        p.PlaceAt(new Vector3(0f, 0.2f, 63f));
        var standing = p.Move.charController!.height;
        p.Move.SetSlide(true);
        // The ceiling spans z 68 to 72 at a height of 3.5; standing the player is 5 tall.
        while (p.Position.Z < 69.5f) p.Frame();
        p.Move.SetSlide(false);
        var endedAt = p.Position;

        p.Idle(20);
        Assert.False(p.Move.isSlide);
        Assert.Equal(standing / 2f, p.Move.charController.height);
        Assert.InRange(Vector3.Distance(endedAt, p.Position), 0f, 0.1f);

        p.HoldKey(Key.W, 30);
        Assert.True(p.Position.Z > 73f, $"z = {p.Position.Z}");
        Assert.Equal(standing, p.Move.charController.height);
        Assert.InRange(p.Position.Y, -0.05f, 0.3f);
    }

    /// <summary>A floor and a wall on open ground past the course's right side, the wall's face 9 ahead of the player.</summary>
    private static Vector3 Arena(Playground p, float floorTop, float wallTop, float wallDepth, string tag)
    {
        Block(new Vector3(200f, floorTop - 1f, 10f), new Vector3(20f, 2f, 40f), GameObject.Untagged);
        Block(new Vector3(200f, (floorTop + wallTop) / 2f, 17f + wallDepth / 2f), new Vector3(10f, wallTop - floorTop, wallDepth), tag);
        p.Idle(1);
        return new Vector3(200f, floorTop + 0.2f, 8f);
    }

    private static void Block(Vector3 position, Vector3 size, string tag)
    {
        var block = new GameObject("Block") { Layer = Layers.NameToLayer("Ground"), Tag = tag };
        block.Transform.Position = position;
        block.Transform.LocalScale = size;
        block.AddComponent<BoxCollider>();
    }

    [Theory]
    // A ledge 6 up mantles; a wall too tall, a fence with no top in the ledge probe's reach, a
    // dead zone's face, or a disguised player do not.
    [InlineData(-5.5f, 0.5f, 6f, "Untagged", false, true)]
    [InlineData(-6f, 4f, 6f, "Untagged", false, false)]
    [InlineData(-6f, -3f, 0.3f, "Untagged", false, false)]
    [InlineData(-5.5f, 0.5f, 6f, "DeadZone", false, false)]
    [InlineData(-5.5f, 0.5f, 6f, "Untagged", true, false)]
    public void A_jump_into_a_wall_mantles_only_onto_a_ledge_in_reach(float floorTop, float wallTop, float wallDepth, string tag, bool disguised, bool mantles)
    {
        var p = Playground.Load();
        p.PlaceAt(Arena(p, floorTop, wallTop, wallDepth, tag));
        p.Move.SetTransformObject(disguised);

        var mantled = false;
        for (var i = 0; i < 150; i++)
        {
            var frame = i;
            p.Frame(s =>
            {
                s.SetKey(Key.W, frame < 60);
                s.SetKey(Key.Space, frame == 25);
            });
            mantled |= p.Move.isClambing;
        }

        Assert.True(mantles == mantled, $"mantled {mantled}, ledge top {p.Move.LookForward().Y}");
        if (mantles) Assert.InRange(p.Position.Y, wallTop - 0.1f, wallTop + 0.3f);
        else Assert.InRange(p.Position.Y, floorTop - 0.1f, MathF.Max(floorTop, wallTop) + 0.3f);
    }
}
