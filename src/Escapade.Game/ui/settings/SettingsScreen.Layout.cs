/*
 * Builds the settings panel and keeps its controls in step with the saved values. Build creates
 * the panel and the navigator, then the left column and the binding rows, and leaves the screen
 * hidden. Each row adds its controls to the navigator for keys and pad, and adds a closure to a
 * shared list that redraws it. A change in the left column goes through the row's setter and then
 * Refresh, which works out the binding clashes again and runs those closures, so controls hold no
 * state of their own that must be saved.
 */
using System.Globalization;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Rendering;
using Escapade.Engine.UI;
using Escapade.Game.Player;

namespace Escapade.Game.Ui.Settings;

// The screen's controls, laid out in canvas units from the panel's top-left: settings on the left,
// key bindings on the right.
public sealed partial class SettingsScreen
{
    private const float PanelWidth = 1800f;
    private const float PanelHeight = 1000f;
    private const float RowHeight = 50f;
    private const float VolumeStep = 0.1f;
    private const float SensitivityStep = 0.1f;

    private static readonly string[] ModeNames = ["Windowed", "Borderless", "Full screen"];
    private static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>
    /// One closure for each control that shows a value, added while the rows are built and run by
    /// Refresh.
    /// </summary>
    private readonly List<Action> refreshers = [];
    /// <summary>
    /// Refilled by Refresh before the refreshers run, because ShowSlot and ShowPad read these two
    /// sets to pick their colours.
    /// </summary>
    private readonly HashSet<Key> clashingKeys = [];
    private readonly HashSet<GamepadButton> clashingButtons = [];
    private Text? status;
    private Text? conflicts;
    private Transform? panel;
    /// <summary>
    /// Top of the next free row in the left column; Header and the row helpers each draw at it and
    /// then move it down.
    /// </summary>
    private float leftY;

    private void Build()
    {
        screen = MenuWidgets.Screen(Transform, "SettingsScreen", SortingOrder);
        var panelRect = MenuWidgets.Panel(screen.Transform, PanelWidth, PanelHeight);
        panel = panelRect.Transform;
        // The navigator and the panel must exist before the columns are built, since every row
        // helper uses both.
        navigator = new MenuNavigator(MenuWidgets.FocusFrame(panel), panelRect);
        MenuWidgets.Label(panel, "Settings", 0f, 18f, PanelWidth, 64f, 48, TextAlignment.Center).bold = true;
        BuildLeft();
        BuildBindings();
        screen.SetActive(false);
    }

    private void BuildLeft()
    {
        leftY = 100f;
        Header("Sound");
        // The step applies only to keys and pad; dragging the slider passes its value to the
        // setter as it is.
        SliderRow("Master volume", 0f, 1f, VolumeStep, () => GameSettings.MasterVolume, v => GameSettings.MasterVolume = v, Percent);
        SliderRow("Music volume", 0f, 1f, VolumeStep, () => GameSettings.MusicVolume, v => GameSettings.MusicVolume = v, Percent);
        SliderRow("Effects volume", 0f, 1f, VolumeStep, () => GameSettings.EffectsVolume, v => GameSettings.EffectsVolume = v, Percent);
        Header("Controls");
        // Both sensitivities are rounded to tenths before saving, so a drag to 1.23 is stored as
        // 1.2, and repeated 0.1 steps don't build up float error.
        SliderRow("Mouse sensitivity", PlayerControlSettings.MinSensitivity, PlayerControlSettings.MaxSensitivity, SensitivityStep,
            () => PlayerControlSettings.MouseSensitivity, v => PlayerControlSettings.MouseSensitivity = Tenths(v), Decimal);
        SliderRow("Gamepad sensitivity", PlayerControlSettings.MinSensitivity, PlayerControlSettings.MaxSensitivity, SensitivityStep,
            () => PlayerControlSettings.GamepadSensitivity, v => PlayerControlSettings.GamepadSensitivity = Tenths(v), Decimal);
        ToggleRow("Invert camera Y", () => PlayerControlSettings.InvertY, v => PlayerControlSettings.InvertY = v);
        ToggleRow("Capture cursor (Tab)", () => PlayerControlSettings.CaptureCursor, v => PlayerControlSettings.CaptureCursor = v);
        Header("Display");
        // The index is cast straight to WindowMode and back, so ModeNames must keep the order of
        // that enum's values.
        ChoiceRow("Window", ModeNames, () => (int)GameSettings.Display.Mode, i => GameSettings.Display = GameSettings.Display with { Mode = (WindowMode)i });
        ChoiceRow("Window size", [.. WindowSizes.Select(s => $"{s.Width} x {s.Height}")], WindowSizeIndex, i => GameSettings.Display = GameSettings.Display with
        {
            WindowWidth = WindowSizes[i].Width,
            WindowHeight = WindowSizes[i].Height,
        });
        ToggleRow("Vertical sync", () => GameSettings.Display.VSync, v => GameSettings.Display = GameSettings.Display with { VSync = v });
        // A saved cap that is not in FrameCaps gives -1 from IndexOf, which Max turns into the
        // first entry.
        ChoiceRow("Frame cap", [.. GameSettings.FrameCaps.Select(c => c == 0 ? "Game's own (60)" : $"{c} a second")],
            () => Math.Max(0, Array.IndexOf(GameSettings.FrameCaps, GameSettings.Display.FrameCap)),
            i => GameSettings.Display = GameSettings.Display with { FrameCap = GameSettings.FrameCaps[i] });
        Header("Accessibility");
        ToggleRow("Reduced motion", () => GameSettings.ReducedMotion, v => GameSettings.ReducedMotion = v);
    }

    private void BuildBindings()
    {
        var p = panel!;
        const float x = 980f;
        var y = 100f;
        MenuWidgets.Label(p, "Key bindings", x, y, 500f, 44f, 32).color = MenuWidgets.AccentColor;
        // These positions match the controls below: key slots stand at 1250 + 180 * slot, so slot
        // 0 is at 1250 and slot 1 at 1430. A third slot would land on 1610, the pad column.
        foreach (var (text, at) in new[] { ("Key 1", 1250f), ("Key 2", 1430f), ("Pad", 1610f) })
            MenuWidgets.Label(p, text, at, y, 170f, 44f, 26, TextAlignment.Center).color = MenuWidgets.DimTextColor;
        y += 56f;
        foreach (var line in RebindTable.Actions)
        {
            MenuWidgets.Label(p, line.Label, x, y, 260f, 48f);
            var items = new List<MenuItem>();
            for (var slot = 0; slot < RebindTable.Slots; slot++)
            {
                // The closures need their own copy: a for loop has a single variable, so without
                // it they would all see its final value, RebindTable.Slots.
                var s = slot;
                var (button, label) = MenuWidgets.Button(p, "", 1250f + 180f * slot, y + 2f, 170f, 46f, () => BeginRebind(line, s), 26);
                items.Add(new MenuItem(button.GetComponent<RectTransform>()!, () => BeginRebind(line, s), null, button));
                refreshers.Add(() => ShowSlot(label, line, s));
            }
            // Direction lines show their pad text as a plain label with no menu item, so the
            // highlight can't reach it and the pad prompt can't be started from here.
            if (line.IsDirection)
            {
                var pad = MenuWidgets.Label(p, "", 1610f, y, 170f, 48f, 24, TextAlignment.Center);
                pad.color = MenuWidgets.DimTextColor;
                refreshers.Add(() => pad.text = RebindTable.PadText(InputBindings.Of(World), line));
            }
            else
            {
                var (padButton, padLabel) = MenuWidgets.Button(p, "", 1610f, y + 2f, 160f, 46f, () => BeginPadRebind(line), 24);
                items.Add(new MenuItem(padButton.GetComponent<RectTransform>()!, () => BeginPadRebind(line), null, padButton));
                refreshers.Add(() => ShowPad(padLabel, line));
            }
            navigator!.AddRow([.. items]);
            y += RowHeight;
        }
        // From here down, positions follow y as the binding rows left it, so another action in
        // RebindTable pushes the reset button and both messages lower, while Back stays fixed to
        // the panel's corner.
        var (reset, _) = MenuWidgets.Button(p, "Reset to defaults", x, y + 10f, 360f, 50f, ResetBindings, 28);
        navigator!.AddRow(new MenuItem(reset.GetComponent<RectTransform>()!, ResetBindings, null, reset));
        conflicts = MenuWidgets.Label(p, "", x, y + 72f, 790f, 110f, 24);
        conflicts.wrap = true;
        conflicts.verticalAlignment = VerticalAlignment.Top;
        conflicts.color = MenuWidgets.ConflictColor;
        status = MenuWidgets.Label(p, "", x, y + 190f, 790f, 90f, 26);
        status.wrap = true;
        status.color = MenuWidgets.DimTextColor;
        var (back, _) = MenuWidgets.Button(p, "Back", PanelWidth - 290f, PanelHeight - 90f, 240f, 60f, Close, 32);
        navigator.AddRow(new MenuItem(back.GetComponent<RectTransform>()!, Close, null, back));
        MenuWidgets.Label(p, "Arrows or stick: move   Enter or A: choose   Left / Right: change   Esc or B: back", 50f, PanelHeight - 62f, 900f, 40f, 22)
            .color = MenuWidgets.DimTextColor;
    }

    private void ResetBindings()
    {
        RebindTable.ResetAll(InputBindings.Of(World));
        Refresh();
        SetStatus("Key bindings reset to the defaults.", MenuWidgets.DimTextColor);
    }

    /// <summary>Shows every control's value as saved now.</summary>
    public void Refresh()
    {
        var bindings = InputBindings.Of(World);
        var clashes = RebindTable.Conflicts(bindings);
        var padClashes = RebindTable.PadConflicts(bindings);
        // The sets must be filled before the loop below, or the labels would be coloured by the
        // previous clashes.
        clashingKeys.Clear();
        clashingKeys.UnionWith(clashes.Select(c => c.Key));
        clashingButtons.Clear();
        clashingButtons.UnionWith(padClashes.Select(c => c.Button));
        foreach (var refresh in refreshers) refresh();
        // The label exists only once BuildBindings has run.
        if (conflicts is null) return;
        var all = clashes.Select(c => $"{KeyNames.Of(c.Key)} ({string.Join(", ", c.Lines)})")
            .Concat(padClashes.Select(c => $"pad {KeyNames.Of(c.Button)} ({string.Join(", ", c.Lines)})"))
            .ToList();
        conflicts.text = all.Count == 0 ? "" : "Bound twice: " + string.Join("   ", all);
    }

    /// <summary>The conflict line as the player reads it, for tests and the state dump.</summary>
    public string ConflictText => conflicts?.text ?? "";

    public string StatusText => status?.text ?? "";

    /// <summary>
    /// An empty slot shows "-" and never counts as a clash.
    /// </summary>
    private void ShowSlot(Text label, RebindAction line, int slot)
    {
        var bindings = InputBindings.Of(World);
        var key = RebindTable.GetKey(bindings, line, slot);
        label.text = key is { } k ? KeyNames.Of(k) : "-";
        var clash = key is { } c && clashingKeys.Contains(c);
        label.color = clash ? MenuWidgets.ConflictColor : MenuWidgets.TextColor;
    }

    /// <summary>
    /// The text comes from RebindTable, but the clash test reads the action's bindings directly.
    /// Code is cast to a button only after the source filter, and one clashing button colours the
    /// whole label.
    /// </summary>
    private void ShowPad(Text label, RebindAction line)
    {
        var bindings = InputBindings.Of(World);
        var text = RebindTable.PadText(bindings, line);
        label.text = text.Length > 0 ? text : "-";
        var buttons = bindings.GetBindings(line.Action).Where(b => b.Source == BindingSource.GamepadButton).Select(b => (GamepadButton)b.Code);
        var clash = buttons.Any(clashingButtons.Contains);
        label.color = clash ? MenuWidgets.ConflictColor : MenuWidgets.TextColor;
    }

    private void SetStatus(string text, Color color)
    {
        if (status is null) return;
        status.text = text;
        status.color = color;
    }

    private void Header(string text)
    {
        MenuWidgets.Label(panel!, text, 50f, leftY, 700f, 44f, 32).color = MenuWidgets.AccentColor;
        leftY += 50f;
    }

    /// <summary>
    /// The value can change by dragging or through Adjust; both save through set and then refresh
    /// the whole screen.
    /// </summary>
    private void SliderRow(string label, float min, float max, float step, Func<float> get, Action<float> set, Func<float, string> format)
    {
        MenuWidgets.Label(panel!, label, 50f, leftY, 380f, 48f);
        var slider = MenuWidgets.Slider(panel!, 450f, leftY + 12f, 330f, 22f, min, max);
        var value = MenuWidgets.Label(panel!, "", 800f, leftY, 130f, 48f, 28, TextAlignment.Right);
        slider.ValueChanged += v =>
        {
            set(v);
            Refresh();
        };
        // Steps from the saved value, not the slider's position, and stops at the ends: 0.95 plus
        // a step of 0.1 gives 1 when max is 1.
        void Adjust(int direction)
        {
            set(Math.Clamp(get() + direction * step, min, max));
            Refresh();
        }
        navigator!.AddRow(new MenuItem(slider.GetComponent<RectTransform>()!, () => Adjust(1), Adjust, slider));
        refreshers.Add(() =>
        {
            // Setting without notifying keeps Refresh from raising ValueChanged, which would call
            // Refresh again. It also moves a dragged slider onto the value as rounded by the
            // setter.
            slider.SetValue(get(), notify: false);
            value.text = format(get());
        });
        leftY += RowHeight;
    }

    /// <summary>
    /// Index 1 is "On". With two names, a step either way flips the value.
    /// </summary>
    private void ToggleRow(string label, Func<bool> get, Action<bool> set) =>
        ChoiceRow(label, ["Off", "On"], () => get() ? 1 : 0, i => set(i == 1));

    private void ChoiceRow(string label, string[] names, Func<int> index, Action<int> set)
    {
        MenuWidgets.Label(panel!, label, 50f, leftY, 380f, 48f);
        // Wraps at both ends. Adding the length keeps the remainder from going negative: with
        // three names, a step of -1 from index 0 gives (0 - 1 + 3) % 3 = 2, the last one.
        void Step(int direction)
        {
            set((index() + direction + names.Length) % names.Length);
            Refresh();
        }
        var (button, text) = MenuWidgets.Button(panel!, "", 450f, leftY + 3f, 480f, 46f, () => Step(1), 28);
        navigator!.AddRow(new MenuItem(button.GetComponent<RectTransform>()!, () => Step(1), Step, button));
        // The clamp keeps an index outside the names from throwing; the nearest end is shown
        // instead.
        refreshers.Add(() => text.text = $"<   {names[Math.Clamp(index(), 0, names.Length - 1)]}   >");
        leftY += RowHeight;
    }

    /// <summary>
    /// A saved size that is not listed shows as the first entry, and a step goes on from there:
    /// 1366 x 768 reads "1280 x 720", and one step right saves 1600 x 900.
    /// </summary>
    private int WindowSizeIndex()
    {
        var display = GameSettings.Display;
        var at = Array.FindIndex(WindowSizes, s => s.Width == display.WindowWidth && s.Height == display.WindowHeight);
        return Math.Max(0, at);
    }

    /// <summary>
    /// MathF.Round sends exact halves to the even neighbour, so 1.25 becomes 1.2.
    /// </summary>
    private static float Tenths(float v) => MathF.Round(v * 10f) / 10f;

    private static string Percent(float v) => $"{MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture)} %";

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark whatever the system language.
    /// </summary>
    private static string Decimal(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
