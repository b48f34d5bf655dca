/*
 * Runs the crouch, jump, head shake and landing as one routine that starts a tween and then waits
 * for that tween's length. Play stops any earlier run and starts the routine on the shared
 * manager; Stop ends both the routine and the tweens, then restores scale, rotation and position.
 * The crouch and landing use one pivot and the shake another, and the stored rest point shifts
 * with each pivot change so that the element lands where it began.
 */
using System.Collections;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;
using QvExtension.UI.Animation;

namespace QvExtension.UI;

/// <summary>
/// An attention grabber: the element crouches, springs up, shakes its head, drops back with a squash,
/// rests, and does it again. It runs on the utilities manager in real time, so it plays through a
/// pause and survives the element's own routines being stopped. Pivots are given with y up.
/// </summary>
public sealed class JumpAndShakeAnim : Component
{
    public bool autoPlay = true;
    public float moveDistance = 15f;
    public float shakeAngle = 15f;
    public Vector3 stretchScale = new(2f, 0.5f, 1f);
    public Vector3 stretchScale2 = new(1.428571f, 0.7f, 1f);
    public Vector2 step1Pivot = new(0.5f, 0.2f);
    public Vector2 step2Pivot = new(0.5f, 0.5f);
    public Vector3 normalScale = Vector3.One;
    public float timeStretch = 0.2f;
    public float timeStretch2 = 0.1f;
    public float timeDelay = 2f;
    public float timeMove = 0.2f;
    public float timeMove2 = 0.1f;
    public float timeShake = 0.1f;
    public Ease moveUpEase = Ease.OutQuad;
    public Ease moveDownEase = Ease.InQuad;

    private Vector2 rest;
    private Routine? running;
    /// <summary>
    /// Kept so that Stop addresses the same manager that started the routine.
    /// </summary>
    private QvExtensionsManager? host;

    protected override void Awake()
    {
        // Must be read before Play, because Play calls Stop, which moves the element to this
        // point.
        rest = ElementMotion.Get(Transform);
        if (autoPlay) Play();
    }

    protected override void OnDestroy() => Stop();

    public void Play()
    {
        Stop();
        host = QvExtensionsManager.Instance;
        running = host.StartRoutine(Ie_JumpAndShake());
    }

    public void Stop()
    {
        if (host != null) host.StopRoutine(running);
        running = null;
        // Stopping the routine does not end a tween it has already started, so those are killed
        // separately.
        Tweening.Kill(Transform);
        if (IsDestroyed) return;
        Transform.LocalScale = normalScale;
        Transform.LocalRotation = Quaternion.Identity;
        ElementMotion.Set(Transform, rest);
    }

    private IEnumerator Ie_JumpAndShake()
    {
        Pivot(step1Pivot);
        yield return null;
        while (!IsDestroyed)
        {
            yield return Do(Transform.DoScale(stretchScale, timeStretch), timeStretch);
            // Not waited for: it runs beside the rise below, and both last timeMove.
            Transform.DoScale(normalScale, timeMove).SetUnscaled();
            yield return Do(ElementMotion.MoveTo(Transform, rest + new Vector2(0f, moveDistance), timeMove).SetEase(moveUpEase), timeMove);
            // This happens in mid-air. Position and rest shift by the same amount, so the height
            // above rest is unchanged.
            Pivot(step2Pivot);
            yield return null;
            yield return Do(Turn(-shakeAngle, timeShake / 2f), timeShake / 2f);
            // Half a swing out, six full swings and half a swing back start and end upright. With
            // the defaults that takes 0.05 + 6 × 0.1 + 0.05 = 0.7 seconds.
            for (var i = 0; i < 3; i++)
            {
                yield return Do(Turn(shakeAngle, timeShake), timeShake);
                yield return Do(Turn(-shakeAngle, timeShake), timeShake);
            }
            yield return Do(Turn(0f, timeShake / 2f), timeShake / 2f);
            Pivot(step1Pivot);
            yield return null;
            yield return Do(ElementMotion.MoveTo(Transform, rest, timeMove2).SetEase(moveDownEase), timeMove2);
            yield return Do(Transform.DoScale(stretchScale2, timeStretch2), timeStretch2);
            yield return Do(Transform.DoScale(normalScale, timeStretch2), timeStretch2);
            yield return new WaitForSecondsRealtime(timeDelay);
            Pivot(step1Pivot);
            yield return null;
        }
    }

    /// <summary>
    /// The wait follows the clock, not the tween, so seconds must match the tween's duration or the
    /// steps overlap or leave gaps. Both use unscaled time to stay in step.
    /// </summary>
    private static WaitForSecondsRealtime Do(Tween tween, float seconds)
    {
        tween.SetUnscaled();
        return new WaitForSecondsRealtime(seconds);
    }

    private Tween Turn(float z, float duration) => Transform.DoLocalRotate(new Vector3(0f, 0f, z), duration).SetEase(Ease.Linear);

    /// <summary>
    /// For an interface element 100 high, going from pivot y 0.2 to 0.5 raises the pivot point by
    /// 30, so rest rises by 30 too; the change back takes it off again.
    /// </summary>
    private void Pivot(Vector2 pivotUp) => rest += ElementMotion.SetPivot(Transform, pivotUp);
}
