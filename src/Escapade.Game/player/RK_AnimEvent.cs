using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Game.Save;

namespace Escapade.Game.Player;

/// <summary>Receives the player clips' events (end of a slide, sounds, the rocket shot, the spoon).</summary>
public sealed class RK_AnimEvent : Component
{
    public RK_PlayerAnimationHandler? PlayerAnimationHandlerTolvan;
    public RK_PlayerMoveController? player;
    public GameObject? Spoon;

    public void EnableControlAfterCollectToys()
    {
        PlayReferences.Instance.DisableAllToys();
        if (player?.charController is not null) player.charController.Enabled = true;
        PlayerHooks.MenuShowControls?.Invoke(true);
        PlayerHooks.ToysEnableMove?.Invoke();
    }

    public void ChangeAnimBackToIdle() => PlayReferences.Instance.animPlayer?.SetTrigger(Frame.RK_ConstName.idle);

    public void IdleAnimationRandom() => PlayerAnimationHandlerTolvan?.IdleAnimationRandom();

    public void PlayerFire() => PlayerHooks.PlayerFire?.Invoke();

    /// <summary>A clip's sound event; a step event naming no known sound plays the step the movement would.</summary>
    public void PlayAudio(string clip)
    {
        if (!Sounds.Contains(clip) && player?.FootstepClip() is { } step) clip = step;
        PlayerAnimationHandlerTolvan?.PlayAudioAnimationEvent(clip);
    }

    public void EndSlide() => player?.SetSlide(false);

    public void StartAttack() => Spoon?.SetActive(true);

    public void StopAttack() => Spoon?.SetActive(false);

    public void DeathEventAnimation()
    {
        // Marked in the death clip; the run processor times the death itself.
    }

    public void EventJumpUpAudio()
    {
        // Marked in the jump clip; the jump sound is played when the jump starts.
    }
}
