using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.UI;

namespace Escapade.Game.Player;

/// <summary>
/// Routes touches (the mouse is touch 0) to the camera area and the movement pad. A finger belongs
/// to the area it went down in for as long as it stays down; one that went down on a button never
/// steers. The results go out through <see cref="UpdateMove"/> and <see cref="UpdateRotate"/>.
/// </summary>
public sealed class RK_UserInput : Component
{
    private const int NoFinger = -1;

    private static readonly WorldLocal<Action<Vector2>> updateMove = new();
    private static readonly WorldLocal<Action<Vector2>> updateRotate = new();

    public bool enableMoveVector = true;
    public GameObject? jumpBtn;
    public ZorpPrison_input? rightScreenInput;
    public ZorpPrison_input? leftScreenInput;
    public int rightTouchId = NoFinger;
    public int leftTouchId = NoFinger;

    /// <summary>Heard by the steering (which sets it) and the camera (which adds itself).</summary>
    public static Action<Vector2>? UpdateMove { get => updateMove.Value; set => updateMove.Value = value; }

    /// <summary>Heard by the player camera.</summary>
    public static Action<Vector2>? UpdateRotate { get => updateRotate.Value; set => updateRotate.Value = value; }

    protected override void Start()
    {
        if (leftScreenInput is not null) leftScreenInput.OnUpdateVector = OnMoveVectorUpdate;
        if (rightScreenInput is not null) rightScreenInput.OnUpdateVector = OnRotateVectorUpdate;
    }

    protected override void OnEnable()
    {
        rightTouchId = NoFinger;
        leftTouchId = NoFinger;
    }

    protected override void OnDisable() => OnGameEnd();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) OnGameEnd();
    }

    public void OnMoveVectorUpdate(Vector2 v)
    {
        if (enableMoveVector && Passes(v)) UpdateMove?.Invoke(v);
    }

    public void OnRotateVectorUpdate(Vector2 v)
    {
        if (Passes(v)) UpdateRotate?.Invoke(v);
    }

    // Switched off, the input steers no more whatever sends it (pad events, keys, sticks); the
    // zero that lets go still goes out, so nothing is left moving.
    private bool Passes(Vector2 v) => IsActiveAndEnabled || v == Vector2.Zero;

    public void EnableMoveVector() => enableMoveVector = true;

    public void DisableMoveVector() => enableMoveVector = false;

    public void EnableJumpBtn() => jumpBtn?.SetActive(true);

    public void DisableJumpBtn() => jumpBtn?.SetActive(false);

    /// <summary>Lets go of both fingers; each area sends zero, so the player stops.</summary>
    public void OnGameEnd()
    {
        rightTouchId = NoFinger;
        leftTouchId = NoFinger;
        leftScreenInput?.OnEndTouch();
        rightScreenInput?.OnEndTouch();
    }

    protected override void Update()
    {
        foreach (var touch in GameInput.Pointers)
        {
            if (Route(touch, rightScreenInput, ref rightTouchId, isMove: false)) continue;
            Route(touch, leftScreenInput, ref leftTouchId, isMove: true);
        }
    }

    // True when the touch was taken (or refused) so the next area must not see it.
    private static bool Route(Pointer touch, ZorpPrison_input? area, ref int trackedId, bool isMove)
    {
        if (area is null) return false;
        if (trackedId == NoFinger)
        {
            if (touch.Phase != PointerPhase.Began) return false;
            if (UiEventSystem.IsPointerOverUI(touch.Id)) return true;
            if (!area.CheckTouchRect(touch.Position)) return false;
            trackedId = touch.Id;
            PlayerHooks.TutorialTurnOffBackground?.Invoke(false);
            area.OnBeginTouch(touch.Position);
            return true;
        }
        if (trackedId != touch.Id) return false;
        switch (touch.Phase)
        {
            case PointerPhase.Ended or PointerPhase.Cancelled:
                area.OnEndTouch();
                trackedId = NoFinger;
                if (isMove) PlayerHooks.TutorialMoveDone?.Invoke();
                else PlayerHooks.TutorialRotationDone?.Invoke();
                break;
            case PointerPhase.Moved:
                area.OnDrag(touch.Position);
                break;
            case PointerPhase.Stationary:
                area.OnStationary(touch.Position);
                break;
        }
        return true;
    }
}
