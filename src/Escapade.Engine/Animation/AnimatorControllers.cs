using System.Collections.Concurrent;
using Escapade.Engine.Content;
using Escapade.Engine.Hosting;

namespace Escapade.Engine.Animation;

/// <summary>
/// The controller assets animators load by path. Read once per content folder and shared; a
/// broken or missing asset is logged with its problems and reads as none.
/// </summary>
public static class AnimatorControllers
{
    private static readonly ConcurrentDictionary<(string Root, string Path), AnimatorController?> Cache = new();
    private static string? configuredRoot;

    /// <summary>The content folder controllers come from; the executable sets it to the one it loads.</summary>
    public static void Configure(string contentRoot) => configuredRoot = Path.GetFullPath(contentRoot);

    /// <summary>The configured folder, or else the content folder next to the program or above the working folder.</summary>
    public static string ContentRoot => configuredRoot ??= ContentLocator.FindDefault();

    public static AnimatorController? Load(string path) => Load(ContentRoot, path);

    public static AnimatorController? Load(string contentRoot, string path)
    {
        var normalized = AnimatorControllerLoader.NormalizePath(path);
        if (normalized is null)
        {
            Log.Error($"'{path}' is not a controller path like \"animators/player\"");
            return null;
        }
        return Cache.GetOrAdd((contentRoot, normalized), static key =>
        {
            var problems = new List<ContentProblem>();
            var controller = AnimatorControllerLoader.Load(key.Root, key.Path, problems);
            foreach (var problem in problems) Log.Error(problem.ToString());
            return controller;
        });
    }

    /// <summary>Forgets what was read, so edited files are read again.</summary>
    public static void Clear() => Cache.Clear();
}
