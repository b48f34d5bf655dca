using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Tweens;

/// <summary>Tweens of a transform's position, rotation and scale; each has the transform as its target.</summary>
public static class TransformTweens
{
    public static Tween DoMove(this Transform transform, Vector3 end, float duration) =>
        Tweening.To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);

    public static Tween DoMoveX(this Transform transform, float end, float duration) =>
        Tweening.To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, end, duration).SetTarget(transform);

    public static Tween DoMoveY(this Transform transform, float end, float duration) =>
        Tweening.To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, end, duration).SetTarget(transform);

    public static Tween DoMoveZ(this Transform transform, float end, float duration) =>
        Tweening.To(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, end, duration).SetTarget(transform);

    public static Tween DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tweening.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);

    public static Tween DoLocalMoveX(this Transform transform, float end, float duration) =>
        Tweening.To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, end, duration).SetTarget(transform);

    public static Tween DoLocalMoveY(this Transform transform, float end, float duration) =>
        Tweening.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, duration).SetTarget(transform);

    public static Tween DoLocalMoveZ(this Transform transform, float end, float duration) =>
        Tweening.To(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, end, duration).SetTarget(transform);

    /// <summary>Turns the world rotation to Euler degrees (or by them, for the axis-add modes).</summary>
    public static Tween DoRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, ownSpace: false, euler, duration, mode);

    /// <summary>Turns the rotation relative to the parent to Euler degrees (or by them, for the axis-add modes).</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, ownSpace: true, euler, duration, mode);

    public static Tween DoRotateQuaternion(this Transform transform, Quaternion end, float duration) =>
        Tweening.To(() => transform.Rotation, q => transform.Rotation = q, end, duration).SetTarget(transform);

    /// <summary>Turns to face a world point, worked out when the tween starts.</summary>
    public static Tween DoLookAt(this Transform transform, Vector3 worldPoint, float duration) =>
        new ValueTween<Quaternion, QuaternionMath>(
            World.Current.Tweens,
            () => transform.Rotation,
            q => transform.Rotation = q,
            Quaternion.Identity,
            duration,
            start =>
            {
                var direction = worldPoint - transform.Position;
                return direction.LengthSquared() > Mathx.Epsilon * Mathx.Epsilon ? Rotations.LookRotation(direction) : start;
            }).SetTarget(transform);

    public static Tween DoScale(this Transform transform, float end, float duration) => transform.DoScale(new Vector3(end), duration);

    public static Tween DoScale(this Transform transform, Vector3 end, float duration) =>
        Tweening.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    public static Tween DoScaleX(this Transform transform, float end, float duration) =>
        Tweening.To(() => transform.LocalScale.X, x => transform.LocalScale = transform.LocalScale with { X = x }, end, duration).SetTarget(transform);

    public static Tween DoScaleY(this Transform transform, float end, float duration) =>
        Tweening.To(() => transform.LocalScale.Y, y => transform.LocalScale = transform.LocalScale with { Y = y }, end, duration).SetTarget(transform);

    public static Tween DoScaleZ(this Transform transform, float end, float duration) =>
        Tweening.To(() => transform.LocalScale.Z, z => transform.LocalScale = transform.LocalScale with { Z = z }, end, duration).SetTarget(transform);

    /// <summary>
    /// Shakes the local position around where it is when the shake starts, <paramref name="vibrato"/>
    /// times a second, and ends exactly there. Linear unless given another ease.
    /// </summary>
    public static Tween DoShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(World.Current.Tweens, () => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut)
            .SetTarget(transform);

    /// <summary>
    /// Hops to a world position in <paramref name="numJumps"/> arcs, each rising
    /// <paramref name="jumpPower"/> above the straight line, and lands exactly on it. Linear unless given another ease.
    /// </summary>
    public static Tween DoJump(this Transform transform, Vector3 end, float jumpPower, int numJumps, float duration) =>
        new JumpTween(World.Current.Tweens, () => transform.Position, v => transform.Position = v, end, jumpPower, numJumps, duration)
            .SetTarget(transform);

    /// <summary>Kicks the scale by <paramref name="punch"/> and wobbles back to exactly where it was. Linear unless given another ease.</summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(World.Current.Tweens, () => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    private static Tween Rotate(Transform transform, bool ownSpace, Vector3 euler, float duration, RotateMode mode)
    {
        Func<Quaternion> getRotation = ownSpace ? () => transform.LocalRotation : () => transform.Rotation;
        Action<Quaternion> setRotation = ownSpace ? q => transform.LocalRotation = q : q => transform.Rotation = q;
        Tween tween = mode switch
        {
            RotateMode.FastBeyond360 => ownSpace
                ? Tweening.To(() => transform.LocalEulerAngles, e => transform.LocalEulerAngles = e, euler, duration)
                : Tweening.To(() => transform.EulerAngles, e => transform.EulerAngles = e, euler, duration),
            RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd =>
                new AxisRotateTween(World.Current.Tweens, getRotation, setRotation, euler, mode == RotateMode.LocalAxisAdd, duration),
            _ => Tweening.To(getRotation, setRotation, Rotations.Euler(euler), duration),
        };
        return tween.SetTarget(transform);
    }
}
