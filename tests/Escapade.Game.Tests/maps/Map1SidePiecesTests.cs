/*
 * Places the player beside each side piece in map 1, plays frames with W held where walking is
 * needed, and checks both the height reached and the effect gained or lost. Each test starts its
 * own RunWorld, some with a saved order set beforehand. Frame limits keep a piece that doesn't
 * work from running on for ever.
 */
using System.Numerics;
using Escapade.Engine.Input;
using Escapade.Game.Frame;

namespace Escapade.Game.Tests.Maps;

/// <summary>Map 1's pieces beside the main line: each takes the player where its sign says and leaves the player as it should.</summary>
public sealed class Map1SidePiecesTests
{
    private const int BabyHouse = 0;

    // The key stays held until a frame lets it go.
    private static void Walk(RunWorld run, int frames)
    {
        for (var i = 0; i < frames; i++) run.Frame(s => s.SetKey(Key.W, true));
    }

    [Fact]
    public void The_nursery_fan_lifts_the_player_onto_the_wall_shelf_and_its_double_jump()
    {
        var run = RunWorld.Start(BabyHouse);
        run.PlaceAt(new Vector3(40f, 0.5f, 39f), settleFrames: 1);
        run.Until(() => run.Position.Y > 13f, 180);

        // The condition plays a frame with W held before it looks, so the walk ends in the frame
        // the double jump arrives.
        run.Until(() => { Walk(run, 1); return run.Move.isDoubleJump; }, 120);
        Assert.InRange(run.Position.Y, 14.5f, 17f);
    }

    [Fact]
    public void Off_the_shelf_the_chute_floats_the_player_down_and_gives_normal_gravity_back_at_the_floor()
    {
        var run = RunWorld.Start(BabyHouse);
        run.PlaceAt(new Vector3(40f, 15.5f, 55f));
        run.Until(() => { Walk(run, 1); return run.Position.Z > 58f; }, 60);
        // W would otherwise stay down and go on driving the player forward during the descent.
        run.Frame(s => s.SetKey(Key.W, false));
        var down = run.FramesUntil(() => run.Position.Y < 1f, 900);
        // A free fall from the shelf takes well under a second.
        Assert.True(down > 90, $"down in {down} frames");
        // Gravity is read only after 30 more frames, once the player has had time to settle on the
        // floor.
        run.Idle(30);
        Assert.False(run.Run.isDie);
        Assert.True(run.Move.gravityScale == 1f, $"gravity {run.Move.gravityScale} at {run.Position} after {down}");
    }

    [Fact]
    public void Low_gravity_in_the_study_corner_bounds_the_player_onto_the_book_pile_whose_top_takes_it_back_by_the_shield()
    {
        var run = RunWorld.Start(BabyHouse, prepare: s => s.SetInt(RK_ConstName.IdOrder, 4));
        run.PlaceAt(new Vector3(32f, 0.5f, 306f));
        // Shows that gravity really was lowered, so the exact 1 at the end means it was given
        // back.
        Assert.True(run.Move.gravityScale < 1f);

        run.Press(Key.Space);
        run.Until(() => { Walk(run, 1); return run.Run.BoosterPlayer!.isTurnShield; }, 300);
        Assert.InRange(run.Position.Y, 16.5f, 18.5f);
        Assert.Equal(1f, run.Move.gravityScale);
    }

    [Fact]
    public void The_hallway_jump_pad_throws_the_player_onto_the_hat_shelf_and_its_jetpack()
    {
        var run = RunWorld.Start(BabyHouse, prepare: s => s.SetInt(RK_ConstName.IdOrder, 7));
        run.PlaceAt(new Vector3(-30f, 1f, 674f), settleFrames: 1);
        run.Until(() => { Walk(run, 1); return run.Run.isBooster; }, 240);
        Assert.True(run.Position.Y > 7f, $"at {run.Position}");
    }
}
