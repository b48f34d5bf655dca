using System.Runtime.ExceptionServices;
using Escapade.Engine.Core;

namespace Escapade.Engine.Animation;

/// <summary>Evaluates every enabled animator once a frame, after routines and tweens have run.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator?> animators = [];
    private bool hasGaps;

    internal void Add(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    // Leaves a gap so an animator disabled by an event mid-frame does not shift the others.
    internal void Remove(Animator animator)
    {
        var i = animators.IndexOf(animator);
        if (i < 0) return;
        animators[i] = null;
        hasGaps = true;
    }

    public void FrameUpdate()
    {
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = animators[i];
            if (animator is null || animator.IsDestroyed) continue;
            try
            {
                animator.Evaluate(animator.FrameDelta);
            }
            catch (Exception e)
            {
                // Reported like any failing callback, without a closure on the happy path.
                Lifecycle.Guard(animator, "Evaluate", () => ExceptionDispatchInfo.Throw(e));
            }
        }
        if (!hasGaps) return;
        animators.RemoveAll(a => a is null);
        hasGaps = false;
    }
}
