using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;

namespace QvExtension.UI.Animation;

/// <summary>
/// Where an element stands, with y up: the anchored position of an interface element (whose own
/// y runs down) or the local position of a world object, so one animation serves both.
/// </summary>
internal static class ElementMotion
{
    public static Vector2 Get(Transform t) => t.GameObject.GetComponent<RectTransform>() is { } rect
        ? new Vector2(rect.anchoredPosition.X, -rect.anchoredPosition.Y)
        : new Vector2(t.LocalPosition.X, t.LocalPosition.Y);

    public static void Set(Transform t, Vector2 p)
    {
        if (t.GameObject.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = new Vector2(p.X, -p.Y);
        else t.LocalPosition = new Vector3(p.X, p.Y, t.LocalPosition.Z);
    }

    public static Tween MoveTo(Transform t, Vector2 end, float duration) =>
        Tweening.To(() => Get(t), v => Set(t, v), end, duration).SetTarget(t).SetUnscaled();

    /// <summary>
    /// Sets the pivot of an interface element, given with y up (0 the bottom edge, 1 the top), without
    /// moving what it shows; returns how far its position moved, with y up, so a rest point can follow.
    /// </summary>
    public static Vector2 SetPivot(Transform t, Vector2 pivotUp)
    {
        if (t.GameObject.GetComponent<RectTransform>() is not { } rect) return Vector2.Zero;
        var pivot = new Vector2(pivotUp.X, 1f - pivotUp.Y);
        var shift = (pivot - rect.pivot) * rect.Size;
        rect.pivot = pivot;
        rect.anchoredPosition += shift;
        return new Vector2(shift.X, -shift.Y);
    }

    /// <summary>Where an interface element's pivot is on its canvas.</summary>
    public static Vector2 CanvasPoint(RectTransform rect) => rect.CanvasPointAt(rect.pivot);

    /// <summary>Flies to a canvas point read when the flight starts, so a counter that moved is still met.</summary>
    public static Tween FlyTo(RectTransform rect, Func<Vector2> end, float duration) => Travel(rect, end, 0f, duration);

    /// <summary>One hop to a canvas point, arcing <paramref name="power"/> canvas units up the screen at its peak.</summary>
    public static Tween JumpTo(RectTransform rect, Vector2 end, float power, float duration) => Travel(rect, () => end, power, duration);

    private static Tween Travel(RectTransform rect, Func<Vector2> end, float arc, float duration)
    {
        var from = Vector2.Zero;
        var to = Vector2.Zero;
        return Tweening.To(() => 0f, t => rect.MovePivotTo(Vector2.Lerp(from, to, t) - new Vector2(0f, arc * 4f * t * (1f - t))), 1f, duration)
            .SetEase(Ease.Linear)
            .OnStart(() =>
            {
                from = CanvasPoint(rect);
                to = end();
            })
            .SetTarget(rect.Transform).SetUnscaled();
    }
}
