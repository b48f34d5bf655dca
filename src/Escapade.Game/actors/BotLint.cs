using Escapade.Engine.Content;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Game.Maps;

namespace Escapade.Game.Actors;

/// <summary>
/// Checks the bots' authoring in the scenes of the build list, one pass per rule: every bot group
/// and steering point has moves and every move its path or target, a map's bot groups are all in
/// its map data, which has at least one, and a map with bot groups has a bot template and names. Each problem names the file, the object and the field. At run time such
/// gaps only leave bots idle with a warning; here they are caught before.
/// </summary>
public static class BotLint
{
    private delegate void Rule(string file, IReadOnlyList<GameObject> objects, List<ContentProblem> problems);

    private static readonly Rule[] rules = [GroupsHaveMoves, SteeringPointsHaveMoves, MapsListTheirGroups, MapsWithGroupsHaveBots];

    public static IReadOnlyList<ContentProblem> CheckAll(ContentLibrary library)
    {
        var problems = new List<ContentProblem>();
        var build = library.LoadBuildList();
        // Loading problems are the loader's to report; the lint only speaks of its own rules.
        var logging = Log.Enabled;
        Log.Enabled = false;
        try
        {
            // A scratch world holds the scenes built but never live: no component of theirs runs.
            var world = new World();
            world.Scenes.SetBuildList(build.Scenes);
            var scenes = new List<(string File, IReadOnlyList<GameObject> Objects)>();
            for (var i = 0; i < build.Scenes.Count; i++)
            {
                var load = world.Scenes.LoadSceneAsync(i, LoadSceneMode.Additive);
                load.AllowSceneActivation = false;
                world.Step(0f);
                if (load.Scene is { } scene) scenes.Add(($"scenes/{build.Scenes[i].Name}.scene.json", [.. scene.Roots.SelectMany(Walk)]));
            }
            foreach (var rule in rules)
            {
                foreach (var (file, objects) in scenes) rule(file, objects, problems);
            }
            return problems;
        }
        finally
        {
            Log.Enabled = logging;
        }
    }

    private static IEnumerable<GameObject> Walk(GameObject go) => go.Transform.Children.SelectMany(c => Walk(c.GameObject)).Prepend(go);

    private static string PathOf(Component component)
    {
        var names = new List<string> { component.GetType().Name };
        for (var t = component.Transform; t is not null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join('/', names);
    }

    private static IEnumerable<T> All<T>(IReadOnlyList<GameObject> objects) where T : class =>
        objects.SelectMany(o => o.GetComponents<T>());

    private static void GroupsHaveMoves(string file, IReadOnlyList<GameObject> objects, List<ContentProblem> problems)
    {
        foreach (var group in All<RK_PointManager>(objects))
        {
            if (group.InforPoins.Length == 0) problems.Add(new(file, PathOf(group), "InforPoins", "a bot group needs at least one first move, or its bots never start"));
            CheckMoves(file, group, group.InforPoins, problems);
        }
    }

    private static void SteeringPointsHaveMoves(string file, IReadOnlyList<GameObject> objects, List<ContentProblem> problems)
    {
        foreach (var point in All<RK_PointCheck>(objects))
        {
            if (point.InforPoins.Length == 0) problems.Add(new(file, PathOf(point), "InforPoins", "a steering point without moves ignores every bot"));
            // Running free takes only the sideways steering of an entry.
            if (point.typeAiMove == RK_typeAiMove.MoveFromPoint) CheckMoves(file, point, point.InforPoins, problems);
        }
    }

    private static void CheckMoves(string file, Component owner, RK_InforPoin[] moves, List<ContentProblem> problems)
    {
        for (var i = 0; i < moves.Length; i++)
        {
            var move = moves[i];
            var field = $"InforPoins[{i}]";
            if (move.stateMove == stateMove.FollowPath)
            {
                if (move.Path.Length == 0) problems.Add(new(file, PathOf(owner), field + ".Path", "a FollowPath move needs waypoints"));
                else if (Array.FindIndex(move.Path, p => p is null) is var gap and >= 0) problems.Add(new(file, PathOf(owner), $"{field}.Path[{gap}]", "a waypoint is missing"));
            }
            else if (move.target is null)
            {
                problems.Add(new(file, PathOf(owner), field + ".target", $"a {move.stateMove} move needs a target"));
            }
        }
    }

    // The run wakes only the groups of the map data's list: a group left out never starts, and a map without one races nobody.
    private static void MapsListTheirGroups(string file, IReadOnlyList<GameObject> objects, List<ContentProblem> problems)
    {
        foreach (var data in All<RK_MapData>(objects))
        {
            if (data.listPointMangers.Length == 0)
                problems.Add(new(file, PathOf(data), "listPointMangers", "a map needs at least one bot group, or no bots race on it"));
            for (var i = 0; i < data.listPointMangers.Length; i++)
            {
                if (data.listPointMangers[i] is null) problems.Add(new(file, PathOf(data), $"listPointMangers[{i}]", "names no bot group"));
            }
            foreach (var group in All<RK_PointManager>(objects).Where(g => !data.listPointMangers.Contains(g)))
                problems.Add(new(file, PathOf(data), "listPointMangers", $"leaves out the bot group '{group.GameObject.Name}', so its bots never start"));
        }
    }

    private static void MapsWithGroupsHaveBots(string file, IReadOnlyList<GameObject> objects, List<ContentProblem> problems)
    {
        foreach (var manager in All<RK_EnemyManager>(objects))
        {
            if (manager.ListMap is not { listPointMangers.Length: > 0 }) continue;
            if (manager.aiPrefab?.GetComponent<RK_AiController>() is null)
                problems.Add(new(file, PathOf(manager), "aiPrefab", "the map has bot groups but no bot template (a prefab with an RK_AiController)"));
            if (manager.dataName is not { Data.Count: > 0 })
                problems.Add(new(file, PathOf(manager), "dataName", "the map has bot groups but no bot names"));
        }
    }
}
