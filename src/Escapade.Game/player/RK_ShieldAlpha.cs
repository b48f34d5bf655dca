/*
 * Enabling starts an endless tween that drives SetAlpha, and disabling kills it and restores full
 * alpha, so each showing starts opaque.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;

namespace Escapade.Game.Player;

/// <summary>The shield overlay's pulse: its transparency swings between 1 and 0.6 while it is shown.</summary>
public sealed class RK_ShieldAlpha : Component
{
    private const float LowAlpha = 0.6f;
    /// <summary>
    /// Time for one direction: 1 to 0.6 takes 0.5 s, so a full pulse lasts 1 s.
    /// </summary>
    private const float HalfPeriodSeconds = 0.5f;

    public CanvasGroup? canvasGroup;
    public float currentAlpha = 1f;

    private Tween? pulse;

    protected override void OnEnable()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        SetAlpha(1f);
        pulse = Tweening.To(() => currentAlpha, SetAlpha, LowAlpha, HalfPeriodSeconds)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    protected override void OnDisable()
    {
        // Endless loops never finish by themselves, so the tween is killed before the reset.
        pulse?.Kill();
        pulse = null;
        SetAlpha(1f);
    }

    private void SetAlpha(float alpha)
    {
        currentAlpha = alpha;
        if (canvasGroup is not null) canvasGroup.alpha = alpha;
    }
}
