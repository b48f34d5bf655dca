namespace Escapade.Engine.Tweens;

// How a sequence drives the tweens it owns: by position on its timeline, in either direction.
public abstract partial class Tween
{
    /// <summary>
    /// Moves an owned tween to <paramref name="local"/> seconds after its place on the sequence's
    /// timeline. Forward moves start it, play it and complete it; backward moves (yoyo) only show it.
    /// </summary>
    internal void SeekNested(float local, bool forward, bool callbacks)
    {
        if (killed) return;
        if (IsTargetGone())
        {
            KillSilently();
            return;
        }
        var position = local - delay;
        var total = TotalDuration;
        if (forward)
        {
            if (!started)
            {
                // Starts once the play head is past its place; a tween of no length fires on arrival.
                if (position < 0f || (position == 0f && total > 0f)) return;
                if (!Begin(callbacks)) return;
            }
            else if (complete)
            {
                return;
            }
            if (position + EndSlack >= total)
            {
                if (Advance(float.PositiveInfinity, callbacks) && callbacks) Finish();
            }
            else if (position > Elapsed)
            {
                Advance(position - Elapsed, callbacks);
            }
            return;
        }
        if (!started) return;
        if (complete ? position < total : position < Elapsed) SeekBack(MathF.Max(position, 0f), callbacks);
    }

    internal void RewindNested()
    {
        if (!killed && started) RewindCore();
    }

    private void SeekBack(float position, bool callbacks)
    {
        timelineVersion++;
        complete = false;
        var loop = 0;
        var progress = 0f;
        loopTime = 0f;
        if (Duration > 0f)
        {
            loop = Math.Min((int)(position / Duration), Math.Max(Loops, 1) - 1);
            loopTime = position - loop * Duration;
            progress = loopTime / Duration;
        }
        CompletedLoops = loop;
        Render(loop, progress, callbacks);
        if (callbacks && !killed) UpdateCallback?.Invoke();
    }
}
