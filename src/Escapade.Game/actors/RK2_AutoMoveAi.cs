using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;
using Escapade.Game.Frame;
using Escapade.Game.Player;

namespace Escapade.Game.Actors;

/// <summary>
/// A bot's free runner: forward under gravity on its capsule mover, steering sideways, jumping
/// gaps, dead zones and low obstacles and climbing ledges by ray probes, every physics step. It
/// also watches for a bot that no longer gets anywhere and has it die.
/// </summary>
public sealed class RK2_AutoMoveAi : Component
{
    private const float ClimbProbeLength = 1f;
    private const float GapProbeLength = 3f;
    private const float ObstacleProbeLength = 1f;
    private const float LedgeTopProbeLength = 5f;
    private const float ClimbUpSpeed = 2f;
    private const float JumpSpread = 5f;
    private const float LedgeRiseSeconds = 0.5f;
    private const float LedgeStepSeconds = 0.2f;
    private const float LedgeTopLift = 0.02f;
    private const string ClambUpParameter = "ClambUp";
    private const string ClambTrigger = "Clamb";

    // Stuck: less than this far in one sample period, or a straight drop without moving sideways.
    private const float StuckSeconds = 2f;
    private const float StuckMinDistance = 1f;
    private const float StuckDrop = 5f;

    private static readonly Vector3 DownForward = Vector3.Normalize(new Vector3(0f, -1f, 1f));

    public CharacterMover? controller;

    /// <summary>Vertical acceleration in units/s².</summary>
    public float gar = -10f;
    public string[] layer = [RK_ConstName.Ground];
    public string[] layerClambUp = ["Climbable"];
    public Transform? pointCheckJump;
    public RK_PlayerAnimationHandler? anim;

    /// <summary>Mean upward speed of a jump.</summary>
    public float forceJump = 20f;
    public CapsuleCollider? capsuleCollider;

    /// <summary>Length of the two forward ledge probes.</summary>
    public float radius = 1f;
    public RK_AiProcessState? aiProcessState;
    public Transform? posCheckClambUp;
    public bool isMove;
    public bool isJump;
    public bool isClambing;
    public bool isJumpDown;
    public bool isClambUp;
    public float speed = 10f;

    /// <summary>Current velocity: x and z horizontal, y vertical.</summary>
    public Vector3 target;

    /// <summary>Sideways steering in the bot's local space, added to its forward direction.</summary>
    public Vector3 moveRightLeft;

    private int groundMask;
    private float jumpSpeed;
    private int climbMask;
    private Vector3 stuckFrom;
    private float stuckCheckAt;
    private Vector3 climbFrom;
    private Vector3 climbTop;
    private float climbTime;
    private bool climbRisen;

    protected override void Awake()
    {
        groundMask = Layers.GetMask(layer);
        climbMask = Layers.GetMask(layerClambUp);
    }

    // The stuck watch is a timer rather than a routine: a routine started on every respawn allocated.
    protected override void OnEnable()
    {
        stuckFrom = Transform.Position;
        stuckCheckAt = Time.TimeSinceStart + StuckSeconds;
    }

    public void SetMoveAi(bool move, float runSpeed, Vector3 rightLeft)
    {
        speed = runSpeed;
        isJump = false;
        isClambing = false;
        moveRightLeft = rightLeft;
        isMove = move;
    }

    public void SetSpeed(float runSpeed) => speed = runSpeed;

    public void SetJumpDown(bool jumpDown)
    {
        isJumpDown = jumpDown;
        aiProcessState?.SetJumpDown(jumpDown);
    }

    private Quaternion Facing => Transform.Rotation;

    private Vector3 Forward => Facing.Rotate(Vectors.Forward);

    private Vector3 RunDirection => Forward + Facing.Rotate(moveRightLeft);

    protected override void FixedUpdate()
    {
        if (!isMove || isClambing || controller is null)
        {
            if (isJumpDown) SetJumpDown(false);
            return;
        }
        var dt = World.Clock.FixedDeltaTime;
        if (posCheckClambUp is not null)
        {
            SetClamb(Physics.Raycast(posCheckClambUp.Position, posCheckClambUp.Forward, ClimbProbeLength, climbMask, QueryTriggers.Ignore));
        }
        var grounded = controller.isGrounded;
        if (!grounded && IsFrontUp() && !IsFrontUpLeft() && !isClambUp)
        {
            Clambing();
            return;
        }
        if (!isJump && !grounded)
        {
            // No air control when running off an edge.
            target.X = 0f;
            target.Z = 0f;
        }
        if (grounded)
        {
            if (isJumpDown)
            {
                SetJumpDown(false);
                anim?.UnTrigger(RK_ConstName.isJumpDown);
            }
            target = speed * RunDirection;
            isJump = false;
            anim?.SetBool(RK_ConstName.IsGrounded, true);
            CheckJump();
        }
        else if (!isJumpDown && target.Y < 0f && isJump)
        {
            SetJumpDown(true);
            anim?.SetTrigger(RK_ConstName.isJumpDown);
        }
        if (isClambUp)
        {
            controller.Move(Transform.Up * ClimbUpSpeed * dt);
            return;
        }
        target.Y += gar * dt;
        controller.Move(target * dt);
    }

    /// <summary>Jumps when the ground ahead falls away, is a dead zone, or an obstacle stands in front.</summary>
    private void CheckJump()
    {
        if (isJump || isClambUp || pointCheckJump is null) return;
        var origin = pointCheckJump.Position;
        if (Physics.Raycast(origin, Facing.Rotate(DownForward), out var hit, GapProbeLength, groundMask)
            && !hit.GameObject.CompareTag(RK_ConstName.DeadZone))
        {
            if (Physics.Raycast(origin, Forward, ObstacleProbeLength, groundMask, QueryTriggers.Ignore)) Jump();
            return;
        }
        Jump();
    }

    private void Jump()
    {
        StartJump();
        target.Y = jumpSpeed;
        controller?.Move(new Vector3(target.X, jumpSpeed, target.Z) * World.Clock.FixedDeltaTime);
    }

    private void StartJump()
    {
        anim?.SetTrigger(RK_ConstName.Jump);
        anim?.SetBool(RK_ConstName.IsGrounded, false);
        isJump = true;
        jumpSpeed = Rand.Range(forceJump - JumpSpread, forceJump + JumpSpread);
    }

    /// <summary>Starts or ends a straight climb; leaving the climbable face hops off its top.</summary>
    private void SetClamb(bool status)
    {
        if (status == isClambUp) return;
        if (!status)
        {
            var direction = speed * RunDirection;
            StartJump();
            controller?.Move(new Vector3(direction.X, jumpSpeed, direction.Z) * World.Clock.FixedDeltaTime);
        }
        isClambUp = status;
        anim?.SetBool(ClambUpParameter, status);
    }

    private Engine.Physics.Bounds CapsuleBounds => capsuleCollider?.Bounds ?? controller?.Bounds ?? new Engine.Physics.Bounds(Transform.Position, Vector3.Zero);

    public bool IsFrontUp() => Physics.Raycast(CapsuleBounds.Center, Forward, radius, groundMask, QueryTriggers.Ignore);

    public bool IsFrontUpLeft() => Physics.Raycast(TopCentre(), Forward, radius, groundMask, QueryTriggers.Ignore);

    /// <summary>Where the top of the ledge ahead is, or zero when nothing is below the probe.</summary>
    public Vector3 LookForward() =>
        Physics.Raycast(TopCentre(), Facing.Rotate(DownForward), out var hit, LedgeTopProbeLength, groundMask, QueryTriggers.Ignore) ? hit.Point : Vector3.Zero;

    private Vector3 TopCentre()
    {
        var b = CapsuleBounds;
        return b.Center + new Vector3(0f, b.Extents.Y, 0f);
    }

    private void Clambing()
    {
        if (isClambing) return;
        var top = LookForward();
        if (top.Y == 0f) return;
        anim?.SetTrigger(ClambTrigger);
        isClambing = true;
        climbFrom = Transform.Position;
        climbTop = top;
        climbTime = 0f;
        climbRisen = false;
    }

    // The ledge climb, moved by hand rather than by a chain of tweens: a field of bots climbs all the
    // time, and each tween chain with its callbacks allocated. A straight rise to just above the top,
    // then a step onto it that eases out, as the tweens did.
    protected override void Update()
    {
        WatchStuck();
        if (!isClambing || !IsActiveAndEnabled) return;
        climbTime += Time.DeltaTime;
        if (!climbRisen)
        {
            var rise = Math.Min(climbTime / LedgeRiseSeconds, 1f);
            Transform.Position = Transform.Position with { Y = climbFrom.Y + (climbTop.Y + LedgeTopLift - climbFrom.Y) * rise };
            if (rise < 1f) return;
            climbRisen = true;
            climbTime = 0f;
            climbFrom = Transform.Position;
            anim?.UnTrigger(ClambTrigger);
            anim?.SetBool(RK_ConstName.IsGrounded, true);
            return;
        }
        var step = Math.Min(climbTime / LedgeStepSeconds, 1f);
        Transform.Position = Vector3.Lerp(climbFrom, climbTop, Eases.Evaluate(Ease.OutQuad, step));
        if (step >= 1f) isClambing = false;
    }

    private void WatchStuck()
    {
        if (Time.TimeSinceStart < stuckCheckAt) return;
        stuckCheckAt += StuckSeconds;
        var now = Transform.Position;
        var last = stuckFrom;
        stuckFrom = now;
        var stuck = Vector3.Distance(now, last) < StuckMinDistance
            || (now.X == last.X && now.Z == last.Z && last.Y - now.Y > StuckDrop);
        if (stuck) aiProcessState?.Die(false);
    }
}
