/*
 * Runs the shield from its grant to its switch-off. TurnShield fills the hit points and marks
 * playerBaby as shielded, SetHpShield takes one point per hit, and the hit that uses up the last
 * starts EndBlink, which fades the effect out and in ever faster before the shield goes off. A
 * non-null blinkRoutine means a blink is running, and blinkTweens tags its tweens so they can be
 * killed together. ResetShield skips the blink.
 */
using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;
using Escapade.Game.Save;

namespace Escapade.Game.Player;

/// <summary>The shield: hit points, the end blink, the overlay.</summary>
public sealed partial class RK_BoosterPlayer
{
    private const float BlinkStartPeriod = 0.5f;
    private const float BlinkEndPeriod = 0.02f;

    private Routine? blinkRoutine;
    private readonly object blinkTweens = new();

    private Engine.Rendering.ParticleSystem? ShieldEffect => listEffectBoosters.Length > 0 ? listEffectBoosters[0] : null;

    /// <summary>True from the shield's grant until its blink has ended.</summary>
    public bool ShieldBlinking => blinkRoutine is not null;

    public void TurnShield()
    {
        if (isTurnShield)
        {
            Log.Warning("Shield granted while it is still on: it restarts with full hit points.");
            // A blink left running from the previous shield would reach its end and switch the new
            // one off.
            StopBlink();
        }
        shieldUi?.SetActive(false);
        RK_SavePref.SetShield();
        isTurnShield = true;
        if (ShieldEffect is { } effect)
        {
            effect.GameObject.SetActive(true);
            // An earlier blink can leave colorProject partly faded, so a new shield starts from
            // full alpha.
            colorProject = effect.startColor.WithAlpha(1f);
            effect.startColor = colorProject;
        }
        if (playerBaby is not null) playerBaby.isShield = true;
        shieldHpCurrent = shieldHp;
        shieldAlpha?.SetActive(true);
        ShowShieldGauge();
    }

    /// <summary>The shield takes one dead-zone hit; the last one starts the end blink, which still protects.</summary>
    public void SetHpShield()
    {
        if (!isTurnShield)
        {
            Log.Warning("SetHpShield: no shield is on; the hit is not taken.");
            return;
        }
        shieldHpCurrent -= 1;
        ShowShieldGauge();
        // Hits during the blink still lower the count below zero, and the null check keeps them
        // from starting a second blink.
        if (shieldHpCurrent <= 0 && blinkRoutine is null) blinkRoutine = StartRoutine(EndBlink());
    }

    /// <summary>Shield off at once (a new map).</summary>
    public void ResetShield()
    {
        StopBlink();
        SwitchShieldOff();
    }

    // The gauge shows the hits left, so it empties as the shield wears down.
    private void ShowShieldGauge()
    {
        // With 2 of 3 hits left the fill is 0.67; the float cast avoids integer division, and the
        // clamp holds counts below zero at empty.
        if (shieldHpImg is not null) shieldHpImg.fillAmount = shieldHp > 0 ? Math.Clamp((float)shieldHpCurrent / shieldHp, 0f, 1f) : 0f;
    }

    private IEnumerator EndBlink()
    {
        var period = BlinkStartPeriod;
        Tweening.To(() => period, v => period = v, BlinkEndPeriod, timeShield).SetEase(Ease.Linear).SetTarget(blinkTweens);
        var elapsed = 0f;
        var target = 0f;
        while (elapsed <= timeShield)
        {
            // The period keeps shrinking while a fade runs, so one copy serves both the fade's
            // length and the elapsed time.
            var step = period;
            var fade = Tweening.To(() => colorProject.A, SetShieldAlpha, target, step).SetEase(Ease.Linear).SetTarget(blinkTweens);
            yield return fade;
            elapsed += step;
            target = 1f - target;
        }
        blinkRoutine = null;
        Tweening.Kill(blinkTweens);
        SwitchShieldOff();
    }

    private void SetShieldAlpha(float alpha)
    {
        colorProject = colorProject.WithAlpha(alpha);
        if (ShieldEffect is { } effect) effect.startColor = colorProject;
    }

    private void StopBlink()
    {
        StopRoutine(blinkRoutine);
        blinkRoutine = null;
        Tweening.Kill(blinkTweens);
    }

    private void SwitchShieldOff()
    {
        if (playerBaby is not null) playerBaby.isShield = false;
        isTurnShield = false;
        shieldUi?.SetActive(true);
        ShieldEffect?.GameObject.SetActive(false);
        shieldAlpha?.SetActive(false);
    }
}
