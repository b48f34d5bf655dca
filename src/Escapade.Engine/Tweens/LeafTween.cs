namespace Escapade.Engine.Tweens;

/// <summary>A tween that sets one value from its eased progress (everything but sequences).</summary>
internal abstract class LeafTween(TweenManager manager, float duration) : Tween(manager, duration)
{
    private protected sealed override void Render(int loop, float progress, bool callbacks) =>
        Apply(EasedProgress(loop, progress), LoopType == LoopType.Incremental ? loop : 0);

    /// <summary>
    /// Sets the value at <paramref name="eased"/> (exactly 0 at the start, exactly 1 at the end),
    /// moved on by <paramref name="cycle"/> whole changes for incremental loops.
    /// </summary>
    private protected abstract void Apply(float eased, int cycle);
}
