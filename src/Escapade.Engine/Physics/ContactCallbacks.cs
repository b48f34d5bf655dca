/*
 * Delivers one contact event to one side of a pair; ContactTracker calls in twice per pair, with
 * the two colliders swapped. Trigger and Collision walk the components on the collider's object
 * and call the method that matches the phase, each call in its own try block. Stays filters the
 * stay phase through a per-type cache, and Report decides whether a fault is logged or thrown.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Engine.Physics;

internal enum ContactPhase { Enter, Stay, Exit }

/// <summary>
/// Calls the contact callbacks of every component on an object. Faults are reported like any
/// other callback's; stay callbacks only reach types that declare them, so a pair at rest costs little.
/// </summary>
internal static class ContactCallbacks
{
    /// <summary>
    /// Keyed by runtime type, so the reflection in Declares is not repeated for each pair on each
    /// step.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (bool TriggerStay, bool CollisionStay)> StayCache = new();

    public static void Trigger(ContactPhase phase, Collider self, Collider other)
    {
        // An earlier callback, such as the one for the pair's other side, may have destroyed this
        // collider.
        if (!EngineObject.IsAlive(self)) return;
        var components = self.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (phase == ContactPhase.Stay && !Stays(c).TriggerStay) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: c.OnTriggerEnter(other); break;
                    case ContactPhase.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Report(c, "OnTrigger" + phase, e);
            }
        }
    }

    public static void Collision(ContactPhase phase, Collider self, Collision collision)
    {
        if (!EngineObject.IsAlive(self)) return;
        var components = self.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (phase == ContactPhase.Stay && !Stays(c).CollisionStay) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: c.OnCollisionEnter(collision); break;
                    case ContactPhase.Stay: c.OnCollisionStay(collision); break;
                    default: c.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                Report(c, "OnCollision" + phase, e);
            }
        }
    }

    private static (bool TriggerStay, bool CollisionStay) Stays(Component c) =>
        StayCache.GetOrAdd(c.GetType(), static t => (Declares(t, "OnTriggerStay", typeof(Collider)), Declares(t, "OnCollisionStay", typeof(Collision))));

    private static bool Declares(Type type, string name, Type parameter)
    {
        // Finds the most derived method with this signature. A type that overrides nothing gets
        // Component's own and counts as not declaring it, while an override inherited from a class
        // in between still counts.
        var info = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [parameter]);
        return info is not null && info.DeclaringType != typeof(Component);
    }

    private static void Report(Component c, string callback, Exception e)
    {
        // Throwing leaves the caller's loop, so the remaining components miss this event; logging
        // lets the loop go on to the next one.
        if (c.World.ThrowOnCallbackErrors) throw new CallbackException($"{c.GetType().Name}.{callback} failed", e);
        Log.Error($"{c.GetType().Name}.{callback} on '{c.Name}' failed: {e}");
    }
}
