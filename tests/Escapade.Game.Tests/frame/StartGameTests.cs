/*
 * Checks when StartGame lets its enable, awake and start hooks run in relation to the loading
 * screen. A loading screen that is present lets enable run at once, but awake and start wait until
 * its isLoaded is set. With no loading screen all three wait for one. Probe overrides the hooks
 * and writes each call to a list, which the tests compare after stepping frames.
 */
using Escapade.Game.Frame;
using Escapade.Game.Tests.Services;

namespace Escapade.Game.Tests.Frame;

public sealed class StartGameTests
{
    public sealed class Probe : StartGame
    {
        public List<string> Calls { get; } = [];

        protected override void IOnEnable() => Calls.Add("enable");

        protected override void IAwake() => Calls.Add("awake");

        protected override void IStart() => Calls.Add("start");
    }

    [Fact]
    public void Enabled_under_a_loading_screen_still_loading_it_enables_at_once_and_holds_awake_and_start_until_loaded()
    {
        var services = new ServiceWorld();
        // Added before the probe, so that the probe finds a loading screen at the moment it is
        // enabled.
        var loading = ServiceWorld.Add<RK_LoadingUi>();
        var probe = ServiceWorld.Add<Probe>();
        // Several frames pass, so a hook merely delayed by a frame or two would show up here.
        for (var i = 0; i < 5; i++) services.World.Step(GameWorldFixture.FrameSeconds);
        Assert.Equal(["enable"], probe.Calls);

        loading.isLoaded = true;
        services.World.Step(GameWorldFixture.FrameSeconds);
        Assert.Equal(["enable", "awake", "start"], probe.Calls);
    }

    [Fact]
    public void Without_a_loading_screen_every_hook_waits_for_one_that_is_loaded()
    {
        var services = new ServiceWorld();
        var probe = ServiceWorld.Add<Probe>();
        services.World.Step(GameWorldFixture.FrameSeconds);
        Assert.Empty(probe.Calls);

        ServiceWorld.Add<RK_LoadingUi>().isLoaded = true;
        services.World.Step(GameWorldFixture.FrameSeconds);
        // The calls are sorted before comparing, so this checks that each hook ran once, not in
        // which order they came.
        Assert.Equal(["awake", "enable", "start"], probe.Calls.Order());
    }
}
