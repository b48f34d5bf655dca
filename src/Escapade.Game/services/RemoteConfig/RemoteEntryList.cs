using Escapade.Engine.Hosting;

namespace API.RemoteConfig;

/// <summary>The ordered list of remote entries with their defaults, as shipped in the content folder.</summary>
public static class RemoteEntryList
{
    public static List<RemoteConfigData> Load(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            Log.Error($"The remote settings list '{path}' is missing; no remote entries.");
            return [];
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The remote settings list '{path}' cannot be read ({e.Message}); no remote entries.");
            return [];
        }
        var document = RemoteDocument.Parse(text, out var error);
        if (document is null)
        {
            Log.Error($"The remote settings list '{path}' is broken: {error}; no remote entries.");
            return [];
        }
        foreach (var problem in document.Problems) Log.Error($"{Path.GetFileName(path)}: {problem}.");
        return [.. document.Entries];
    }
}
