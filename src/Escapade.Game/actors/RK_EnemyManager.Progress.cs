using Escapade.Engine.Hosting;
using Escapade.Game.Maps;
using Escapade.Game.Save;

namespace Escapade.Game.Actors;

public sealed partial class RK_EnemyManager
{
    /// <summary>
    /// Stores the next map id: map 0 after a finished map, otherwise the next-map column of the map
    /// table (map 0 leads to the harder map 2 when remote entry 26 is on). Once per scene lifetime.
    /// </summary>
    public void LevelUpMap()
    {
        var harderText = RemoteValues.Text(MapTable.HarderMapRemoteEntry);
        var harder = bool.TryParse(harderText, out var flag) && flag;
        int next;
        if (isFinishGame)
        {
            isFinishGame = false;
            currentMap = 0;
            next = 0;
        }
        else
        {
            if (isMiniMap || ok) return;
            ok = true;
            currentMap = RK_SavePref.GetIdMap();
            if (!MapTable.IsMapId(currentMap)) return;
            next = MapTable.NextMap(currentMap, harder);
            if (currentMap == 0) Log.Info((harder ? "Set ID MAP2 Harder " : "Set ID MAP2 Normal ") + harderText);
        }
        RK_SavePref.SetIdMap(next);
    }
}
