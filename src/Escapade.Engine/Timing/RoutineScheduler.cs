/*
 * Runs each routine as a stack of enumerators. Advance moves the top one until it yields a wait,
 * which is recorded on the Routine; the Resume passes ask IsDue which waits have come and call
 * Advance again. Stopping only clears IsRunning, and entries are removed only at the end of
 * ResumeEndOfFrame, so the index loops stay valid while bodies start and stop routines.
 */
using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Engine.Timing;

/// <summary>
/// Runs timed routines. A routine runs to its first wait when started and resumes at the point
/// of the frame its wait belongs to. Routines end with their host object's deactivation.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> routines = [];
    /// <summary>
    /// Physics steps finished so far; step waits are compared with this, not with frames.
    /// </summary>
    private long fixedSteps;
    private bool inEndOfFrame;

    internal RoutineScheduler(World world) => this.world = world;

    public int RunningCount => routines.Count(r => r.IsRunning);

    public Routine Start(Component host, IEnumerator body)
    {
        if (host.IsDestroyed || !host.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine on '{host.Name}' not started: its object is inactive or destroyed.");
            // The handle is already ended, so a routine that yields it goes on at once.
            return new Routine(host, body) { IsRunning = false };
        }
        return StartInternal(host, body);
    }

    /// <summary>A routine owned by no component, for engine services.</summary>
    public Routine StartDetached(IEnumerator body) => StartInternal(null, body);

    private Routine StartInternal(Component? host, IEnumerator body)
    {
        var routine = new Routine(host, body);
        // Listed before its first run, so StopAll called from inside the body finds it.
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        // Routines waiting on this one are not woken here; they see it ended when their condition
        // is next polled.
        if (routine is not null) routine.IsRunning = false;
    }

    public void StopAll(Component host)
    {
        foreach (var r in routines)
        {
            // The cast forces a reference comparison, whatever operators Component defines.
            if (r.Host == (object)host) r.IsRunning = false;
        }
    }

    internal void StopAllOn(GameObject go)
    {
        if (routines.Count == 0) return;
        foreach (var r in routines)
        {
            if (r.Host is not null && ReferenceEquals(r.Host.GameObject, go)) r.IsRunning = false;
        }
    }

    internal void ResumeFrame() => Resume(RoutineWaitKind.Frame);

    internal void ResumeAfterFixedStep()
    {
        // Counted before resuming: a wait yielded after step 7 asks for 8 and is due now, while
        // one yielded during this pass asks for 9.
        fixedSteps++;
        Resume(RoutineWaitKind.FixedStep);
    }

    internal void ResumeEndOfFrame()
    {
        inEndOfFrame = true;
        Resume(RoutineWaitKind.EndOfFrame);
        inEndOfFrame = false;
        routines.RemoveAll(static r => !r.IsRunning);
    }

    private void Resume(RoutineWaitKind pass)
    {
        var clock = world.Clock;
        // Routines started during the pass have already run to their first wait, so they are left
        // for a later pass.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || !IsDue(r, pass, clock)) continue;
            Advance(r);
        }
    }

    private bool IsDue(Routine r, RoutineWaitKind pass, Clock clock)
    {
        switch (r.Wait)
        {
            case RoutineWaitKind.EndOfFrame:
                return pass == RoutineWaitKind.EndOfFrame && clock.FrameCount >= r.WaitUntilFrame;
            case RoutineWaitKind.FixedStep:
                return pass == RoutineWaitKind.FixedStep && fixedSteps >= r.WaitUntilStep;
        }
        // The remaining kinds are polled in the Frame pass only, and not before the frame after
        // the yield, so even a wait of zero seconds takes one frame.
        if (pass != RoutineWaitKind.Frame || clock.FrameCount < r.WaitUntilFrame) return false;
        return r.Wait switch
        {
            RoutineWaitKind.ScaledSeconds => clock.FrameTime >= r.WaitUntilTime,
            RoutineWaitKind.RealSeconds => clock.UnscaledTime >= r.WaitUntilTime,
            RoutineWaitKind.Condition => !SafeKeepWaiting(r),
            _ => true,
        };
    }

    private static bool SafeKeepWaiting(Routine r)
    {
        try
        {
            return r.WaitOn?.KeepWaiting ?? false;
        }
        catch (Exception e)
        {
            Log.Error($"Routine wait condition failed: {e}");
            // A throwing condition ends its routine; answering true keeps the caller from
            // advancing it.
            r.IsRunning = false;
            return true;
        }
    }

    private void Advance(Routine r)
    {
        var clock = world.Clock;
        // Loops so that entering or leaving a nested enumerator, or yielding a wait that is
        // already over, costs no frame.
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                r.IsRunning = false;
                if (world.ThrowOnCallbackErrors) throw new CallbackException("Routine failed", e);
                Log.Error($"Routine on '{r.Host?.Name ?? "engine"}' failed: {e}");
                return;
            }
            if (!r.IsRunning) return; // stopped from inside its own body
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count > 0) continue;
                // Cleared before the waiters run, so one that yields this routine again does not
                // block on it.
                r.IsRunning = false;
                ResumeWaitersOf(r);
                return;
            }
            var next = clock.FrameCount + 1;
            // A stale reference would let ResumeWaitersOf wake this routine out of a later,
            // unrelated wait.
            r.WaitOn = null;
            switch (top.Current)
            {
                // Tested before IRoutineWait, so a value that is both is run as a nested body.
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case null:
                    Set(r, RoutineWaitKind.Frame, next);
                    return;
                case WaitForSeconds s:
                    Set(r, RoutineWaitKind.ScaledSeconds, next);
                    r.WaitUntilTime = clock.FrameTime + s.Seconds;
                    return;
                case WaitForSecondsRealtime s:
                    Set(r, RoutineWaitKind.RealSeconds, next);
                    r.WaitUntilTime = clock.UnscaledTime + s.Seconds;
                    return;
                case WaitForFrames f:
                    // Yielded in frame 10, 3 frames resume in frame 13; zero or less counts as 1.
                    Set(r, RoutineWaitKind.Frame, clock.FrameCount + Math.Max(1, f.Frames));
                    return;
                case WaitForEndOfFrame:
                    // Yielded earlier in frame 10 it resumes at the end of frame 10; yielded
                    // during that pass, at the end of 11, so no routine runs twice in one pass.
                    Set(r, RoutineWaitKind.EndOfFrame, inEndOfFrame ? next : clock.FrameCount);
                    return;
                case WaitForFixedUpdate:
                    Set(r, RoutineWaitKind.FixedStep, 0);
                    r.WaitUntilStep = fixedSteps + 1;
                    return;
                case IRoutineWait wait:
                    r.WaitOn = wait;
                    if (!SafeKeepWaiting(r)) { r.WaitOn = null; continue; }
                    Set(r, RoutineWaitKind.Condition, next);
                    return;
                default:
                    Set(r, RoutineWaitKind.Frame, next);
                    return;
            }
        }
    }

    /// <summary>Resumes, this frame, routines whose wait on a T has just ended (tweens finish after routines run).</summary>
    internal void ResumeFinishedWaitsOn<T>() where T : class, IRoutineWait
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            // Skips the frame check of IsDue, so a wait begun this frame can also end in it.
            if (r.IsRunning && r.Wait == RoutineWaitKind.Condition && r.WaitOn is T && !SafeKeepWaiting(r)) Advance(r);
        }
    }

    // A routine waiting on another goes on the moment that one ends, as a nested call would.
    private void ResumeWaitersOf(Routine finished)
    {
        // The count is read afresh each turn, so routines started by a resumed waiter are checked
        // too.
        for (var i = 0; i < routines.Count; i++)
        {
            var w = routines[i];
            if (w.IsRunning && ReferenceEquals(w.WaitOn, finished)) Advance(w);
        }
    }

    /// <summary>
    /// Time and step limits are left as they were; the caller sets the one its kind uses.
    /// </summary>
    private static void Set(Routine r, RoutineWaitKind kind, int frame)
    {
        r.Wait = kind;
        r.WaitUntilFrame = frame;
    }
}
