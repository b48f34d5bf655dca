/*
 * Runs ParticleSystem in a headless world and checks its living particles, playing state and
 * colours after a known number of frames. The System helper prepares a component on an inactive
 * object and then activates it, and world.Run moves time on by 1/60 s a frame. The world has to be
 * created before System is called.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private static ParticleSystem System(Action<ParticleSystem> setup)
    {
        var go = new GameObject("particles");
        // Inactive while setup runs, so the system is first enabled with its final settings.
        // Otherwise a burst could start from the defaults.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        setup(system);
        go.SetActive(true);
        return system;
    }

    [Fact]
    public void A_burst_plays_on_enable_and_runs_out_after_its_lifetime()
    {
        var world = RenderWorld.Create();
        var poof = System(p => { p.loop = false; p.rate = 0; p.burst = 25; p.lifetime = 0.5f; p.lifetimeJitter = 0; p.duration = 0.2f; });

        world.Run(1);
        Assert.Equal(25, poof.AliveCount);
        Assert.True(poof.IsPlaying);

        // 21 frames make 0.35 s: past the 0.2 s duration, so playing has ended, but short of the
        // 0.5 s lifetime, so all 25 still live.
        world.Run(20);
        Assert.False(poof.IsPlaying);
        Assert.Equal(25, poof.AliveCount);

        // 36 frames make 0.6 s, beyond the lifetime, so the system is empty and no longer running.
        world.Run(15);
        Assert.Equal(0, poof.AliveCount);
        Assert.False(poof.IsRunning);
    }

    [Fact]
    public void A_loop_keeps_a_steady_stream_at_its_rate()
    {
        var world = RenderWorld.Create();
        var flame = System(p => { p.rate = 60; p.lifetime = 1f; p.lifetimeJitter = 0; });

        world.Run(120);

        // One second's worth is alive at any time.
        Assert.InRange(flame.AliveCount, 58, 61);
        Assert.True(flame.IsPlaying);
    }

    [Fact]
    public void The_pool_never_grows_past_its_size()
    {
        var world = RenderWorld.Create();
        // The burst asks for 500 with room for 64, and a 5 s lifetime rules out deaths within the
        // three frames.
        var confetti = System(p => { p.burst = 500; p.maxParticles = 64; p.lifetime = 5; });

        world.Run(3);

        Assert.Equal(64, confetti.AliveCount);
    }

    [Fact]
    public void Restart_and_disable_clear_living_particles()
    {
        var world = RenderWorld.Create();
        var sparkle = System(p => { p.rate = 0; p.burst = 10; p.loop = false; p.lifetime = 5; });
        world.Run(2);

        sparkle.Restart();
        // Restart empties the system at once; the new burst only appears with the next step.
        Assert.Equal(0, sparkle.AliveCount);
        world.Run(1);
        Assert.Equal(10, sparkle.AliveCount);

        sparkle.GameObject.SetActive(false);
        Assert.Equal(0, sparkle.AliveCount);
        Assert.False(sparkle.IsPlaying);

        // Enabling again plays the burst afresh, so the count is 10 and not what was left before.
        sparkle.GameObject.SetActive(true);
        world.Run(1);
        Assert.Equal(10, sparkle.AliveCount);
    }

    [Fact]
    public void Particles_fly_out_and_take_their_colours_over_life()
    {
        var world = RenderWorld.Create();
        var system = System(p =>
        {
            p.rate = 0; p.burst = 20; p.loop = false; p.gravity = 0; p.spread = 10; p.lifetime = 2; p.lifetimeJitter = 0;
            p.SetColors(Color.Red, Color.Blue);
        });
        // 31 frames are about 0.52 s, roughly a quarter of the 2 s life, so a blend from red to
        // blue stands near 0.75 red and 0.25 blue.
        world.Run(31);

        foreach (var particle in system.Particles)
        {
            Assert.True(particle.Position.Y > 0.5f, "a cone round the up axis sends them up");
            var color = system.ColorAt(particle);
            Assert.InRange(color.R, 0.7f, 0.8f);
            Assert.InRange(color.B, 0.2f, 0.3f);
        }
    }
}
