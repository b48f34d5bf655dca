using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Navigation;
using Escapade.Engine.Physics;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;

namespace Escapade.Game.Actors;

/// <summary>
/// A course-running bot's modes: carrying out one move instruction at a time (follow a path, move
/// straight to a target, jump to it) or running freely through <see cref="RK2_AutoMoveAi"/>.
/// Steering points on the course switch it between the two; pipes slow it to a crawl.
/// </summary>
public sealed class RK_AiController : Component, ICourseRunner
{
    /// <summary>"Velocity" while running: the run blend of the animator.</summary>
    public const float RunVelocity = 2f;

    /// <summary>Crawling speed inside a pipe.</summary>
    public const float CrouchSpeed = 5f;

    private const float TurnSeconds = 0.3f;
    private const float JumpSeconds = 1.5f;

    // Halfway through the arc the bot starts its fall pose.
    private const float JumpDownAfterSeconds = 0.75f;
    private const float BackOnCourseMinSeconds = 0.5f;
    private const float BackOnCourseMaxSeconds = 1f;
    private const int SpreadXMin = -5;
    private const int SpreadXMax = 5;

    // A pipe whose trigger name starts with this letter is an entry; any other pipe trigger an exit.
    private const char PipeEntryInitial = 'I';

    public PathMover? pathMover;
    public float powJump = 100f;
    public float speed = 10f;
    public float speedCur = 10f;
    public RK2_AutoMoveAi? autoAi;
    public RK_SetOrder? orderAi;
    public RK_PlayerAnimationHandler? anim;

    /// <summary>Taken into service by the bot manager.</summary>
    public bool IsRegister;
    public Tween? tw;
    public bool isDie;
    public int _idEnemy;
    public RK_typeAiMove typeAiMove = RK_typeAiMove.AutoMove;

    /// <summary>The steering point that last switched the bot to auto-move.</summary>
    public Transform? pointCurrent;

    /// <summary>Instructions are accepted.</summary>
    public bool isChangeState = true;
    public bool isCrouch;

    // Made once per bot: closures made afresh for every instruction allocated on every comeback.
    private Func<Vector3>? readPosition;
    private Action<Vector3>? writePosition;
    private Action? runPose;
    private Action? landPose;

    /// <summary>The bot group that placed the bot.</summary>
    public int IdEnemy => _idEnemy;

    protected override void OnEnable()
    {
        isChangeState = true;
        isCrouch = false;
        speedCur = speed;
        anim?.SetCrouch(false);
    }

    /// <summary>Places the bot at a group with a spread; with <paramref name="isMove"/> it starts on <paramref name="inforPoin"/>.</summary>
    public void initEnemy(int idEnemy, Transform pos, RK_InforPoin? inforPoin, Quaternion quater, int idOrder, float randomPos, bool isMove)
    {
        _idEnemy = idEnemy;
        IsRegister = true;
        isDie = false;
        Transform.Position = pos.Position + new Vector3(Rand.Range(SpreadXMin, SpreadXMax), 0f, Rand.Range(-randomPos, randomPos));
        if (isMove)
        {
            // Awake first, so the instruction's own timed steps can run on the bot.
            GameObject.SetActive(true);
            SetStateMove(inforPoin, 0);
        }
        Transform.Rotation = quater;
        if (orderAi is not null) orderAi.idOrder = idOrder;
    }

    /// <summary>Wakes a placed bot with its first instruction; a bot already running ignores it.</summary>
    public void StartMove(int idEnemy, RK_InforPoin? inforPoin)
    {
        if (GameObject.ActiveSelf) return;
        GameObject.SetActive(true);
        SetStateMove(inforPoin, 0);
    }

    public void StartMove(RK_InforPoin info) => StartMove(_idEnemy, info);

    public void SetStateMove(RK_InforPoin info) => SetStateMove(info, 0);

    /// <summary>Carries out one instruction; none (or a dead bot) hides the bot.</summary>
    public void SetStateMove(RK_InforPoin? InforPoin, int idPoint)
    {
        if (!isChangeState) return;
        if (InforPoin is null || isDie)
        {
            Hide();
            return;
        }
        if (typeAiMove == RK_typeAiMove.AutoMove)
        {
            typeAiMove = RK_typeAiMove.MoveFromPoint;
            autoAi?.SetMoveAi(false, speedCur, Vector3.Zero);
        }
        StopMove();
        if (InforPoin.isRotation && InforPoin.target is { } turnTo) Transform.DoRotateQuaternion(turnTo.Rotation, TurnSeconds);
        switch (InforPoin.stateMove)
        {
            case stateMove.FollowPath:
                MovePath(InforPoin.Path);
                break;
            case stateMove.ToMove:
                MoveTo(InforPoin.target);
                break;
            case stateMove.Jump:
                Jump(InforPoin.target);
                break;
        }
    }

    // A hidden bot no longer runs, so it gives its running place back.
    private void Hide()
    {
        if (GameObject.ActiveSelf && IsRegister && RK_EnemyManager.Ins is { } manager) manager.countAiActivity = Math.Max(0, manager.countAiActivity - 1);
        GameObject.SetActive(false);
    }

    public void StopMove()
    {
        anim?.SetBool(RK_ConstName.IsGrounded, true);
        Tweening.Kill(Transform);
        pathMover?.Pause();
    }

    private void MovePath(Transform[] path)
    {
        if (path.Length == 0)
        {
            Log.Warning($"Bot '{Name}': a FollowPath instruction has no waypoints; the bot stands still.");
            StopMove();
            return;
        }
        anim?.SetFloatAnims(RK_ConstName.Velocity, RunVelocity);
        if (pathMover is null) return;
        pathMover.SetPath(path);
        pathMover.speed = speedCur;
        pathMover.StartMove();
    }

    private void MoveTo(Transform? target)
    {
        if (target is null)
        {
            Log.Warning($"Bot '{Name}': a ToMove instruction has no target; the bot stands still.");
            StopMove();
            return;
        }
        var duration = Vector3.Distance(Transform.Position, target.Position) / MathF.Max(speedCur, 0.01f);
        tw = Tweening.To(readPosition ??= () => Transform.Position, writePosition ??= p => Transform.Position = p, target.Position + randomMove(), duration)
            .SetTarget(Transform).SetEase(Ease.Linear)
            .OnUpdate(runPose ??= () => anim?.SetFloatAnims(RK_ConstName.Velocity, RunVelocity));
    }

    private void Jump(Transform? target)
    {
        if (target is null)
        {
            Log.Warning($"Bot '{Name}': a Jump instruction has no target; the bot stands still.");
            StopMove();
            return;
        }
        anim?.SetTrigger(RK_ConstName.Jump);
        anim?.SetBool(RK_ConstName.IsGrounded, false);
        Transform.DoJump(target.Position + randomMove(), powJump, 1, JumpSeconds).OnComplete(landPose ??= Landed);
        Invoke(nameof(SetJumpDownPose), JumpDownAfterSeconds);
    }

    private void Landed()
    {
        anim?.SetBool(RK_ConstName.IsGrounded, true);
        anim?.UnTrigger(RK_ConstName.isJumpDown);
    }

    private void SetJumpDownPose() => anim?.SetTrigger(RK_ConstName.isJumpDown);

    /// <summary>A small landing spread: -1 or 0 on x and z, never +1.</summary>
    public static Vector3 randomMove() => new(Rand.Range(-1, 1), 0f, Rand.Range(-1, 1));

    /// <summary>Runs freely from a steering point; the same point twice in a row switches nothing.</summary>
    public void ChangeAutoMove(Vector3 MoveLeftRight, Transform point)
    {
        if (pointCurrent is not null && ReferenceEquals(pointCurrent, point)) return;
        pointCurrent = point;
        typeAiMove = RK_typeAiMove.AutoMove;
        StopMove();
        anim?.SetFloatAnims(RK_ConstName.Velocity, RunVelocity);
        autoAi?.SetMoveAi(true, speedCur, MoveLeftRight);
    }

    /// <summary>The end of a won map: the bot shows itself and runs straight ahead.</summary>
    public void SetMoveWin()
    {
        GameObject.SetActive(true);
        typeAiMove = RK_typeAiMove.AutoMove;
        anim?.SetFloatAnims(RK_ConstName.Velocity, RunVelocity);
        autoAi?.SetMoveAi(true, speedCur, Vector3.Zero);
    }

    public void SetSpeed(float value)
    {
        speed = value;
        speedCur = value;
    }

    public void DieEnemy()
    {
        pointCurrent = null;
        isDie = true;
        autoAi?.SetMoveAi(false, speedCur, Vector3.Zero);
        StopMove();
        anim?.UnTrigger(RK_ConstName.isJumpDown);
    }

    /// <summary>Hands the dead bot back: it frees its running place and asks to be placed again a little later.</summary>
    public void InitAgain()
    {
        if (RK_EnemyManager.Ins is { } manager) manager.countAiActivity = Math.Max(0, manager.countAiActivity - 1);
        Invoke(nameof(InvokeInit), Rand.Range(BackOnCourseMinSeconds, BackOnCourseMaxSeconds));
    }

    public void InvokeInit() => RK_EnemyManager.Ins?.InitAiAgain(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(RK_ConstName.Pipeline)) return;
        var entering = other.GameObject.Name.StartsWith(PipeEntryInitial);
        if (entering == isCrouch) return;
        isCrouch = entering;
        speedCur = entering ? CrouchSpeed : speed;
        anim?.SetCrouch(entering);
        if (pathMover is not null) pathMover.speed = speedCur;
    }
}
