using System.Collections.Concurrent;
using System.Reflection;

namespace Escapade.Game.Frame;

[Flags]
internal enum TickPhase
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

/// <summary>Which dispatcher phases a concrete tick type overrides, found by reflection once per type.</summary>
internal static class TickPhases
{
    private static readonly ConcurrentDictionary<Type, TickPhase> Cache = new();

    public static TickPhase Of(Type type) => Cache.GetOrAdd(type, Detect);

    private static TickPhase Detect(Type type)
    {
        var phases = TickPhase.None;
        if (Overrides(type, nameof(RK_Tick.OnUpdate))) phases |= TickPhase.Update;
        if (Overrides(type, nameof(RK_Tick.OnFixedUpdate))) phases |= TickPhase.FixedUpdate;
        if (Overrides(type, nameof(RK_Tick.OnLateUpdate))) phases |= TickPhase.LateUpdate;
        return phases;
    }

    // A method hidden with "new" has its own base definition and is never called by the dispatcher.
    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        return info is not null
            && info.DeclaringType != typeof(RK_Tick)
            && info.GetBaseDefinition().DeclaringType == typeof(RK_Tick);
    }
}
