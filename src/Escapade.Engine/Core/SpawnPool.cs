using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;

namespace Escapade.Engine.Core;

/// <summary>
/// Copies of templates handed out at a place and taken back at once or after a delay (scaled
/// seconds), so level scripts can release many short-lived objects without creating any in the
/// steady state. Copies live under the pool's own object in the active scene; a scene change takes
/// the pool with it and the next spawn starts a fresh one.
/// </summary>
public sealed class SpawnPool : Component
{
    private static readonly WorldLocal<SpawnPool> CurrentPool = new();

    private readonly Dictionary<GameObject, Stack<GameObject>> idle = [];
    private readonly Dictionary<GameObject, GameObject> templateOf = [];
    private readonly HashSet<GameObject> idleSet = [];
    private readonly List<PendingDespawn> pending = [];

    /// <summary>The pool of the current world, made on first use.</summary>
    public static SpawnPool Current
    {
        get
        {
            var pool = CurrentPool.Value;
            if (IsAlive(pool)) return pool!;
            pool = new GameObject(nameof(SpawnPool)).AddComponent<SpawnPool>();
            CurrentPool.Value = pool;
            return pool;
        }
    }

    /// <summary>A copy of <paramref name="template"/> at a place, active; an idle copy is reused before a new one is made.</summary>
    public static GameObject? Spawn(GameObject? template, Vector3 position, Quaternion rotation) => Current.Take(template, position, rotation);

    /// <summary>Takes a copy back now, or after <paramref name="delay"/> scaled seconds (the last call wins).</summary>
    public static void Despawn(GameObject? copy, float delay = 0f) => Current.Give(copy, delay);

    /// <summary>How many copies of the template wait to be handed out.</summary>
    public int IdleCount(GameObject template) => idle.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>Every copy of the template this pool has made (idle or handed out, still alive).</summary>
    public int CopyCount(GameObject template)
    {
        var count = 0;
        foreach (var (copy, owner) in templateOf)
        {
            if (owner == template && IsAlive(copy)) count++;
        }
        return count;
    }

    private GameObject? Take(GameObject? template, Vector3 position, Quaternion rotation)
    {
        if (!IsAlive(template))
        {
            Log.Warning("SpawnPool: asked to spawn a missing template; nothing spawned.");
            return null;
        }
        var copy = TakeIdle(template!);
        if (copy is null)
        {
            copy = World.Instantiate(template!, position, rotation, Transform);
            templateOf[copy] = template!;
            if (!copy.ActiveSelf) copy.SetActive(true);
            return copy;
        }
        CancelPending(copy);
        copy.Transform.SetPositionAndRotation(position, rotation);
        copy.SetActive(true);
        return copy;
    }

    private GameObject? TakeIdle(GameObject template)
    {
        if (!idle.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var copy = stack.Pop();
            idleSet.Remove(copy);
            if (IsAlive(copy)) return copy;
        }
        return null;
    }

    private void Give(GameObject? copy, float delay)
    {
        if (!IsAlive(copy)) return;
        if (!templateOf.TryGetValue(copy!, out var template))
        {
            Log.Warning($"SpawnPool: '{copy!.Name}' did not come from the pool; it is left as it is.");
            return;
        }
        CancelPending(copy!);
        if (delay > 0f)
        {
            pending.Add(new PendingDespawn(copy!, Time.TimeSinceStart + delay));
            return;
        }
        PutAway(copy!, template);
    }

    // A copy that switched itself off is still taken back; one already idle is not queued twice.
    private void PutAway(GameObject copy, GameObject template)
    {
        if (!idleSet.Add(copy)) return;
        copy.SetActive(false);
        if (!idle.TryGetValue(template, out var stack)) idle[template] = stack = new Stack<GameObject>();
        stack.Push(copy);
    }

    private void CancelPending(GameObject copy)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(pending[i].Copy, copy)) pending.RemoveAt(i);
        }
    }

    protected internal override void Update()
    {
        var now = Time.TimeSinceStart;
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var due = pending[i];
            if (due.At > now) continue;
            pending.RemoveAt(i);
            if (IsAlive(due.Copy) && templateOf.TryGetValue(due.Copy, out var template)) PutAway(due.Copy, template);
        }
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(CurrentPool.Value, this)) CurrentPool.Clear();
    }

    private readonly record struct PendingDespawn(GameObject Copy, float At);
}
