/*
 * Drives the map selection panel through written input and checks the focus, the saved map, the
 * clock and the player's movement. OpenPanel hands over map 0 running with the panel open; the
 * device tests look up a Device by name and send its actions through Tap, so one test body covers
 * keys and pad. The move-key tests write their keys frame by frame and measure ground distance
 * with Flat.
 */
using Escapade.Engine.Input;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;
using Escapade.Game.Save;
using Escapade.Game.Ui.Settings;

namespace Escapade.Game.Tests.Maps;

/// <summary>The map selection panel worked by keys and by the pad, as the other menus are.</summary>
public sealed class SelectMapInputTests
{
    /// <summary>
    /// The bool is true for down and false for up, so one entry serves both halves of a Tap.
    /// </summary>
    private sealed record Device(Action<InputState, bool> Right, Action<InputState, bool> Choose, Action<InputState, bool> Back);

    private static readonly Dictionary<string, Device> Devices = new()
    {
        ["keys"] = new((s, d) => s.SetKey(Key.Right, d), (s, d) => s.SetKey(Key.Enter, d), (s, d) => s.SetKey(Key.Escape, d)),
        ["pad"] = new((s, d) => s.SetButton(GamepadButton.DpadRight, d), (s, d) => s.SetButton(GamepadButton.South, d), (s, d) => s.SetButton(GamepadButton.East, d)),
    };

    public static TheoryData<string> DeviceNames => [.. Devices.Keys];

    /// <summary>
    /// Down for one frame and up for the next, so that a second Tap counts as a new press and not
    /// as one long hold.
    /// </summary>
    private static void Tap(RunWorld run, Action<InputState, bool> press)
    {
        run.Frame(s => press(s, true));
        run.Frame(s => press(s, false));
    }

    private static (RunWorld Run, SelectMapKey Keys) OpenPanel()
    {
        // Saving "0,2" leaves map 1 locked between two unlocked maps.
        var run = RunWorld.Start(0, prepare: s => s.SetString(RK_ConstName.DataMap, "0,2"));
        var keys = run.World.FindObjectOfType<SelectMapKey>()!;
        run.Press(Key.M);
        run.Idle(1);
        Assert.Equal(0, keys.FocusedMap);
        return (run, keys);
    }

    [Theory]
    [MemberData(nameof(DeviceNames))]
    public void Moving_the_focus_two_maps_on_and_choosing_starts_that_map(string device)
    {
        var (run, keys) = OpenPanel();
        var input = Devices[device];
        // The manager in place now is already loaded, so the wait below must see a different one
        // before it counts as the reload.
        var before = run.Maps;

        Tap(run, input.Right);
        Tap(run, input.Right);
        // The focus goes 0, 1, 2: the locked map 1 takes a step like the others.
        Assert.Equal(2, keys.FocusedMap);
        Tap(run, input.Choose);

        run.Until(() => RK_MapManager.Ins is { isLoaded: true } maps && maps != before && RK_PlayerProcessing.Ins is { started: true }, 300);
        Assert.Equal(2, RK_SavePref.GetIdMap());
    }

    /// <summary>
    /// The back press must stop at the panel: a closed overlay and a time scale of 1 show that it
    /// did not also pause the run.
    /// </summary>
    [Theory]
    [MemberData(nameof(DeviceNames))]
    public void Going_back_closes_the_panel_without_pausing_the_run(string device)
    {
        var (run, keys) = OpenPanel();

        Tap(run, Devices[device].Back);
        run.Idle(2);

        Assert.False(keys.panel!.ActiveInHierarchy);
        Assert.Equal(-1, keys.FocusedMap);
        Assert.False(run.World.FindObjectOfType<PauseOverlay>()!.IsOpen);
        Assert.Equal(1f, run.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(Key.A)]
    [InlineData(Key.D)]
    [InlineData(Key.W)]
    public void The_open_panel_keeps_the_move_keys_from_the_player(Key moveKey)
    {
        var (run, keys) = OpenPanel();
        // A second to settle first, so that no leftover motion from the start is counted against
        // the key.
        run.IdleSeconds(1f);
        var start = run.Position;

        for (var i = 0; i < 60; i++) run.Frame(s => s.SetKey(moveKey, true));
        var whileOpen = run.Position;
        run.Frame(s => s.SetKey(moveKey, false));

        Assert.True(keys.panel!.ActiveInHierarchy);
        Assert.True(Flat(whileOpen - start) < 0.05f, $"{moveKey} moved the player from {start} to {whileOpen} under the panel");

        // Shut, the same key walks again.
        run.Press(Key.M);
        for (var i = 0; i < 60; i++) run.Frame(s => s.SetKey(moveKey, true));
        Assert.True(Flat(run.Position - whileOpen) > 1f, $"{moveKey} no longer walks: {whileOpen} to {run.Position}");
    }

    [Fact]
    public void A_move_held_when_the_panel_opens_stops_there()
    {
        var run = RunWorld.Start(0, prepare: s => s.SetString(RK_ConstName.DataMap, "0,2"));
        run.IdleSeconds(1f);
        for (var i = 0; i < 20; i++) run.Frame(s => s.SetKey(Key.W, true));
        // M goes down while W is held, and W is not written as up anywhere in this test, so
        // opening the panel has to end the move by itself.
        run.Frame(s => { s.SetKey(Key.W, true); s.SetKey(Key.M, true); });
        run.Frame(s => { s.SetKey(Key.W, true); s.SetKey(Key.M, false); });
        run.Idle(10);
        var stopped = run.Position;

        for (var i = 0; i < 40; i++) run.Frame(s => s.SetKey(Key.W, true));

        Assert.True(Flat(run.Position - stopped) < 0.05f, $"the player kept walking under the panel, from {stopped} to {run.Position}");
    }

    /// <summary>
    /// Leaves height out, so rising or settling does not count as walking: (3, 9, 4) measures 5.
    /// </summary>
    private static float Flat(System.Numerics.Vector3 v) => new System.Numerics.Vector2(v.X, v.Z).Length();
}
