using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Game.Frame;

/// <summary>
/// Calls the registered ticks' phase operations in registration order. It is found in the
/// loaded scenes, never created, and keeps itself across scene loads so registrations survive
/// map changes.
/// </summary>
public sealed class RK_TickManager : Component
{
    private static readonly WorldLocal<RK_TickManager> ins = new();

    // Replaced on every change, never edited in place: the arrays stay exactly full and a
    // dispatch loop keeps the array it started with.
    private RK_Tick[] onUpdate = [];
    private RK_Tick[] onFixedUpdate = [];
    private RK_Tick[] onLateUpdate = [];

    /// <summary>The dispatcher of the loaded scenes, or null when none is placed.</summary>
    public static RK_TickManager? Ins
    {
        get
        {
            if (!IsAlive(ins.Value)) ins.Value = FindObjectOfType<RK_TickManager>();
            return ins.Value;
        }
    }

    public IReadOnlyList<RK_Tick> arrayTickOnUpdate => onUpdate;
    public IReadOnlyList<RK_Tick> arrayTickOnFixedUpdate => onFixedUpdate;
    public IReadOnlyList<RK_Tick> arrayTickOnLateUpdate => onLateUpdate;

    public int countTickOnUpdate => onUpdate.Length;
    public int countTickOnFixedUpdate => onFixedUpdate.Length;
    public int countTickOnLateUpdate => onLateUpdate.Length;

    public static void AddTick(RK_Tick tick)
    {
        var manager = Ins;
        if (manager is null)
        {
            Log.Error($"No RK_TickManager in the loaded scenes: '{tick.Name}' is not dispatched.");
            return;
        }
        manager.AddTickArray(tick);
    }

    public static void RemoveTick(RK_Tick tick) => Ins?.RemoveTickArray(tick);

    public void AddTickArray(RK_Tick tick)
    {
        var phases = TickPhases.Of(tick.GetType());
        if (phases.HasFlag(TickPhase.Update)) onUpdate = [.. onUpdate, tick];
        if (phases.HasFlag(TickPhase.FixedUpdate)) onFixedUpdate = [.. onFixedUpdate, tick];
        if (phases.HasFlag(TickPhase.LateUpdate)) onLateUpdate = [.. onLateUpdate, tick];
    }

    public void RemoveTickArray(RK_Tick tick)
    {
        var phases = TickPhases.Of(tick.GetType());
        if (phases.HasFlag(TickPhase.Update)) onUpdate = Without(onUpdate, tick);
        if (phases.HasFlag(TickPhase.FixedUpdate)) onFixedUpdate = Without(onFixedUpdate, tick);
        if (phases.HasFlag(TickPhase.LateUpdate)) onLateUpdate = Without(onLateUpdate, tick);
    }

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Update() => Dispatch(onUpdate, nameof(RK_Tick.OnUpdate), static t => t.OnUpdate());

    protected override void FixedUpdate() => Dispatch(onFixedUpdate, nameof(RK_Tick.OnFixedUpdate), static t => t.OnFixedUpdate());

    protected override void LateUpdate() => Dispatch(onLateUpdate, nameof(RK_Tick.OnLateUpdate), static t => t.OnLateUpdate());

    private static RK_Tick[] Without(RK_Tick[] ticks, RK_Tick tick)
    {
        var index = Array.IndexOf(ticks, tick);
        return index < 0 ? ticks : [.. ticks[..index], .. ticks[(index + 1)..]];
    }

    // Only the tick's own active flag counts, not its parents'. Skipped entries stay listed and
    // are called again once the conditions hold; destroyed ones are skipped for good.
    private void Dispatch(RK_Tick[] ticks, string phase, Action<RK_Tick> call)
    {
        foreach (var tick in ticks)
        {
            if (!IsAlive(tick) || !tick.Enabled || !tick.GameObject.ActiveSelf) continue;
            try
            {
                call(tick);
            }
            catch (Exception e) when (!World.ThrowOnCallbackErrors)
            {
                // One faulty tick must not starve the ticks after it.
                Log.Error($"{tick.GetType().Name}.{phase} on '{tick.Name}' failed: {e}");
            }
        }
    }
}
