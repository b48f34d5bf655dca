using System.Collections.Concurrent;
using System.Reflection;
using Escapade.Engine.Core;

namespace Escapade.Engine.Animation;

/// <summary>
/// Finds the method an animation event names on a component type: public or not, taking nothing
/// or one text. Looked up once per type and name.
/// </summary>
internal static class AnimationEventReceivers
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    /// <summary>Calls the event on every component of the object that has the method; false when none has it.</summary>
    public static bool Deliver(GameObject owner, AnimationEvent e)
    {
        var delivered = false;
        foreach (var component in owner.Components.ToArray())
        {
            if (component.IsDestroyed) continue;
            var method = Find(component.GetType(), e.Method);
            if (method is null) continue;
            delivered = true;
            object?[]? args = method.GetParameters().Length == 0 ? null : [e.Argument];
            Lifecycle.Guard(component, $"animation event {e.Method}", () => Invoke(method, component, args));
        }
        return delivered;
    }

    private static void Invoke(MethodInfo method, Component target, object?[]? args)
    {
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
        }
    }

    private static MethodInfo? Find(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? plain = null;
        for (var t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Item2 || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue;
                var parameters = m.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType == typeof(string)) return m;
                if (parameters.Length == 0) plain ??= m;
            }
        }
        return plain;
    });
}
