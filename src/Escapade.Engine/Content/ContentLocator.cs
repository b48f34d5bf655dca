namespace Escapade.Engine.Content;

/// <summary>Where the content folder is when nobody names one.</summary>
public static class ContentLocator
{
    // Every content folder holds its build list.
    private const string MarkerFile = "build.json";

    /// <summary>Content ships next to the program; a source checkout also finds it by walking up from the working folder.</summary>
    public static string FindDefault()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        if (File.Exists(Path.Combine(shipped, MarkerFile))) return shipped;
        return Above(new DirectoryInfo(Directory.GetCurrentDirectory())) ?? shipped;
    }

    /// <summary>
    /// The source content folder of a checkout the program was built in, else null: the nearest
    /// content folder above the program's own folder.
    /// </summary>
    public static string? FindSource(string programFolder) => Above(new DirectoryInfo(programFolder).Parent);

    private static string? Above(DirectoryInfo? start)
    {
        for (var dir = start; dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, MarkerFile))) return candidate;
        }
        return null;
    }
}
