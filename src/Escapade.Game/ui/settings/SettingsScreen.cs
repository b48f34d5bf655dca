using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Engine.UI;

namespace Escapade.Game.Ui.Settings;

/// <summary>
/// The settings screen: sound, controls, display, reduced motion and key bindings. Every change is
/// saved and in effect at once. Open it from anywhere with <see cref="Open"/>; it makes itself in
/// the active scene when there is none. Keys and the pad move a highlight over the controls
/// (see <see cref="MenuInput"/>); the mouse works them directly.
/// </summary>
public sealed partial class SettingsScreen : Component
{
    public const int SortingOrder = 200;

    /// <summary>Opens the screen as it stands in the scene, for a scene made only to show it.</summary>
    public bool openOnStart;

    private GameObject? screen;
    private MenuNavigator? navigator;
    private Action? onClosed;
    private RebindAction? promptLine;
    private int promptSlot;
    private bool promptPad;
    private int promptFrame;

    private static readonly WorldLocal<SettingsScreen> shown = new();

    public bool IsOpen => screen != null && screen.ActiveSelf;

    /// <summary>True while a settings screen shows; menus under it leave the keys to it.</summary>
    public static bool AnyOpen => shown.Value is { } open && open.IsOpen;

    /// <summary>The line waiting for a key, while the press-to-bind prompt shows.</summary>
    public bool IsWaitingForKey => promptLine is not null;

    /// <summary>Opens the settings over whatever is showing; <paramref name="closed"/> runs when the player leaves them.</summary>
    public static SettingsScreen Open(Action? closed = null)
    {
        var existing = World.Current.FindObjectOfType<SettingsScreen>(includeInactive: true);
        var settings = existing ?? new GameObject("Settings").AddComponent<SettingsScreen>();
        settings.Show(closed);
        return settings;
    }

    protected override void Awake() => Build();

    protected override void Start()
    {
        if (openOnStart && !IsOpen) Show(null);
    }

    public void Show(Action? closed)
    {
        if (screen == null) Build();
        onClosed = closed;
        promptLine = null;
        screen!.SetActive(true);
        shown.Value = this;
        navigator!.FocusFirst();
        Refresh();
        Log.Info("Settings open");
    }

    public void Close()
    {
        if (!IsOpen) return;
        promptLine = null;
        screen!.SetActive(false);
        MenuInput.Spend(World);
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
    }

    protected override void Update()
    {
        if (!IsOpen || navigator is null) return;
        var input = World.Input;
        if (promptLine is not null)
        {
            if (World.Clock.FrameCount > promptFrame) ReadPrompt(input);
            MenuInput.Spend(World);
            return;
        }
        if (MenuInput.IsSpent(World)) return;
        if (navigator.Update(input))
        {
            Close();
            return;
        }
        if (MenuInput.Press(input)) MenuInput.Spend(World);
    }

    /// <summary>Starts the press-to-bind prompt for one slot of a line.</summary>
    public void BeginRebind(RebindAction line, int slot)
    {
        promptLine = line;
        promptSlot = slot;
        promptPad = false;
        promptFrame = World.Clock.FrameCount;
        SetStatus($"Press a key for {line.Label} (key {slot + 1}).   Esc or B cancels, Backspace clears.", MenuWidgets.AccentColor);
    }

    /// <summary>Starts the prompt for the pad button of an action.</summary>
    public void BeginPadRebind(RebindAction line)
    {
        promptLine = line;
        promptPad = true;
        promptFrame = World.Clock.FrameCount;
        SetStatus($"Press a pad button for {line.Label}.   Esc or Back cancels.", MenuWidgets.AccentColor);
    }

    private void ReadPrompt(InputState input)
    {
        if (promptPad)
        {
            ReadPadPrompt(input);
            return;
        }
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.East))
        {
            EndPrompt("Cancelled.");
            return;
        }
        if (input.GetKeyDown(Key.Backspace) || input.GetKeyDown(Key.Delete))
        {
            Rebind(null);
            return;
        }
        foreach (var key in input.HeldKeys)
        {
            if (!input.GetKeyDown(key)) continue;
            Rebind(key);
            return;
        }
    }

    private void ReadPadPrompt(InputState input)
    {
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.Select))
        {
            EndPrompt("Cancelled.");
            return;
        }
        foreach (var button in input.HeldButtons)
        {
            if (!input.GetButtonDown(button)) continue;
            var line = promptLine!;
            if (RebindTable.SetPad(InputBindings.Of(World), line, button, out var refusal)) EndPrompt($"{line.Label}: {KeyNames.Of(button)}.");
            else EndPrompt(refusal!);
            return;
        }
    }

    private void Rebind(Key? key)
    {
        var line = promptLine!;
        if (RebindTable.SetKey(InputBindings.Of(World), line, promptSlot, key, out var refusal))
            EndPrompt(key is { } k ? $"{line.Label}: {KeyNames.Of(k)}." : $"{line.Label}: key {promptSlot + 1} cleared.");
        else
            SetStatus(refusal + "   Press another key, or Esc.", MenuWidgets.ConflictColor);
    }

    private void EndPrompt(string message)
    {
        promptLine = null;
        Refresh();
        SetStatus(message, MenuWidgets.DimTextColor);
    }
}
