/*
 * Checks that SpawnPool hands out copies of a template, takes them back at once or after a delay,
 * and reuses them. Template builds the inactive source object, and Seconds steps the world in
 * whole frames so that delays can run out. Spawn and Despawn are static and name no world, so each
 * test creates its World first.
 */
using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Tests.Core;

public sealed class SpawnPoolTests
{
    private const float Frame = 1f / 60f;

    private static GameObject Template()
    {
        var template = new GameObject("Crate");
        template.SetActive(false);
        return template;
    }

    private static void Seconds(World world, float seconds)
    {
        // Rounding keeps a quotient just under a whole number from losing a frame in the cast: 0.9
        // seconds gives 54 frames and 0.2 gives 12.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) world.Step(Frame);
    }

    [Fact]
    public void A_copy_taken_back_after_a_delay_is_handed_out_again_before_a_new_one_is_made()
    {
        var world = new World();
        var template = Template();
        var first = SpawnPool.Spawn(template, new Vector3(1f, 2f, 3f), Quaternion.Identity)!;
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);

        SpawnPool.Despawn(first, 1f);
        // Stops at 0.9 of the 1 second delay and then goes on to 1.1, so neither check depends on
        // the exact frame in which it expires.
        Seconds(world, 0.9f);
        Assert.True(first.ActiveSelf);
        Seconds(world, 0.2f);
        Assert.False(first.ActiveSelf);

        var again = SpawnPool.Spawn(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal(new Vector3(5f, 0f, 0f), again!.Transform.Position);
        Assert.Equal(1, SpawnPool.Current.CopyCount(template));
    }

    [Fact]
    public void Spawning_again_cancels_a_pending_despawn_and_a_copy_that_switched_itself_off_is_queued_once()
    {
        var world = new World();
        var template = Template();
        var copy = SpawnPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        SpawnPool.Despawn(copy, 0.5f);
        // Takes the copy back while the delayed request is still pending. If that request outlived
        // the next Spawn, it would switch the copy off within the second stepped below.
        SpawnPool.Despawn(copy);
        Assert.Same(copy, SpawnPool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        Seconds(world, 1f);
        Assert.True(copy.ActiveSelf);

        // Switched off without the pool being told, then returned twice. Two idle entries for one
        // copy would let two later spawns share the same object.
        copy.SetActive(false);
        SpawnPool.Despawn(copy);
        SpawnPool.Despawn(copy);
        Assert.Equal(1, SpawnPool.Current.IdleCount(template));
    }

    [Fact]
    public void A_missing_template_or_a_stranger_is_refused_without_a_throw()
    {
        _ = new World();
        Assert.Null(SpawnPool.Spawn(null, Vector3.Zero, Quaternion.Identity));
        var stranger = new GameObject("Stranger");
        SpawnPool.Despawn(stranger);
        Assert.True(stranger.ActiveSelf);
    }
}
