/*
 * Turns the build list into scene names whose order gives the build index. It stops early only
 * when the document, its root or the scene array is unusable; other faults are added to the
 * caller's problem list and reading goes on.
 */
using System.Text.Json;

namespace Escapade.Engine.Content;

/// <summary>Reads <c>build.json</c>: <c>{ "scenes": [ "Start", "MainScene", ... ] }</c>, scene names by build index.</summary>
internal static class BuildListReader
{
    private const string ScenesKey = "scenes";

    /// <summary>The scene names in order; problems with the list go to <paramref name="problems"/>.</summary>
    public static List<string> Read(string root, List<ContentProblem> problems)
    {
        const string file = ContentPaths.BuildListFile;
        var names = new List<string>();
        using var document = JsonFiles.Read(root, file, problems, out _);
        if (document is null) return names;
        var json = document.RootElement;
        void Report(string field, string message) => problems.Add(new ContentProblem(file, "", field, message));
        if (json.ValueKind != JsonValueKind.Object)
        {
            Report("", $"expected an object with \"{ScenesKey}\", got {JsonFiles.Describe(json)}");
            return names;
        }
        foreach (var property in json.EnumerateObject())
        {
            // An unknown key is only reported, so a stray key next to a good list does not stop
            // the scenes from being read.
            if (property.Name != ScenesKey) Report(property.Name, $"unknown key{Suggestions.DidYouMean(property.Name, [ScenesKey])}");
        }
        if (!json.TryGetProperty(ScenesKey, out var scenes) || scenes.ValueKind != JsonValueKind.Array)
        {
            Report(ScenesKey, "expected an array of scene names");
            return names;
        }
        var i = 0;
        foreach (var entry in scenes.EnumerateArray())
        {
            // Counts positions in the JSON array, not accepted names, so the reported field still
            // points at the right entry after one was skipped.
            var field = $"{ScenesKey}[{i++}]";
            var name = entry.ValueKind == JsonValueKind.String ? entry.GetString()! : null;
            if (string.IsNullOrWhiteSpace(name))
            {
                Report(field, $"expected a scene name, got {JsonFiles.Describe(entry)}");
                continue;
            }
            if (names.Contains(name)) Report(field, $"scene '{name}' is listed twice");
            else if (!File.Exists(Path.Combine(root, ContentPaths.SceneFile(name)))) Report(field, $"scene '{name}' has no file {ContentPaths.SceneFile(name)}");
            // A scene listed twice or lacking a file is kept, so the scenes after it keep their
            // index. Only entries that give no usable name are left out.
            names.Add(name);
        }
        // Also reached when the array had entries but each was rejected.
        if (names.Count == 0) Report(ScenesKey, "the build list names no scenes");
        return names;
    }
}
