using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.Timing;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;

namespace Escapade.Game.Actors;

/// <summary>
/// A bot's life: it dies in dead zones, after falling for over a second, or when stuck, and a
/// second later is hidden and handed back to the bot manager. A bot that reached the bots'
/// finish stops there to cheer and no longer dies.
/// </summary>
public sealed class RK_AiProcessState : Component
{
    /// <summary>Seconds of falling after a jump that kill.</summary>
    public const float MaxFallSeconds = 1f;

    private const float HideAfterDeathSeconds = 1f;

    public RK_AiController? controller;
    public LevelData? levelCurrent;
    public RK_PlayerAnimationHandler? anim;
    public bool isJumpDown;
    public bool isWin;
    public bool isDie;

    /// <summary>Fall timer: seconds below zero.</summary>
    public float deathY;

    // When a dead bot is hidden: a timer rather than a routine, which allocated on every death.
    private float hideAt = float.PositiveInfinity;

    protected override void Start()
    {
        controller ??= GetComponent<RK_AiController>();
        if (RK_MapManager.Ins is { } maps) levelCurrent = maps.currentLevel;
        anim = controller?.anim;
    }

    protected override void OnEnable()
    {
        isWin = false;
        isDie = false;
    }

    protected override void OnDisable()
    {
        isJumpDown = false;
        deathY = 0f;
        hideAt = float.PositiveInfinity;
    }

    protected override void Update()
    {
        if (Time.TimeSinceStart < hideAt) return;
        hideAt = float.PositiveInfinity;
        GameObject.SetActive(false);
        controller?.InitAgain();
    }

    public void SetJumpDown(bool jumpDown) => isJumpDown = jumpDown;

    protected override void FixedUpdate()
    {
        if (!isJumpDown)
        {
            deathY = 0f;
            return;
        }
        deathY -= World.Clock.FixedDeltaTime;
        if (deathY < -MaxFallSeconds) Die(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(RK_ConstName.DeadZone))
        {
            Die(false);
        }
        else if (other.CompareTag(RK_ConstName.WinEnemy) && !isWin)
        {
            isWin = true;
            anim?.UnTrigger(RK_ConstName.isJumpDown);
            anim?.SetTrigger(RK_ConstName.Win2);
            // A winner no longer dies, so it must not run on past its line and fall for ever.
            controller?.autoAi?.SetMoveAi(false, controller.speedCur, Vector3.Zero);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(RK_ConstName.DeadZone)) Die(false);
    }

    public void DieCrashAi() => Die(false);

    /// <summary>Dies unless dead already or won; the argument is kept for the callers' sake.</summary>
    public void Die(bool isDeadZone)
    {
        if (isDie || isWin) return;
        isDie = true;
        anim?.SetTrigger(RK_ConstName.Death);
        controller?.DieEnemy();
        hideAt = Time.TimeSinceStart + HideAfterDeathSeconds;
    }
}
