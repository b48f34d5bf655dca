using System.Reflection;

namespace Escapade.Engine.Content;

/// <summary>The methods an event call may name: public instance methods with no or one parameter.</summary>
internal static class EventMethods
{
    public static IEnumerable<MethodInfo> Named(Type type, string name) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1);

    public static IEnumerable<string> AllNames(Type type) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => !m.IsSpecialName && m.GetParameters().Length <= 1)
            .Select(m => m.Name)
            .Distinct();
}
