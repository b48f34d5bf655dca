/*
 * Pulses the local scale with one endless sequence, shrinking over time and growing back over
 * time2. OnEnable starts it only if it has not been played before, and Play resets through Stop
 * first, so two pulses never compete for the scale.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;

namespace QvExtension.UI.Animation;

/// <summary>A breathing pulse: shrinks to <see cref="scale"/> and back, forever, from the first enabling.</summary>
public sealed class ScaleAnim : Component
{
    public bool autoPlay = true;
    public float originalScale = 1f;
    public float scale = 0.9f;
    public float time = 0.7f;
    public float time2 = 0.4f;

    private Sequence? pulse;
    private bool played;

    protected override void OnEnable()
    {
        if (autoPlay && !played) Play();
    }

    public void Play()
    {
        Stop();
        // Stop does not clear this, so a pulse stopped by hand stays stopped when the element is
        // enabled again.
        played = true;
        pulse = Tweening.Sequence()
            .Append(Transform.DoScale(scale, time).SetEase(Ease.InOutSine))
            .Append(Transform.DoScale(originalScale, time2).SetEase(Ease.InOutSine))
            .SetLoops(-1).SetUnscaled().SetTarget(Transform);
    }

    public void Stop()
    {
        pulse?.Kill();
        pulse = null;
        Transform.LocalScale = new Vector3(originalScale);
    }
}
