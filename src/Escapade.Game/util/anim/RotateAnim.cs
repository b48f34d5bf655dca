using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;

namespace QvExtension.UI.Animation;

/// <summary>A steady spin about the world axes, one <see cref="targetRotate"/> every <see cref="time"/> seconds.</summary>
public sealed class RotateAnim : Component
{
    public Vector3 targetRotate = new(0f, 0f, 360f);
    public float time = 5f;

    private Tween? spin;

    protected override void Start() =>
        spin = Transform.DoRotate(targetRotate, time, RotateMode.WorldAxisAdd).SetEase(Ease.Linear).SetLoops(-1).SetUnscaled();

    protected override void OnDestroy() => spin?.Kill();
}
