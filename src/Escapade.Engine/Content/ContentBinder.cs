namespace Escapade.Engine.Content;

/// <summary>
/// Reads and checks content files once each and keeps their plans. Prefabs are read when first
/// used; a prefab that contains itself, directly or through others, is a cycle.
/// </summary>
internal sealed class ContentBinder(string root, ContentOptions options)
{
    private readonly Dictionary<string, FilePlan> plans = new(StringComparer.Ordinal);
    private readonly List<string> prefabsInProgress = [];
    private readonly Queue<(FilePlan Requester, string PrefabPath)> templatesToBind = new();
    private string[]? prefabNames;

    public string Root { get; } = root;

    public ContentOptions Options { get; } = options;

    public FilePlan BindScene(string sceneName) => Bind(ContentPaths.SceneFile(sceneName), null);

    public FilePlan BindPrefab(string prefabPath) => Bind(ContentPaths.PrefabFile(prefabPath), prefabPath);

    /// <summary>Any scene or prefab file by its path relative to the root.</summary>
    public FilePlan BindFile(string file) => file.EndsWith(ContentPaths.PrefabSuffix, StringComparison.Ordinal)
        ? BindPrefab(file[..^ContentPaths.PrefabSuffix.Length])
        : Bind(file, null);

    private FilePlan Bind(string file, string? prefabPath)
    {
        if (plans.TryGetValue(file, out var plan)) return plan;
        plan = new FilePlan(file, prefabPath);
        plans[file] = plan;
        using var document = JsonFiles.Read(Root, file, plan.Problems, out var missing);
        plan.Missing = missing;
        if (document is null) return plan;
        plan.Readable = true;
        if (prefabPath is not null) prefabsInProgress.Add(prefabPath);
        try
        {
            var context = new BindContext(plan, this);
            if (prefabPath is null) FileBinder.BindScene(context, document.RootElement);
            else FileBinder.BindPrefab(context, document.RootElement);
            context.RunDeferred();
        }
        finally
        {
            if (prefabPath is not null) prefabsInProgress.RemoveAt(prefabsInProgress.Count - 1);
        }
        if (prefabsInProgress.Count == 0) BindTemplates();
        return plan;
    }

    // Templates are read once nothing is half-read, so that a template may contain the very
    // prefab that names it without that looking like a cycle.
    private void BindTemplates()
    {
        while (templatesToBind.TryDequeue(out var entry)) entry.Requester.Dependencies.Add(BindPrefab(entry.PrefabPath));
    }

    /// <summary>The prefab an instance builds from, or null (reported) when it is unknown, unreadable or a cycle.</summary>
    public FilePlan? RequireInstancePrefab(BindContext requester, string text, Location at)
    {
        var path = Locate(requester, text, at);
        if (path is null) return null;
        var cycleStart = prefabsInProgress.IndexOf(path);
        if (cycleStart >= 0)
        {
            requester.Report(at, $"prefab cycle: {string.Join(" -> ", prefabsInProgress.Skip(cycleStart).Append(path))}");
            return null;
        }
        var plan = BindPrefab(path);
        requester.Plan.Dependencies.Add(plan);
        return plan is { Readable: true, Roots.Count: 1 } ? plan : null;
    }

    /// <summary>
    /// The path of a prefab a member names as a template, or null (reported) when it is unknown.
    /// Naming a template is not containment, so a prefab may name itself.
    /// </summary>
    public string? RequireTemplatePrefab(BindContext requester, string text, Location at)
    {
        var path = Locate(requester, text, at);
        if (path is not null) templatesToBind.Enqueue((requester.Plan, path));
        return path;
    }

    private string? Locate(BindContext requester, string text, Location at)
    {
        var path = ContentPaths.NormalizePrefab(text);
        if (path is not null && File.Exists(Path.Combine(Root, ContentPaths.PrefabFile(path)))) return path;
        requester.Report(at, $"unknown prefab '{text}'{Suggestions.DidYouMean(text, PrefabNames())}");
        return null;
    }

    private string[] PrefabNames() => prefabNames ??= Directory.Exists(Root)
        ? [.. Directory.EnumerateFiles(Root, "*" + ContentPaths.PrefabSuffix, SearchOption.AllDirectories)
            .Select(f => ContentPaths.Relative(Root, f)[..^ContentPaths.PrefabSuffix.Length])]
        : [];
}
