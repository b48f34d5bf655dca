using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Engine.Timing;

namespace Escapade.Game.Player;

/// <summary>
/// Keyboard, mouse and gamepad play through the same callbacks as the touch areas, so every rule
/// of the pad, the swipe and the camera holds: the keys and the left stick send the unit direction
/// the pad would, the mouse (right button held, or always with the cursor captured) and the right
/// stick drag the camera, Jump and Slide act as the jump button and the swipe do, and Interact uses
/// the nearest item in reach as a tap on it would. The on-screen controls show once a pointer is
/// used and hide after a while of keyboard or gamepad play.
/// </summary>
public sealed class DesktopControls : Component
{
    private const float StickDeadZone = 0.25f;
    // Camera drag, in canvas units, of a stick held fully over for one second.
    private const float StickDragPerSecond = 900f;
    private const float HideTouchAfterSeconds = 10f;

    public RK_UserInput? userInput;
    public RK_PlayerMoveController? playerMove;
    /// <summary>The touch controls that show only for pointer play (jump button, swipe area).</summary>
    public GameObject[] touchControls = [];

    private bool wasSteering;
    private bool wasTurning;
    private float lastPointerUse = float.NegativeInfinity;
    private bool touchShown = true;

    /// <summary>Set once by the window host (it owns the cursor): hides and holds the cursor when true.</summary>
    public static Action<bool>? CursorCaptureChanged { get; set; }

    /// <summary>Set once at start-up: true while a panel or screen uses the keys and pad for its own focus.</summary>
    public static Func<bool>? KeyboardTaken { get; set; }

    protected override void Start()
    {
        ShowTouch(false);
        CursorCaptureChanged?.Invoke(PlayerControlSettings.CaptureCursor);
    }

    protected override void Update()
    {
        if (KeyboardTaken?.Invoke() == true)
        {
            // The panel's arrows and W A S D are its own; a move or turn already held lets go.
            LetGo();
            return;
        }
        var input = World.Input;
        var bindings = InputBindings.Of(World);
        if (input.GetKeyDown(Key.Tab))
        {
            var captured = !PlayerControlSettings.CaptureCursor;
            PlayerControlSettings.CaptureCursor = captured;
            CursorCaptureChanged?.Invoke(captured);
        }
        var deviceUsed = Steer(bindings) | Turn(input) | Act(bindings, input);
        UpdateTouchVisibility(input, deviceUsed);
    }

    private bool Steer(InputBindings bindings)
    {
        var move = SnapToUnit(bindings.GetMove());
        var steering = move != Vector2.Zero;
        if (steering || wasSteering) userInput?.OnMoveVectorUpdate(move);
        wasSteering = steering;
        return steering;
    }

    private void LetGo()
    {
        if (wasSteering) userInput?.OnMoveVectorUpdate(Vector2.Zero);
        if (wasTurning) userInput?.OnRotateVectorUpdate(Vector2.Zero);
        wasSteering = false;
        wasTurning = false;
    }

    /// <summary>The pad's output is a unit vector or zero; keys and sticks send the same.</summary>
    public static Vector2 SnapToUnit(Vector2 v) => v.Length() < StickDeadZone ? Vector2.Zero : Vector2.Normalize(v);

    private bool Turn(InputState input)
    {
        var drag = Vector2.Zero;
        if (input.GetMouseButton(MouseButton.Right) || PlayerControlSettings.CaptureCursor)
        {
            var pixels = input.MouseDelta;
            drag += new Vector2(pixels.X, -pixels.Y) / Screen.CanvasScale() * PlayerControlSettings.MouseSensitivity;
        }
        var stick = new Vector2(input.GetAxis(GamepadAxis.RightX), input.GetAxis(GamepadAxis.RightY));
        var usedStick = stick.Length() >= StickDeadZone;
        if (usedStick) drag += stick * StickDragPerSecond * Time.UnscaledDeltaTime * PlayerControlSettings.GamepadSensitivity;
        if (PlayerControlSettings.InvertY) drag.Y = -drag.Y;
        var turning = drag != Vector2.Zero;
        if (turning || wasTurning) userInput?.OnRotateVectorUpdate(drag);
        wasTurning = turning;
        return usedStick;
    }

    private bool Act(InputBindings bindings, InputState input)
    {
        var used = false;
        if (bindings.GetActionDown(InputAction.Jump))
        {
            playerMove?.Jump();
            used = true;
        }
        if (bindings.GetActionDown(InputAction.Slide) || input.GetKeyDown(Key.C))
        {
            playerMove?.SetSlide();
            used = true;
        }
        if (bindings.GetActionDown(InputAction.Interact))
        {
            playerMove?.Interact();
            used = true;
        }
        return used;
    }

    private void UpdateTouchVisibility(InputState input, bool deviceUsed)
    {
        var now = Time.UnscaledTime;
        foreach (var p in input.Pointers)
        {
            if (p.Phase != PointerPhase.Began) continue;
            lastPointerUse = now;
            ShowTouch(true);
        }
        if (deviceUsed && touchShown && now - lastPointerUse > HideTouchAfterSeconds) ShowTouch(false);
    }

    private void ShowTouch(bool shown)
    {
        touchShown = shown;
        foreach (var control in touchControls) control.SetActive(shown);
    }
}
