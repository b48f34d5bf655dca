using System.Numerics;

namespace Escapade.Engine.Tweens;

/// <summary>Kicks a value towards start + punch and lets it wobble back to exactly the start.</summary>
internal sealed class PunchTween : LeafTween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector3 origin;

    /// <param name="vibrato">Swings over the whole tween.</param>
    /// <param name="elasticity">0..1: how far the swings go past the start, against the punch.</param>
    public PunchTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(manager, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        Ease = Ease.Linear;
    }

    private protected override void Capture() => origin = getter();

    private protected override void Apply(float eased, int cycle)
    {
        if (eased <= 0f || eased >= 1f)
        {
            setter(origin);
            return;
        }
        var swing = MathF.Sin(MathF.PI * vibrato * eased);
        if (swing < 0f) swing *= elasticity;
        setter(origin + punch * (swing * (1f - eased)));
    }
}
