using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Engine.UI;
using Escapade.Game.Frame;
using Escapade.Game.Player;

namespace Escapade.Game.Ui.Settings;

/// <summary>
/// Pause on the Pause action (Esc, P, Start): the game stops through the time scale and a small
/// menu offers Resume, Settings, Home (the main menu; from the playground, back to the game) and
/// Quit. The player's own controls rest while it shows, and the
/// cursor is let go so the mouse can work the menu.
/// </summary>
public sealed class PauseOverlay : Component
{
    public const int SortingOrder = 150;

    private GameObject? screen;
    private MenuNavigator? navigator;
    private readonly List<DesktopControls> rested = [];
    private bool inSettings;

    public bool IsOpen => screen != null && screen.ActiveSelf;

    protected override void Awake() => Build();

    protected override void Update()
    {
        if (inSettings || KeyboardScreens.AnyOpen() || MenuInput.IsSpent(World)) return;
        var input = World.Input;
        if (!IsOpen)
        {
            // The Esc that closes a popup or the shop is theirs, whichever looks at it first.
            if (RK_PopupManager.Ins is { } popups && (popups.OpenButtons is not null || popups.shopUi?.IsShopOpen == true)) return;
            if (!InputBindings.Of(World).GetActionDown(InputAction.Pause)) return;
            MenuInput.Spend(World);
            Open();
            return;
        }
        var back = navigator!.Update(input) || InputBindings.Of(World).GetActionDown(InputAction.Pause);
        if (back || MenuInput.Press(input)) MenuInput.Spend(World);
        if (back) Resume();
    }

    public void Open()
    {
        if (IsOpen) return;
        GamePause.SetPause(true);
        rested.Clear();
        foreach (var controls in World.FindObjectsOfType<DesktopControls>())
        {
            if (!controls.Enabled) continue;
            controls.Enabled = false;
            rested.Add(controls);
        }
        DesktopControls.CursorCaptureChanged?.Invoke(false);
        screen!.SetActive(true);
        navigator!.FocusFirst();
    }

    public void Resume()
    {
        if (!IsOpen) return;
        screen!.SetActive(false);
        foreach (var controls in rested)
        {
            if (controls != null) controls.Enabled = true;
        }
        rested.Clear();
        DesktopControls.CursorCaptureChanged?.Invoke(PlayerControlSettings.CaptureCursor);
        GamePause.SetPause(false);
    }

    public void OpenSettings()
    {
        inSettings = true;
        screen!.SetActive(false);
        SettingsScreen.Open(() =>
        {
            inSettings = false;
            if (this != null) screen.SetActive(true);
        });
    }

    /// <summary>Back to the main menu; outside the main scene (the playground) the game loads again.</summary>
    public void Home()
    {
        Resume();
        if (RK_MenuUiGame.Ins is { } menu) menu.Home();
        else World.Scenes.LoadScene(RK_ConstName.MainScene);
    }

    public void Quit() => AppQuit.Quit();

    private void Build()
    {
        screen = MenuWidgets.Screen(Transform, "PauseScreen", SortingOrder);
        var panel = MenuWidgets.Panel(screen.Transform, 560f, 570f);
        navigator = new MenuNavigator(MenuWidgets.FocusFrame(panel.Transform), panel);
        MenuWidgets.Label(panel.Transform, "Paused", 0f, 24f, 560f, 70f, 52, TextAlignment.Center).bold = true;
        var y = 120f;
        foreach (var (label, action) in new (string, Action)[] { ("Resume", Resume), ("Settings", OpenSettings), ("Home", Home), ("Quit", Quit) })
        {
            var (button, _) = MenuWidgets.Button(panel.Transform, label, 100f, y, 360f, 80f, action, 36);
            navigator.AddRow(new MenuItem(button.GetComponent<RectTransform>()!, action, null, button));
            y += 100f;
        }
        screen.SetActive(false);
    }
}
