using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Escapade.Engine.Core;

namespace Escapade.Engine.Animation;

/// <summary>
/// Finds the method an animation event names on a component type: public or not, taking nothing
/// or one text. Looked up once per type and name, and called through an invoker so footsteps and
/// the like cost no allocation.
/// </summary>
internal static class AnimationEventReceivers
{
    private sealed record Receiver(MethodInvoker Invoker, bool TakesText);

    private static readonly ConcurrentDictionary<(Type, string), Receiver?> Receivers = new();

    /// <summary>
    /// Calls the event on every component of the object that has the method; false when none has it.
    /// <paramref name="snapshot"/> is the caller's scratch list: a receiver may add or remove components.
    /// </summary>
    public static bool Deliver(GameObject owner, AnimationEvent e, List<Component> snapshot)
    {
        snapshot.Clear();
        snapshot.AddRange(owner.Components);
        var delivered = false;
        for (var i = 0; i < snapshot.Count; i++)
        {
            var component = snapshot[i];
            if (component.IsDestroyed) continue;
            if (Find(component.GetType(), e.Method) is not { } receiver) continue;
            delivered = true;
            try
            {
                if (receiver.TakesText) receiver.Invoker.Invoke(component, e.Argument);
                else receiver.Invoker.Invoke(component);
            }
            catch (Exception error)
            {
                // Reported like any failing callback; the closure only exists on failure.
                Lifecycle.Guard(component, $"animation event {e.Method}", () => ExceptionDispatchInfo.Throw(error));
            }
        }
        snapshot.Clear();
        return delivered;
    }

    private static Receiver? Find(Type type, string name) => Receivers.GetOrAdd((type, name), static key =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? plain = null;
        for (var t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Item2 || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue;
                var parameters = m.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType == typeof(string)) return new Receiver(MethodInvoker.Create(m), true);
                if (parameters.Length == 0) plain ??= m;
            }
        }
        return plain is null ? null : new Receiver(MethodInvoker.Create(plain), false);
    });
}
