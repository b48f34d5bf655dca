/*
 * Adds a parabolic rise in Y to a straight line between two points: Capture fixes the ends once,
 * at the real start, and Apply places the value from eased progress and the loop's cycle.
 */
using System.Numerics;

namespace Escapade.Engine.Tweens;

/// <summary>Moves to an end point in a number of parabolic hops, landing exactly on the end.</summary>
internal sealed class JumpTween : LeafTween
{
    // A parabola 4f(1 - f) peaks at 1 halfway through each hop.
    private const float ArcPeakFactor = 4f;

    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 endValue;
    private readonly float jumpPower;
    private readonly int jumps;
    private Vector3 from;
    private Vector3 to;

    public JumpTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float jumpPower, int jumps, float duration)
        : base(manager, duration)
    {
        this.getter = getter;
        this.setter = setter;
        endValue = end;
        this.jumpPower = jumpPower;
        // At least one hop, so a zero or negative count still arcs.
        this.jumps = Math.Max(1, jumps);
        Ease = Ease.Linear;
    }

    private protected override void Capture()
    {
        from = getter();
        to = IsRelative ? from + endValue : endValue;
    }

    private protected override void Apply(float eased, int cycle)
    {
        var delta = to - from;
        // With from 0, to 2 and cycle 1, this loop runs from 2 to 4.
        var a = from + delta * cycle;
        var b = to + delta * cycle;
        if (eased <= 0f || eased >= 1f)
        {
            setter(eased <= 0f ? a : b);
            return;
        }
        // Two jumps at eased 0.25 give hops 0.5 and f 0.5, so Y gains the full jumpPower.
        var hops = eased * jumps;
        var f = hops - MathF.Floor(hops);
        var position = Vector3.Lerp(a, b, eased);
        position.Y += jumpPower * ArcPeakFactor * f * (1f - f);
        setter(position);
    }
}
