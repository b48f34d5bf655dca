/*
 * CheckAll loads the scenes of the build list into a scratch world, wraps each as a LintedScene
 * and passes it to the rules. A rule is a static method that appends what it finds to one shared
 * list and returns early or finds nothing in scenes that do not concern it. Rules do not stop one
 * another, so a single mistake can show up under several of them. A new rule needs the Rule
 * signature and an entry in the rules array, whose order is also the order of the report.
 */
using Escapade.Engine.Content;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Game.Audio;
using Escapade.Game.Frame;

namespace Escapade.Game.Maps;

/// <summary>
/// Checks the scenes of the build list against what the run needs of them, one pass per rule: a
/// map script of the map's kind, exactly the zones and checkpoints of its tables, an order, tag and
/// layer on every checkpoint gate, dead zones tagged and layered so the run and the bots see them,
/// map music that names a track, and a map table whose build indexes name map scenes. Each problem names the file, the object and
/// the field.
/// </summary>
public static class MapLint
{
    /// <summary>
    /// MapTableNamesMapScenes is the only rule that reads buildCount; the others take it to fit the
    /// array.
    /// </summary>
    private delegate void Rule(LintedScene scene, int buildCount, List<ContentProblem> problems);

    private sealed record LintedScene(string Name, string File, IReadOnlyList<GameObject> Roots)
    {
        /// <summary>
        /// Walks the hierarchy afresh at each call, parents ahead of their children: a root A with
        /// children B and C, where B holds D, gives A, B, D, C. Active state is not looked at, so
        /// objects switched off in the scene are checked too.
        /// </summary>
        public IEnumerable<GameObject> Objects() => Roots.SelectMany(Walk);

        private static IEnumerable<GameObject> Walk(GameObject go) =>
            go.Transform.Children.SelectMany(c => Walk(c.GameObject)).Prepend(go);
    }

    private const string TriggerLayer = "Trigger";

    private static readonly Rule[] rules =
    [
        MapScenesHaveTheirScript, ZonesMatchTable, CheckpointsMatchTable, GatesHaveOrders, GatesAreTaggedTriggers,
        DeadZonesAreTaggedAndLayered, MapMusicNamesATrack, MapTableNamesMapScenes,
    ];

    /// <summary>Every problem of the listed scenes, in build order and rule order.</summary>
    public static IReadOnlyList<ContentProblem> CheckAll(ContentLibrary library)
    {
        var problems = new List<ContentProblem>();
        var build = library.LoadBuildList();
        // Loading problems are the loader's to report; the lint only speaks of its own rules.
        var logging = Log.Enabled;
        // The switch is global, so the finally block puts back the value found, even if loading
        // throws, and a caller who had logging off keeps it off. Check fills its list before
        // returning, so the loading it does falls inside the silenced stretch.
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
        // Scenes are loaded by index below, so the world needs the list first.
        world.Scenes.SetBuildList(build.Scenes);
        var scenes = new List<LintedScene>();
        for (var i = 0; i < build.Scenes.Count; i++)
        {
            var load = world.Scenes.LoadSceneAsync(i, LoadSceneMode.Additive);
            // Has to be set before the step that moves the load along, or the scene could go live
            // and run its components. The step lasts zero seconds, so no game time passes.
            load.AllowSceneActivation = false;
            world.Step(0f);
            // A load that yields no scene is left out, and the rules then say nothing about it.
            // Name and file come from the build entry at the same index.
            if (load.Scene is { } scene) scenes.Add(new LintedScene(build.Scenes[i].Name, $"scenes/{build.Scenes[i].Name}.scene.json", scene.Roots));
        }
        // With rules as the outer loop, problems are grouped by rule and follow build order within
        // each.
        foreach (var rule in rules)
        {
            foreach (var scene in scenes) rule(scene, build.Scenes.Count, problems);
        }
        return problems;
    }

    /// <summary>
    /// Parents are inserted in front while climbing, so a MapFirst on Map under Root reads
    /// Root/Map/MapFirst.
    /// </summary>
    private static string PathOf(Component component)
    {
        var names = new List<string> { component.GetType().Name };
        for (var t = component.Transform; t is not null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join('/', names);
    }

    /// <summary>
    /// The same climb for a problem of the object itself, without a component name at the end.
    /// </summary>
    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join('/', names);
    }

    /// <summary>
    /// Takes the first MapFirst in walk order; the zone and checkpoint rules judge the scene by
    /// that one.
    /// </summary>
    private static MapFirst? ScriptOf(LintedScene scene) =>
        scene.Objects().Select(o => o.GetComponent<MapFirst>()).FirstOrDefault(m => m is not null);

    private static void MapScenesHaveTheirScript(LintedScene scene, int buildCount, List<ContentProblem> problems)
    {
        var mapId = MapTable.MapIdOfScene(scene.Name);
        // A negative id marks a scene that is not a map, which needs neither script nor map data.
        if (mapId < 0) return;
        var expected = MapTable.TypeOf(mapId);
        if (ScriptOf(scene) is not { } script)
            problems.Add(new(scene.File, scene.Name, nameof(MapFirst), $"a map scene needs a MapFirst of mapType {expected} to switch its zones"));
        else if (script.mapType != expected)
            problems.Add(new(scene.File, PathOf(script), "mapType", $"is {script.mapType}; map {mapId} runs on the {expected} tables"));
        // Tested apart from the script, so a map scene lacking both gets two problems.
        if (!scene.Objects().Any(o => o.GetComponent<RK_MapData>() is not null))
            problems.Add(new(scene.File, scene.Name, nameof(RK_MapData), "a map scene needs an RK_MapData with its checkpoints, goal and bot groups"));
    }

    private static void ZonesMatchTable(LintedScene scene, int buildCount, List<ContentProblem> problems)
    {
        // A map scene without a script has already been reported by MapScenesHaveTheirScript.
        if (ScriptOf(scene) is not { } script) return;
        // Counts against the script's own mapType, not the kind expected from the scene name; a
        // wrong mapType can therefore bring a count problem along with it.
        var needed = ZoneTable.ZonesNeeded(script.mapType);
        var count = script.listZones.Length;
        // The length must match exactly: SetTurn silently skips numbers past a short list, and no
        // table row reaches the surplus of a long one.
        if (count < needed)
            problems.Add(new(scene.File, PathOf(script), "listZones", $"holds {count} zones; the {script.mapType} zone table needs {needed}"));
        else if (count > needed)
            problems.Add(new(scene.File, PathOf(script), "listZones", $"holds {count} zones; the {script.mapType} zone table switches only {needed}, so the rest never change"));
        for (var i = 0; i < count; i++)
        {
            // SetTurn passes over an empty entry without a word, so this is where it comes to
            // light.
            if (script.listZones[i] is null) problems.Add(new(scene.File, PathOf(script), $"listZones[{i}]", "names no zone"));
        }
    }

    private static void CheckpointsMatchTable(LintedScene scene, int buildCount, List<ContentProblem> problems)
    {
        if (ScriptOf(scene) is not { } script) return;
        var needed = ZoneTable.OrdersCovered(script.mapType);
        // OfType narrows the type and also drops the nulls of objects that have no RK_MapData.
        foreach (var data in scene.Objects().Select(o => o.GetComponent<RK_MapData>()).OfType<RK_MapData>())
        {
            CountMatches(data, "listTransformOrders", data.listTransformOrders.Length, "checkpoints");
            CountMatches(data, "ListCheckPoints", data.ListCheckPoints.Count, "positions");
        }

        // Serves both lists, taking needed from the enclosing rule: if 12 orders are covered, 11
        // and 13 entries are both reported and 12 passes.
        void CountMatches(RK_MapData data, string field, int count, string what)
        {
            if (count < needed)
                problems.Add(new(scene.File, PathOf(data), field, $"holds {count} {what}; the {script.mapType} tables use {needed} orders"));
            else if (count > needed)
                problems.Add(new(scene.File, PathOf(data), field, $"holds {count} {what}; the {script.mapType} tables cover only {needed} orders, so the zones stop switching past them"));
        }
    }

    private static void GatesHaveOrders(LintedScene scene, int buildCount, List<ContentProblem> problems)
    {
        foreach (var go in scene.Objects())
        {
            // Starts from the tag; GatesAreTaggedTriggers starts from the component, so between
            // them a gate with either half missing is found.
            if (go.CompareTag(RK_ConstName.CheckPoint) && go.GetComponent<RK_PointCheckOrder>() is null)
                problems.Add(new(scene.File, PathOf(go), "tag", "a \"CheckPoint\" trigger without an RK_PointCheckOrder has no order"));
        }
        foreach (var data in scene.Objects().Select(o => o.GetComponent<RK_MapData>()).OfType<RK_MapData>())
        {
            for (var i = 0; i < data.ListCheckPoints.Count; i++)
            {
                // Catches a listed checkpoint whether or not it carries the tag. Empty entries are
                // passed over here.
                if (data.ListCheckPoints[i] is { } t && t.GameObject.GetComponent<RK_PointCheckOrder>() is null)
                    problems.Add(new(scene.File, PathOf(data), $"ListCheckPoints[{i}]", $"'{t.GameObject.Name}' has no RK_PointCheckOrder, so the player's checkpoint there has no order"));
            }
        }
    }

    // The run finds a gate by its tag when the player's collider enters it; bots and the camera skip the trigger layer.
    private static void GatesAreTaggedTriggers(LintedScene scene, int buildCount, List<ContentProblem> problems)
    {
        // Tag, layer and collider are tested independently, so one gate can give up to three
        // problems.
        var gates = scene.Objects().Select(o => o.GetComponent<RK_PointCheckOrder>()).OfType<RK_PointCheckOrder>();
        foreach (var gate in gates)
        {
            var go = gate.GameObject;
            if (!go.CompareTag(RK_ConstName.CheckPoint))
                problems.Add(new(scene.File, PathOf(go), "tag", $"is \"{go.Tag}\"; a checkpoint gate must be tagged \"{RK_ConstName.CheckPoint}\" for the run to see it"));
            if (Layers.LayerToName(go.Layer) != TriggerLayer)
                problems.Add(new(scene.File, PathOf(go), "layer", $"is \"{Layers.LayerToName(go.Layer)}\"; a checkpoint gate belongs on the \"{TriggerLayer}\" layer"));
            // One trigger among the object's colliders is enough; solid ones beside it do no harm
            // to the check.
            if (!go.GetComponents<Collider>().Any(c => c.isTrigger))
                problems.Add(new(scene.File, PathOf(go), nameof(Collider), "a checkpoint gate needs a trigger collider to be walked through"));
        }
    }

    // A dead-zone trigger off its layer is hit by ground rays; one on the layer without the tag (or its own component) kills nobody.
    private static void DeadZonesAreTaggedAndLayered(LintedScene scene, int buildCount, List<ContentProblem> problems)
    {
        foreach (var go in scene.Objects())
        {
            // Objects without a trigger collider are left alone, even when they carry the
            // dead-zone tag or layer.
            if (!go.GetComponents<Collider>().Any(c => c.isTrigger)) continue;
            // The same constant serves as both layer name and tag.
            var onLayer = Layers.LayerToName(go.Layer) == RK_ConstName.DeadZone;
            // At most one problem per object: tag without layer, or layer without tag. A trigger
            // with both passes, as does one with neither, which is just an ordinary trigger.
            if (go.CompareTag(RK_ConstName.DeadZone) && !onLayer)
                problems.Add(new(scene.File, PathOf(go), "layer", $"is \"{Layers.LayerToName(go.Layer)}\"; a \"{RK_ConstName.DeadZone}\" trigger belongs on the \"{RK_ConstName.DeadZone}\" layer"));
            else if (onLayer && !go.CompareTag(RK_ConstName.DeadZone) && go.GetComponent<SuperDeadzone>() is null)
                problems.Add(new(scene.File, PathOf(go), "tag", $"is \"{go.Tag}\"; a trigger on the \"{RK_ConstName.DeadZone}\" layer needs the \"{RK_ConstName.DeadZone}\" tag (or a SuperDeadzone) to kill"));
        }
    }

    private static void MapMusicNamesATrack(LintedScene scene, int buildCount, List<ContentProblem> problems)
    {
        foreach (var music in scene.Objects().Select(o => o.GetComponent<MapMusic>()).OfType<MapMusic>())
        {
            // The message lists the valid names, so a misspelt track can be corrected from the
            // report alone.
            if (!SoundBank.MusicNames.Contains(music.track))
                problems.Add(new(scene.File, PathOf(music), "track", $"'{music.track}' is none of the music tracks ({string.Join(", ", SoundBank.MusicNames)})"));
        }
    }

    private static void MapTableNamesMapScenes(LintedScene scene, int buildCount, List<ContentProblem> problems)
    {
        foreach (var manager in scene.Objects().Select(o => o.GetComponent<RK_MapManager>()).OfType<RK_MapManager>())
        {
            // Only a table that is too short is reported here; the entries it does have are still
            // checked below.
            if (manager.levelDataInfo.Length < MapTable.MapCount)
                problems.Add(new(scene.File, PathOf(manager), "levelDataInfo", $"holds {manager.levelDataInfo.Length} maps; the game has {MapTable.MapCount}"));
            for (var id = 0; id < manager.levelDataInfo.Length; id++)
            {
                // An empty entry becomes -1 and is reported as naming no scene.
                var index = manager.levelDataInfo[id]?.levelID ?? -1;
                // The range is tested first, so the map test sees only indexes of the build list.
                // With 6 scenes, 0 to 5 go on to it and 6 is reported here.
                if (index < 0 || index >= buildCount)
                    problems.Add(new(scene.File, PathOf(manager), $"levelDataInfo[{id}].levelID", $"build index {index} names no scene (the build list has 0..{buildCount - 1})"));
                else if (MapTable.SceneForBuildIndex(index, out _) is null)
                    problems.Add(new(scene.File, PathOf(manager), $"levelDataInfo[{id}].levelID", $"build index {index} is not a map scene (maps are {MapTable.BuildIndexOf(0)}..{MapTable.BuildIndexOf(MapTable.MapCount - 1)})"));
            }
        }
    }
}
