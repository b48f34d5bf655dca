using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;

namespace Escapade.Engine.Tweens;

/// <summary>
/// A timed change of a value, played by the world's <see cref="TweenManager"/>. Configure it with
/// the chainable settings of <see cref="TweenSettings"/>; a routine can <c>yield return</c> it to
/// wait until it completes or is killed. Start values are read when the tween really starts
/// (after its delay), not when it is made.
/// </summary>
public abstract partial class Tween : IRoutineWait
{
    /// <summary>
    /// The ease of a new tween: <see cref="Ease.OutQuad"/>, quick off the start and settling into the end.
    /// Sequences run their timeline linearly instead.
    /// </summary>
    public const Ease DefaultEase = Ease.OutQuad;

    // Float sums of frame times fall a hair short of round durations; this lets them land.
    private const float EndSlack = 1e-5f;

    private readonly TweenManager manager;
    private float delay;
    private float delayLeft;
    private float loopTime;
    private bool started;
    private bool paused;
    private bool complete;
    private bool killed;

    // Bumped whenever the play head jumps, so a walk interrupted by a callback stops.
    private int timelineVersion;

    private protected Tween(TweenManager manager, float duration)
    {
        this.manager = manager;
        Duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        manager.Add(this);
    }

    public object? Target { get; internal set; }

    public object? Id { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    public Ease Ease { get; internal set; } = DefaultEase;

    /// <summary>Seconds waited once before the first loop.</summary>
    public float Delay
    {
        get => delay;
        internal set
        {
            if (started) return;
            delay = value > 0f && float.IsFinite(value) ? value : 0f;
            delayLeft = delay;
        }
    }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Runs on unscaled time, so it keeps playing while the game is paused.</summary>
    public bool IsUnscaled { get; internal set; }

    internal bool IsRelative { get; set; }
    internal bool AutoKill { get; set; } = true;
    internal Action? StartCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? StepCompleteCallback { get; set; }
    internal Action? CompleteCallback { get; set; }
    internal Action? KillCallback { get; set; }

    /// <summary>The sequence that plays this tween, if any.</summary>
    internal Sequence? Owner { get; set; }

    internal bool HasStarted => started;

    /// <summary>False once killed; a killed tween never plays again.</summary>
    public bool IsActive => !killed;

    /// <summary>Not paused, complete or killed; waiting out the delay counts as playing.</summary>
    public bool IsPlaying => !killed && !paused && !complete;

    /// <summary>True once every loop has played; endless tweens never complete.</summary>
    public bool IsComplete => complete;

    public int CompletedLoops { get; private set; }

    /// <summary>Seconds played since the real start, across loops, without the delay.</summary>
    public float Elapsed => CompletedLoops * Duration + loopTime;

    bool IRoutineWait.KeepWaiting => !killed && !complete;

    private protected TweenManager Manager => manager;

    private float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Length on a sequence's timeline: the delay and every loop.</summary>
    internal float Span => delay + Duration * Math.Max(1, Loops);

    /// <summary>Reads the start values; called once, when the tween really starts.</summary>
    private protected abstract void Capture();

    /// <summary>Shows the tween at a point of one loop; <paramref name="progress"/> runs 0..1.</summary>
    private protected abstract void Render(int loop, float progress, bool callbacks);

    /// <summary>Called between loops, before the next one renders.</summary>
    private protected virtual void BeginLoop()
    {
    }

    /// <summary>Shows the start of the first loop.</summary>
    private protected virtual void RewindToStart() => Render(0, 0f, callbacks: false);

    private protected virtual void OnKilled()
    {
    }

    /// <summary>Progress through the ease, played backwards on the odd loops of a yoyo.</summary>
    private protected float EasedProgress(int loop, float progress)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) progress = 1f - progress;
        return Eases.Evaluate(Ease, progress);
    }

    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        try
        {
            if (complete) CompleteCore();
            if (killed) return;
            MarkKilled();
            KillCallback?.Invoke();
        }
        catch (Exception e)
        {
            Recover(e);
        }
    }

    /// <summary>Jumps to the end and completes. Endless tweens have no end and ignore it.</summary>
    public void Complete()
    {
        if (killed || complete || Owner is not null) return;
        try
        {
            CompleteCore();
        }
        catch (Exception e)
        {
            Recover(e);
        }
    }

    /// <summary>Back to the start values, then plays again from its delay.</summary>
    public void Restart()
    {
        if (killed || Owner is not null) return;
        try
        {
            if (started) RewindCore();
            delayLeft = delay;
            paused = false;
        }
        catch (Exception e)
        {
            Recover(e);
        }
    }

    /// <summary>
    /// Moves the play head to seconds since the start (across loops), skipping any delay. Callbacks
    /// on the way do not fire; only the start and, on reaching the end, the completion do.
    /// </summary>
    public void Goto(float time)
    {
        if (killed || Owner is not null) return;
        try
        {
            delayLeft = 0f;
            if (!started && !Begin(callbacks: true)) return;
            var target = Math.Clamp(float.IsNaN(time) ? 0f : time, 0f, TotalDuration);
            if (target < Elapsed) RewindCore();
            else timelineVersion++;
            var step = target >= TotalDuration ? float.PositiveInfinity : target - Elapsed;
            if (!complete && Advance(step, callbacks: false)) Finish();
        }
        catch (Exception e)
        {
            Recover(e);
        }
    }

    internal bool Matches(object targetOrId) => Same(Target, targetOrId) || Same(Id, targetOrId);

    // Engine objects by reference: any two destroyed ones compare equal.
    private static bool Same(object? held, object wanted) =>
        ReferenceEquals(held, wanted) || (held is not null and not EngineObject && held.Equals(wanted));

    /// <summary>One frame of a tween that plays on its own.</summary>
    internal void Step(float deltaTime)
    {
        if (killed) return;
        // Checked even while paused, so tweens of destroyed objects do not linger.
        if (IsTargetGone())
        {
            KillSilently();
            return;
        }
        if (paused || complete || !(deltaTime > 0f)) return;
        try
        {
            if (delayLeft > 0f)
            {
                delayLeft -= deltaTime;
                if (delayLeft > EndSlack) return;
                deltaTime = MathF.Max(0f, -delayLeft);
                delayLeft = 0f;
            }
            if (!started && !Begin(callbacks: true)) return;
            if (Advance(deltaTime, callbacks: true)) Finish();
        }
        catch (Exception e)
        {
            Recover(e);
        }
    }

    /// <summary>Killed without callbacks: its target is gone or one of its callbacks failed.</summary>
    internal void KillSilently()
    {
        if (!killed) MarkKilled();
    }

    private void MarkKilled()
    {
        killed = true;
        manager.OnFinished(detached: true);
        OnKilled();
    }

    private bool IsTargetGone() => Target switch
    {
        EngineObject engineObject => engineObject.IsDestroyed,
        Transform transform => transform.GameObject.IsDestroyed,
        _ => false,
    };

    private bool Begin(bool callbacks)
    {
        started = true;
        Capture();
        if (callbacks) StartCallback?.Invoke();
        return !killed;
    }

    private void CompleteCore()
    {
        if (complete || Loops < 0 || Owner is not null) return;
        delayLeft = 0f;
        if (!started && !Begin(callbacks: true)) return;
        timelineVersion++;
        if (!complete && Advance(float.PositiveInfinity, callbacks: true)) Finish();
    }

    private void RewindCore()
    {
        timelineVersion++;
        CompletedLoops = 0;
        loopTime = 0f;
        complete = false;
        RewindToStart();
    }

    /// <summary>
    /// Plays forward by <paramref name="deltaTime"/>, loop by loop. Returns true when this call
    /// completed the tween; false if it is still going or a callback killed or moved it.
    /// </summary>
    private bool Advance(float deltaTime, bool callbacks)
    {
        var version = timelineVersion;
        var loopsBefore = CompletedLoops;
        loopTime += deltaTime;
        while (true)
        {
            if (Loops < 0 && Duration <= 0f)
            {
                // An endless tween of no length sits on its end value.
                loopTime = 0f;
                Render(CompletedLoops, 1f, callbacks);
                break;
            }
            if (loopTime + EndSlack < Duration)
            {
                Render(CompletedLoops, loopTime / Duration, callbacks);
                break;
            }
            Render(CompletedLoops, 1f, callbacks);
            if (killed || version != timelineVersion) return false;
            loopTime = MathF.Max(0f, loopTime - Duration);
            CompletedLoops++;
            if (Loops >= 0 && CompletedLoops >= Loops)
            {
                loopTime = 0f;
                complete = true;
                break;
            }
            BeginLoop();
            if (killed || version != timelineVersion) return false;
        }
        if (killed || version != timelineVersion) return false;
        if (callbacks)
        {
            UpdateCallback?.Invoke();
            for (var n = CompletedLoops - loopsBefore; n > 0; n--)
            {
                if (killed || version != timelineVersion) return false;
                StepCompleteCallback?.Invoke();
            }
            if (killed || version != timelineVersion) return false;
        }
        return complete;
    }

    private void Finish()
    {
        CompleteCallback?.Invoke();
        if (killed || !complete) return;
        manager.OnFinished(detached: false);
        if (AutoKill && Owner is null) Kill();
    }

    // A failing callback, getter or setter stops its whole tween (the outermost sequence), never the frame.
    private void Recover(Exception e)
    {
        var root = this;
        while (root.Owner is not null) root = root.Owner;
        root.KillSilently();
        if (manager.World.ThrowOnCallbackErrors) throw new CallbackException($"Tween of {Describe()} failed", e);
        Log.Error($"Tween of {Describe()} failed and was killed: {e}");
    }

    private string Describe() => Target switch
    {
        Transform transform => transform.Name,
        null => Id?.ToString() ?? GetType().Name,
        _ => Target.ToString() ?? GetType().Name,
    };
}
