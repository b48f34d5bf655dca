/*
 * Builds a layer definition from its JSON and gives null if anything in it was reported. Read
 * takes the name first, then the states, then the transitions, because transitions refer to states
 * by name and are stored with the state's index. The helpers put in harmless values after an error
 * and carry on, so one run lists as many problems as it can; the rise in the shared problem count
 * then rejects the layer. An instance serves one layer, since its index and place text belong to
 * that layer.
 */
using System.Text.Json;
using Escapade.Engine.Content;

namespace Escapade.Engine.Animation;

/// <summary>Reads one layer of a controller file: its states, transitions, weight and mask.</summary>
internal sealed class LayerReader(AssetReader reader, int index, IReadOnlyList<AnimatorParameter> parameters, Dictionary<string, AnimationClip>? clips)
{
    /// <summary>
    /// Starts as the index, such as layers[2], and changes to the name once that is read, so later
    /// problems point to the named layer.
    /// </summary>
    private string where = $"layers[{index}]";

    /// <summary>
    /// Keeps the source names beside the finished transition, which itself knows only its
    /// destination, until Read hands it out to the states.
    /// </summary>
    private sealed record PendingTransition(List<string> From, string To, AnimatorTransition Transition);

    public AnimatorLayerDefinition? Read(JsonElement json)
    {
        if (!reader.IsObject(json, where, "")) return null;
        // Everything reported from here on counts against this layer. The substitutes used below,
        // such as weight 0 for a bad weight, therefore never reach a returned definition.
        var before = reader.ProblemCount;
        var name = reader.Text(json, where, "name", required: true) ?? $"Layer {index}";
        where = $"layer '{name}'";
        reader.OnlyKeys(json, where, "name", "weight", "blending", "mask", "default", "states", "transitions");
        // Without a weight the base layer gets 1 and upper layers get 0, so those contribute only
        // once their weight is raised.
        var weight = reader.Number(json, where, "weight", index == 0 ? 1f : 0f, 0f, 1f) ?? 0f;
        var blending = ReadBlending(json);
        List<string>? mask = null;
        if (json.TryGetProperty("mask", out var maskJson)) mask = reader.Texts(maskJson, where, "mask");
        if (index == 0 && (mask is not null || blending == LayerBlending.Additive))
            reader.Report(where, mask is not null ? "mask" : "blending", "the base layer always overrides every bone");
        var states = ReadStates(json);
        var pending = ReadTransitions(json, states);
        var defaultName = reader.Text(json, where, "default", required: false);
        // Without a default the first state in the file is used. An unknown name gives -1, which
        // is reported and so stops the layer before the index is used.
        var defaultState = defaultName is null ? 0 : states.FindIndex(s => s.Name == defaultName);
        if (defaultState < 0) reader.Report(where, "default", $"unknown state '{defaultName}'{Suggestions.DidYouMean(defaultName!, states.Select(s => s.Name))}");
        if (reader.ProblemCount != before || states.Count == 0) return null;
        // Each state's ways out, in file order; "any" ones are checked before the state's own.
        var built = states.Select(s => s with { Transitions = [.. pending.Where(p => p.From.Contains(s.Name)).Select(p => p.Transition)] }).ToList();
        // A transition from both "any" and a named state lands in both lists. Destinations stay
        // valid because the states were copied in their original order.
        var any = pending.Where(p => p.From.Contains(AnimatorControllerLoader.AnyState)).Select(p => p.Transition).ToList();
        return new AnimatorLayerDefinition(name, weight, blending, mask, built, defaultState, any);
    }

    private LayerBlending ReadBlending(JsonElement json)
    {
        var text = reader.Text(json, where, "blending", required: false);
        switch (text)
        {
            case null or "override": return LayerBlending.Override;
            case "additive": return LayerBlending.Additive;
            default:
                reader.Report(where, "blending", $"unknown blending '{text}' (override or additive)");
                return LayerBlending.Override;
        }
    }

    /// <summary>
    /// States come back without transitions, in file order, and their position is the index that
    /// transitions and the default use. A state of the wrong kind is left out, which shifts later
    /// indexes, but the reported problem already rejects the layer.
    /// </summary>
    private List<AnimatorStateDefinition> ReadStates(JsonElement layer)
    {
        var states = new List<AnimatorStateDefinition>();
        if (!layer.TryGetProperty("states", out var json) || json.ValueKind != JsonValueKind.Object || !json.EnumerateObject().Any())
        {
            reader.Report(where, "states", "expected an object of at least one state: { \"Name\": \"ClipName\", ... }");
            return states;
        }
        foreach (var s in json.EnumerateObject())
        {
            var at = $"{where}: state '{s.Name}'";
            if (s.Name == AnimatorControllerLoader.AnyState) reader.Report(at, "", $"'{AnimatorControllerLoader.AnyState}' is kept for any-state transitions");
            // Compares with the states read so far, so the second use of a name is the one
            // reported.
            if (states.Any(x => x.Name == s.Name)) reader.Report(at, "", "is defined twice");
            string? clipName;
            var speed = 1f;
            switch (s.Value.ValueKind)
            {
                case JsonValueKind.Null:
                    clipName = null;
                    break;
                case JsonValueKind.String:
                    clipName = s.Value.GetString();
                    break;
                case JsonValueKind.Object:
                    reader.OnlyKeys(s.Value, at, "clip", "speed");
                    // An object without a clip makes an empty state, the same as null does.
                    clipName = reader.Text(s.Value, at, "clip", required: false);
                    speed = reader.Number(s.Value, at, "speed", 1f, 0f) ?? 1f;
                    break;
                default:
                    reader.Report(at, "", $"expected a clip name, null or {{ \"clip\": ..., \"speed\": ... }}, got {JsonFiles.Describe(s.Value)}");
                    continue;
            }
            // With no clip table the name goes unchecked and the state is left without a clip.
            AnimationClip? clip = null;
            if (clipName is not null && clips is not null && !clips.TryGetValue(clipName, out clip))
                reader.Report(at, "clip", $"unknown clip '{clipName}'{Suggestions.DidYouMean(clipName, clips.Keys)}");
            states.Add(new AnimatorStateDefinition(s.Name, clip, speed, []));
        }
        return states;
    }

    private List<PendingTransition> ReadTransitions(JsonElement layer, List<AnimatorStateDefinition> states)
    {
        var list = new List<PendingTransition>();
        if (!layer.TryGetProperty("transitions", out var json)) return list;
        if (json.ValueKind != JsonValueKind.Array)
        {
            reader.Report(where, "transitions", $"expected an array, got {JsonFiles.Describe(json)}");
            return list;
        }
        var names = states.Select(s => s.Name).ToList();
        var i = 0;
        foreach (var t in json.EnumerateArray())
        {
            // The index moves on before anything is skipped, so reported positions match the array
            // in the file.
            var at = $"{where}: transitions[{i++}]";
            if (!reader.IsObject(t, at, "")) continue;
            var before = reader.ProblemCount;
            reader.OnlyKeys(t, at, "from", "to", "when", "exit", "blend", "offset", "toSelf");
            var from = t.TryGetProperty("from", out var fromJson) ? reader.Texts(fromJson, at, "from") : null;
            // Texts has already reported a malformed value, so only a missing field is reported
            // here.
            if (!t.TryGetProperty("from", out _)) reader.Report(at, "from", "is required");
            foreach (var f in from ?? [])
            {
                if (f != AnimatorControllerLoader.AnyState && !names.Contains(f))
                    reader.Report(at, "from", $"unknown state '{f}'{Suggestions.DidYouMean(f, names)}");
            }
            var to = reader.Text(t, at, "to", required: true);
            var destination = to is null ? -1 : names.IndexOf(to);
            if (to is not null && destination < 0) reader.Report(at, "to", $"unknown state '{to}'{Suggestions.DidYouMean(to, names)}");
            var conditions = ReadConditions(t, at);
            // No upper limit: 2.5 on a looping state means halfway through its third pass.
            float? exit = t.TryGetProperty("exit", out _) ? reader.Number(t, at, "exit", null, 0f) : null;
            var blend = reader.Number(t, at, "blend", AnimatorControllerLoader.DefaultBlend, 0f) ?? 0f;
            var offset = reader.Number(t, at, "offset", 0f, 0f, 1f) ?? 0f;
            var toSelf = reader.Bool(t, at, "toSelf", false) ?? false;
            var isAny = from?.Contains(AnimatorControllerLoader.AnyState) == true;
            // Playback looks at the exit time only for a state's own transitions and at the self
            // flag only for any-state ones, so either in the wrong place would silently do
            // nothing.
            if (isAny && t.TryGetProperty("exit", out _)) reader.Report(at, "exit", "any-state transitions have no exit time");
            if (!isAny && t.TryGetProperty("toSelf", out _)) reader.Report(at, "toSelf", "only any-state transitions choose whether they may restart their own state");
            // The second look at the field avoids a misleading extra report when an exit was
            // written but could not be read.
            if (conditions is { Count: 0 } && exit is null && !t.TryGetProperty("exit", out _))
                reader.Report(at, "when", "a transition needs a condition or an exit time, or it would fire every frame");
            // A missing or unknown destination has raised the count too, so what passes here has a
            // valid index and a non-null name.
            if (reader.ProblemCount != before || from is null || conditions is null) continue;
            list.Add(new PendingTransition(from, to!, new AnimatorTransition(destination, conditions, exit, blend, offset, toSelf)));
        }
        return list;
    }

    /// <summary>
    /// An absent field gives an empty list, meaning no conditions, while null means a reported
    /// error. Each text is parsed even after a failure: three texts with one bad report that one,
    /// leave two conditions and give null.
    /// </summary>
    private List<AnimatorCondition>? ReadConditions(JsonElement t, string at)
    {
        if (!t.TryGetProperty("when", out var json)) return [];
        var texts = reader.Texts(json, at, "when");
        if (texts is null) return null;
        var list = new List<AnimatorCondition>();
        for (var i = 0; i < texts.Count; i++)
        {
            var condition = AnimatorControllerLoader.ParseCondition(texts[i], parameters, out var error);
            if (condition is null) reader.Report(at, $"when[{i}]", $"'{texts[i]}': {error}");
            else list.Add(condition);
        }
        return list.Count == texts.Count ? list : null;
    }
}
