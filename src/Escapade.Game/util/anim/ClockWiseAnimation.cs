/*
 * Swings the element with one endless sequence of two eased local rotations, built by Play and
 * ended by Stop. Disabling ends the swing, and enabling with autoPlay builds a fresh one from
 * +angle, so no phase is carried over.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;

namespace QvExtension.UI.Animation;

/// <summary>A pendulum swing between +<see cref="angle"/> and −<see cref="angle"/> about z, from each enabling.</summary>
public sealed class ClockWiseAnimation : Component
{
    public bool autoPlay = true;
    public float angle = 10f;
    public float timeDo = 0.5f;

    private Sequence? swing;

    protected override void OnEnable()
    {
        if (autoPlay) Play();
    }

    protected override void OnDisable() => Stop();

    public void Play()
    {
        Stop();
        // The start pose equals the end of the second rotation, so each loop joins the next
        // without a jump. A full cycle lasts twice timeDo, 1 second by default.
        Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        swing = Tweening.Sequence()
            .Append(Transform.DoLocalRotate(new Vector3(0f, 0f, -angle), timeDo).SetEase(Ease.InOutSine))
            .Append(Transform.DoLocalRotate(new Vector3(0f, 0f, angle), timeDo).SetEase(Ease.InOutSine))
            .SetLoops(-1).SetUnscaled().SetTarget(Transform);
    }

    public void Stop()
    {
        swing?.Kill();
        swing = null;
    }
}
