using Escapade.Engine.Hosting;

namespace Escapade.Engine.Core;

/// <summary>
/// Runs the component callbacks of one world: creation, enable, first frame, the three per-frame
/// phases, disable and destroy. Dispatch lists hold only types that override the phase.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Component> updates = [];
    private readonly List<Component> fixedUpdates = [];
    private readonly List<Component> lateUpdates = [];
    private readonly List<Component> pendingStarts = [];
    private bool listsDirty;

    public int PendingStartCount => pendingStarts.Count;

    public void OnAdded(Component c)
    {
        if (c.TypeInfo.HasUpdate) updates.Add(c);
        if (c.TypeInfo.HasFixedUpdate) fixedUpdates.Add(c);
        if (c.TypeInfo.HasLateUpdate) lateUpdates.Add(c);
        if (c.GameObject.ActiveInHierarchy) OnActivated(c);
    }

    /// <summary>The component's object became active in the hierarchy (or it was added to an active one).</summary>
    public void OnActivated(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.IsAwake)
        {
            c.IsAwake = true;
            Guard(c, "Awake", c.Awake);
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled) Enable(c);
    }

    public void OnDeactivated(Component c)
    {
        if (c.IsEnabledCalled) Disable(c);
    }

    public void OnEnabledChanged(Component c)
    {
        if (!c.IsAwake || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.IsEnabledCalled) Enable(c);
        else if (!c.Enabled && c.IsEnabledCalled) Disable(c);
    }

    // Enable and disable call straight through, not by Guard: a pooled object is switched on and off
    // while the game runs, and a delegate made for each call would allocate every time.
    private void Enable(Component c)
    {
        c.IsEnabledCalled = true;
        try
        {
            c.OnEnable();
        }
        catch (Exception e)
        {
            Report(c, "OnEnable", e);
        }
        if (!c.IsStarted && !c.IsStartQueued && !c.IsDestroyed)
        {
            c.IsStartQueued = true;
            pendingStarts.Add(c);
        }
    }

    private static void Disable(Component c)
    {
        c.IsEnabledCalled = false;
        try
        {
            c.OnDisable();
        }
        catch (Exception e)
        {
            Report(c, "OnDisable", e);
        }
    }

    /// <summary>Calls Start on every component that became enabled since the last flush.</summary>
    public void FlushStarts()
    {
        // Starts may enable further components; those start in the same flush.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.IsStartQueued = false;
            if (c.IsDestroyed || c.IsStarted) continue;
            if (!c.IsActiveAndEnabled) continue; // starts when enabled again
            c.IsStarted = true;
            if (c.TypeInfo.HasStart) Guard(c, "Start", c.Start);
        }
        pendingStarts.Clear();
    }

    public void RunFixedUpdate() => Dispatch(fixedUpdates, Phase.Fixed);

    public void RunUpdate() => Dispatch(updates, Phase.Frame);

    public void RunLateUpdate() => Dispatch(lateUpdates, Phase.Late);

    private enum Phase { Fixed, Frame, Late }

    private static void Dispatch(List<Component> list, Phase phase)
    {
        // Components added during the loop wait for the next frame.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsStarted || !c.Enabled || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Fixed: c.FixedUpdate(); break;
                    case Phase.Frame: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Report(c, phase.ToString(), e);
            }
        }
    }

    /// <summary>Runs disable and destroy callbacks of one component and detaches it.</summary>
    public void DestroyComponent(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        if (c.IsEnabledCalled) Disable(c);
        if (c.IsAwake) Guard(c, "OnDestroy", c.OnDestroy);
        c.World.Routines.StopAll(c);
        c.World.DelayedCalls.Cancel(c, null);
        c.IsDestroyed = true;
        listsDirty = true;
        if (detach) c.GameObject.RemoveComponent(c);
    }

    /// <summary>Drops destroyed components from the dispatch lists.</summary>
    public void Compact()
    {
        if (!listsDirty) return;
        listsDirty = false;
        updates.RemoveAll(static c => c.IsDestroyed);
        fixedUpdates.RemoveAll(static c => c.IsDestroyed);
        lateUpdates.RemoveAll(static c => c.IsDestroyed);
    }

    public static void Guard(Component c, string callback, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Report(c, callback, e);
        }
    }

    // A faulty component must not stop the frame; the error goes to the log like any other.
    private static void Report(Component c, string callback, Exception e)
    {
        if (c.World.ThrowOnCallbackErrors) throw new CallbackException($"{c.GetType().Name}.{callback} failed", e);
        Log.Error($"{c.GetType().Name}.{callback} on '{SafeName(c)}' failed: {e}");
    }

    private static string SafeName(Component c)
    {
        try { return c.Name; } catch (InvalidOperationException) { return "?"; }
    }
}
