/*
 * Checks that switching pooled balls off and on stops allocating once the engine has warmed up.
 * Cycle steps the world after each switch, so both the removal and the return are processed. The
 * first 20 rounds let caches and buffers grow before the measured 20.
 */
using System.Numerics;
using Escapade.Engine.Core;
using static Escapade.Engine.Tests.Physics.PhysicsFixture;

namespace Escapade.Engine.Tests.Physics;

public sealed class PooledBodyTests
{
    [Fact]
    public void A_pooled_ball_switched_off_and_on_again_allocates_nothing_once_warmed()
    {
        var world = NewWorld();
        Floor();
        // ToArray builds the balls once, as a lazy query would create new ones on each loop. At 2
        // units apart they do not touch.
        var balls = Enumerable.Range(0, 4).Select(i => Ball(new Vector3(i * 2f, 1f, 0f))).ToArray();
        void Cycle()
        {
            foreach (var ball in balls)
            {
                ball.GameObject.SetActive(false);
                world.Step(Step);
                ball.Transform.Position = new Vector3(ball.Transform.Position.X, 1f, 0f);
                ball.GameObject.SetActive(true);
                world.Step(Step);
            }
        }
        for (var i = 0; i < 20; i++) Cycle();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Cycle();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
