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
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, MarkerFile))) return candidate;
        }
        return shipped;
    }
}
