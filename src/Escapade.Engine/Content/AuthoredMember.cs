using System.Collections.Concurrent;
using System.Reflection;
using Escapade.Engine.Core;

namespace Escapade.Engine.Content;

/// <summary>A field or property a file may set, with the type its value must have.</summary>
internal sealed class AuthoredMember
{
    private static readonly ConcurrentDictionary<Type, MemberTable> Tables = new();

    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    private AuthoredMember(MemberInfo member)
    {
        field = member as FieldInfo;
        property = member as PropertyInfo;
        Name = member.Name;
        Type = field?.FieldType ?? property!.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public void SetValue(object target, object? value)
    {
        if (field is not null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }

    /// <summary>Authored members of a type by name (the ones object copies copy too), found once per type.</summary>
    public static MemberTable TableOf(Type type) =>
        Tables.GetOrAdd(type, static t => new MemberTable(ObjectCloner.MembersOf(t).Select(m => new AuthoredMember(m))));
}
