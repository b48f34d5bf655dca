/*
 * Loops a badge between a squashed pose at rest and an unsquashed one MoveDistance higher. Awake
 * records the rest point and applies the squash, then Play builds a single sequence in which
 * movement and scaling share the same time slots. Stop kills it and puts back the resting pose.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;

namespace QvExtension.UI.Animation;

/// <summary>A badge that hops up while it unsquashes, then drops back squashed, over and over.</summary>
public sealed class NotificationAnim : Component
{
    public bool autoPlay = true;
    public float TimeMove = 0.5f;
    public float MoveDistance = 10f;
    public Vector3 OriginalScale = new(2f, 0.5f, 1f);
    public Vector3 TargetScale = Vector3.One;
    public Ease MoveEase = Ease.OutBack;
    public Ease ScaleEase = Ease.OutQuad;

    private Vector2 rest;
    private Sequence? hop;

    protected override void Awake()
    {
        // Has to precede Play, whose call to Stop places the element at this point.
        rest = ElementMotion.Get(Transform);
        Transform.LocalScale = OriginalScale;
        if (autoPlay) Play();
    }

    public void Play()
    {
        Stop();
        // Inserting in pairs at 0 and at TimeMove runs move and scale together; with the default
        // 0.5 a full hop takes 1 second.
        hop = Tweening.Sequence()
            .Insert(0f, ElementMotion.MoveTo(Transform, rest + new Vector2(0f, MoveDistance), TimeMove).SetEase(MoveEase))
            .Insert(0f, Transform.DoScale(TargetScale, TimeMove).SetEase(ScaleEase))
            .Insert(TimeMove, ElementMotion.MoveTo(Transform, rest, TimeMove).SetEase(MoveEase))
            .Insert(TimeMove, Transform.DoScale(OriginalScale, TimeMove).SetEase(ScaleEase))
            .SetLoops(-1).SetUnscaled().SetTarget(Transform);
    }

    public void Stop()
    {
        hop?.Kill();
        hop = null;
        ElementMotion.Set(Transform, rest);
        Transform.LocalScale = OriginalScale;
    }
}
