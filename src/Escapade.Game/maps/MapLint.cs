using Escapade.Engine.Content;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Game.Frame;

namespace Escapade.Game.Maps;

/// <summary>
/// Checks the scenes of the build list against what the run needs of them, one pass per rule:
/// zones and checkpoints enough for the map's tables, an order on every checkpoint gate, and a map
/// table whose build indexes name map scenes. Each problem names the file, the object and the field.
/// </summary>
public static class MapLint
{
    private delegate void Rule(LintedScene scene, int buildCount, List<ContentProblem> problems);

    private sealed record LintedScene(string File, IReadOnlyList<GameObject> Roots)
    {
        public IEnumerable<GameObject> Objects() => Roots.SelectMany(Walk);

        private static IEnumerable<GameObject> Walk(GameObject go) =>
            go.Transform.Children.SelectMany(c => Walk(c.GameObject)).Prepend(go);
    }

    private static readonly Rule[] rules = [ZonesCoverTable, CheckpointsCoverTable, GatesHaveOrders, MapTableNamesMapScenes];

    /// <summary>Every problem of the listed scenes, in build order and rule order.</summary>
    public static IReadOnlyList<ContentProblem> CheckAll(ContentLibrary library)
    {
        var problems = new List<ContentProblem>();
        var build = library.LoadBuildList();
        // Loading problems are the loader's to report; the lint only speaks of its own rules.
        var logging = Log.Enabled;
        Log.Enabled = false;
        try
        {
            return Check(build, problems);
        }
        finally
        {
            Log.Enabled = logging;
        }
    }

    private static IReadOnlyList<ContentProblem> Check(BuildList build, List<ContentProblem> problems)
    {
        // A scratch world holds the scenes built but never live: no component of theirs runs.
        var world = new World();
        world.Scenes.SetBuildList(build.Scenes);
        var scenes = new List<LintedScene>();
        for (var i = 0; i < build.Scenes.Count; i++)
        {
            var load = world.Scenes.LoadSceneAsync(i, LoadSceneMode.Additive);
            load.AllowSceneActivation = false;
            world.Step(0f);
            if (load.Scene is { } scene) scenes.Add(new LintedScene($"scenes/{build.Scenes[i].Name}.scene.json", scene.Roots));
        }
        foreach (var rule in rules)
        {
            foreach (var scene in scenes) rule(scene, build.Scenes.Count, problems);
        }
        return problems;
    }

    private static string PathOf(Component component)
    {
        var names = new List<string> { component.GetType().Name };
        for (var t = component.Transform; t is not null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join('/', names);
    }

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join('/', names);
    }

    private static MapFirst? ScriptOf(LintedScene scene) =>
        scene.Objects().Select(o => o.GetComponent<MapFirst>()).FirstOrDefault(m => m is not null);

    private static void ZonesCoverTable(LintedScene scene, int buildCount, List<ContentProblem> problems)
    {
        if (ScriptOf(scene) is not { } script) return;
        var needed = ZoneTable.ZonesNeeded(script.mapType);
        if (script.listZones.Length < needed)
            problems.Add(new(scene.File, PathOf(script), "listZones", $"holds {script.listZones.Length} zones; the {script.mapType} zone table needs {needed}"));
    }

    private static void CheckpointsCoverTable(LintedScene scene, int buildCount, List<ContentProblem> problems)
    {
        if (ScriptOf(scene) is not { } script) return;
        var needed = ZoneTable.OrdersCovered(script.mapType);
        foreach (var data in scene.Objects().Select(o => o.GetComponent<RK_MapData>()).OfType<RK_MapData>())
        {
            if (data.listTransformOrders.Length < needed)
                problems.Add(new(scene.File, PathOf(data), "listTransformOrders", $"holds {data.listTransformOrders.Length} checkpoints; the {script.mapType} tables use {needed} orders"));
            if (data.ListCheckPoints.Count < needed)
                problems.Add(new(scene.File, PathOf(data), "ListCheckPoints", $"holds {data.ListCheckPoints.Count} positions; the {script.mapType} tables use {needed} orders"));
        }
    }

    private static void GatesHaveOrders(LintedScene scene, int buildCount, List<ContentProblem> problems)
    {
        foreach (var go in scene.Objects())
        {
            if (go.CompareTag(RK_ConstName.CheckPoint) && go.GetComponent<RK_PointCheckOrder>() is null)
                problems.Add(new(scene.File, PathOf(go), "tag", "a \"CheckPoint\" trigger without an RK_PointCheckOrder has no order"));
        }
        foreach (var data in scene.Objects().Select(o => o.GetComponent<RK_MapData>()).OfType<RK_MapData>())
        {
            for (var i = 0; i < data.ListCheckPoints.Count; i++)
            {
                if (data.ListCheckPoints[i] is { } t && t.GameObject.GetComponent<RK_PointCheckOrder>() is null)
                    problems.Add(new(scene.File, PathOf(data), $"ListCheckPoints[{i}]", $"'{t.GameObject.Name}' has no RK_PointCheckOrder, so the player's checkpoint there has no order"));
            }
        }
    }

    private static void MapTableNamesMapScenes(LintedScene scene, int buildCount, List<ContentProblem> problems)
    {
        foreach (var manager in scene.Objects().Select(o => o.GetComponent<RK_MapManager>()).OfType<RK_MapManager>())
        {
            if (manager.levelDataInfo.Length < MapTable.MapCount)
                problems.Add(new(scene.File, PathOf(manager), "levelDataInfo", $"holds {manager.levelDataInfo.Length} maps; the game has {MapTable.MapCount}"));
            for (var id = 0; id < manager.levelDataInfo.Length; id++)
            {
                var index = manager.levelDataInfo[id]?.levelID ?? -1;
                if (index < 0 || index >= buildCount)
                    problems.Add(new(scene.File, PathOf(manager), $"levelDataInfo[{id}].levelID", $"build index {index} names no scene (the build list has 0..{buildCount - 1})"));
                else if (MapTable.SceneForBuildIndex(index, out _) is null)
                    problems.Add(new(scene.File, PathOf(manager), $"levelDataInfo[{id}].levelID", $"build index {index} is not a map scene (maps are {MapTable.BuildIndexOf(0)}..{MapTable.BuildIndexOf(MapTable.MapCount - 1)})"));
            }
        }
    }
}
