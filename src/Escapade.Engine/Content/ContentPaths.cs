namespace Escapade.Engine.Content;

/// <summary>Where content files live under the content root, and how prefab names are spelled.</summary>
internal static class ContentPaths
{
    public const string BuildListFile = "build.json";
    public const string SceneSuffix = ".scene.json";
    public const string PrefabSuffix = ".prefab.json";

    public static string SceneFile(string sceneName) => $"scenes/{sceneName}{SceneSuffix}";

    public static string PrefabFile(string prefabPath) => prefabPath + PrefabSuffix;

    /// <summary>"prefabs/Platform" from what a file wrote, or null when it is not a path inside the root.</summary>
    public static string? NormalizePrefab(string text)
    {
        var path = text.Trim().Replace('\\', '/');
        if (path.EndsWith(PrefabSuffix, StringComparison.Ordinal)) path = path[..^PrefabSuffix.Length];
        if (path.Length == 0 || path.StartsWith('/') || Path.IsPathRooted(path)) return null;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") return null;
        }
        return path;
    }

    public static string Relative(string root, string fullPath) => Path.GetRelativePath(root, fullPath).Replace('\\', '/');
}
