using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Tweens;

/// <summary>Makes and controls tweens of the current world.</summary>
public static class Tweening
{
    private static TweenManager Manager => World.Current.Tweens;

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new ValueTween<float, FloatMath>(Manager, getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new ValueTween<Vector2, Vector2Math>(Manager, getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new ValueTween<Vector3, Vector3Math>(Manager, getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new ValueTween<Color, ColorMath>(Manager, getter, setter, end, duration);

    /// <summary>Turns along the shortest arc.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new ValueTween<Quaternion, QuaternionMath>(Manager, getter, setter, end, duration);

    /// <summary>An empty sequence; fill it before it first plays (next frame).</summary>
    public static Sequence Sequence() => new(Manager);

    /// <summary>
    /// Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.
    /// Tweens inside a sequence go with their sequence, not on their own.
    /// </summary>
    public static int Kill(object targetOrId, bool complete = false) => Manager.Kill(targetOrId, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static bool IsTweening(object targetOrId) => Manager.IsTweening(targetOrId);

    public static int PlayingCount => Manager.PlayingCount;

    public static Tween ToColor(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(getter, setter, end, duration);

    /// <summary>Tweens only the alpha of a colour; the other channels are read fresh on every set.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, alpha => setter(getter() with { A = alpha }), endAlpha, duration);
    }

    /// <summary>Tweens a fill amount; overshooting eases are held inside 0..1.</summary>
    public static Tween ToFill(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return To(getter, fill => setter(Mathx.Clamp01(fill)), Mathx.Clamp01(end), duration);
    }

    public static Tween ToAnchoredPosition(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(getter, setter, end, duration);
}
