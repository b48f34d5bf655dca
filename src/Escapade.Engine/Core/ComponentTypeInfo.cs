/*
 * Records by reflection which frame callbacks a component type overrides. Component's constructor
 * calls Of for its run-time type, so the cache spares later instances the lookup. Threads racing
 * on a new type may each run Build, but one result is kept.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Escapade.Engine.Core;

/// <summary>Which lifecycle callbacks a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasStart { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, Build);

    private static ComponentTypeInfo Build(Type type) => new()
    {
        HasStart = Overrides(type, "Start"),
        HasUpdate = Overrides(type, "Update"),
        HasFixedUpdate = Overrides(type, "FixedUpdate"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
    };

    /// <summary>True when some class below Component redeclares the parameterless callback.</summary>
    public static bool Overrides(Type type, string method, Type? baseType = null)
    {
        baseType ??= typeof(Component);
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must belong to baseType, so a method that merely hides Update with
        // "new" does not count. The last test excludes a callback that is inherited without an
        // override.
        return info is not null && info.GetBaseDefinition().DeclaringType == baseType && info.DeclaringType != baseType;
    }
}
