using System.Text.Json;
using Escapade.Engine.Content;

namespace Escapade.Engine.Physics;

/// <summary>
/// The 32 named layers and which pairs of them never collide, read from <c>layers.json</c> in the
/// content folder: <c>{ "layers": [32 names, "" for unused], "ignoreCollisions": [["A", "B"], ...] }</c>.
/// Until a file is read only "Default" (layer 0) is known.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const string FileName = "layers.json";

    private static volatile LayerTable table = LayerTable.Defaults;

    /// <summary>Pass as the content loader's layer resolver so scene files name layers.</summary>
    public static Func<string, int?> Resolver { get; } = name => NameToLayer(name) is var i and >= 0 ? i : null;

    /// <summary>Index of a named layer, or -1.</summary>
    public static int NameToLayer(string name) => table.Indices.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? table.Names[layer] : "";

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var i = NameToLayer(name);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Row masks of the layers each layer collides with, as the file sets them.</summary>
    internal static int[] DefaultCollisionRows() => (int[])table.CollisionRows.Clone();

    /// <summary>Reads <c>layers.json</c> under the content root; problems leave the previous table in place.</summary>
    public static IReadOnlyList<ContentProblem> Configure(string contentRoot)
    {
        var problems = new List<ContentProblem>();
        using var doc = JsonFiles.Read(contentRoot, FileName, problems, out _);
        if (doc is null) return problems;
        var parsed = Parse(doc.RootElement, problems);
        if (parsed is not null && problems.Count == 0) table = parsed;
        return problems;
    }

    /// <summary>Back to the built-in table (only "Default"), for tests.</summary>
    public static void Reset() => table = LayerTable.Defaults;

    private static LayerTable? Parse(JsonElement root, List<ContentProblem> problems)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("layers", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            problems.Add(new ContentProblem(FileName, "", "layers", $"expected an array of {Count} layer names"));
            return null;
        }
        if (list.GetArrayLength() != Count)
        {
            problems.Add(new ContentProblem(FileName, "", "layers", $"expected {Count} names, found {list.GetArrayLength()}"));
            return null;
        }
        var names = new string[Count];
        var indices = new Dictionary<string, int>(StringComparer.Ordinal);
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var name = item.ValueKind == JsonValueKind.String ? item.GetString()! : null;
            if (name is null) problems.Add(new ContentProblem(FileName, "", $"layers[{index}]", "expected a name (\"\" for an unused layer)"));
            else if (name.Length > 0 && !indices.TryAdd(name, index)) problems.Add(new ContentProblem(FileName, "", $"layers[{index}]", $"'{name}' is already layer {indices[name]}"));
            names[index++] = name ?? "";
        }
        if (names[0] != ContentOptions.DefaultLayerName)
            problems.Add(new ContentProblem(FileName, "", "layers[0]", $"layer 0 must be \"{ContentOptions.DefaultLayerName}\""));
        var rows = Enumerable.Repeat(-1, Count).ToArray();
        if (root.TryGetProperty("ignoreCollisions", out var pairs))
        {
            var p = 0;
            foreach (var pair in pairs.ValueKind == JsonValueKind.Array ? pairs.EnumerateArray() : default)
            {
                var field = $"ignoreCollisions[{p++}]";
                if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2 || pair[0].ValueKind != JsonValueKind.String || pair[1].ValueKind != JsonValueKind.String)
                {
                    problems.Add(new ContentProblem(FileName, "", field, "expected a pair of layer names"));
                    continue;
                }
                var a = pair[0].GetString()!;
                var b = pair[1].GetString()!;
                if (!indices.TryGetValue(a, out var ia) || !indices.TryGetValue(b, out var ib))
                {
                    problems.Add(new ContentProblem(FileName, "", field, $"unknown layer '{(indices.ContainsKey(a) ? b : a)}'"));
                    continue;
                }
                rows[ia] &= ~(1 << ib);
                rows[ib] &= ~(1 << ia);
            }
        }
        return new LayerTable(names, indices, rows);
    }

    private sealed record LayerTable(string[] Names, Dictionary<string, int> Indices, int[] CollisionRows)
    {
        public static readonly LayerTable Defaults = new(
            [ContentOptions.DefaultLayerName, .. Enumerable.Repeat("", Count - 1)],
            new Dictionary<string, int>(StringComparer.Ordinal) { [ContentOptions.DefaultLayerName] = 0 },
            Enumerable.Repeat(-1, Count).ToArray());
    }
}
