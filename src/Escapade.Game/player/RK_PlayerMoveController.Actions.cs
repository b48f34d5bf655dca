using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;
using Escapade.Game.Audio;
using Escapade.Game.Frame;

namespace Escapade.Game.Player;

/// <summary>Jumps, mantles, slides, climbing, pipes, fans and the jetpack.</summary>
public sealed partial class RK_PlayerMoveController
{
    private const float PipeHeight = 0.4f;
    private const float PipeExitHeight = 0.8f;
    private const float CapsuleCentreDrop = 0.05f;
    private const string ClimbBool = "ClambUp";
    private const string MantleTrigger = "Clamb";
    private const char PipeEntryInitial = 'I';

    private bool standPending;
    // The walking speed from before the crawl, given back when it ends.
    private float speedBeforePipe = RK_PlayerController.FreeMoveSpeed;

    public void Jump()
    {
        var allowed = isClamb
            || CountJump > 0 && isDoubleJump
            || !isJumping && AbleToMove && !isSlide && (isGround(true) || InCoyoteTime);
        if (!allowed || isClambing || isRunBooster)
        {
            if (MayBufferJump) bufferedJumpSeconds = jumpBufferSeconds;
            return;
        }
        bufferedJumpSeconds = 0f;
        if (playerController?._ismoving != true) Transform.Position += Transform.Up * StandStillLift;
        TakeOff();
        CountJump -= 1;
        if (CountJump == 1 && !CheckGround(groundMask)) CountJump = 0;
        gravity = isInPipeline ? jumpForce * PipeJumpShare : jumpForce;
        isOnGround = true;
        GameSounds.PlayMovement(ClipNames.Jump);
    }

    /// <summary>A forced jump (jump pads) at a multiple of the jump force, outside the jump count.</summary>
    public void JumpHight(float pow)
    {
        if (isClambing || isClamb || isRunBooster) return;
        TakeOff();
        gravity = jumpForce * pow;
        isOnGround = true;
        GameSounds.PlayMovement(ClipNames.Jump);
    }

    // Just off an edge (never after a jump's own take-off) the jump from the ground is still there;
    // the jumps left are the ones counted on that ground.
    private bool InCoyoteTime => secondsOffGround <= coyoteSeconds + StepTimeSlack;

    // Only a press refused for being in the air waits for the landing; any other refusal stands.
    private bool MayBufferJump =>
        charController?.isGrounded == false && AbleToMove && !isClamb && !isClambing && !isRunBooster && !isSlide;

    private void CountOffGround()
    {
        if (charController?.isGrounded == true && !isJumping) secondsOffGround = 0f;
        else secondsOffGround += Time.FixedDeltaTime;
    }

    // A press kept from just before landing is tried again, under every rule of a jump, on the ground.
    private void FireBufferedJump()
    {
        if (bufferedJumpSeconds <= 0f) return;
        if (charController?.isGrounded == true && !isJumping)
        {
            bufferedJumpSeconds = 0f;
            Jump();
            return;
        }
        bufferedJumpSeconds -= Time.FixedDeltaTime;
    }

    private void TakeOff()
    {
        secondsOffGround = float.PositiveInfinity;
        _playerAnimsHandler?.SetTrigger(RK_ConstName.Jump);
        if (charController is not null) charController.Enabled = true;
        SetClimbFlag(false);
        SetJumping(true);
        SetJumpDown(false);
    }

    private void SetClimbFlag(bool status)
    {
        isClamb = status;
        _playerAnimsHandler?.SetBool(ClimbBool, status);
        if (PlayerBehaviourTolvan is not null) PlayerBehaviourTolvan.isClambing = status;
    }

    private void Clambing()
    {
        var p = LookForward();
        if (p.Y == 0f) return;
        _playerAnimsHandler?.SetTrigger(MantleTrigger);
        isClambing = true;
        gravity = 0f;
        Transform.DoMoveY(p.Y + MantleTopLift, clamb).SetEase(Ease.Linear).SetTarget(this).OnComplete(() =>
        {
            _playerAnimsHandler?.SetBool(RK_ConstName.IsGrounded, true);
            Transform.DoMove(p, MantleFinishSeconds).SetTarget(this).OnComplete(() => isClambing = false);
        });
    }

    /// <summary>The slide gesture: starts a slide while the player may move.</summary>
    public void SetSlide()
    {
        if (AbleToMove) SetSlide(true);
    }

    public void SetSlide(bool status)
    {
        if (charController is null) return;
        if (status)
        {
            if (isJumping || isClambing || !charController.isGrounded || isSlide || delaySlide) return;
            // Still crouched from the last slide, the player is already at slide size.
            var h = standPending ? 2f * charController.height : charController.height;
            standPending = false;
            Resize(h / 2f, h / 4f);
            delaySlide = true;
            slideStartedAt = Time.TimeSinceStart;
            Invoke(nameof(ClearSlideDelay), SlideCooldownSeconds);
        }
        else
        {
            if (!isSlide) return;
            standPending = true;
            StandUpWhenRoom();
            if (standPending) _playerAnimsHandler?.SetCrouch(true);
        }
        isSlide = status;
        _playerAnimsHandler?.SetBool(RK_ConstName.Slide, status);
        if (playerController is not null) playerController.isSlide = status;
    }

    private void ClearSlideDelay() => delaySlide = false;

    // A slide that ends under something low stays crouched until there is room to stand: growing
    // into the ceiling would have the mover push the player back out from under it.
    private void StandUpWhenRoom()
    {
        if (!standPending || charController is null || !HasRoomToStand()) return;
        standPending = false;
        var h = charController.height;
        Resize(2f * h, h);
        if (!isInPipeline) _playerAnimsHandler?.SetCrouch(false);
    }

    private void Resize(float height, float centreY)
    {
        if (charController is not null)
        {
            charController.height = height;
            charController.center = new Vector3(0f, centreY, 0f);
        }
        if (capsuleCollider is not null)
        {
            capsuleCollider.height = height;
            capsuleCollider.center = new Vector3(0f, centreY - CapsuleCentreDrop, 0f);
        }
    }

    /// <summary>Enters or leaves wall climbing; <paramref name="agle"/> is the wall normal's yaw.</summary>
    public void SetClamb(bool status, float agle)
    {
        if (isRunBooster) return;
        SetClimbFlag(status);
        if (!status) return;
        isJumping = false;
        rotationPlayer?.DoLocalRotate(new Vector3(0f, agle - 180f - Transform.EulerAngles.Y, 0f), ClimbTurnSeconds);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(RK_ConstName.Pipeline)) return;
        SetInPipe(other.GameObject.Name.StartsWith(PipeEntryInitial));
    }

    // In or out of a crawl; leaving does what the pipe's exit does.
    private void SetInPipe(bool entering)
    {
        if (entering == isInPipeline) return;
        isInPipeline = entering;
        standPending = false;
        if (charController is not null)
        {
            var h = entering ? PipeHeight : PipeExitHeight;
            charController.height = h;
            charController.center = new Vector3(0f, h / 2f, 0f);
        }
        _playerAnimsHandler?.SetCrouch(entering);
        if (playerController is null) return;
        if (entering) speedBeforePipe = playerController.moveSpeed;
        playerController.moveSpeed = entering ? RK_PlayerController.PipeMoveSpeed : speedBeforePipe;
    }

    /// <summary>Starts or stops the jetpack flight; <paramref name="ac2"/> runs at the start, <paramref name="ac"/> after the lift.</summary>
    public void RunBooster(bool value, bool isStart, Action? ac = null, Action? ac2 = null)
    {
        gravity = 0f;
        if (!value)
        {
            SetJumpDown(true);
            flyUp = flyDown = false;
            if (!isStart) gravity = JetpackDropSpeed;
            isRunBooster = false;
            return;
        }
        isRunBooster = true;
        SetClimbFlag(false);
        LeavePlatform();
        if (isJumping)
        {
            SetJumping(false);
            EnterFalling();
        }
        gravity = 0f;
        ac2?.Invoke();
        SetJumpDown(false);
        Tweening.To(() => gravity, v => gravity = v, JetpackLiftSpeed, JetpackLiftSeconds).SetTarget(this).OnComplete(() =>
        {
            ac?.Invoke();
            gravity = 0f;
            SetJumpDown(true);
        });
    }

    public void SetFly(bool flyUp, bool flyDown)
    {
        this.flyUp = flyUp;
        this.flyDown = flyDown;
    }

    /// <summary>A fan's push; a zero push clears it only from the fan that set it.</summary>
    public void SetFly(Vector3 pos, Transform? idFan)
    {
        if (pos != Vector3.Zero)
        {
            flyBooster = pos;
            idFanCurrent = idFan;
        }
        else if (idFan == idFanCurrent)
        {
            flyBooster = Vector3.Zero;
            idFanCurrent = null;
        }
    }

    public void ResetFly()
    {
        gravity = 0f;
        flyBooster = Vector3.Zero;
        idFanCurrent = null;
        if (!isRunBooster) return;
        flyUp = flyDown = false;
        gravity = 0f;
        _playerAnimsHandler?.SetBool(RK_ConstName.SetFly, true);
        boosterPlayer?.OpenWing();
    }

    public void resetBoosterPlayer() => isRunBooster = false;
}
