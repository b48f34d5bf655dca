using Escapade.Bench;

// Whole-process benchmarks: run in Release, read the numbers, compare with the goals they print.
// The boot bench starts this program again as the bare window it compares with.
if (args is [BootBench.BareWindowArgument]) return BootBench.BareWindow();
var wanted = args.Length == 0 ? ["all"] : args;
var benches = new Dictionary<string, Func<string>>
{
    ["frame"] = FrameLoopBench.Run,
    ["scene"] = SceneLoadBench.Run,
    ["prefs"] = PreferenceStoreBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["sounds"] = SoundBankBench.Run,
    ["render"] = RenderBench.Run,
    ["animators"] = AnimatorBench.Run,
    ["player"] = PlayerBench.Run,
    ["motion"] = MotionBench.Run,
    ["popups"] = PopupBench.Run,
    ["mapswitch"] = MapSwitchBench.Run,
    ["maps"] = MapBench.Run,
    ["menus"] = MenuBench.Run,
    ["hud"] = HudBench.Run,
    ["boosters"] = BoosterTrapBench.Run,
    ["bots"] = BotBench.Run,
    ["boot"] = BootBench.Run,
};
foreach (var name in wanted)
{
    if (name == "all")
    {
        foreach (var bench in benches.Values) Console.WriteLine(bench());
    }
    else if (benches.TryGetValue(name, out var bench))
    {
        Console.WriteLine(bench());
    }
    else
    {
        Console.Error.WriteLine($"unknown benchmark '{name}' (one of: all, {string.Join(", ", benches.Keys)})");
        return 2;
    }
}
return 0;
