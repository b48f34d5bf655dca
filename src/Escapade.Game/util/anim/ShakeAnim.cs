/*
 * Wobbles the element with one looping sequence that PlayAnim builds from timed swings. The first
 * enabling may start it; later ones resume what OnDisable paused, and do nothing after StopAnim,
 * which drops the sequence.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;

namespace QvExtension.UI.Animation;

/// <summary>A wobble side to side, <see cref="shakeTime"/> swings at a time, after a first wait, forever.</summary>
public sealed class ShakeAnim : Component
{
    public bool autoPlay = true;
    public Vector3 originalRotate = new(0f, 0f, 15f);
    public Vector3 endRotate = new(0f, 0f, -15f);
    public float time = 0.7f;
    public float delay = 3f;
    public int shakeTime = 3;

    private Sequence? shake;
    private bool played;

    protected override void OnEnable()
    {
        if (!played)
        {
            if (autoPlay) PlayAnim();
            return;
        }
        shake?.Play();
    }

    // A hidden element stands straight; its wobble picks up again when it shows.
    protected override void OnDisable()
    {
        shake?.Pause();
        Transform.Rotation = Quaternion.Identity;
    }

    public void PlayAnim()
    {
        StopAnim();
        played = true;
        // The first swing starts from upright and covers half the arc, so it gets half the time.
        var half = time / 2f;
        shake = Tweening.Sequence().Insert(0f, Swing(originalRotate, half));
        // Swings are laid end to end. With time 0.7 and shakeTime 3 they start at 0.35, 1.05 and
        // 1.75 seconds, and the return to upright runs from 2.45 to 2.8.
        for (var i = 0; i < shakeTime; i++) shake.Insert(half + time * i, Swing(i % 2 == 0 ? endRotate : originalRotate, time));
        shake.Insert(half + time * shakeTime, Swing(Vector3.Zero, half));
        shake.SetDelay(delay).SetLoops(-1).SetUnscaled().SetTarget(Transform);
    }

    public void StopAnim()
    {
        shake?.Kill();
        shake = null;
        Transform.Rotation = Quaternion.Identity;
    }

    private Tween Swing(Vector3 euler, float duration) => Transform.DoLocalRotate(euler, duration).SetEase(Ease.InOutSine);
}
