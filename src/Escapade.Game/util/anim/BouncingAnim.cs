/*
 * Squashes an element by running two sequences side by side, one on the local x scale and one on
 * y, with equal durations and opposite offsets. OnEnable starts them through PlayAnim until a
 * first play has happened; PlayAnim clears the old pair with StopAnim before building the new one.
 * Durations and offsets are read while the sequences are built, so changing a field, or calling
 * AutoSetUp, affects the motion only at the next PlayAnim.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;

namespace QvExtension.UI.Animation;

/// <summary>
/// A jelly bounce: the element squashes wide and tall in turn, each bounce weaker and quicker than
/// the one before, then holds still for a while; started on the first enabling.
/// </summary>
public sealed class BouncingAnim : Component
{
    public bool autoPlay = true;
    public bool Loop = true;
    public float originalScale = 1f;
    public float startBouncPower = 0.5f;
    public float firstBouncTime = 0.2f;
    public int numberOfBounc = 4;
    public float softScale = 1.5f;
    public float delayTimePerLoop = 2f;

    private Sequence? scaleX;
    private Sequence? scaleY;
    private bool played;

    protected override void OnEnable()
    {
        if (autoPlay && !played) PlayAnim();
    }

    public void PlayAnim()
    {
        StopAnim();
        // StopAnim leaves this flag set, so an element stopped by hand does not start bouncing
        // again when it is re-enabled.
        played = true;
        Transform.LocalScale = new Vector3(originalScale);
        scaleX = Tweening.Sequence();
        scaleY = Tweening.Sequence();
        var power = startBouncPower;
        var duration = firstBouncTime;
        // Zero or a negative value would break the divisions below, so it falls back to 1, which
        // means no weakening.
        var soften = softScale > 0f ? softScale : 1f;
        for (var bounce = 0; bounce < numberOfBounc; bounce++)
        {
            scaleX.Append(Transform.DoScaleX(originalScale + power, duration));
            scaleY.Append(Transform.DoScaleY(originalScale - power, duration));
            duration /= soften;
            if (bounce == numberOfBounc - 1)
            {
                scaleX.Append(Transform.DoScaleX(originalScale, duration));
                scaleY.Append(Transform.DoScaleY(originalScale, duration));
            }
            // The sign flip swaps wide and tall, and the division weakens. With the defaults x
            // goes to 1.5, 0.667, 1.222 and 0.852 in 0.2, 0.133, 0.089 and 0.059 seconds, then
            // back to 1.
            power = -power / soften;
        }
        // Scaling to the size already reached changes nothing visible; it is the pause between
        // loops.
        scaleX.Append(Transform.DoScaleX(originalScale, delayTimePerLoop));
        scaleY.Append(Transform.DoScaleY(originalScale, delayTimePerLoop));
        foreach (var sequence in new[] { scaleX, scaleY })
        {
            sequence.SetUnscaled().SetTarget(Transform);
            if (Loop) sequence.SetLoops(-1);
        }
    }

    public void StopAnim()
    {
        scaleX?.Kill();
        scaleY?.Kill();
        scaleX = scaleY = null;
        Transform.LocalScale = new Vector3(originalScale);
    }

    /// <summary>Back to the bounce everyone starts with.</summary>
    public void AutoSetUp()
    {
        autoPlay = true;
        Loop = true;
        originalScale = 1f;
        startBouncPower = 0.5f;
        firstBouncTime = 0.2f;
        numberOfBounc = 4;
        softScale = 1.5f;
        delayTimePerLoop = 2f;
    }
}
