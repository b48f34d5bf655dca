using System.Globalization;
using System.Text.Json;

namespace API.RemoteConfig;

/// <summary>
/// A remote-configuration document: either a flat JSON object of key → value, or
/// <c>{ "entries": [ { "key", "type", "value" }, ... ] }</c>, the ordered form the bundled list uses.
/// In the flat form a value's type follows its JSON kind (a number with a point is a Float).
/// The ordered form lists entries and their defaults; fetched, it answers no values of its own,
/// so the values saved from an earlier server answer stand.
/// </summary>
public sealed record RemoteDocument(IReadOnlyList<RemoteConfigData> Entries, IReadOnlyList<string> Problems, bool IsEntryList)
{
    public const string EntriesProperty = "entries";

    private static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>The values a fetch of this document answers: none for the ordered list of defaults.</summary>
    public IReadOnlyDictionary<string, string> ServedValues()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (IsEntryList) return values;
        foreach (var entry in Entries) values[entry.Key] = entry.Data;
        return values;
    }

    /// <summary>Null, with <paramref name="error"/> set, when the text is not a JSON object.</summary>
    public static RemoteDocument? Parse(string text, out string? error)
    {
        error = null;
        try
        {
            using var json = JsonDocument.Parse(text, Lenient);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the document is not a JSON object";
                return null;
            }
            var problems = new List<string>();
            var isEntryList = root.TryGetProperty(EntriesProperty, out var list) && list.ValueKind == JsonValueKind.Array;
            var entries = isEntryList ? ReadList(list, problems) : ReadFlat(root, problems);
            return new RemoteDocument(entries, problems, isEntryList);
        }
        catch (JsonException e)
        {
            error = $"the document is not valid JSON ({e.Message})";
            return null;
        }
    }

    private static List<RemoteConfigData> ReadFlat(JsonElement root, List<string> problems)
    {
        var entries = new List<RemoteConfigData>();
        foreach (var property in root.EnumerateObject())
        {
            if (TryText(property.Value, out var text, out var kind))
                entries.Add(new RemoteConfigData { Key = property.Name, DataType = kind, Data = text });
            else
                problems.Add($"'{property.Name}' holds a {property.Value.ValueKind}, not a value; ignored");
        }
        return entries;
    }

    private static List<RemoteConfigData> ReadList(JsonElement list, List<string> problems)
    {
        var entries = new List<RemoteConfigData>();
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var at = $"entry {index++}";
            if (item.ValueKind != JsonValueKind.Object
                || !item.TryGetProperty("key", out var keyElement) || keyElement.ValueKind != JsonValueKind.String
                || keyElement.GetString() is not { Length: > 0 } key)
            {
                problems.Add($"{at} has no \"key\" text; ignored");
                continue;
            }
            if (!item.TryGetProperty("value", out var valueElement) || !TryText(valueElement, out var text, out var kind))
            {
                problems.Add($"'{key}' has no \"value\"; ignored");
                continue;
            }
            if (item.TryGetProperty("type", out var typeElement))
            {
                if (typeElement.ValueKind == JsonValueKind.String
                    && Enum.TryParse<RemoteConfigDataType>(typeElement.GetString(), ignoreCase: false, out var named)
                    && Enum.IsDefined(named))
                    kind = named;
                else
                    problems.Add($"'{key}' has the unknown type {typeElement}; read as {kind}");
            }
            entries.Add(new RemoteConfigData { Key = key, DataType = kind, Data = text });
        }
        return entries;
    }

    private static bool TryText(JsonElement value, out string text, out RemoteConfigDataType kind)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.True or JsonValueKind.False:
                text = value.GetBoolean() ? bool.TrueString : bool.FalseString;
                kind = RemoteConfigDataType.Bool;
                return true;
            case JsonValueKind.Number:
                text = value.GetRawText();
                kind = text.AsSpan().IndexOfAny(".eE") >= 0 ? RemoteConfigDataType.Float : RemoteConfigDataType.Int;
                if (kind == RemoteConfigDataType.Int && !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                    kind = RemoteConfigDataType.Float;
                return true;
            case JsonValueKind.String:
                text = value.GetString()!;
                kind = RemoteConfigDataType.String;
                return true;
            default:
                text = string.Empty;
                kind = RemoteConfigDataType.String;
                return false;
        }
    }
}
