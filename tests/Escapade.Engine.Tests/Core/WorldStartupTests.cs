using Escapade.Engine.Animation;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Navigation;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.Core;

public sealed class WorldStartupTests
{
    private sealed class OwnSystem : IFrameSystem
    {
        public void FrameUpdate()
        {
        }
    }

    [Fact]
    public void Systems_run_in_the_one_fixed_order_whichever_a_scene_touches_first()
    {
        var world = new World();
        world.AddSystem(new OwnSystem());
        CameraRigSystem.Of(world);
        NavGraph.Of(world);
        PhysicsWorld.Of(world);
        AudioSystem.Of(world);
        var animated = new GameObject("Animated");
        animated.AddComponent<Animator>();
        UiEventSystem.Ensure(world);

        var stepped = world.Systems.Where(s => s is IFrameSystem or IPhysicsStepSystem or ILateFrameSystem).ToList();
        Assert.Equal([.. WorldSystemOrder.Standard, typeof(OwnSystem)], stepped.Select(s => s.GetType()));
    }

    [Fact]
    public void Worlds_on_two_threads_keep_their_own_world_local_values()
    {
        var slot = new WorldLocal<string>();
        using var bothSet = new Barrier(2);
        var seen = new string?[2];
        Thread Start(int index, string value)
        {
            var thread = new Thread(() =>
            {
                _ = new World();
                slot.Value = value;
                bothSet.SignalAndWait();
                seen[index] = slot.Value;
            });
            thread.Start();
            return thread;
        }

        var threads = new[] { Start(0, "first"), Start(1, "second") };
        foreach (var thread in threads) thread.Join();

        Assert.Equal("first", seen[0]);
        Assert.Equal("second", seen[1]);
    }

    [Fact]
    public void A_new_world_starts_with_empty_world_locals_and_the_old_world_keeps_its_own()
    {
        var slot = new WorldLocal<int>();
        var old = new World();
        slot.Value = 7;
        _ = new World();
        Assert.Equal(0, slot.Value);
        old.Step(0.01f, () => Assert.Equal(7, slot.Value));
    }
}
