using Escapade.Engine.Hosting;

namespace Escapade.Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween. The sequence owns the
/// tweens added to it: they are played by it, not on their own. Build it completely (and
/// configure the tweens before adding them) before it first plays. Restart and incremental loops
/// replay the timeline from the start; yoyo loops play it back down.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private float lastTweenStart;

    // Where the owned tweens were last shown; -1 is before the start, so callbacks at 0 fire.
    private float childTime = -1f;

    private readonly record struct Entry(float Time, Tween? Tween, Action? Callback);

    internal Sequence(TweenManager manager) : base(manager, 0f) => Ease = Ease.Linear;

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        var at = Duration;
        Place(at, tween, null);
        lastTweenStart = at;
        Duration = at + tween.Span;
        return this;
    }

    /// <summary>Adds a tween that starts together with the tween added last.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        Place(lastTweenStart, tween, null);
        Duration = MathF.Max(Duration, lastTweenStart + tween.Span);
        return this;
    }

    /// <summary>Adds a tween at a time of the timeline, in seconds.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        Adopt(tween);
        atTime = NonNegative(atTime);
        Place(atTime, tween, null);
        lastTweenStart = atTime;
        Duration = MathF.Max(Duration, atTime + tween.Span);
        return this;
    }

    /// <summary>Adds a tween before everything, moving the rest of the timeline later.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        ShiftAll(tween.Span);
        entries.Insert(0, new Entry(0f, tween, null));
        lastTweenStart = 0f;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        Duration += NonNegative(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        ShiftAll(NonNegative(seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        atTime = NonNegative(atTime);
        Place(atTime, null, callback);
        Duration = MathF.Max(Duration, atTime);
        return this;
    }

    private protected override void Capture()
    {
    }

    private protected override void Render(int loop, float progress, bool callbacks) =>
        SeekChildren(Duration * EasedProgress(loop, progress), callbacks);

    // Yoyo plays the owned tweens back down; the other loop types start them over.
    private protected override void BeginLoop()
    {
        if (LoopType != LoopType.Yoyo) RewindToStart();
    }

    private protected override void RewindToStart()
    {
        for (var i = entries.Count - 1; i >= 0; i--) entries[i].Tween?.RewindNested();
        childTime = -1f;
    }

    private protected override void OnKilled()
    {
        foreach (var entry in entries) entry.Tween?.KillSilently();
    }

    /// <summary>
    /// Brings every owned tween and callback to <paramref name="time"/> on the timeline, in timeline
    /// order when moving forward and in reverse when moving back, so each callback fires once per crossing.
    /// </summary>
    private void SeekChildren(float time, bool callbacks)
    {
        var from = childTime;
        if (time == from) return;
        childTime = time;
        if (time > from)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                if (!IsActive || childTime != time) return;
                var entry = entries[i];
                if (entry.Tween is not null) entry.Tween.SeekNested(time - entry.Time, forward: true, callbacks);
                else if (callbacks && from < entry.Time && entry.Time <= time) entry.Callback!();
            }
            return;
        }
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (!IsActive || childTime != time) return;
            var entry = entries[i];
            if (entry.Tween is not null) entry.Tween.SeekNested(time - entry.Time, forward: false, callbacks);
            else if (callbacks && time <= entry.Time && entry.Time < from) entry.Callback!();
        }
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (ReferenceEquals(tween, this) || tween.Owner is not null)
            throw new InvalidOperationException("A tween can be in one sequence only, once.");
        if (!tween.IsActive || tween.HasStarted)
            throw new InvalidOperationException("Only a fresh tween can join a sequence: this one has started or was killed.");
        if (tween.Loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays one loop.");
            tween.Loops = 1;
        }
        tween.Owner = this;
        Manager.OnAdopted();
    }

    private void EnsureEditable()
    {
        if (HasStarted || Owner is not null)
            throw new InvalidOperationException("A sequence cannot change once it has started or been put in another sequence.");
    }

    // Stable by time, so entries at the same time play in the order they were added.
    private void Place(float time, Tween? tween, Action? callback)
    {
        var index = entries.Count;
        while (index > 0 && entries[index - 1].Time > time) index--;
        entries.Insert(index, new Entry(time, tween, callback));
    }

    private void ShiftAll(float seconds)
    {
        for (var i = 0; i < entries.Count; i++) entries[i] = entries[i] with { Time = entries[i].Time + seconds };
        lastTweenStart += seconds;
        Duration += seconds;
    }

    private static float NonNegative(float seconds) => seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
}
