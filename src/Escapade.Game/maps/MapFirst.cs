/*
 * A checkpoint number passed to TurnZone selects a row of ZoneTable, and SetTurn then hides the
 * row's Off zones and shows its On zones. OnEnable shows the first foods and puts this map's
 * methods into CarriedItemHooks, through which carried items reach it. Start begins the ball
 * release and picks between two sets of objects by isUseMapNew. Work that has to wait, such as
 * hiding a zone or showing a hint, runs in short coroutines.
 */
using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;
using Escapade.Engine.Timing;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Maps;

/// <summary>
/// The map's script: keeps the stretch of course around the player's last checkpoint switched on
/// by its map kind's zone table, puts items back after a respawn, runs the numbered map actions,
/// restocks food, releases rolling balls and keeps the boss-fight flag.
/// </summary>
public sealed partial class MapFirst : RK_SingletonBaby<MapFirst>, MapBase
{
    private const float HintDelaySeconds = 0.5f;
    private const float NpcGuideDelaySeconds = 5f;
    private const int FoodShownAtStart = 5;

    public MapType mapType;

    /// <summary>The map's zones by zone number, as its zone table uses them.</summary>
    public GameObject[] listZones = [];
    public GameObject[] outSideEnvironmentMap = [];
    public bool isFightingBoss;
    public Transform? posSpamBall;
    public float timeSpam = 8f;

    /// <summary>Map action 2 may stop the ball release.</summary>
    public bool isUseNew = true;
    public Routine? coroutineSpamBall;
    public List<GameObject> listFoods = [];
    public int indexFood = FoodShownAtStart;

    /// <summary>Items put back after a respawn (hidden, then shown so that they start again).</summary>
    public GameObject[] listItemInMaps = [];
    public GameObject[] listBoxZone4 = [];
    public GameObject[] listItemVelve = [];
    public GameObject[] ListBoxColors = [];
    public GameObject? Map2;
    public GameObject? checkPoint17;
    public GameObject? WinMap1;
    public bool isUseMapNew;
    public GameObject? cupWinNoBoss;
    public GameObject? wallNoBoss;
    public GameObject[] Vivaruds = [];
    public bool isShowVivarud;
    public GameObject[] listLightStarts = [];
    public TextLabel? countBoxTxt;
    public Transform? rocket;
    public GameObject? npcGuides;
    public int idAction = -1;

    private bool reportedShortZones;

    protected override void Awake() => CheckZones();

    protected override void OnEnable()
    {
        // Shows foods 0 to 4, or the whole list when it is shorter; later entries stay as authored
        // until StartInitFood reaches them.
        for (var i = 0; i < listFoods.Count && i < FoodShownAtStart; i++) listFoods[i]?.SetActive(true);
        indexFood = FoodShownAtStart;
        // These are assignments, not subscriptions: the map enabled last replaces the callbacks of
        // the one before.
        CarriedItemHooks.MapFoodTaken = StartInitFood;
        CarriedItemHooks.MapResetBox = ResetBoxZone4;
        CarriedItemHooks.MapResetColourBox = ResetItemBoxColor;
        CarriedItemHooks.MapResetValve = ResetItemVelve;
        CarriedItemHooks.IsFightingBoss = CheckIfFightingFinalBoss;
    }

    protected override void OnDisable()
    {
        // Delegates are equal when target and method match, so the hook is cleared only while it
        // is still this map's. If another map has been enabled in the meantime, its callback
        // stays.
        if (CarriedItemHooks.IsFightingBoss == CheckIfFightingFinalBoss) CarriedItemHooks.IsFightingBoss = null;
    }

    protected override void Start()
    {
        Log.Info("Spam Ball : " + isUseNew);
        StartSpamBall();
        // Map2 and checkPoint17 go together; WinMap1 is shown exactly when they are not.
        Map2?.SetActive(isUseMapNew);
        checkPoint17?.SetActive(isUseMapNew);
        WinMap1?.SetActive(!isUseMapNew);
        foreach (var v in Vivaruds) v?.SetActive(isShowVivarud);
    }

    // One error for a map whose zone list is shorter than its table; the missing zones are skipped.
    private void CheckZones()
    {
        var needed = ZoneTable.ZonesNeeded(mapType);
        if (listZones.Length >= needed || reportedShortZones) return;
        reportedShortZones = true;
        Log.Error($"Map '{GameObject.Scene?.Name}': MapFirst.listZones holds {listZones.Length} zones, the {mapType} table needs {needed}; the missing zones are skipped.");
    }

    public void TurnZone(int idCheckPoint)
    {
        // Comes before the row lookup, so the scenery follows the checkpoint even when the table
        // has no row for it.
        if (mapType == MapType.Zadidad) SwitchOutside(ZoneTable.ZadidadShowsOutside(idCheckPoint));
        // A checkpoint without a row leaves the zones as they are.
        if (ZoneTable.Find(mapType, idCheckPoint) is not { } row) return;
        // Hiding waits for the end of the frame while showing is immediate, so the old and new
        // stretches overlap briefly and the player is not left without ground between them. A zone
        // listed in both Off and On would end up hidden, since the pending hide runs last.
        foreach (var zone in row.Off) SetTurn(zone, false);
        foreach (var zone in row.On) SetTurn(zone, true);
        if (mapType == MapType.Dorur && ZoneTable.IsDorurEndingRow(idCheckPoint)) SetBossEnding();
    }

    /// <summary>Shows a zone at once, or hides it at the end of the frame.</summary>
    public void SetTurn(int idTurn, bool status)
    {
        // Numbers outside the list and empty entries are passed over, which lets a map with a
        // short zone list keep running.
        if (idTurn < 0 || idTurn >= listZones.Length || listZones[idTurn] is not { } zone) return;
        // Showing does not cancel a hide already waiting: hidden and then shown within one frame,
        // a zone still goes off at the end of it.
        if (status) zone.SetActive(true);
        else StartRoutine(TurnOffAtEndOfFrame(zone));
    }

    private static IEnumerator TurnOffAtEndOfFrame(GameObject zone)
    {
        yield return new WaitForEndOfFrame();
        zone.SetActive(false);
    }

    private void SetBossEnding()
    {
        var text = RemoteValues.Text(RemoteValues.BossFightEntry);
        Log.Info("Has Zizade Boss Fight? : " + text);
        // Only text that parses as true counts as a boss fight; missing or unreadable text gives
        // false, which shows the wall and the cup.
        var bossFight = bool.TryParse(text, out var value) && value;
        wallNoBoss?.SetActive(!bossFight);
        cupWinNoBoss?.SetActive(!bossFight);
    }

    private void SwitchOutside(bool show)
    {
        foreach (var scenery in outSideEnvironmentMap)
        {
            // Scenery already in the wanted state is skipped, so the log line marks a real change.
            if (scenery is null || scenery.ActiveSelf == show) continue;
            scenery.SetActive(show);
            Log.Info(show ? "Turn On Outside Environment" : "Turn Off Outside Environment");
        }
    }

    public void TurnOffFullMap()
    {
        Log.Info("Start Turn Off Full Map");
        // Hides at once, without the end-of-frame wait of SetTurn; afterwards TurnZone brings back
        // only the On zones of its row.
        foreach (var zone in listZones) zone?.SetActive(false);
    }

    public void TurnOnTutorial()
    {
        // The saved order less one is compared: a saved 10 gives 9 and hint 0, a saved 17 gives 16
        // and hint 1.
        var n = RK_SavePref.GetIdOrder() - 1;
        Log.Info("IdCheckpoint " + n);
        if (n is 9 or 16) StartRoutine(ShowHintLater(n == 9 ? 0 : 1));
    }

    private static IEnumerator ShowHintLater(int hint)
    {
        yield return new WaitForSeconds(HintDelaySeconds);
        RunHooks.ShowHintPopup?.Invoke(hint);
    }

    public void TurnLight()
    {
        foreach (var light in listLightStarts) light?.SetActive(true);
    }

    public Transform? GetRocket() => rocket;

    public void IsFightingFinalBoss() => isFightingBoss = true;

    public void FinishedFightingFinalBoss() => isFightingBoss = false;

    public bool CheckIfFightingFinalBoss() => isFightingBoss;

    public void UpdateCountBoxUi(int countBox)
    {
        if (countBoxTxt is not null) countBoxTxt.text = countBox + "/3";
    }

    public void SetPoliceMission(Transform target) => RunHooks.GuardRunTo?.Invoke(target);

    public void EnableNPCGuides() => StartRoutine(ShowGuidesLater());

    private IEnumerator ShowGuidesLater()
    {
        yield return new WaitForSeconds(NpcGuideDelaySeconds);
        npcGuides?.SetActive(true);
    }

    /// <summary>
    /// Hides both whatever the remote entry says; on a Dorur map the next ending row decides afresh
    /// through SetBossEnding.
    /// </summary>
    public void DisableCupNoBoss()
    {
        wallNoBoss?.SetActive(false);
        cupWinNoBoss?.SetActive(false);
    }

    public void EnableCupNoBoss()
    {
        wallNoBoss?.SetActive(true);
        cupWinNoBoss?.SetActive(true);
    }
}
