using System.Collections;

namespace Escapade.Engine.Content;

/// <summary>
/// A checked authored value that makes the run-time value for one built object: constants are
/// shared, anything mutable (arrays, lists, records, events) is made fresh for every object.
/// </summary>
internal abstract class ValueSource
{
    public abstract object? Produce(BuildScope scope);
}

internal sealed class ConstantValue(object? value) : ValueSource
{
    public static readonly ConstantValue Null = new(null);

    public object? Value { get; } = value;

    public override object? Produce(BuildScope scope) => Value;
}

internal sealed class ArrayValue(Type elementType, ValueSource[] items) : ValueSource
{
    public override object? Produce(BuildScope scope)
    {
        var array = Array.CreateInstance(elementType, items.Length);
        for (var i = 0; i < items.Length; i++) array.SetValue(items[i].Produce(scope), i);
        return array;
    }
}

internal sealed class ListValue(Type listType, ValueSource[] items) : ValueSource
{
    public override object? Produce(BuildScope scope)
    {
        var list = (IList)Activator.CreateInstance(listType, items.Length)!;
        foreach (var item in items) list.Add(item.Produce(scope));
        return list;
    }
}

/// <summary>A [Serializable] class or struct written as a nested object.</summary>
internal sealed class RecordValue(Type type, IReadOnlyList<(AuthoredMember Member, ValueSource Value)> members) : ValueSource
{
    public override object? Produce(BuildScope scope)
    {
        // Structs are filled through their box, which the member setters write into.
        var record = Activator.CreateInstance(type)!;
        foreach (var (member, value) in members) member.SetValue(record, value.Produce(scope));
        return record;
    }
}

/// <summary>A prefab's dormant template, shared by everything that names it.</summary>
internal sealed class PrefabTemplateValue(string prefabPath) : ValueSource
{
    public override object? Produce(BuildScope scope) => scope.Templates.Template(prefabPath);
}
