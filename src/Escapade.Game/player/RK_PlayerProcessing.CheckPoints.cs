/*
 * Handles the player touching a checkpoint gate and decides whether that moves the run forward.
 * The trigger table sends the collider to ActionCheckPoint, which refreshes the progress display
 * and passes a gate other than the last one on to ActionSetPointOrder. There the gate's order is
 * compared with playerOrder.idOrder, and only a higher one saves progress, may open a popup,
 * reports events and switches the map's zones after a short delay. Respawning writes the same
 * idOrder from the saved order, so the two values have to move together.
 */
using System.Collections;
using System.Globalization;
using API.LogEvent;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Timing;
using Escapade.Game.Actors;
using Escapade.Game.Audio;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Save;

namespace Escapade.Game.Player;

public sealed partial class RK_PlayerProcessing
{
    private const float ZoneSwitchDelaySeconds = 0.5f;
    private const string NumShowRateKey = "NumShowRate";

    /// <summary>
    /// Gates already logged as lacking an order, so touching one again does not repeat the error.
    /// </summary>
    private readonly HashSet<GameObject> reportedGatesWithoutOrder = [];

    /// <summary>A checkpoint gate: refreshes the progress bar, then takes its order when it is a new one.</summary>
    public void ActionCheckPoint(Collider other)
    {
        var store = World.Preferences;
        var passed = store.GetInt(RK_ConstName.CheckPoint, 0);
        var idOrder = 0;
        var mission = string.Empty;
        if (other.GetComponent<RK_PointCheckOrder>() is { } gate) gate.GetDataCheckPoint(out idOrder, out mission);
        else if (reportedGatesWithoutOrder.Add(other.GameObject))
            Log.Error($"Checkpoint '{other.GameObject.Scene?.Name}/{other.Name}' has no RK_PointCheckOrder; it counts as order 0.");
        RK_EnemyManager.Ins?.CheckPointReset(other.Transform);
        RunHooks.UpdateSlider?.Invoke(idOrder, mission);
        // The enemy reset and the slider update above run on every touch; re-entering the last
        // gate stops here and leaves the counter alone.
        if (_currentCheckpointString == other.Transform) return;
        ActionSetPointOrder(other, idOrder);
        store.SetInt(RK_ConstName.CheckPoint, passed + 1);
        _currentCheckpointString = other.Transform;
    }

    /// <summary>Whether order <paramref name="n"/> is an advertisement break with interval <paramref name="k"/> (0: never).</summary>
    public static bool IsBreak(int n, int k) => k > 0 && n >= 1 && n % k == 0;

    /// <summary>Whether the map kind allows a break at order <paramref name="n"/>: only the Rudad map has no no-break list.</summary>
    public bool MapAllowsBreak(MapType type, int n) => type switch
    {
        MapType.Zadidad => !noAdsCheckPointsMapZadidad.Contains(n),
        MapType.Dorur => !noAdsCheckPointsMapDorur.Contains(n),
        MapType.RaVav => !noAdsCheckPointsMapRaVav.Contains(n),
        _ => true,
    };

    /// <summary>The order rules: only a higher order advances the run, saves it and may raise a break.</summary>
    public void ActionSetPointOrder(Collider other, int n)
    {
        // Without playerOrder nothing counts as reached, so any order from 1 up is new; order 0
        // never advances the run.
        var reached = playerOrder?.idOrder ?? 0;
        var isBreak = IsBreak(n, cappingTimeCount);
        // Set before the early return, so a gate already passed clears the flag. With interval 3
        // and order 5 reached, gate 6 sets it, and going back to gate 4 clears it.
        isCappingTime = isBreak && reached < n;
        if (reached >= n) return;
        var rate = levelShowRate.Contains(n) && World.Preferences.GetInt(NumShowRateKey, 0) < MaxRatePrompts;
        if (isBreak && EnemyMap is { } map && MapAllowsBreak(map.mapType, n))
        {
            // A rate prompt takes the place of the break popup and opens even during a skip, but
            // only at an order that is a break.
            if (rate || !isPlayerSkippingStage) OpenPopup(rate ? PopupNames.rate : PopupNames.capping_time, false);
            else Log.Info("No Capping Time Ads For Skipping");
        }
        if (isCappingTime)
        {
            Play(ClipNames.CheckpointPassed);
            effectPassCheckPoint?.SetActive(true);
        }
        // The zone index is one below the gate order, as in OnSetLatestLocation: order 6 switches
        // to index 5.
        StartRoutine(SwitchZonesLater(n - 1));
        if (playerOrder is not null) playerOrder.idOrder = n;
        RK_SavePref.SetIdCheckPoint(n);
        other.GetComponent<RK_PointCheckOrder>()?.GetKey();
        Log.Info("level" + RK_SavePref.GetIdLvMap());
        var time = TimePlayed();
        Report("level_passed",
            new Parameter("level", (n - 1).ToString(CultureInfo.InvariantCulture) + RK_SavePref.GetIdMapEvent()),
            new Parameter("time_played", time));
        Report("level_start", new Parameter("level", RK_SavePref.GetIdLvMap()), new Parameter("time_played", time));
        RunHooks.ShowAds?.Invoke();
        SetTurnPopupHint();
        Play(ClipNames.GiftChime);
        // TeleNextCheckPoint sets this flag, and it lasts until a higher order is taken. It must
        // be cleared after the popup choice above has read it.
        if (!isPlayerSkippingStage) return;
        isPlayerSkippingStage = false;
        Log.Info("Finished No Ads For Skipping");
    }

    private static IEnumerator SwitchZonesLater(int checkPointIndex)
    {
        yield return new WaitForSeconds(ZoneSwitchDelaySeconds);
        RK_EnemyManager.Ins?.SetOnMap(checkPointIndex);
    }
}
