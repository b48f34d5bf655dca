using System.Collections;
using System.Reflection;
using API.LogEvent;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;
using Escapade.Engine.UI;
using Escapade.Game.Actors;
using Escapade.Game.Maps;
using Escapade.Game.Save;
using Escapade.Game.Shop;

namespace Escapade.Game.Frame;

/// <summary>
/// The main scene's loading screen: covers the view until the saved map is loaded, the skin shop
/// has read its data and the map's bots exist, then hands over to the main menu (or straight to
/// play when the run asked for it, after a map change). Each wait is bounded.
/// </summary>
public sealed class RK_LoadingUi : Component
{
    private const float LoadingFill = 0.8f;
    private const float FirstWaitSeconds = 0.1f;
    private const float ShopWaitSeconds = 0.2f;
    private const float MapSettleSeconds = 0.2f;

    /// <summary>The loading screen's own fixed pauses, in milliseconds; start-up timing leaves them out as it does the bar.</summary>
    public const double PausesMilliseconds = (FirstWaitSeconds + ShopWaitSeconds + MapSettleSeconds) * 1000.0;

    // The bots' "created" flag comes with the bot manager; waited on only where it exists.
    private static readonly FieldInfo? CreateEnemyFlag = typeof(RK_EnemyManager).GetField("isCreateEnemy");

    private static readonly WorldLocal<RK_LoadingUi> ins = new();

    public static RK_LoadingUi? Ins => IsAlive(ins.Value) ? ins.Value : null;

    public Image? img;
    public GameObject? UiMainMenu;
    public GameObject? UiInput;
    public GameObject? shoppopup;
    public GameObject? cameraStart;
    public RK_ShopProcess? shop;
    public bool isLoaded;
    public bool canLoad;

    /// <summary>Runs when loading ends and no run was asked for: the main menu's opening.</summary>
    public static Action? ShowMainMenu { get => showMainMenu.Value; set => showMainMenu.Value = value; }

    private static readonly WorldLocal<Action> showMainMenu = new();

    protected override void Awake() => ins.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins.Value, this)) ins.Clear();
    }

    protected override void OnEnable()
    {
        isLoaded = false;
        if (img is not null) img.fillAmount = LoadingFill;
        if (BootOptions.QuickStart)
        {
            // The map manager goes on to play by itself.
            isLoaded = true;
            UiInput?.SetActive(true);
            GameObject.SetActive(false);
            return;
        }
        StartRoutine(Ie_Loading());
    }

    private IEnumerator Ie_Loading()
    {
        cameraStart?.SetActive(true);
        yield return new WaitForEndOfFrame();
        yield return new WaitForSeconds(FirstWaitSeconds);
        shop ??= World.FindObjectOfType<RK_ShopProcess>();
        if (shop is not null && !shop.isGetdataDone) shop.GetDataSkin();
        yield return new WaitForSeconds(ShopWaitSeconds);
        yield return BootOptions.Bounded(() => shop is null || shop.isGetdataDone, "the skin shop's data");
        yield return BootOptions.Bounded(() => RK_MapManager.Ins is null or { isLoaded: true }, "the map");
        yield return new WaitForSeconds(MapSettleSeconds);
        StartRoutine(Watchdog());
        yield return new WaitUntil(() => BotsCreated() || canLoad);
        cameraStart?.SetActive(false);
        yield return new WaitForEndOfFrame();
        Finish();
    }

    private void Finish()
    {
        isLoaded = true;
        UiMainMenu?.SetActive(false);
        UiInput?.SetActive(true);
        var runNow = RK_SavePref.CheckRunNow();
        RK_SavePref.SetRunNow(false);
        // A map change asked for a run; a fresh start shows the main menu over the map.
        if (runNow || ShowMainMenu is null) RK_MapManager.Ins?.Rw_ContinueGame();
        else ShowMainMenu();
        RK_SavePref.RunMainMapAgain(false);
        shoppopup?.SetActive(true);
        GameObject.SetActive(false);
        LogEventManager.Ins?.LogAnalyticsEvent("level_start",
            [new Parameter("level", RK_SavePref.GetIdLvMap()), new Parameter("map_id", RK_SavePref.GetIdMapEvent()), new Parameter("time_played", "0")]);
    }

    private IEnumerator Watchdog()
    {
        yield return new WaitForSecondsRealtime(BootOptions.WaitBoundSeconds);
        if (BotsCreated()) yield break;
        canLoad = true;
        var enemies = RK_EnemyManager.Ins;
        LogEventManager.Ins?.LogAnalyticsEvent("loadFirstGame",
            [new Parameter("isLoaded", Flag(enemies, "isLoaded")), new Parameter("isLoadEnemy", Flag(enemies, "isLoadEnemy")), new Parameter("isCreateEnemy", Flag(enemies, "isCreateEnemy"))]);
    }

    private static bool BotsCreated()
    {
        if (CreateEnemyFlag is null) return true;
        return RK_EnemyManager.Ins is { } enemies && CreateEnemyFlag.GetValue(enemies) is true;
    }

    private static string Flag(RK_EnemyManager? enemies, string name) =>
        enemies is not null && typeof(RK_EnemyManager).GetField(name)?.GetValue(enemies) is true ? "True" : "False";
}
