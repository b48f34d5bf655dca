/*
 * Turns the bundled JSON list of remote settings into entries for the running game, and checks the
 * same list for the content check. Both paths parse through RemoteDocument and keep no state
 * between calls. Load logs what is wrong and carries on with whatever entries it could read, while
 * Check logs nothing, returns its findings, and also tests the list's form, repeated keys and
 * whether each value fits its type.
 */
using System.Globalization;
using Escapade.Engine.Content;
using Escapade.Engine.Hosting;
using Escapade.Game.Services;

namespace API.RemoteConfig;

/// <summary>The ordered list of remote entries with their defaults, as shipped in the content folder.</summary>
public static class RemoteEntryList
{
    /// <summary>
    /// Keeps document order, because the manager reads entries by index. A flat JSON object is
    /// accepted here too, with types taken from the JSON kinds.
    /// </summary>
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
            // The file can vanish or be locked after the existence test, so the read needs its own
            // handling.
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
        // A problem costs at most its own entry; the others still load.
        foreach (var problem in document.Problems) Log.Error($"{Path.GetFileName(path)}: {problem}.");
        return [.. document.Entries];
    }

    /// <summary>The problems of the shipped list in <paramref name="contentFolder"/>, as the content check reports them.</summary>
    public static IReadOnlyList<ContentProblem> Check(string contentFolder)
    {
        const string file = ServiceSettings.BundledRemoteConfigFile;
        var path = Path.Combine(contentFolder, file);
        if (!File.Exists(path)) return [new ContentProblem(file, "", "", "file not found")];
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [new ContentProblem(file, "", "", $"cannot be read ({e.Message})")];
        }
        var document = RemoteDocument.Parse(text, out var error);
        // Parse sets the error whenever it returns null, so the text is present here.
        if (document is null) return [new ContentProblem(file, "", "", error!)];
        // A flat object such as {"a": 1} parses without error, so its form has to be tested
        // separately.
        if (!document.IsEntryList) return [new ContentProblem(file, "", "", $"expected {{ \"{RemoteDocument.EntriesProperty}\": [ ... ] }}, the ordered list of entries")];

        var problems = document.Problems.Select(p => new ContentProblem(file, "", RemoteDocument.EntriesProperty, p)).ToList();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < document.Entries.Count; i++)
        {
            var entry = document.Entries[i];
            var field = $"{RemoteDocument.EntriesProperty}[{i}]";
            // Keys compare by exact case. Repeats matter because entries with one key share one
            // saved preference.
            if (!seen.Add(entry.Key)) problems.Add(new ContentProblem(file, "", field, $"'{entry.Key}' is listed twice"));
            // For example, 3000000000 parses as an Int through the 64-bit test but exceeds 32
            // bits, so it is reported.
            if (!Fits(entry)) problems.Add(new ContentProblem(file, "", field, $"'{entry.Key}' is a {entry.DataType} but its value is '{entry.Data}'"));
        }
        return problems;
    }

    // Read as the manager reads a saved value: a 32-bit Int, a finite Float, true/false or 1/0.
    private static bool Fits(RemoteConfigData entry) => entry.DataType switch
    {
        RemoteConfigDataType.Int => int.TryParse(entry.Data, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
        RemoteConfigDataType.Float => new RemoteValue(entry.Data).TryGetDouble(out var real) && float.IsFinite((float)real),
        RemoteConfigDataType.Bool => new RemoteValue(entry.Data).TryGetBool(out _),
        _ => true,
    };
}
