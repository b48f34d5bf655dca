/*
 * Turns JSON elements into checked values, adding a problem to the caller's list instead of
 * throwing when a value is bad. OpenObject reads the file and hands out a reader bound to that
 * file name and list; the instance methods then take an element, a place text and a field name,
 * and the last two go into the problem. A null result alone does not tell an absent value from a
 * bad one, so callers compare ProblemCount before and after a group of reads.
 */
using System.Numerics;
using System.Text.Json;
using Escapade.Engine.Content;

namespace Escapade.Engine.Animation;

/// <summary>Reads the values of one animation asset file, reporting each problem with its place.</summary>
internal sealed class AssetReader(string file, List<ContentProblem> problems)
{
    public string File { get; } = file;

    /// <summary>
    /// Counts the whole shared list, including problems added before this reader existed, so only
    /// the difference between two readings says whether a step failed.
    /// </summary>
    public int ProblemCount => problems.Count;

    /// <summary>
    /// Reads an asset file whose top level must be an object; null after adding its problems.
    /// The caller disposes the document.
    /// </summary>
    public static JsonDocument? OpenObject(string contentRoot, string file, List<ContentProblem> problems, out AssetReader reader)
    {
        // Set before the read so the out reader is usable even when null is returned.
        reader = new AssetReader(file, problems);
        var doc = JsonFiles.Read(contentRoot, file, problems, out _);
        // A failed read and a good object both leave here; only a document with another top level
        // goes on to be disposed.
        if (doc is null || reader.IsObject(doc.RootElement, "", "")) return doc;
        doc.Dispose();
        return null;
    }

    public void Report(string where, string field, string message) => problems.Add(new ContentProblem(File, where, field, message));

    /// <summary>Reports keys outside <paramref name="known"/>; true when there were none.</summary>
    public bool OnlyKeys(JsonElement obj, string where, params string[] known)
    {
        // Goes on after the first unknown key, so one pass reports them all.
        var ok = true;
        foreach (var p in obj.EnumerateObject())
        {
            if (known.Contains(p.Name)) continue;
            Report(where, p.Name, $"unknown field{Suggestions.DidYouMean(p.Name, known)}");
            ok = false;
        }
        return ok;
    }

    public bool IsObject(JsonElement json, string where, string field)
    {
        if (json.ValueKind == JsonValueKind.Object) return true;
        Report(where, field, $"expected an object, got {JsonFiles.Describe(json)}");
        return false;
    }

    /// <summary>
    /// An absent field gives the fallback without a range check; a present but bad one is reported
    /// and gives null. With a null fallback the two look alike. Both bounds are inclusive: with 0
    /// to 1, 1 passes and 1.5 is reported.
    /// </summary>
    public float? Number(JsonElement obj, string where, string field, float? fallback, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        if (!obj.TryGetProperty(field, out var json)) return fallback;
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetSingle(out var value) || !float.IsFinite(value))
        {
            Report(where, field, $"expected a number, got {JsonFiles.Describe(json)}");
            return null;
        }
        if (value < min || value > max)
        {
            Report(where, field, max < float.PositiveInfinity ? $"must be from {min} to {max}, got {value}" : $"must be at least {min}, got {value}");
            return null;
        }
        return value;
    }

    public bool? Bool(JsonElement obj, string where, string field, bool fallback)
    {
        if (!obj.TryGetProperty(field, out var json)) return fallback;
        if (json.ValueKind is JsonValueKind.True or JsonValueKind.False) return json.GetBoolean();
        Report(where, field, $"expected true or false, got {JsonFiles.Describe(json)}");
        return null;
    }

    /// <summary>
    /// The required flag matters only for an absent field. An empty text or another kind of value
    /// is reported even when the field is optional.
    /// </summary>
    public string? Text(JsonElement obj, string where, string field, bool required)
    {
        if (!obj.TryGetProperty(field, out var json))
        {
            if (required) Report(where, field, "is required");
            return null;
        }
        if (json.ValueKind == JsonValueKind.String && json.GetString() is { Length: > 0 } text) return text;
        Report(where, field, $"expected a non-empty text, got {JsonFiles.Describe(json)}");
        return null;
    }

    /// <summary>A list of texts, also written as one text.</summary>
    public List<string>? Texts(JsonElement json, string where, string field)
    {
        if (json.ValueKind == JsonValueKind.String && json.GetString() is { Length: > 0 } one) return [one];
        if (json.ValueKind != JsonValueKind.Array)
        {
            Report(where, field, $"expected a text or an array of texts, got {JsonFiles.Describe(json)}");
            return null;
        }
        // An empty array gives an empty list and no problem. The first bad item ends the read with
        // null, so no partial list gets out.
        var list = new List<string>();
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String && item.GetString() is { Length: > 0 } text) list.Add(text);
            else
            {
                Report(where, $"{field}[{i}]", $"expected a non-empty text, got {JsonFiles.Describe(item)}");
                return null;
            }
            i++;
        }
        return list;
    }

    /// <summary>An [x, y, z] of finite numbers.</summary>
    public static bool TryVector(JsonElement json, out Vector3 value)
    {
        value = default;
        // The length check keeps the index below within the three slots. Nothing is reported here,
        // so the caller has to do that on false.
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != 3) return false;
        Span<float> v = stackalloc float[3];
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out v[i]) || !float.IsFinite(v[i])) return false;
            i++;
        }
        value = new Vector3(v[0], v[1], v[2]);
        return true;
    }
}
