/*
 * Offsets a value along a path of random points. Capture reads the origin and draws the points
 * once, so later loops and a restart replay the same path. Apply only interpolates between them
 * and ignores the cycle, so incremental loops stay around the same origin.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;

namespace Escapade.Engine.Tweens;

/// <summary>
/// Shakes a position through random points around its start, ending exactly on the start.
/// The points are drawn from the world's random numbers when the shake starts.
/// </summary>
internal sealed class ShakeTween : LeafTween
{
    private const int MinSegments = 2;

    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly float strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool fadeOut;
    private Vector3 origin;
    private Vector3[] points = [];

    /// <param name="vibrato">Shakes per second.</param>
    /// <param name="randomness">Degrees each shake may turn away from straight back.</param>
    public ShakeTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, float duration, float strength, int vibrato, float randomness, bool fadeOut)
        : base(manager, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        Ease = Ease.Linear;
    }

    private protected override void Capture()
    {
        origin = getter();
        // Half a second at vibrato 10 gives 5 segments and 6 points; the minimum of 2 leaves at
        // least one inner point.
        var segments = Math.Max(MinSegments, (int)MathF.Round(vibrato * Duration));
        points = new Vector3[segments + 1];
        var rng = Manager.World.Random;
        var direction = RandomDirection(rng);
        // The first and last points stay zero, so the path leaves from the origin and returns to
        // it.
        for (var i = 1; i < segments; i++)
        {
            var fade = fadeOut ? 1f - (float)i / segments : 1f;
            points[i] = direction * (strength * fade);
            direction = TurnAway(-direction, rng);
        }
    }

    private protected override void Apply(float eased, int cycle)
    {
        if (eased <= 0f || eased >= 1f)
        {
            setter(origin);
            return;
        }
        // Eased is below 1 here, so index + 1 stays inside the array: 5 segments at 0.5 give 2.5,
        // halfway between points 2 and 3.
        var along = eased * (points.Length - 1);
        var index = (int)along;
        setter(origin + Vector3.Lerp(points[index], points[index + 1], along - index));
    }

    private Vector3 TurnAway(Vector3 direction, Rng rng)
    {
        // The axis is perpendicular to direction, so angle is the whole turn; a parallel random
        // pick gives no axis and leaves direction unturned.
        var axis = Vector3.Cross(direction, RandomDirection(rng)).NormalizedOrZero();
        if (axis == Vector3.Zero) return direction;
        var angle = rng.Range(-randomness, randomness) * Mathx.Deg2Rad;
        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(axis, angle));
    }

    private static Vector3 RandomDirection(Rng rng)
    {
        // An even z with an even angle spreads directions evenly over the sphere.
        var z = rng.Range(-1f, 1f);
        var angle = rng.Range(0f, 2f * MathF.PI);
        var radius = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), z);
    }
}
