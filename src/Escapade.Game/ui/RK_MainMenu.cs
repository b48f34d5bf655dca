using System.Globalization;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.UI;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;
using Escapade.Game.Shop;
using Escapade.Game.Ui.Settings;

namespace Escapade.Game.Ui;

/// <summary>
/// The first screen after loading, over the saved map in the menu view: Play (on at the saved
/// checkpoint), the map selection panel, the skin shop when the scene has one, the playground,
/// Settings and Quit. Mouse, keys and pad all work it.
/// </summary>
public sealed class RK_MainMenu : Component
{
    public const int SortingOrder = 120;
    public const string PlaygroundScene = "playground";

    /// <summary>Logged once, in the frame the menu first shows.</summary>
    public const string FirstFrameLog = "Main menu: first frame";

    private static readonly WorldLocal<RK_MainMenu> ins = new();

    /// <summary>The map selection panel (authored).</summary>
    public GameObject? mapPanel;

    /// <summary>The skin shop; optional, found in the scene when not authored.</summary>
    public RK_ShopProcess? shop;

    private GameObject? screen;
    private MenuNavigator? navigator;
    private Func<bool>? awayWhile;
    private bool inSettings;
    private bool shownOnce;

    public static RK_MainMenu? Ins => IsAlive(ins.Value) ? ins.Value : null;

    /// <summary>The main menu or a screen it opened is up: no pause over it.</summary>
    public static bool AnyOpen => Ins is { } menu && (menu.IsOpen || menu.awayWhile is not null || menu.inSettings);

    public bool IsOpen => screen != null && screen.ActiveSelf;

    protected override void Awake()
    {
        ins.Value = this;
        shop ??= World.FindObjectOfType<RK_ShopProcess>();
        Build();
        RK_LoadingUi.ShowMainMenu = Show;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins.Value, this)) ins.Clear();
    }

    public void Show()
    {
        GamePause.SetPause(false);
        DesktopControls.CursorCaptureChanged?.Invoke(false);
        screen!.SetActive(true);
        navigator!.FocusFirst();
        if (shownOnce) return;
        shownOnce = true;
        // Start-up timing watches for this line; the menu is drawn at the end of this frame.
        var pauses = BootOptions.QuickStart ? 0d : RK_LoadingUi.PausesMilliseconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{FirstFrameLog}; the loading bar held {RK_LoadingGame.BarMilliseconds:0} ms; the loading screen paused {pauses:0} ms"));
        StartupTimeline.Finish("main menu shown");
    }

    protected override void Update()
    {
        if (awayWhile is not null)
        {
            if (awayWhile())
            {
                if (mapPanel is { ActiveSelf: true } && MenuInput.Back(World.Input) && !MenuInput.IsSpent(World))
                {
                    MenuInput.Spend(World);
                    mapPanel.SetActive(false);
                }
                return;
            }
            awayWhile = null;
            // Back from a panel still in the menu view: the menu comes back; a run started from it keeps going.
            if (RK_GameManager.Instance.gameUI?.ActiveSelf != true) Show();
            return;
        }
        if (!IsOpen || inSettings || MenuInput.IsSpent(World)) return;
        var input = World.Input;
        navigator!.Update(input);
        if (MenuInput.Press(input)) MenuInput.Spend(World);
    }

    /// <summary>Into the run at the saved checkpoint.</summary>
    public void Play()
    {
        screen!.SetActive(false);
        DesktopControls.CursorCaptureChanged?.Invoke(PlayerControlSettings.CaptureCursor);
        RK_MapManager.Ins?.Rw_ContinueGame();
    }

    public void OpenMaps()
    {
        if (mapPanel is null) return;
        LeaveFor(() => mapPanel.ActiveSelf);
        mapPanel.SetActive(true);
    }

    public void OpenShop()
    {
        if (shop is null) return;
        var opened = shop;
        LeaveFor(() => opened != null && opened.IsShopOpen);
        opened.OpenShop();
    }

    public void OpenPlayground() => World.Scenes.LoadScene(PlaygroundScene);

    public void OpenSettings()
    {
        inSettings = true;
        screen!.SetActive(false);
        SettingsScreen.Open(() =>
        {
            inSettings = false;
            if (this != null) Show();
        });
    }

    public void Quit() => AppQuit.Quit();

    private void LeaveFor(Func<bool> away)
    {
        screen!.SetActive(false);
        awayWhile = away;
    }

    private void Build()
    {
        var entries = new List<(string, Action)> { ("Play", Play), ("Maps", OpenMaps) };
        if (shop is not null) entries.Add(("Skins", OpenShop));
        entries.AddRange([("Playground", OpenPlayground), ("Settings", OpenSettings), ("Quit", Quit)]);
        screen = MenuWidgets.Screen(Transform, "MainMenuScreen", SortingOrder);
        var height = 150f + entries.Count * 90f;
        var panel = MenuWidgets.Panel(screen.Transform, 560f, height);
        navigator = new MenuNavigator(MenuWidgets.FocusFrame(panel.Transform), panel);
        MenuWidgets.Label(panel.Transform, "Escapade", 0f, 24f, 560f, 80f, 60, Engine.UI.TextAlignment.Center).bold = true;
        var y = 130f;
        foreach (var (label, action) in entries)
        {
            var (button, _) = MenuWidgets.Button(panel.Transform, label, 100f, y, 360f, 74f, action, 36);
            navigator.AddRow(new MenuItem(button.GetComponent<RectTransform>()!, action, null, button));
            y += 90f;
        }
        screen.SetActive(false);
    }
}
