using System.Reflection;
using Escapade.Engine.Core;

namespace Escapade.Engine.Content;

/// <summary>
/// Component types by the names scene files use: each concrete public component class under its
/// simple name and its full name. Two classes sharing a simple name are fine until a file uses that
/// name; then it must spell the full one.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, List<Type>> bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);

    /// <summary>Starts with the engine's own components.</summary>
    public ComponentRegistry() => Register(typeof(Component).Assembly);

    public void Register(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes()) Register(type);
    }

    /// <summary>Adds one type; types that cannot be added to an object (abstract, generic, hidden) are skipped.</summary>
    public void Register(Type type)
    {
        if (!IsAuthorable(type) || byFullName.ContainsKey(type.FullName!)) return;
        byFullName[type.FullName!] = type;
        if (!bySimpleName.TryGetValue(type.Name, out var list)) bySimpleName[type.Name] = list = [];
        list.Add(type);
    }

    private static bool IsAuthorable(Type type) =>
        type.IsClass && !type.IsAbstract && type.IsVisible && !type.ContainsGenericParameters
        && typeof(Component).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null;

    /// <summary>Finds a type by simple or full name; on failure <paramref name="error"/> says why.</summary>
    public bool TryResolve(string name, out Type type, out string error)
    {
        error = string.Empty;
        if (byFullName.TryGetValue(name, out type!)) return true;
        if (bySimpleName.TryGetValue(name, out var list))
        {
            if (list.Count == 1)
            {
                type = list[0];
                return true;
            }
            error = $"component type '{name}' is ambiguous; use one of: {string.Join(", ", list.Select(t => t.FullName).Order(StringComparer.Ordinal))}";
            return false;
        }
        error = $"unknown component type '{name}'{Suggestions.DidYouMean(name, bySimpleName.Keys)}";
        return false;
    }

    /// <summary>The name a problem message shows for a type: the simple one unless it is shared.</summary>
    internal string DisplayName(Type type) =>
        bySimpleName.TryGetValue(type.Name, out var list) && list.Count > 1 ? type.FullName! : type.Name;
}
