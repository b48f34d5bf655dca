/*
 * Decides what a dead zone does to the player, runs the death sequence and watches falls for the
 * jetpack offer. A touch either passes, is absorbed, opens an offer or leads to SetDieDelay, which
 * stops the player and starts a timed routine that respawns or offers revival. OnSetLatestLocation
 * ends the sequence by clearing isDie and giving movement back. The fall watch runs on the physics
 * step and measures from posYCurrent, which landing, respawning and the end of a booster all
 * restart.
 */
using System.Collections;
using API.LogEvent;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Timing;
using Escapade.Game.Audio;
using Escapade.Game.Frame;
using Escapade.Game.Save;

namespace Escapade.Game.Player;

public sealed partial class RK_PlayerProcessing
{
    /// <summary>
    /// Also the delay before a booster's end takes effect, so changing it alters both.
    /// </summary>
    private const float DeadZoneGuardSeconds = 0.5f;
    private const float DieDelaySeconds = 2f;
    /// <summary>
    /// Height change relative to posYCurrent; negative means below it.
    /// </summary>
    private const float JetpackOfferFall = -3f;
    private const float JetpackRayLength = 25f;

    /// <summary>Dead zones of the disguise course start with this letter; a disguised player passes them.</summary>
    private const char DisguisePassLetter = 'M';
    private const char HeavyDeathLetter = 'H';

    /// <summary>Dead-zone rules: shield, start protection, falling death, revival or shield offer.</summary>
    public void ActionDeadZone(Collider other)
    {
        // The disguise is tested before the shield, so a disguised player passing such a zone does
        // not trigger ShieldHit.
        if (isTransform && other.Name.StartsWith(DisguisePassLetter)) return;
        if (isShield)
        {
            RunHooks.ShieldHit?.Invoke();
            return;
        }
        // isDeadZone is the short guard started below; it keeps a second touch from opening
        // another popup or killing again.
        if (isImmortal || isDie || isDeadZone) return;
        deadZoneCurrent = other.Transform;
        if (isJumpDown)
        {
            SetDieDelay();
        }
        else if (currentIdOrder == RK_SavePref.GetIdCheckPoint())
        {
            pauseOnRevivalPopup = true;
            // The result can be ignored because OpenPopup handles a refused revival itself, by
            // respawning the player at the last checkpoint.
            OpenPopup(PopupNames.revival, true);
            RunHooks.ShowDieText?.Invoke(pauseOnRevivalPopup);
        }
        else if (!OpenPopup(PopupNames.shield, true))
        {
            // OpenPopup has no fallback for a refused shield offer, so the death has to be started
            // here.
            SetDieDelay();
        }
        StartRoutine(DeadZoneGuard());
    }

    /// <summary>A dead zone that always kills once the player is placed; shield and protection do not help.</summary>
    public void SuperDeadzone(Collider other)
    {
        // OnSetLatestLocation sets started once it has placed the player; touches before that are
        // ignored.
        if (!started)
        {
            Log.Info("Not Started Yet");
            return;
        }
        if (isTransform && other.Name.StartsWith(DisguisePassLetter) || isDie) return;
        deadZoneCurrent = other.Transform;
        SetDieDelay();
        StartRoutine(DeadZoneGuard());
    }

    private IEnumerator DeadZoneGuard()
    {
        isDeadZone = true;
        yield return new WaitForSeconds(DeadZoneGuardSeconds);
        isDeadZone = false;
    }

    /// <summary>Dies in the current dead zone; two seconds later respawns or opens the revival offer.</summary>
    public void SetDieDelay()
    {
        // Entry 0 is for names starting with the heavy letter. Other names, or no current dead
        // zone, use entry 1, and a shorter array just shows no effect.
        var effect = deadZoneCurrent is not null && deadZoneCurrent.Name.StartsWith(HeavyDeathLetter) ? 0 : 1;
        if (effect < EffectDie.Length) EffectDie[effect]?.SetActive(true);
        playerRotation?.GameObject.SetActive(false);
        var manager = RK_GameManager.Instance;
        manager.playerAbleToMove = false;

        Log.Info("DIE");
        if (FindObjectOfType<PlayReferences>() is { } references)
        {
            references.RemoveKey(typeKey.WoodenPlank);
            references.RemoveKey(typeKey.key);
            references.DisableBall();
        }
        CarriedItemHooks.SetFiring?.Invoke(false);
        // Blocks both dead-zone handlers until a respawn clears it, so one death is not counted
        // twice.
        isDie = true;
        deathCount++;
        if (manager.userInput is { } input) input.Enabled = false;
        _playerAnims?.SetTrigger(RK_ConstName.Death);
        _playerAnims?.UnTrigger(RK_ConstName.Idle);
        StartRoutine(AfterDeath());
        RunHooks.ShowDieText?.Invoke(pauseOnRevivalPopup);

        camPlayer?.SetCurrentCamera(0f, 0f, 0f);
        _playerMoveController?.SetSlide(false);
        Report("level_failed",
            new Parameter("level", RK_SavePref.GetIdLvMap()),
            new Parameter("type_death_", "deathzone"),
            new Parameter("time_played", TimePlayed()));
        RunHooks.ShowAds?.Invoke();
    }

    private IEnumerator AfterDeath()
    {
        yield return new WaitForSeconds(DieDelaySeconds);
        Play(ClipNames.OofDeath);
        // Input returns here so the popup can be used, while playerAbleToMove stays off until
        // OnSetLatestLocation sets it.
        if (RK_GameManager.Instance.userInput is { } input) input.Enabled = true;
        if (RK_SavePref.GetIdOrder() == 1) OnSetLatestLocation(0, true, true, false);
        else OpenPopup(PopupNames.revival, false);
    }

    /// <summary>The fall watch: offers the jetpack once per fall towards a dead zone.</summary>
    protected override void FixedUpdate()
    {
        if (!detectHeight || Time.TimeScale == 0f || controller is null) return;
        var height = Transform.Position.Y;
        if (controller.isGrounded)
        {
            isShowJetpack = false;
            isCheckRaycast = false;
            falling = 0f;
            posYCurrent = height;
            return;
        }
        if (isClambing || isBooster || !isJumpDown) return;
        // Measured from the last grounded height: leaving ground at 10 and reaching 6.5 gives
        // -3.5, which passes the -3 limit, while 7 gives exactly -3 and does not.
        falling = height - posYCurrent;
        if (falling >= JetpackOfferFall || isShowJetpack) return;
        isCheckRaycast = isCheckRaycast || DeadZoneBelow();
        if (!isCheckRaycast) return;
        // Set before the popup is tried, so a refused offer also uses up this fall; landing resets
        // it.
        isShowJetpack = true;
        OpenPopup(PopupNames.jetPack, true);
    }

    /// <summary>
    /// The mask holds ground and dead-zone layers, so a hit on plain ground gives false and the ray
    /// is cast again on the next step.
    /// </summary>
    private bool DeadZoneBelow() =>
        Physics.Raycast(Transform.Position, -Vectors.Up, out var hit, JetpackRayLength, layerGround)
        && hit.Collider.CompareTag(RK_ConstName.DeadZone);

    /// <summary>A flight booster runs; its end is taken 0.5 s later, restarting the fall height.</summary>
    public void SetBooster(bool value)
    {
        if (value == isBooster) return;
        if (value)
        {
            isBooster = true;
            return;
        }
        StartRoutine(EndBoosterLater());
    }

    private IEnumerator EndBoosterLater()
    {
        yield return new WaitForSeconds(DeadZoneGuardSeconds);
        // Two end requests within the delay start two routines; the second finds isBooster already
        // false and leaves the fall height alone.
        if (isBooster) posYCurrent = Transform.Position.Y;
        isBooster = false;
    }
}
