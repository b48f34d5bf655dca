using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Tweens;

/// <summary>Turns by Euler degrees on top of the start rotation, so turns of any size play out in full.</summary>
internal sealed class AxisRotateTween : LeafTween
{
    private readonly Func<Quaternion> getter;
    private readonly Action<Quaternion> setter;
    private readonly Vector3 turn;
    private readonly bool ownAxes;
    private Quaternion start;

    /// <param name="ownAxes">About the object's own axes rather than the world's.</param>
    public AxisRotateTween(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 eulerTurn, bool ownAxes, float duration)
        : base(manager, duration)
    {
        this.getter = getter;
        this.setter = setter;
        turn = eulerTurn;
        this.ownAxes = ownAxes;
    }

    private protected override void Capture() => start = getter();

    private protected override void Apply(float eased, int cycle)
    {
        var delta = Rotations.Euler(turn * (cycle + eased));
        setter(ownAxes ? start * delta : delta * start);
    }
}
