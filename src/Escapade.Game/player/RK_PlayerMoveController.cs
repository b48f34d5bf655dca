using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.Timing;
using Escapade.Game.Audio;
using Escapade.Game.Frame;
using Escapade.Game.Save;

namespace Escapade.Game.Player;

/// <summary>
/// Owns the player's capsule mover and every vertical motion: walking steps, gravity, jumps and the
/// double jump, falling, mantling ledges, wall climbing, slides, pipes, riding platforms, fans and
/// the jetpack. The vertical speed lives in <see cref="player"/> so other parts can read it.
/// </summary>
public sealed partial class RK_PlayerMoveController : RK_BaseCharacterMoveController
{
    // Walking and sliding speeds are fixed by the course's scale; the stick never scales them.
    private const float WalkSpeed = 15f;
    private const float ClimbSpeed = 5f;
    private const float SlideForwardSpeed = 15f;
    private const float SlideDownSpeed = -10f;
    private const float GroundedGravity = -5f;
    private const float LowGravityDivisor = -5f;
    private const float FanPushThreshold = 0.5f;
    private const float PipeJumpShare = 0.5f;
    private const float StandStillLift = 0.1f;
    private const float MantleFinishSeconds = 0.2f;
    private const float MantleTopLift = 0.02f;
    private const float SlideCooldownSeconds = 1f;
    // The slide is ended by its clip; if no clip ends it (the character was mid-blend) this does.
    private const float SlideSafetySeconds = 2.5f;
    private const float HardLandingSpeed = -4f;
    private const float HardLandingVolume = 0.5f;
    private const float FootstepPeriodGround = 200f;
    private const float FootstepPeriodWall = 150f;
    private const float JetpackLiftSpeed = 3f;
    private const float JetpackLiftSeconds = 0.5f;
    private const float JetpackFlyStep = 0.5f;
    private const float JetpackMaxSpeed = 8f;
    private const float JetpackDropSpeed = -50f;
    private const float ClimbTurnSeconds = 0.2f;
    // Step counts in seconds pick up rounding; a window of 0.1 s must still hold five 0.02-s steps.
    private const float StepTimeSlack = 1e-4f;

    public RK_PlayerAnimationHandler? _playerAnimsHandler;
    public float jumpForce = 22f;
    public CharacterMover? charController;
    public CapsuleCollider? capsuleCollider;
    public string[] layerGround = ["Ground", "Climbable"];
    public string[] layerObstacle = ["Obstacle"];
    public string[] layerItem = ["Item"];
    public Transform? rotationPlayer;
    public RK_PlayerController? playerController;
    public RK_PlayerProcessing? PlayerBehaviourTolvan;
    public RK_DataPlayer? player;
    public RK_BoosterPlayer? boosterPlayer;
    public Transform? mainScene;

    public bool isJumping;
    public bool isClambing;
    public bool isJumpDown;
    public bool isRunBooster;
    public float clamb = 0.7f;
    public float radius = 1f;
    public float gravityScale = 1f;
    /// <summary>How long after walking off an edge a jump still counts as a jump from the ground.</summary>
    public float coyoteSeconds = 0.1f;
    /// <summary>How long a jump pressed in the air is kept, to fire on landing.</summary>
    public float jumpBufferSeconds = 0.1f;
    public float defaultGravityScale;
    public bool isPlaying = true;
    public Action? onEndJump;
    public Vector3 curMoveVect;
    public bool isOnGround;
    public bool isSlide;
    public bool delaySlide;
    public bool runSfx = true;
    public bool flyUp;
    public bool flyDown;
    public bool isParent;
    public bool isLowGravity;
    public bool isDoubleJump;
    public float speedBooster = 1f;
    public bool isTransform;
    public float rangerGround = 1f;
    public int CountJump = 1;
    public bool isClamb;
    public Vector3 flyBooster;
    public Transform? idFanCurrent;
    public bool isInPipeline;
    public float speedMove;
    public Vector2 dirMove;
    public float lengthFootStep;
    public string[] listClips = ClipNames.FootstepsGround;
    public string[] listClipsInPipe = ClipNames.FootstepsPipe;
    public string[] listClipsClambs = ClipNames.FootstepsClimb;
    public Vector3 posStart;

    private int groundMask;
    private int obstacleMask;
    private int itemMask;
    private float slideStartedAt;
    private bool tappedThisFrame;
    // Seconds since the mover last stood on ground without a jump; infinite once a jump takes off.
    private float secondsOffGround = float.PositiveInfinity;
    private float bufferedJumpSeconds;

    /// <summary>Vertical speed in units per second, kept in the player's data.</summary>
    public float gravity
    {
        get => player?.gra ?? 0f;
        set
        {
            if (player is not null) player.gra = value;
        }
    }

    public int GroundMask => groundMask;

    protected override void Awake()
    {
        groundMask = Layers.GetMask(layerGround);
        obstacleMask = Layers.GetMask(layerObstacle);
        itemMask = Layers.GetMask(layerItem);
        defaultGravityScale = gravityScale;
    }

    protected override void Start() => runSfx = RK_SavePref.GetSfx() != 0;

    private static bool AbleToMove => RK_GameManager.Instance.playerAbleToMove;

    private Vector3 Forward => rotationPlayer?.Forward ?? Transform.Forward;

    /// <summary>The walking step, once per physics step.</summary>
    public override void Move(Vector3 target, Vector3 moveVec, float speedBooster)
    {
        if (charController is null) return;
        var dt = Time.FixedDeltaTime;
        if (isSlide)
        {
            var f = Forward;
            charController.Move(new Vector3(SlideForwardSpeed * f.X, SlideForwardSpeed * f.Y + SlideDownSpeed, SlideForwardSpeed * f.Z) * dt);
            return;
        }
        curMoveVect = target;
        this.speedBooster = speedBooster;
        var still = target.LengthSquared() < 1e-10f;
        _playerAnimsHandler?.SetFloatAnims(RK_ConstName.Velocity, still ? 0f : 2f);
        boosterPlayer?.MoveBooster(!still);
        if (isJumping || isClambing) return;

        // Airborne, gravity is applied once a step by the airborne step, as in a jump's descent.
        if (charController.isGrounded && !isRunBooster) gravity = GroundedGravity;
        else if (isClamb) gravity = 0f;
        else if (isRunBooster)
        {
            gravity = flyDown ? Math.Clamp(gravity - JetpackFlyStep, -JetpackMaxSpeed, 0f)
                : flyUp ? Math.Clamp(gravity + JetpackFlyStep, 0f, JetpackMaxSpeed)
                : 0f;
        }

        if (!AbleToMove) return;
        if (isClamb)
        {
            var flat = new Vector2(moveVec.X, moveVec.Y);
            var n = flat.Length() > 0.00001f ? flat / flat.Length() : Vector2.Zero;
            var right = rotationPlayer?.Right ?? Transform.Right;
            charController.Move(ClimbSpeed * dt * (n.X * right + n.Y * Vectors.Up));
        }
        else if (IsFalling)
        {
            // Off an edge the walk keeps its ground speed; the fall itself is the airborne step's.
            var walk = (target + new Vector3(0f, GroundedGravity, 0f)).NormalizedOrZero().Flat();
            charController.Move(WalkSpeed * speedBooster * dt * (walk + flyBooster));
        }
        else
        {
            var direction = (target + new Vector3(0f, gravity, 0f)).NormalizedOrZero() + flyBooster;
            charController.Move(WalkSpeed * speedBooster * dt * direction);
        }
        speedMove = dirMove.Length();
        if (charController.isGrounded || isClamb) CountFootstep();
    }

    /// <summary>Airborne without a jump, a wall, the jetpack or a fan holding the player up.</summary>
    private bool IsFalling =>
        charController?.isGrounded == false && !isJumping && !isClamb && !isRunBooster && flyBooster.Length() < FanPushThreshold;

    // One application of gravity: a fifth of the scale in low gravity, none while a fan pushes.
    private void ApplyGravity()
    {
        if (isLowGravity) gravity += gravityScale / LowGravityDivisor;
        else if (flyBooster.Length() < FanPushThreshold) gravity -= gravityScale;
    }

    private void CountFootstep()
    {
        if (charController is null) return;
        var v = charController.velocity;
        dirMove = new Vector2(v.X, isClamb ? v.Y : v.Z);
        lengthFootStep += speedMove;
        var period = isClamb ? FootstepPeriodWall : FootstepPeriodGround;
        if (lengthFootStep % period < speedMove)
        {
            PlayFootstep();
            lengthFootStep = 0f;
        }
    }

    private void PlayFootstep()
    {
        if (runSfx && FootstepClip() is { } clip) GameSounds.PlayMovement(clip);
    }

    /// <summary>A step sound for where the player is (pipe, wall or ground), or null when that set is empty.</summary>
    public string? FootstepClip()
    {
        var (clips, count) = isInPipeline ? (listClipsInPipe, 2) : isClamb ? (listClipsClambs, 2) : (listClips, 3);
        count = Math.Min(count, clips.Length);
        return count > 0 ? clips[Rand.Range(0, count)] : null;
    }

    protected override void Update()
    {
        base.Update();
        TapItems();
        if (!isPlaying || charController is null) return;
        if (isSlide)
        {
            if (Time.TimeSinceStart - slideStartedAt > SlideSafetySeconds) SetSlide(false);
            return;
        }
        if (isJumping && !isClambing)
        {
            if (!isTransform && IsFrontUp() && !IsFrontUpLeft() && !isInPipeline)
            {
                Clambing();
                return;
            }
            if (gravity < 0f && !isJumpDown) EnterFalling();
            return;
        }
        if (isJumpDown || charController.isGrounded || isClamb || IsRayCastDown(groundMask, out _) || isClambing)
        {
            if (isJumpDown && charController.isGrounded) SetJumpDown(false);
            return;
        }
        EnterFalling();
    }

    // The platform turns in the frame callbacks: the root is set upright again before drawing.
    protected override void LateUpdate() => KeepRootUnturned();

    private void EnterFalling()
    {
        SetJumpDown(true);
        _playerAnimsHandler?.SetTrigger(RK_ConstName.isJumpDown);
    }

    public void SetJumpDown(bool value)
    {
        if (isJumpDown == value) return;
        if (PlayerBehaviourTolvan is not null) PlayerBehaviourTolvan.isJumpDown = value;
        isJumpDown = value;
    }

    private void SetJumping(bool value)
    {
        isJumping = value;
        if (PlayerBehaviourTolvan is not null) PlayerBehaviourTolvan.isJumping = value;
    }

    protected override void FixedUpdate()
    {
        if (!isPlaying || charController is null) return;
        UpdatePlatform();
        if (!isTransform) InteractItems();
        CountOffGround();
        UpdateJump();
        FireBufferedJump();
        StandUpWhenRoom();
    }

    private void UpdateJump()
    {
        if (isSlide || charController is null) return;
        var grounded = isGround(false);
        if (grounded && !isOnGround)
        {
            if (!isClambing) _playerAnimsHandler?.SetBool(RK_ConstName.IsGrounded, true);
            FinishJump();
            return;
        }
        if (isClambing)
        {
            FinishJump();
            return;
        }
        isOnGround = grounded;
        _playerAnimsHandler?.SetBool(RK_ConstName.IsGrounded, false);
        if (!isRunBooster && !isClamb) ApplyGravity();
        if (isClamb)
        {
            gravity = 0f;
            return;
        }
        var dt = Time.FixedDeltaTime;
        // Off a jump (a fall, a fan's column) the forward motion is the walking step's: adding the
        // target here too flung the player on, and across a fan's column before it could lift them.
        var carried = isJumping || isRunBooster ? curMoveVect : Vector3.Zero;
        charController.Move(speedBooster * dt * new Vector3(carried.X + flyBooster.X, gravity + flyBooster.Y, carried.Z + flyBooster.Z));
    }

    private void FinishJump()
    {
        SetJumpDown(false);
        if (isJumping) SetJumping(false);
        EndJump();
    }

    private void EndJump() => onEndJump?.Invoke();

    /// <summary>Grounded by the mover, or (when asked) by the ground sphere; refreshes the jumps left.</summary>
    public bool isGround(bool checkByRayCast)
    {
        var grounded = charController?.isGrounded == true || checkByRayCast && CheckGround(groundMask);
        if (!grounded) return false;
        if (isJumpDown && charController?.velocity.Y < HardLandingSpeed)
        {
            GameSounds.PlayMovement(ClipNames.JumpDown, HardLandingVolume);
        }
        CountJump = isDoubleJump ? 2 : 1;
        return true;
    }

    public override void Teleport(Vector3 pos)
    {
        // A player taken out of a pipe (a death inside it, a skip) stands up at the new place.
        SetInPipe(false);
        if (charController is not null) charController.Teleport(pos);
        else Transform.Position = pos;
    }

    public override void TurnOnOffMover(bool isOn)
    {
        // The player's mover stays on; only bots switch theirs.
    }

    public override void TurnOffAll()
    {
        // Nothing to switch off for the player.
    }

    public override void CheckUpdateState()
    {
        var moving = charController is not null && charController.velocity.Flat().LengthSquared() > 0.01f;
        if (moving == isMoving) return;
        isMoving = moving;
        ChangeState?.Invoke(moving);
    }

    public bool IsJumping() => isJumping;

    public void SetEndJump(Action callback) => onEndJump = callback;

    public void SetGravityScale(float s) => gravityScale = s;

    public void ResetGravityScale() => gravityScale = defaultGravityScale;

    public void SetLowGravity(bool b) => isLowGravity = b;

    public void SetDoubleJump(bool b) => isDoubleJump = b;

    public void SetSfx(bool b) => runSfx = b;

    public void SetTransformObject(bool b) => isTransform = b;
}
