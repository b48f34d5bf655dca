using Escapade.Engine.Hosting;
using Escapade.Game.Save;

namespace Escapade.Game.Maps;

/// <summary>
/// The fixed facts of the five maps: build index, the scene made active, its log line and the map
/// that the next-map trigger leads to. Map ids run 0 to 4.
/// </summary>
public static class MapTable
{
    public const int MapCount = 5;
    public const int StartSceneIndex = 0;
    public const int MainSceneIndex = 1;
    public const int HarderMapRemoteEntry = 26;

    private static readonly (int BuildIndex, string Scene, string? LogLine, MapType Type)[] maps =
    [
        (2, "MAP1DorurBaby", null, MapType.Dorur),
        (3, "MAP2Zadidad", "Normal Map 2", MapType.Zadidad),
        (4, "Map3RaVav", null, MapType.RaVav),
        (5, "MAP2ZadidadHarder", "Enable Harder Map 2", MapType.Zadidad),
        (6, "MAP4Rudad", null, MapType.Rudad),
    ];

    public static bool IsMapId(int id) => id is >= 0 and < MapCount;

    public static int BuildIndexOf(int mapId) => maps[mapId].BuildIndex;

    public static string SceneNameOf(int mapId) => maps[mapId].Scene;

    /// <summary>The map kind a map scene's script must name, which picks its zone table.</summary>
    public static MapType TypeOf(int mapId) => maps[mapId].Type;

    /// <summary>The map id of a map scene by its name, or -1 for a scene that is not a map.</summary>
    public static int MapIdOfScene(string scene) => Array.FindIndex(maps, m => m.Scene == scene);

    /// <summary>The scene to activate for a build index, or null for one that is not a map.</summary>
    public static string? SceneForBuildIndex(int buildIndex, out string? logLine)
    {
        foreach (var (index, scene, line, _) in maps)
        {
            if (index != buildIndex) continue;
            logLine = line;
            return scene;
        }
        logLine = null;
        return null;
    }

    /// <summary>The map the next-map trigger leads to; the harder map 2 follows map 0 when <paramref name="harder"/>.</summary>
    public static int NextMap(int mapId, bool harder) => mapId switch
    {
        0 => harder ? 3 : 1,
        1 or 3 => 2,
        2 => 4,
        _ => 0,
    };

    /// <summary>The saved map id, or 0 with a warning when the save names no map.</summary>
    public static int SavedMapId()
    {
        var id = RK_SavePref.GetIdMap();
        if (IsMapId(id)) return id;
        Log.Warning($"Saved idMap {id} names no map (0..{MapCount - 1}); starting map 0 from its start.");
        RK_SavePref.SetIdMap(0);
        RK_SavePref.SetIdCheckPoint(0);
        return 0;
    }
}
