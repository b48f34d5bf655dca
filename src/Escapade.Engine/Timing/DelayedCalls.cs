/*
 * Holds pending calls as entries with a target, a reflected method and a due time on the scaled
 * frame clock. Schedule appends, Cancel only flags, and Fire invokes what is due, then compacts
 * the list and returns flagged entries to the pool. As entries leave the list only in that last
 * step, an invoked method may schedule or cancel without upsetting the loop that called it.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Engine.Timing;

/// <summary>
/// Methods called by name after a scaled delay. They fire on disabled and inactive objects too,
/// and stop only when cancelled or when their component is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    /// <summary>
    /// Shared by all worlds. Failed lookups are stored as null too, so a wrong name costs one
    /// reflection search but still warns on each Schedule.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly World world;
    private readonly List<Entry> entries = [];
    // Spent entries, handed out again: bots and traps schedule calls all the time.
    private readonly Stack<Entry> spare = [];

    internal DelayedCalls(World world) => this.world = world;

    private sealed class Entry
    {
        public Component Target { get; private set; } = null!;
        public string Method { get; private set; } = "";
        public MethodInfo Info { get; private set; } = null!;
        public float Due { get; set; }
        public float Repeat { get; private set; }
        public bool Cancelled { get; set; }

        public Entry Set(Component target, string method, MethodInfo info, float due, float repeat)
        {
            Target = target;
            Method = method;
            Info = info;
            Due = due;
            Repeat = repeat;
            Cancelled = false;
            return this;
        }

        // A spent entry holds on to nothing.
        public void Clear()
        {
            Target = null!;
            Info = null!;
            Method = "";
        }
    }

    internal void Schedule(Component target, string method, float delay, float repeat)
    {
        var info = Methods.GetOrAdd((target.GetType(), method), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (info is null)
        {
            Log.Warning($"Cannot invoke '{method}' on {target.GetType().Name}: no such parameterless method.");
            return;
        }
        var entry = spare.Count > 0 ? spare.Pop() : new Entry();
        // A negative delay counts as zero: due at the next Fire that starts.
        entries.Add(entry.Set(target, method, info, world.Clock.FrameTime + MathF.Max(0f, delay), repeat));
    }

    internal void Cancel(Component target, string? method)
    {
        foreach (var e in entries)
        {
            if (ReferenceEquals(e.Target, target) && (method is null || e.Method == method)) e.Cancelled = true;
        }
    }

    internal bool IsScheduled(Component target, string? method) =>
        entries.Any(e => !e.Cancelled && ReferenceEquals(e.Target, target) && (method is null || e.Method == method));

    internal void Fire()
    {
        if (entries.Count == 0) return;
        var now = world.Clock.FrameTime;
        // Calls added by the invoked methods lie beyond this count and wait for the next Fire, so
        // a method rescheduling itself with no delay cannot loop here.
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Due > now) continue;
            if (e.Target.IsDestroyed) { e.Cancelled = true; continue; }
            // Settled before the invoke, so a Cancel from inside the method sticks. The next due
            // time builds on the old one, not on now: due 1.0, repeat 0.5, now 1.7 fires once and
            // leaves 1.5, which fires at the next Fire.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            try
            {
                e.Info.Invoke(e.Target, null);
            }
            catch (TargetInvocationException ex)
            {
                if (world.ThrowOnCallbackErrors) throw new CallbackException($"Invoke of {e.Method} failed", ex.InnerException ?? ex);
                Log.Error($"Invoke of {e.Target.GetType().Name}.{e.Method} failed: {ex.InnerException ?? ex}");
            }
        }
        // Slides live entries down in their order, including those added during the loop above.
        var kept = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled)
            {
                entries[kept++] = e;
                continue;
            }
            e.Clear();
            spare.Push(e);
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }
}
