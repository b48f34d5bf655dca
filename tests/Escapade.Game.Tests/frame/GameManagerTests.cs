/*
 * Checks how RK_GameManager switches between the menu view and the play view, and how GameDebugger
 * changes the save and the ad count at start. PlaceHub builds a manager wired to two cameras and
 * two interface roots, which the tests then read back through their active flags. SetCameraPlayer
 * takes true for the menu view and false for the play view.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Game.Frame;

namespace Escapade.Game.Tests.Frame;

public sealed class GameManagerTests
{
    private sealed record Hub(RK_GameManager Manager, GameObject MenuCamera, GameObject PlayCamera, GameObject MainUI, GameObject GameUI);

    private static Hub PlaceHub(bool menuCameraActive, bool playCameraActive)
    {
        var menuCamera = new GameObject("MenuCamera");
        var playCamera = new GameObject("PlayCamera");
        menuCamera.SetActive(menuCameraActive);
        playCamera.SetActive(playCameraActive);
        var mainUI = new GameObject("MainUI");
        var gameUI = new GameObject("GameUI");
        var manager = new GameObject("GameManager").AddComponent<RK_GameManager>();
        // The order matters: the menu camera is first and the play camera second, and the play
        // view ends with only the second one active.
        manager.cameraGames = [menuCamera, playCamera];
        manager.mainUI = mainUI;
        manager.gameUI = gameUI;
        return new Hub(manager, menuCamera, playCamera, mainUI, gameUI);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Menu_view_leaves_the_cameras_and_play_view_always_ends_on_the_play_camera(bool menuActive, bool playActive)
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var hub = PlaceHub(menuActive, playActive);

        RK_GameManager.Instance.SetCameraPlayer(true);
        world.StepFrames(1);
        // The menu view swaps the interface roots but leaves both cameras in whatever state they
        // started in, so the expected values are the test's own inputs.
        Assert.Equal((menuActive, playActive), (hub.MenuCamera.ActiveSelf, hub.PlayCamera.ActiveSelf));
        Assert.Equal((true, false), (hub.MainUI.ActiveSelf, hub.GameUI.ActiveSelf));

        RK_GameManager.Instance.SetCameraPlayer(false);
        world.StepFrames(1);
        // The play view sets both cameras outright, so all four starting states end the same way.
        Assert.Equal((false, true), (hub.MenuCamera.ActiveSelf, hub.PlayCamera.ActiveSelf));
        Assert.Equal((false, true), (hub.MainUI.ActiveSelf, hub.GameUI.ActiveSelf));
    }

    [Fact]
    public void Play_view_without_both_cameras_is_reported_and_changes_nothing()
    {
        _ = new World { ThrowOnCallbackErrors = true };
        var hub = PlaceHub(true, false);
        // One camera is too few for the play view, which needs to turn one off and another on.
        hub.Manager.cameraGames = [hub.MenuCamera];
        using var capture = GameWorldFixture.CaptureLog(out var log);

        hub.Manager.SetCameraPlayer(false);

        Assert.Contains(log, e => e.Level == LogLevel.Error);
        Assert.True(hub.MenuCamera.ActiveSelf);
        // Both roots are still active, as PlaceHub left them. The camera check therefore comes
        // before any change, and the view is never left half switched.
        Assert.Equal((true, true), (hub.MainUI.ActiveSelf, hub.GameUI.ActiveSelf));
    }

    [Theory]
    [InlineData(true, 7, false)]
    [InlineData(false, 2, true)]
    public void The_debugger_wipes_the_save_and_forces_the_ad_watch_count_only_when_enabled(bool enableDebug, int expected, bool saveKept)
    {
        var world = new World { ThrowOnCallbackErrors = true };
        world.Preferences.SetInt("MapId", 3);
        var manager = new GameObject("GameManager").AddComponent<RK_GameManager>();
        manager.amountOfAdWatched = 2;
        var debugger = new GameObject("Debugger").AddComponent<GameDebugger>();
        // The settings are made after the component is added and still count, so the debugger
        // reads them later, by the end of the first frame.
        debugger.enableDebug = enableDebug;
        debugger.deleteSave = true;
        debugger.setAdWatched = 7;

        world.StepFrames(1);

        // Enabled, the count goes from 2 to 7 and the saved key is gone. Disabled, the count stays
        // at 2 and the key survives, although deleteSave is set in both cases.
        Assert.Equal(expected, manager.amountOfAdWatched);
        Assert.Equal(saveKept, world.Preferences.HasKey("MapId"));
    }
}
