using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Engine.Content;

/// <summary>
/// Loads scenes and prefabs from the content folder into the scene graph. Files are read and
/// checked once; bad content never throws, it gives <see cref="ContentProblem"/>s.
/// <para>
/// Files (JSON; comments and trailing commas allowed), under the content root:
/// <c>build.json</c> <c>{ "scenes": ["Start", ...] }</c> lists <c>scenes/&lt;Name&gt;.scene.json</c> by
/// build index; a scene is <c>{ "objects": [ object, ... ] }</c>; a prefab
/// <c>&lt;path&gt;.prefab.json</c> (named "prefabs/Platform") is <c>{ "object": object }</c>.
/// </para>
/// <para>
/// An object: <c>id</c> (unique in its file; references use it), <c>name</c> (default: the id),
/// <c>tag</c>, <c>layer</c> (a layer name), <c>active</c>, <c>position</c>, <c>rotation</c> (Euler
/// degrees), <c>scale</c> as [x, y, z], <c>components</c>, <c>children</c>. A prefab instance adds
/// <c>"prefab": "prefabs/Name"</c>; its header keys replace the prefab root's, its components and
/// children come after the prefab's, and <c>"set": { "[innerId/]Component.field": value }</c>
/// changes values inside it.
/// </para>
/// <para>
/// A component: <c>type</c> (registered name, simple or full), optional <c>id</c> and <c>enabled</c>,
/// then its authored members by name (any case): public fields, [SerializeField] fields, public
/// read-write properties. Values: numbers, true/false, strings, enum names (flags as an array of
/// names), vectors as arrays, quaternions as Euler [x, y, z], colours as "#rrggbb", "#rrggbbaa" or
/// [r, g, b(, a)], arrays and lists, [Serializable] records as objects, references
/// <c>{ "ref": "id" }</c> or <c>{ "ref": "instanceId/innerId" }</c> (an object id gives a
/// component member the object's first component of that type), prefab templates
/// <c>{ "prefab": "prefabs/Name" }</c> for GameObject members, and <see cref="GameEvent"/>s as
/// <c>[ { "target": { "ref": "id" }, "method": "[Component.]Name", "arg": value } ]</c>.
/// </para>
/// </summary>
public sealed class ContentLibrary : IPrefabTemplates
{
    private readonly ContentBinder binder;
    private readonly WorldLocal<Dictionary<string, GameObject?>> templates = new();
    private readonly HashSet<FilePlan> loggedPrefabs = [];

    public ContentLibrary(string root, ContentOptions? options = null)
    {
        Options = options ?? new ContentOptions();
        binder = new ContentBinder(root, Options);
    }

    public string Root => binder.Root;

    public ContentOptions Options { get; }

    /// <summary>Reads build.json and checks every listed scene with its prefabs.</summary>
    public BuildList LoadBuildList()
    {
        var problems = new List<ContentProblem>();
        var names = BuildListReader.Read(Root, problems);
        var seen = new HashSet<FilePlan>();
        foreach (var name in names)
        {
            var plan = binder.BindScene(name);
            // A missing scene file is already a problem of the build list.
            if (!plan.Missing) plan.CollectProblems(seen, problems);
        }
        return new BuildList([.. names.Select(DefineScene)], problems);
    }

    /// <summary>A build-list entry that fills its scene from the scene's file and logs any problem.</summary>
    public SceneDefinition DefineScene(string sceneName) => new(sceneName, scene =>
    {
        foreach (var problem in PopulateScene(sceneName, scene)) Log.Error(problem.ToString());
    });

    /// <summary>
    /// Builds <c>scenes/&lt;name&gt;.scene.json</c> into a scene. Every value is set before the objects
    /// join the scene, so creation callbacks see them (at once in a live scene, else when it goes live).
    /// </summary>
    public IReadOnlyList<ContentProblem> PopulateScene(string sceneName, Scene scene)
    {
        var plan = binder.BindScene(sceneName);
        var problems = plan.ProblemsWithDependencies();
        if (!plan.Readable) return problems;
        var roots = new List<GameObject>();
        var builder = new PlanBuilder(problems);
        var scope = builder.BuildObjects(plan, this, roots);
        builder.AssignMembers(scope);
        foreach (var root in roots) ObjectCloner.Place(root, null, scene, worldPositionStays: false);
        return problems;
    }

    /// <summary>
    /// The prefab's template: a dormant object outside every scene, built once per world and shared.
    /// Clone it with <see cref="World.Instantiate(GameObject, Transform?, bool)"/>. Null (logged) when the
    /// prefab cannot be read.
    /// </summary>
    public GameObject? LoadPrefab(string prefabPath)
    {
        var path = ContentPaths.NormalizePrefab(prefabPath);
        if (path is null)
        {
            Log.Error($"unknown prefab '{prefabPath}'");
            return null;
        }
        var cache = templates.Value ??= new Dictionary<string, GameObject?>(StringComparer.Ordinal);
        if (cache.TryGetValue(path, out var template)) return template;
        var plan = binder.BindPrefab(path);
        var problems = loggedPrefabs.Add(plan) ? plan.ProblemsWithDependencies() : [];
        if (plan.Readable && plan.Roots.Count == 1)
        {
            var roots = new List<GameObject>();
            var builder = new PlanBuilder(problems);
            var scope = builder.BuildObjects(plan, this, roots);
            // Cached before its values are set so that a prefab may name itself as a template.
            template = cache[path] = roots[0];
            builder.AssignMembers(scope);
        }
        else
        {
            cache[path] = null;
        }
        foreach (var problem in problems) Log.Error(problem.ToString());
        return template;
    }

    GameObject? IPrefabTemplates.Template(string prefabPath) => LoadPrefab(prefabPath);

    /// <summary>A live copy of a prefab at a world position, in the active scene or under a parent.</summary>
    public GameObject? Instantiate(string prefabPath, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        LoadPrefab(prefabPath) is { } template ? template.World.Instantiate(template, position, rotation, parent) : null;

    /// <summary>A live copy of a prefab with the prefab's own local pose, in the active scene or under a parent.</summary>
    public GameObject? Instantiate(string prefabPath, Transform? parent = null) =>
        LoadPrefab(prefabPath) is { } template ? template.World.Instantiate(template, parent) : null;
}
