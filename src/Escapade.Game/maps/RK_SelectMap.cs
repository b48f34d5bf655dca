using System.Globalization;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Game.Actors;
using Escapade.Game.Audio;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Maps;

/// <summary>
/// The map selection panel: unlocked maps come from the saved "DataMap"; a locked map shows its
/// badge and asks for an unlock. Choosing another map reloads the main scene on it.
/// </summary>
public sealed class RK_SelectMap : Component
{
    public string[] Maps = [];
    public List<int> listMap = [];

    /// <summary>One per map id: the badge shown while that map is locked.</summary>
    public GameObject[] iconAds = [];
    public int idMapUnlock;
    public bool isGetData;

    protected override void Awake() => GetDataMap();

    /// <summary>Reads the unlocked maps once and shows the badge of every locked one.</summary>
    public void GetDataMap()
    {
        if (isGetData) return;
        isGetData = true;
        listMap.Clear();
        Maps = RK_SavePref.GetDataMap();
        foreach (var piece in Maps)
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) listMap.Add(id);
            else Log.Warning($"Saved '{RK_ConstName.DataMap}' holds '{piece}', which is not a map id; skipped.");
        }
        for (var i = 0; i < iconAds.Length; i++) iconAds[i]?.SetActive(!listMap.Contains(i));
    }

    public void Btn_SelectMap(int idMap)
    {
        var maxMap = RK_EnemyManager.Ins?.MapMax ?? MapTable.MapCount;
        idMap = Math.Clamp(idMap, 0, Math.Max(1, maxMap) - 1);
        if (listMap.Contains(idMap))
        {
            if (idMap == RK_SavePref.GetIdMap())
            {
                if (RunHooks.StartNewGame is { } startNewGame) startNewGame();
                else RK_MapManager.Ins?.SetupMapGamePlay(true, false);
                GameObject.SetActive(false);
            }
            else
            {
                RK_SavePref.SetIdMap(idMap);
                RK_SavePref.SetRunNow(true);
                ReloadMainScene();
            }
            RK_SavePref.RunMiniMap(false);
        }
        else
        {
            idMapUnlock = idMap;
            RunHooks.UnlockMapOffer?.Invoke(false);
        }
        Sounds.PlayOneShot(ClipNames.PopupScreen);
    }

    /// <summary>The unlock offer was rewarded: the map joins the unlocked ones and starts.</summary>
    public void UnLockMapByAds()
    {
        if (idMapUnlock >= 0 && idMapUnlock < iconAds.Length) iconAds[idMapUnlock]?.SetActive(false);
        listMap.Add(idMapUnlock);
        RK_SavePref.SetDataMap(idMapUnlock.ToString(CultureInfo.InvariantCulture));
        RK_SavePref.SetIdMap(idMapUnlock);
        RK_SavePref.SetRunNow(true);
        RK_SavePref.RunMiniMap(false);
        ReloadMainScene();
    }

    public void checkMapUnlock(int idMap)
    {
        GetDataMap();
        if (listMap.Contains(idMap)) return;
        listMap.Add(idMap);
        RK_SavePref.SetDataMap(idMap.ToString(CultureInfo.InvariantCulture));
    }

    private void ReloadMainScene() => World.Scenes.LoadScene(RK_ConstName.MainScene);
}
