using System.Globalization;
using System.Text.Json;
using Escapade.Engine.Content;

namespace Escapade.Engine.Animation;

/// <summary>
/// Reads and checks controller files, <c>animators/&lt;name&gt;.animator.json</c>:
/// <code>
/// { "clips": ["humanoid"],                         // clip files: animators/humanoid.clips.json
///   "parameters": { "Velocity": "float", "IsGrounded": { "type": "bool", "default": true },
///                   "Jump": "trigger", "RandomAnim": "int" },
///   "layers": [
///     { "name": "Base", "default": "Idle",
///       "states": { "Idle": "Idle", "Run": { "clip": "Run", "speed": 1.2 }, "Empty": null },
///       "transitions": [
///         { "from": "Idle", "to": "Run", "when": ["Velocity > 0.5"], "blend": 0.15 },
///         { "from": ["Run", "Idle"], "to": "Jump", "when": ["Jump"] },
///         { "from": "Land", "to": "Idle", "exit": 0.9 },
///         { "from": "any", "to": "Death", "when": ["Death"], "blend": 0.1 } ] },
///     { "name": "Carry", "weight": 0, "blending": "override", "mask": ["LeftUpperArm", "RightUpperArm"],
///       "states": { "Carry": "Carry" } } ] }
/// </code>
/// Conditions: "Name" (bool true or trigger set), "!Name" (bool false), "Name &gt; 1", "Name &lt; 1",
/// and for ints also "Name == 2", "Name != 2". A transition needs a condition or an exit time
/// (normalised; a looping state offers it once a pass). "blend" is in seconds (default 0.15),
/// "offset" the normalised start in the destination. A mask names bones; everything below them
/// is included. The first layer is the base and always counts fully.
/// </summary>
public static class AnimatorControllerLoader
{
    public const string Suffix = ".animator.json";
    public const string AnyState = "any";
    public const float DefaultBlend = 0.15f;

    public static string FileOf(string path) => path + Suffix;

    /// <summary>"animators/player" from "animators/player.animator.json" or "animators/player"; null when not a content path.</summary>
    public static string? NormalizePath(string text)
    {
        var path = text.Trim().Replace('\\', '/');
        if (path.EndsWith(Suffix, StringComparison.Ordinal)) path = path[..^Suffix.Length];
        if (path.Length == 0 || path.StartsWith('/') || Path.IsPathRooted(path)) return null;
        return path.Split('/').Any(p => p.Length == 0 || p == "." || p == "..") ? null : path;
    }

    /// <summary>Every problem of every controller and clip file under <c>animators/</c>, in path order.</summary>
    public static IReadOnlyList<ContentProblem> CheckAll(string contentRoot)
    {
        var problems = new List<ContentProblem>();
        var folder = Path.Combine(contentRoot, "animators");
        if (!Directory.Exists(folder)) return problems;
        var files = Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
            .Select(f => ContentPaths.Relative(contentRoot, f))
            .Order(StringComparer.Ordinal);
        var clipSets = new Dictionary<string, ClipSet?>(StringComparer.Ordinal);
        var clipProblems = new List<ContentProblem>();
        foreach (var file in files)
        {
            if (file.EndsWith(Suffix, StringComparison.Ordinal)) Load(contentRoot, file[..^Suffix.Length], problems, clipSets, clipProblems);
            else if (file.EndsWith(AnimationClipLoader.Suffix, StringComparison.Ordinal))
            {
                var name = file["animators/".Length..^AnimationClipLoader.Suffix.Length];
                if (!clipSets.ContainsKey(name)) clipSets[name] = AnimationClipLoader.Load(contentRoot, name, clipProblems);
            }
            else problems.Add(new ContentProblem(file, "", "", $"animation files end in {Suffix} or {AnimationClipLoader.Suffix}"));
        }
        problems.AddRange(clipProblems);
        return [.. problems.OrderBy(p => p.File, StringComparer.Ordinal)];
    }

    /// <summary>The controller at a content path ("animators/player"), or null after adding its problems.</summary>
    public static AnimatorController? Load(string contentRoot, string path, List<ContentProblem> problems) =>
        Load(contentRoot, path, problems, new Dictionary<string, ClipSet?>(StringComparer.Ordinal), problems);

    internal static AnimatorController? Load(string contentRoot, string path, List<ContentProblem> problems,
        Dictionary<string, ClipSet?> clipSets, List<ContentProblem> clipProblems)
    {
        var file = FileOf(path);
        using var doc = AssetReader.OpenObject(contentRoot, file, problems, out var reader);
        if (doc is null) return null;
        var before = reader.ProblemCount;
        var root = doc.RootElement;
        reader.OnlyKeys(root, "", "clips", "parameters", "layers");
        var clips = ReadClipSets(reader, root, contentRoot, clipSets, clipProblems);
        var parameters = ReadParameters(reader, root);
        var layers = new List<AnimatorLayerDefinition>();
        if (!root.TryGetProperty("layers", out var layersJson) || layersJson.ValueKind != JsonValueKind.Array || layersJson.GetArrayLength() == 0)
        {
            reader.Report("", "layers", "expected an array of at least one layer");
        }
        else
        {
            var i = 0;
            foreach (var layer in layersJson.EnumerateArray())
            {
                if (new LayerReader(reader, i++, parameters, clips).Read(layer) is { } definition) layers.Add(definition);
            }
            var names = layers.GroupBy(l => l.Name).Where(g => g.Count() > 1).Select(g => g.Key);
            foreach (var name in names) reader.Report($"layer '{name}'", "name", "is used by more than one layer");
        }
        return reader.ProblemCount == before ? new AnimatorController(path, parameters, layers) : null;
    }

    private static Dictionary<string, AnimationClip>? ReadClipSets(AssetReader reader, JsonElement root, string contentRoot,
        Dictionary<string, ClipSet?> cache, List<ContentProblem> clipProblems)
    {
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        if (!root.TryGetProperty("clips", out var json)) return clips;
        var names = reader.Texts(json, "", "clips");
        if (names is null) return null;
        var complete = true;
        foreach (var name in names)
        {
            if (!cache.TryGetValue(name, out var set))
            {
                var own = new List<ContentProblem>();
                set = cache[name] = AnimationClipLoader.Load(contentRoot, name, own);
                // A missing file is this controller's problem; a broken one is reported as the clip file's.
                if (own.Any(p => p.Message == "file not found")) reader.Report("", "clips", $"no clip file {AnimationClipLoader.FileOf(name)}");
                else clipProblems.AddRange(own);
            }
            if (set is null)
            {
                complete = false;
                continue;
            }
            foreach (var (clipName, clip) in set.Clips) clips.TryAdd(clipName, clip);
        }
        // With a broken clip file, clip names cannot be checked without false alarms.
        return complete ? clips : null;
    }

    private static List<AnimatorParameter> ReadParameters(AssetReader reader, JsonElement root)
    {
        var list = new List<AnimatorParameter>();
        if (!root.TryGetProperty("parameters", out var json) || !reader.IsObject(json, "", "parameters")) return list;
        foreach (var p in json.EnumerateObject())
        {
            var where = $"parameter '{p.Name}'";
            string? typeName;
            float fallback = 0f;
            if (p.Value.ValueKind == JsonValueKind.String) typeName = p.Value.GetString();
            else if (p.Value.ValueKind == JsonValueKind.Object)
            {
                reader.OnlyKeys(p.Value, where, "type", "default");
                typeName = reader.Text(p.Value, where, "type", required: true);
                if (p.Value.TryGetProperty("default", out var d))
                {
                    if (d.ValueKind is JsonValueKind.True or JsonValueKind.False) fallback = d.GetBoolean() ? 1f : 0f;
                    else if (d.ValueKind == JsonValueKind.Number && d.TryGetSingle(out var n) && float.IsFinite(n)) fallback = n;
                    else reader.Report(where, "default", $"expected a number or true/false, got {JsonFiles.Describe(d)}");
                }
            }
            else
            {
                reader.Report(where, "", "expected a type (\"float\", \"int\", \"bool\", \"trigger\") or { \"type\": ..., \"default\": ... }");
                continue;
            }
            if (typeName is null) continue;
            AnimatorParameterType? type = typeName switch
            {
                "float" => AnimatorParameterType.Float,
                "int" => AnimatorParameterType.Int,
                "bool" => AnimatorParameterType.Bool,
                "trigger" => AnimatorParameterType.Trigger,
                _ => null,
            };
            if (type is null) reader.Report(where, "type", $"unknown type '{typeName}' (float, int, bool or trigger)");
            else if (list.Any(x => x.Name == p.Name)) reader.Report(where, "", "is declared twice");
            else list.Add(new AnimatorParameter(p.Name, type.Value, type == AnimatorParameterType.Int ? MathF.Round(fallback) : fallback));
        }
        return list;
    }

    /// <summary>Parses one condition text against the parameters; null with a message when it does not fit.</summary>
    internal static AnimatorCondition? ParseCondition(string text, IReadOnlyList<AnimatorParameter> parameters, out string error)
    {
        error = string.Empty;
        var t = text.Trim();
        string[] operators = ["==", "!=", ">", "<"];
        var op = operators.FirstOrDefault(o => t.Contains(o, StringComparison.Ordinal));
        var negated = op is null && t.StartsWith('!');
        var name = (op is null ? t.TrimStart('!') : t[..t.IndexOf(op, StringComparison.Ordinal)]).Trim();
        var index = -1;
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Name == name) index = i;
        }
        if (index < 0)
        {
            error = $"unknown parameter '{name}'{Suggestions.DidYouMean(name, parameters.Select(p => p.Name))}";
            return null;
        }
        var type = parameters[index].Type;
        if (op is null)
        {
            if (type == AnimatorParameterType.Trigger && !negated) return new AnimatorCondition(index, ConditionMode.If, 0f);
            if (type == AnimatorParameterType.Bool) return new AnimatorCondition(index, negated ? ConditionMode.IfNot : ConditionMode.If, 0f);
            error = type == AnimatorParameterType.Trigger
                ? $"a trigger condition is just its name ('{name}')"
                : $"'{name}' is a {type.ToString().ToLowerInvariant()}: compare it, as in '{name} > 0'";
            return null;
        }
        var valueText = t[(t.IndexOf(op, StringComparison.Ordinal) + op.Length)..].Trim();
        if (type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger)
        {
            error = $"'{name}' is a {type.ToString().ToLowerInvariant()}: write '{name}'{(type == AnimatorParameterType.Bool ? $" or '!{name}'" : "")}";
            return null;
        }
        if (!float.TryParse(valueText, NumberStyles.Float, CultureInfo.InvariantCulture, out var threshold))
        {
            error = $"expected a number after '{op}', got '{valueText}'";
            return null;
        }
        if (type == AnimatorParameterType.Float && op is "==" or "!=")
        {
            error = $"'{name}' is a float: compare it with > or <";
            return null;
        }
        var mode = op switch { ">" => ConditionMode.Greater, "<" => ConditionMode.Less, "==" => ConditionMode.Equals, _ => ConditionMode.NotEquals };
        return new AnimatorCondition(index, mode, threshold);
    }
}
