/*
 * Builds tweens that take one property of an interface element to an end value over a duration,
 * reading and writing it through two lambdas. The element goes to SetTarget, so tweens started on
 * the same element share one target.
 */
using System.Numerics;
using Escapade.Engine.Tweens;

namespace Escapade.Engine.UI;

/// <summary>Tweens of interface elements; each has its element as target, so killing by target stops it.</summary>
public static class UiTweens
{
    public static Tween DoFade(this CanvasGroup group, float end, float duration) =>
        Tweening.To(() => group.alpha, a => group.alpha = a, end, duration).SetTarget(group);

    public static Tween DoFade(this Graphic graphic, float end, float duration) =>
        Tweening.ToAlpha(() => graphic.color, c => graphic.color = c, end, duration).SetTarget(graphic);

    /// <summary>
    /// Writes the same colour property as the fade of a Graphic and shares its target, so the two
    /// overlap if run together, and killing by target stops both.
    /// </summary>
    public static Tween DoColor(this Graphic graphic, Core.Color end, float duration) =>
        Tweening.ToColor(() => graphic.color, c => graphic.color = c, end, duration).SetTarget(graphic);

    public static Tween DoFillAmount(this Image image, float end, float duration) =>
        Tweening.ToFill(() => image.fillAmount, f => image.fillAmount = f, end, duration).SetTarget(image);

    public static Tween DoAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tweening.ToAnchoredPosition(() => rect.anchoredPosition, p => rect.anchoredPosition = p, end, duration).SetTarget(rect);
}
