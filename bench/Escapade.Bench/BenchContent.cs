using Escapade.Engine.Content;

namespace Escapade.Bench;

/// <summary>The game's content for the benchmarks: the copy beside the program, or the checkout's own.</summary>
internal static class BenchContent
{
    public static string? Find()
    {
        var found = ContentLocator.FindDefault();
        if (File.Exists(Path.Combine(found, ContentPaths.BuildListFile))) return found;
        return ContentLocator.FindSource(AppContext.BaseDirectory);
    }
}
