/*
 * Turns a JSON clip file into a ClipSet, gathering problems in the caller's list as it goes. Load
 * settles which bone names are allowed and passes each entry to ReadClip, which collects rotation
 * tracks, movement tracks and events and builds an AnimationClip from them. Helpers report a
 * problem and carry on or give up on their own piece, and may return partial results. What decides
 * success is the reader's problem count, compared before and after, so one problem anywhere
 * refuses the whole set.
 */
using System.Numerics;
using System.Text.Json;
using Escapade.Engine.Animation.Rigs;
using Escapade.Engine.Content;

namespace Escapade.Engine.Animation;

/// <summary>
/// Reads a clip file, <c>animators/&lt;name&gt;.clips.json</c>:
/// <code>
/// { "rig": "humanoid",                       // optional: bone names are checked against that rig
///   "clips": {
///     "Run": { "length": 0.6, "loop": true,   // seconds of one pass; loop defaults to false
///       "rotate": { "LeftUpperLeg": [[0, -35, 0, 0], [0.5, 35, 0, 0], [1, -35, 0, 0]],
///                   "Head": [5, 0, 0] },      // one key: a held pose
///       "move":   { "Hips": [[0, 0, 0, 0], [0.25, 0, 0.02, 0], [0.5, 0, 0, 0]] },
///       "events": [ { "at": 0.25, "call": "PlayAudio", "clip": "step" },
///                   { "at": 0.9, "call": "EndSlide" }, { "at": 0.5, "call": "Say", "text": "hi" } ] } } }
/// </code>
/// A key is [normalised time, x, y, z]: Euler degrees for "rotate", local units for "move", both
/// added to the bone's rest pose. Times run 0..1 in increasing order.
/// </summary>
public static class AnimationClipLoader
{
    public const string Suffix = ".clips.json";

    /// <summary>
    /// The set name "player" gives "animators/player.clips.json".
    /// </summary>
    public static string FileOf(string setName) => $"animators/{setName}{Suffix}";

    /// <summary>The set, or null after adding its problems.</summary>
    public static ClipSet? Load(string contentRoot, string setName, List<ContentProblem> problems)
    {
        var file = FileOf(setName);
        using var doc = AssetReader.OpenObject(contentRoot, file, problems, out var reader);
        if (doc is null) return null;
        // Any report after this point raises the count above this value, which makes the last line
        // return null.
        var before = reader.ProblemCount;
        var root = doc.RootElement;
        reader.OnlyKeys(root, "", "rig", "clips");
        var rig = reader.Text(root, "", "rig", required: false);
        // Null turns the bone name check off. That is so without a rig, and also with an unknown
        // one, which then gives one problem instead of one for each track.
        IReadOnlyList<string>? bones = null;
        if (rig is not null)
        {
            if (rig == HumanoidBones.RigName) bones = [.. HumanoidBones.All, .. HumanoidBones.Sockets];
            else reader.Report("", "rig", $"unknown rig '{rig}' (known: {HumanoidBones.RigName})");
        }
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        if (!root.TryGetProperty("clips", out var all)) reader.Report("", "clips", "is required");
        else if (reader.IsObject(all, "", "clips"))
        {
            foreach (var entry in all.EnumerateObject())
            {
                // Enumerating a JSON object yields repeated names, so a repeat has to be caught
                // here or it would silently replace the first clip.
                if (clips.ContainsKey(entry.Name)) reader.Report($"clip '{entry.Name}'", "", "is defined twice");
                else if (ReadClip(reader, entry.Name, entry.Value, bones) is { } clip) clips[entry.Name] = clip;
            }
        }
        return reader.ProblemCount == before ? new ClipSet(setName, rig, clips) : null;
    }

    private static AnimationClip? ReadClip(AssetReader reader, string name, JsonElement json, IReadOnlyList<string>? bones)
    {
        var where = $"clip '{name}'";
        if (!reader.IsObject(json, where, "")) return null;
        var before = reader.ProblemCount;
        reader.OnlyKeys(json, where, "length", "loop", "rotate", "move", "events");
        // The minimum keeps lengths clear of zero, on which the AnimationClip constructor throws.
        // The next line reports only an absent key, not one that is present with a bad value.
        var length = reader.Number(json, where, "length", null, min: 0.01f);
        if (length is null && !json.TryGetProperty("length", out _)) reader.Report(where, "length", "is required");
        var loop = reader.Bool(json, where, "loop", false);
        var rotations = ReadTracks(reader, json, where, "rotate", bones);
        var moves = ReadTracks(reader, json, where, "move", bones);
        var events = ReadEvents(reader, json, where);
        // Tested only after every field has been read, so one load can show the problems of them
        // all. The null checks also guard the Value calls below.
        if (reader.ProblemCount != before || length is null || loop is null) return null;
        // A bone named under both "rotate" and "move" gets one curve, and a bone named under one
        // gets an empty list for the other.
        var curves = rotations.Keys.Union(moves.Keys)
            .Select(bone => new BoneCurve(bone, rotations.GetValueOrDefault(bone) ?? [], moves.GetValueOrDefault(bone) ?? []))
            .ToList();
        return new AnimationClip(name, length.Value, loop.Value, curves, events);
    }

    /// <summary>
    /// An absent field is allowed and gives no tracks. An unknown bone is reported and skipped,
    /// while the tracks after it are still read.
    /// </summary>
    private static Dictionary<string, List<Keyframe>> ReadTracks(AssetReader reader, JsonElement clip, string where, string field, IReadOnlyList<string>? bones)
    {
        var tracks = new Dictionary<string, List<Keyframe>>(StringComparer.Ordinal);
        if (!clip.TryGetProperty(field, out var json) || !reader.IsObject(json, where, field)) return tracks;
        foreach (var track in json.EnumerateObject())
        {
            var at = $"{field}.{track.Name}";
            if (bones is not null && !bones.Contains(track.Name))
            {
                reader.Report(where, at, $"unknown bone '{track.Name}'{Suggestions.DidYouMean(track.Name, bones)}");
                continue;
            }
            if (ReadKeys(reader, track.Value, where, at) is { } keys) tracks[track.Name] = keys;
        }
        return tracks;
    }

    private static List<Keyframe>? ReadKeys(AssetReader reader, JsonElement json, string where, string field)
    {
        // Must come before the key loop: a held pose such as [5, 0, 0] is an array too, and the
        // loop would refuse its first number as a key. It becomes a single key at time 0.
        if (AssetReader.TryVector(json, out var held)) return [new Keyframe(0f, held)];
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() == 0)
        {
            reader.Report(where, field, "expected [x, y, z] or keys [[time, x, y, z], ...]");
            return null;
        }
        // Reading stops at the first bad key, because each key's time is compared with the one
        // accepted before it.
        var keys = new List<Keyframe>();
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (!TryKey(item, out var key))
            {
                reader.Report(where, $"{field}[{i}]", $"expected a key [time, x, y, z], got {JsonFiles.Describe(item)}");
                return null;
            }
            if (key.Time is < 0f or > 1f)
            {
                reader.Report(where, $"{field}[{i}]", $"key time must be from 0 to 1, got {key.Time}");
                return null;
            }
            // Equal times are refused as well, so no two keys share a time: 0, 0.5, 0.5 fails at
            // index 2. The first key need not be at 0 nor the last at 1.
            if (keys.Count > 0 && key.Time <= keys[^1].Time)
            {
                reader.Report(where, $"{field}[{i}]", $"key times must increase ({key.Time} comes after {keys[^1].Time})");
                return null;
            }
            keys.Add(key);
            i++;
        }
        return keys;
    }

    /// <summary>
    /// Reports nothing itself; ReadKeys does so, as it knows the index.
    /// </summary>
    private static bool TryKey(JsonElement item, out Keyframe key)
    {
        key = default;
        // Exactly four items, which also keeps the index into the span below within bounds.
        if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 4) return false;
        Span<float> v = stackalloc float[4];
        var i = 0;
        foreach (var n in item.EnumerateArray())
        {
            // The kind is tested first because TryGetSingle throws on anything but a number. The
            // finite test catches numbers too large for a float, such as 1e40, which can parse as
            // infinity.
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetSingle(out v[i]) || !float.IsFinite(v[i])) return false;
            i++;
        }
        key = new Keyframe(v[0], new Vector3(v[1], v[2], v[3]));
        return true;
    }

    /// <summary>
    /// An absent field gives an empty list. Events stay in file order here, and the AnimationClip
    /// constructor sorts them by time.
    /// </summary>
    private static List<AnimationEvent> ReadEvents(AssetReader reader, JsonElement clip, string where)
    {
        var events = new List<AnimationEvent>();
        if (!clip.TryGetProperty("events", out var json)) return events;
        if (json.ValueKind != JsonValueKind.Array)
        {
            reader.Report(where, "events", $"expected an array, got {JsonFiles.Describe(json)}");
            return events;
        }
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // Counted up before any continue, so a reported index matches the place in the array
            // even after skipped items.
            var field = $"events[{i++}]";
            if (!reader.IsObject(item, where, field)) continue;
            var at = $"{where}: {field}";
            reader.OnlyKeys(item, at, "at", "call", "text", "clip");
            var time = reader.Number(item, at, "at", null, 0f, 1f);
            if (time is null && !item.TryGetProperty("at", out _)) reader.Report(at, "at", "is required");
            var method = reader.Text(item, at, "call", required: true);
            // A value of another kind is left null here and reported two lines down.
            var text = item.TryGetProperty("text", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
            var sound = reader.Text(item, at, "clip", required: false);
            if (item.TryGetProperty("text", out var tx) && tx.ValueKind != JsonValueKind.String)
                reader.Report(at, "text", $"expected a text, got {JsonFiles.Describe(tx)}");
            if (text is not null && sound is not null) reader.Report(at, "clip", "an event passes a text or a clip name, not both");
            // Reached only after every check on the item has run, so a missing time does not hide
            // a bad text or clip.
            if (time is null || method is null) continue;
            // The argument's kind follows the key used: "clip": "step" passes a clip name, "text":
            // "hi" a text, and neither passes nothing. With both, the event is still added, but
            // the problem reported above makes ReadClip drop the clip.
            events.Add(sound is not null ? new AnimationEvent(time.Value, method, AnimationEventArgument.Clip, sound)
                : text is not null ? new AnimationEvent(time.Value, method, AnimationEventArgument.Text, text)
                : new AnimationEvent(time.Value, method));
        }
        return events;
    }
}
