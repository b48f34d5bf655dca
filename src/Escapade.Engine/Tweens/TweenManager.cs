using Escapade.Engine.Core;

namespace Escapade.Engine.Tweens;

/// <summary>
/// Advances every running tween once per frame, after routines, on scaled or unscaled frame time.
/// Tweens made during the step start next frame; killed tweens are dropped at the end of the step.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    private readonly World world;
    private readonly List<Tween> tweens = [];
    private bool needsCompact;
    private bool anyFinished;

    internal TweenManager(World world) => this.world = world;

    internal World World => world;

    /// <summary>Tweens held for stepping, killed ones included until the end of the next step.</summary>
    internal int TrackedCount => tweens.Count;

    /// <summary>Tweens playing on their own right now (not paused, complete or killed).</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < tweens.Count; i++)
            {
                if (tweens[i].Owner is null && tweens[i].IsPlaying) count++;
            }
            return count;
        }
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var killed = 0;
        // Tweens made by completion callbacks are left alone.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.Owner is not null || !tween.IsActive || !tween.Matches(targetOrId)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.Owner is not null || !tween.IsActive) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True while a live, unfinished tween has this target or id (paused ones count).</summary>
    public bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Owner is null && tween.IsActive && !tween.IsComplete && tween.Matches(targetOrId)) return true;
        }
        return false;
    }

    public void FrameUpdate()
    {
        var clock = world.Clock;
        var scaled = clock.FrameDeltaTime;
        var unscaled = clock.UnscaledDeltaTime;
        var count = tweens.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (tween.Owner is null) tween.Step(tween.IsUnscaled ? unscaled : scaled);
            }
        }
        finally
        {
            if (needsCompact)
            {
                needsCompact = false;
                tweens.RemoveAll(static t => !t.IsActive || t.Owner is not null);
            }
        }
        if (anyFinished)
        {
            // Routines already resumed this frame, before the tweens moved: give the ones
            // waiting on a tween that just ended their turn now rather than a frame late.
            anyFinished = false;
            world.Routines.ResumeFinishedWaitsOn<Tween>();
        }
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    /// <summary>A tween completed or was killed; killed ones are dropped at the end of the step.</summary>
    internal void OnFinished(bool detached)
    {
        anyFinished = true;
        needsCompact |= detached;
    }

    /// <summary>A tween went into a sequence, which plays it from now on.</summary>
    internal void OnAdopted() => needsCompact = true;
}
