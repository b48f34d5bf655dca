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
    private sealed record Device(Action<InputState, bool> Right, Action<InputState, bool> Choose, Action<InputState, bool> Back);

    private static readonly Dictionary<string, Device> Devices = new()
    {
        ["keys"] = new((s, d) => s.SetKey(Key.Right, d), (s, d) => s.SetKey(Key.Enter, d), (s, d) => s.SetKey(Key.Escape, d)),
        ["pad"] = new((s, d) => s.SetButton(GamepadButton.DpadRight, d), (s, d) => s.SetButton(GamepadButton.South, d), (s, d) => s.SetButton(GamepadButton.East, d)),
    };

    public static TheoryData<string> DeviceNames => [.. Devices.Keys];

    private static void Tap(RunWorld run, Action<InputState, bool> press)
    {
        run.Frame(s => press(s, true));
        run.Frame(s => press(s, false));
    }

    private static (RunWorld Run, SelectMapKey Keys) OpenPanel()
    {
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
        var before = run.Maps;

        Tap(run, input.Right);
        Tap(run, input.Right);
        Assert.Equal(2, keys.FocusedMap);
        Tap(run, input.Choose);

        run.Until(() => RK_MapManager.Ins is { isLoaded: true } maps && maps != before && RK_PlayerProcessing.Ins is { started: true }, 300);
        Assert.Equal(2, RK_SavePref.GetIdMap());
    }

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
}
