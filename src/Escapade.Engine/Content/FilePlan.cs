namespace Escapade.Engine.Content;

/// <summary>
/// One scene or prefab file after reading and checking: its objects and components in file order,
/// its ids, its own problems and the prefab files it uses. Built objects come from this, never
/// from the JSON again.
/// </summary>
internal sealed class FilePlan(string file, string? prefabPath)
{
    /// <summary>Path relative to the content root with forward slashes ("scenes/Demo.scene.json").</summary>
    public string File { get; } = file;

    /// <summary>"prefabs/Platform" for a prefab file, null for a scene.</summary>
    public string? PrefabPath { get; } = prefabPath;

    /// <summary>False when the file is missing or not JSON: there is nothing to build.</summary>
    public bool Readable { get; set; }

    /// <summary>The file does not exist (the build list or an instance reports that in its own words).</summary>
    public bool Missing { get; set; }

    public List<ObjectPlan> Objects { get; } = [];

    public List<ComponentPlan> Components { get; } = [];

    /// <summary>The scene's root objects, or the prefab's one root.</summary>
    public List<ObjectPlan> Roots { get; } = [];

    /// <summary>Id to <see cref="ObjectPlan"/>, <see cref="ComponentPlan"/> or <see cref="BrokenTarget"/>.</summary>
    public Dictionary<string, object> Ids { get; } = new(StringComparer.Ordinal);

    public List<ContentProblem> Problems { get; } = [];

    public HashSet<FilePlan> Dependencies { get; } = [];

    /// <summary>This file's problems followed by those of every prefab it uses, each file once.</summary>
    public List<ContentProblem> ProblemsWithDependencies()
    {
        var list = new List<ContentProblem>();
        CollectProblems([], list);
        return list;
    }

    /// <summary>Adds the problems of this file and its prefabs that are not in <paramref name="seen"/> yet.</summary>
    public void CollectProblems(HashSet<FilePlan> seen, List<ContentProblem> into)
    {
        if (!seen.Add(this)) return;
        into.AddRange(Problems);
        foreach (var dependency in Dependencies) dependency.CollectProblems(seen, into);
    }
}

/// <summary>Stands for an id whose object or component could not be read; references to it stay quiet.</summary>
internal sealed class BrokenTarget
{
    public static readonly BrokenTarget Instance = new();

    private BrokenTarget()
    {
    }
}
