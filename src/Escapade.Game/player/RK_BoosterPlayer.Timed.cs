/*
 * Runs low gravity and double jump through one shared path, with the index choosing the button,
 * text, flag and movement call. StartTimedBooster refuses a grant while that booster's flag is
 * set, otherwise it starts the Countdown routine. Countdown switches the booster on, shows the
 * seconds left, then switches it off. SetTimedOn does both switches and puts back what the
 * movement had before the grant.
 */
using System.Collections;
using System.Globalization;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;

namespace Escapade.Game.Player;

/// <summary>Low gravity (0) and double jump (1): a countdown on the HUD, then off again.</summary>
public sealed partial class RK_BoosterPlayer
{
    private const int LowGravityIndex = 0;
    private const int DoubleJumpIndex = 1;
    private const int ShortestCountdown = 2;

    // Countdowns show whole seconds; their texts are made once and kept, so a running countdown
    // does not build a string each second.
    private const int KeptCountdownTexts = 1000;
    private static readonly string?[] CountdownTexts = new string?[KeptCountdownTexts];

    // What the movement had before the grant (a practice course may have double jump on for good).
    private readonly bool[] heldBefore = new bool[2];
    private readonly WaitForSeconds oneSecond = new(1f);

    public void SetLowerGravity() => StartTimedBooster(LowGravityIndex, timeLowGravity);

    public void SetDoubleJump() => StartTimedBooster(DoubleJumpIndex, timeX2Jump);

    private void StartTimedBooster(int index, int duration)
    {
        var name = index == LowGravityIndex ? "Low gravity" : "Double jump";
        if (index == LowGravityIndex ? isTurnLowGravity : isTurnX2Jump)
        {
            Log.Warning($"{name} granted while it is still running; the grant is ignored.");
            return;
        }
        Log.Info(index == LowGravityIndex ? "Show1" : "Show2");
        StartRoutine(Countdown(index, duration));
    }

    private IEnumerator Countdown(int index, int duration)
    {
        SetTimedOn(index, true);
        // A duration below 2 ends the routine here: the booster is on, no text is shown, and this
        // countdown does not switch it off.
        if (duration < ShortestCountdown) yield break;
        var text = index < listTimeBoosterTxts.Length ? listTimeBoosterTxts[index] : null;
        text?.GameObject.SetActive(true);
        // Zero is shown for a second too, so a duration of 15 makes 16 steps, from 15 down to 0.
        for (var left = duration; left >= 0; left--)
        {
            if (text is not null) text.text = CountdownText(left);
            yield return oneSecond;
        }
        SetTimedOn(index, false);
        if (text is not null)
        {
            text.text = string.Empty;
            text.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The loop stops at 0, so the index is not negative; values from 1000 up are formatted anew on
    /// each call.
    /// </summary>
    private static string CountdownText(int seconds) => seconds < KeptCountdownTexts
        ? CountdownTexts[seconds] ??= seconds.ToString(CultureInfo.InvariantCulture)
        : seconds.ToString(CultureInfo.InvariantCulture);

    private void SetTimedOn(int index, bool on)
    {
        (index == LowGravityIndex ? BtnLowGravity : BtnX2Jump)?.SetActive(!on);
        if (index < buttonBoosters.Length && buttonBoosters[index] is { } button) button.interactable = !on;
        var move = playerMoveController;
        // Read before the movement is changed below, and only when switching on, so that switching
        // off still finds the earlier state.
        if (on && move is not null) heldBefore[index] = index == LowGravityIndex ? move.isLowGravity : move.isDoubleJump;
        // Switching off passes true when the movement already had the ability before the grant, so
        // the timer does not take it away.
        var effect = on || heldBefore[index];
        if (index == LowGravityIndex)
        {
            isTurnLowGravity = on;
            move?.SetLowGravity(effect);
        }
        else
        {
            isTurnX2Jump = on;
            move?.SetDoubleJump(effect);
        }
    }
}
