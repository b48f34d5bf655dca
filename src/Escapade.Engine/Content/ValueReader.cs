/*
 * Turns one JSON value into a ValueSource for a member's type, without building anything yet. Read
 * strips Nullable, asks ShapeOf for the type's category and hands over to the matching reader;
 * ReadItems and ReadRecord call Read again for nested values. A C# null result means failure,
 * while an authored null is ConstantValue.Null, so callers must not mix the two. References come
 * back with their target still empty: the actions passed to context.Defer fill it and must run
 * before the value is produced.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Escapade.Engine.Core;

namespace Escapade.Engine.Content;

/// <summary>
/// Checks one authored value against the member's type and makes its <see cref="ValueSource"/>:
/// plain values, references, prefab templates, events, arrays, lists and nested records.
/// </summary>
internal sealed class ValueReader(BindContext context)
{
    private enum Shape { Constant, Reference, Event, Array, List, Record, Unsupported }

    // Type tests (attributes above all) are slow; a scene asks about the same few types thousands of times.
    private static readonly ConcurrentDictionary<Type, Shape> Shapes = new();

    /// <summary>
    /// The first matching test wins and the answer is cached per type, Unsupported included. Only
    /// single-dimensional arrays and List&lt;&gt; itself count as collections: int[] is an Array
    /// and List&lt;int&gt; a List, while int[,] and IList&lt;int&gt; match neither test.
    /// </summary>
    private static Shape ShapeOf(Type type) => Shapes.GetOrAdd(type, static t =>
        ConstantReader.Handles(t) ? Shape.Constant
        : ReferenceValue.IsReferenceType(t) ? Shape.Reference
        : t == typeof(GameEvent) ? Shape.Event
        : t.IsSZArray ? Shape.Array
        : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? Shape.List
        : IsRecord(t) ? Shape.Record
        : Shape.Unsupported);

    // Plain authored classes and structs; the runtime's own serializable types are not meant here.
    private static bool IsRecord(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false) && !type.IsAbstract && !type.IsInterface
        && type.Assembly != typeof(object).Assembly && !typeof(Delegate).IsAssignableFrom(type)
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    /// <summary>The value's source, or null after reporting what is wrong with it.</summary>
    public ValueSource? Read(Type type, JsonElement json, Location at)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (json.ValueKind == JsonValueKind.Null)
        {
            // A class type or a Nullable may be null: int? unwraps to int, so plain differs from
            // type and null passes, whereas int is left unchanged and is refused.
            if (!type.IsValueType || plain != type) return ConstantValue.Null;
            return Fail(at, $"expected a value of type {type.Name}, got null");
        }
        switch (ShapeOf(plain))
        {
            case Shape.Constant:
                var value = ConstantReader.Read(plain, json, out var error);
                return error is null ? new ConstantValue(value) : Fail(at, error);
            case Shape.Reference:
                return ReadReference(plain, json, at);
            case Shape.Event:
                return new EventReader(context, this).Read(json, at);
            case Shape.Array:
                var element = plain.GetElementType()!;
                var items = ReadItems(element, json, at);
                return items is null ? null : new ArrayValue(element, items);
            case Shape.List:
                var listItems = ReadItems(plain.GetGenericArguments()[0], json, at);
                return listItems is null ? null : new ListValue(plain, listItems);
            case Shape.Record:
                return ReadRecord(plain, json, at);
            default:
                return Fail(at, $"members of type {plain.Name} cannot be set from a file (a [Serializable] class needs a public parameterless constructor)");
        }
    }

    /// <summary>Whether a JSON value of this kind could be meant for the type (to pick an overload).</summary>
    public static bool Accepts(Type type, JsonValueKind kind)
    {
        // Applies the same null rule as Read, then looks only at the JSON kind, not the content. A
        // kind that passes here can therefore still fail in Read. Events and unsupported types
        // accept no kind but null.
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (kind == JsonValueKind.Null) return !type.IsValueType || plain != type;
        return ShapeOf(plain) switch
        {
            Shape.Constant => ConstantReader.Accepts(plain, kind),
            Shape.Reference or Shape.Record => kind == JsonValueKind.Object,
            Shape.Array or Shape.List => kind == JsonValueKind.Array,
            _ => false,
        };
    }

    private ValueSource? Fail(Location at, string message)
    {
        context.Report(at, message);
        return null;
    }

    /// <summary>
    /// Reads each item under its own indexed location. After a bad item the loop goes on, so one
    /// pass reports problems in later items too: if item 1 of three fails, item 2 is still read.
    /// The array then has an empty slot, which is why it is returned only when every item
    /// succeeded.
    /// </summary>
    private ValueSource[]? ReadItems(Type element, JsonElement json, Location at)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            context.Report(at, $"expected an array, got {JsonFiles.Describe(json)}");
            return null;
        }
        var items = new ValueSource[json.GetArrayLength()];
        var ok = true;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            var source = Read(element, item, at.Item(i));
            if (source is null) ok = false;
            else items[i] = source;
            i++;
        }
        return ok ? items : null;
    }

    private ValueSource? ReadRecord(Type type, JsonElement json, Location at)
    {
        if (json.ValueKind != JsonValueKind.Object) return Fail(at, $"expected an object, got {JsonFiles.Describe(json)}");
        var table = AuthoredMember.TableOf(type);
        // Kept in file order, which RecordValue follows when setting. If a key occurs twice, both
        // entries are kept and the later one wins. Members the JSON leaves out get no entry, so
        // they keep what the new instance starts with.
        var members = new List<(AuthoredMember, ValueSource)>();
        var ok = true;
        foreach (var property in json.EnumerateObject())
        {
            var key = property.Name;
            var memberAt = at.Member(key);
            var member = table.Find(key);
            // An unknown field fails the whole record, but the remaining fields are still checked
            // first.
            if (member is null)
            {
                context.Report(memberAt, $"unknown field{Suggestions.DidYouMean(key, table.Names)}");
                ok = false;
                continue;
            }
            var value = Read(member.Type, property.Value, memberAt);
            if (value is null) ok = false;
            else members.Add((member, value));
        }
        return ok ? new RecordValue(type, members) : null;
    }

    private ValueSource? ReadReference(Type type, JsonElement json, Location at)
    {
        var takesPrefab = type == typeof(GameObject);
        var forms = takesPrefab ? "{ \"ref\": \"id\" } or { \"prefab\": \"path\" }" : "{ \"ref\": \"id\" }";
        if (json.ValueKind != JsonValueKind.Object) return Fail(at, $"expected a reference {forms}, got {JsonFiles.Describe(json)}");
        string? id = null;
        string? prefab = null;
        foreach (var property in json.EnumerateObject())
        {
            var isRef = property.NameEquals("ref"u8);
            // Key names must match exactly, including case. An extra key, a non-string value, or
            // "prefab" for any type other than GameObject rejects the whole reference.
            if ((!isRef && !(takesPrefab && property.NameEquals("prefab"u8))) || property.Value.ValueKind != JsonValueKind.String)
            {
                return Fail(at, $"expected a reference {forms}");
            }
            if (isRef) id = property.Value.GetString();
            else prefab = property.Value.GetString();
        }
        // The two null tests are equal when both keys are missing or both are present, so this
        // lets through exactly one: {} gives true == true and fails, and a lone "ref" gives false
        // == true and passes.
        if ((id is null) == (prefab is null)) return Fail(at, $"expected a reference {forms}");
        if (prefab is not null)
        {
            var path = context.Binder.RequireTemplatePrefab(context, prefab, at);
            return path is null ? null : new PrefabTemplateValue(path);
        }
        var value = new ReferenceValue(type);
        // The id may belong to an object that appears later in the file, so the lookup waits. Read
        // has already succeeded by then: a dangling or ill-fitting reference does not fail the
        // enclosing array or record, but leaves Target null, which produces null.
        context.Defer(() =>
        {
            var target = ReferenceResolver.Resolve(context, context.Plan, id!, at);
            if (target is not null && ReferenceResolver.Fits(context, target, type, id!, at)) value.Target = target;
        });
        return value;
    }
}
