/*
 * Moves an element endlessly between two points, one distance to either side of where it stood at
 * Start. Start builds a single looping sequence and keeps it in bob, so that OnDestroy can stop
 * it.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;

namespace QvExtension.UI.Animation;

/// <summary>A gentle bob above and below where the element rests; several side by side can be set out of step at random.</summary>
public sealed class UpDownAnimation : Component
{
    public float distance = 0.1f;
    public float timeDo = 1f;
    public bool randomDistance;
    public Vector2 randomDistanceRange = new(0.05f, 0.15f);
    public bool randomTime;
    public Vector2 randomTimeRange = new(0.3f, 0.7f);

    private Sequence? bob;

    protected override void Start()
    {
        // The draws overwrite the fields, so they come before the end points and legs are built
        // from them.
        if (randomDistance) distance = World.Random.Range(randomDistanceRange.X, randomDistanceRange.Y);
        if (randomTime) timeDo = World.Random.Range(randomTimeRange.X, randomTimeRange.Y);
        var rest = ElementMotion.Get(Transform);
        var up = rest + new Vector2(0f, distance);
        // Starting at the end point of the second leg lets the loop repeat without a jump. With
        // distance 0.1, each leg covers 0.2 in timeDo.
        ElementMotion.Set(Transform, up);
        bob = Tweening.Sequence()
            .Append(ElementMotion.MoveTo(Transform, rest - new Vector2(0f, distance), timeDo).SetEase(Ease.InOutSine))
            .Append(ElementMotion.MoveTo(Transform, up, timeDo).SetEase(Ease.InOutSine))
            .SetLoops(-1).SetUnscaled().SetTarget(Transform);
    }

    protected override void OnDestroy() => bob?.Kill();
}
