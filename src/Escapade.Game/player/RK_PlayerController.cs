/*
 * Turns stick input into movement in two rhythms. GetInput only stores the stick; FixedUpdate then
 * has Steer compute the walking direction, pass it to playerMove and set targetPlayerAngle, after
 * which CheckWall probes for a climbable wall. Update turns the model towards targetPlayerAngle
 * frame by frame, except while sliding, climbing or standing. Start links the move controller's
 * end of jump and climb callbacks to this class.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.Timing;
using Escapade.Game.Frame;

namespace Escapade.Game.Player;

/// <summary>
/// Steers the player: turns the stick into a walking direction relative to the camera's follow
/// node, hands it to the move controller each physics step, turns the model towards it, and
/// watches for climbable walls ahead.
/// </summary>
public sealed class RK_PlayerController : RK_BaseCharacterController
{
    public const float PipeMoveSpeed = 5f;
    public const float CarryMoveSpeed = 5f;
    public const float FreeMoveSpeed = 11f;

    private const float StartNudge = 0.1f;
    private const float FacingTolerance = 2f;
    private const float WallProbeLength = 1.5f;
    private const float BoostedMoveShare = 0.4f;

    private static readonly WorldLocal<RK_PlayerController> ins = new();

    public float rotateSpeed = 720f;
    public float moveSpeed = FreeMoveSpeed;
    public Transform? camFollowTarget;
    public string[] layerClamb = ["Climbable"];
    public Transform? posCheckClamb;
    public Transform? modelParent;
    public RK_PlayerMoveController? playerMove;
    public RK_PlayerAnimationHandler? animationHandler;
    public GameObject? winCamera;

    public bool _ismoving;
    public Vector2 moveVect;
    public float moveSpeedBoost = 1f;
    public float targetPlayerAngle;
    public Vector3 movePl;
    public bool isClamb;
    public bool isSlide;
    /// <summary>Cleared when the move controller ends a jump; the jump itself is the move controller's.</summary>
    public bool isJumping;
    public bool isPlaying = true;
    public Action<bool, float>? actionClimb;

    private int climbMask;

    public static RK_PlayerController? Ins => ins.Value;

    protected override void Awake()
    {
        ins.Value = this;
        climbMask = Layers.GetMask(layerClamb);
        // A move controller that is already assigned is kept.
        moveController ??= playerMove;
    }

    protected override void Start()
    {
        // Authored inside its rig, the player stands at the top level: a parent means a platform.
        Transform.SetParent(null);
        // Plain assignment drops handlers already in UpdateMove, so listeners that use += have to
        // be added after this runs.
        RK_UserInput.UpdateMove = GetInput;
        if (playerMove is not null)
        {
            playerMove.onEndJump = OnEndJump;
            SetACtionClimb(playerMove.SetClamb);
        }
        winCamera?.SetActive(false);
    }

    public void GetInput(Vector2 moveVector) => moveVect = moveVector;

    public void SetPlayerStandStill() => moveVect = Vector2.Zero;

    public void SetGravityScale(float s) => playerMove?.SetGravityScale(s);

    public void ResetGravityScale() => playerMove?.ResetGravityScale();

    public RK_PlayerMoveController? GetMoveController() => playerMove;

    public void SetACtionClimb(Action<bool, float> callback) => actionClimb += callback;

    public void OnUseSpeedBooster(bool status)
    {
        // The share goes to Move as its last argument: 0.4 while boosted, 1 otherwise.
        moveSpeedBoost = status ? BoostedMoveShare : 1f;
        animationHandler?.SetBool(RK_ConstName.SetFly, status);
        if (status) animationHandler?.SetTrigger(RK_ConstName.isJumpDown);
    }

    private void OnEndJump() => isJumping = false;

    public override void OnAnimationEvent(string eventName)
    {
        // The player's clips call their receivers directly (see RK_AnimEvent).
    }

    protected override void FixedUpdate()
    {
        if (!isPlaying || playerMove is null) return;
        Steer();
        CheckWall();
    }

    private void Steer()
    {
        if (playerMove is null) return;
        if (moveVect.Length() == 0f)
        {
            // Once at rest on a parent, no further zero moves are sent. The first still step does
            // get through, because movePl still holds the last walking velocity.
            if (movePl == Vector3.Zero && Transform.Parent is not null) return;
            _ismoving = false;
            movePl = Vector3.Zero;
            playerMove.Move(Vector3.Zero, Vector3.Zero, 1f);
            return;
        }
        // Only the first step of a walk gets this 0.1 nudge, since _ismoving is set right after
        // it.
        if (!_ismoving) Transform.Position += Transform.Forward * StartNudge;
        _ismoving = true;
        var d = WalkDirection(camFollowTarget?.Forward ?? Vectors.Forward, moveVect);
        movePl = d * moveSpeed;
        playerMove.Move(movePl, new Vector3(moveVect.X, moveVect.Y, 0f), moveSpeedBoost);
        if (modelParent is null) return;
        // h is the angle from the walking direction to the model's forward, so taking it from the
        // current yaw gives the wanted yaw: at yaw 90 with h at 30 the target is 60. The result
        // may fall outside 0 to 360, which Update depends on. Errors up to 2 degrees keep the old
        // target.
        var h = Vectors.SignedAngle(d, modelParent.Forward, Vectors.Up);
        if (MathF.Abs(h) > FacingTolerance) targetPlayerAngle = modelParent.LocalEulerAngles.Y - h;
    }

    /// <summary>The flat camera forward turned by the stick's angle from straight up (clockwise seen from above).</summary>
    public static Vector3 WalkDirection(Vector3 cameraForward, Vector2 stick)
    {
        var flat = cameraForward.Flat();
        // A camera looking straight up or down has no flat forward, and the walking direction is
        // then zero.
        flat = flat.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(flat);
        var lengths = stick.Length();
        // Acos gives only 0 to 180 degrees, so the sign comes from X below: stick right is 90,
        // stick left -90. The clamp keeps rounding from pushing the ratio past 1, where Acos
        // returns NaN.
        var angle = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(stick.Y / lengths, -1f, 1f)) * Mathx.Rad2Deg;
        if (stick.X < 0f) angle = -angle;
        return Rotations.AngleAxis(angle, Vectors.Up).Rotate(flat).NormalizedOrZero();
    }

    private void CheckWall()
    {
        if (posCheckClamb is null) return;
        var onWall = Physics.Raycast(posCheckClamb.Position, posCheckClamb.Forward, out var hit, WallProbeLength, climbMask, QueryTriggers.Ignore);
        // Listeners hear only of changes, once on reaching a wall and once on losing it.
        if (onWall == isClamb) return;
        isClamb = onWall;
        var normal = onWall ? hit.Normal : Vector3.Zero;
        // The angle is the heading of the wall's normal: a normal along +X gives 90. On losing the
        // wall the zero normal gives 0.
        actionClimb?.Invoke(onWall, MathF.Atan2(normal.X, normal.Z) * Mathx.Rad2Deg);
    }

    protected override void Update()
    {
        if (!isPlaying || isSlide || isClamb || !_ismoving || modelParent is null) return;
        var euler = modelParent.LocalEulerAngles;
        var y = euler.Y;
        var t = targetPlayerAngle;
        // The copy t is wrapped to match the yaw that is read back, so -30 becomes 330. It is used
        // for the distance; the unwrapped target decides the direction.
        if (t < 0f) t += 360f;
        else if (t > 360f) t -= 360f;
        if (t == y) return;
        var step = rotateSpeed * Time.DeltaTime;
        // Comparing with the unwrapped target picks the shorter way round: from yaw 10 to a target
        // of -30 the model turns down through 0, not up through 320 degrees. A step larger than
        // what is left lands on the target, so the model does not swing past it.
        if (step > MathF.Abs(t - y)) y = targetPlayerAngle;
        else y += y > targetPlayerAngle ? -step : step;
        modelParent.LocalEulerAngles = euler with { Y = y };
    }
}
