namespace Escapade.Engine.Content;

/// <summary>Checks a whole content folder the way loading does, for <c>--check-content</c> and CI.</summary>
public static class ContentValidator
{
    /// <summary>
    /// Every problem of build.json and of every scene and prefab file under the root (listed or not),
    /// each file's problems once, in path order.
    /// </summary>
    public static IReadOnlyList<ContentProblem> CheckAll(string contentRoot, ContentOptions? options = null)
    {
        var problems = new List<ContentProblem>();
        if (!Directory.Exists(contentRoot))
        {
            problems.Add(new ContentProblem(contentRoot, "", "", "content folder not found"));
            return problems;
        }
        BuildListReader.Read(contentRoot, problems);
        var binder = new ContentBinder(contentRoot, options ?? new ContentOptions());
        var files = Directory.EnumerateFiles(contentRoot, "*.json", SearchOption.AllDirectories)
            .Select(f => ContentPaths.Relative(contentRoot, f))
            .Where(f => f.EndsWith(ContentPaths.SceneSuffix, StringComparison.Ordinal) || f.EndsWith(ContentPaths.PrefabSuffix, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        foreach (var file in files) problems.AddRange(binder.BindFile(file).Problems);
        return problems;
    }
}
