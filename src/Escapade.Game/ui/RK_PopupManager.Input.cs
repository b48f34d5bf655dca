using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;
using Escapade.Game.Audio;

namespace Escapade.Game.Ui;

/// <summary>Opening a popup (its pop-in and sound) and working it with keys and gamepads.</summary>
public sealed partial class RK_PopupManager
{
    private const float OpenSeconds = 0.22f;
    private const float OpenFromScale = 0.82f;
    private const float StickPush = 0.5f;

    private PopupButtons? openButtons;
    private bool stickHeld;

    /// <summary>The popup the keys work on: the newest one opened and still on screen.</summary>
    public PopupButtons? OpenButtons => openButtons != null && openButtons.GameObject.ActiveInHierarchy ? openButtons : null;

    private void Open(GameObject? popup)
    {
        if (popup == null) return;
        bgImg?.SetActive(true);
        popup.SetActive(true);
        Sounds.PlayOneShot(ClipNames.PopupScreen);
        // Popups open over a paused game, so the pop-in runs on real time.
        if (popup.GetComponent<CanvasGroup>() is { } group)
        {
            Tweening.Kill(group);
            group.alpha = 0f;
            group.DoFade(1f, OpenSeconds).SetUnscaled();
        }
        if (popup.Transform.ChildCount > 0 && popup.Transform.GetChild(0) is { } panel)
        {
            Tweening.Kill(panel);
            panel.LocalScale = new Vector3(OpenFromScale);
            panel.DoScale(1f, OpenSeconds).SetEase(Ease.OutBack).SetUnscaled();
        }
        openButtons = popup.GetComponent<PopupButtons>();
        openButtons?.ResetFocus();
    }

    private void StopFocus()
    {
        openButtons?.ShowFocus(false);
        openButtons = null;
    }

    protected override void Update()
    {
        if (OpenButtons is not { } buttons) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.East))
        {
            buttons.Decline();
            return;
        }
        var accept = input.GetKeyDown(Key.Enter) || input.GetButtonDown(GamepadButton.South);
        if (accept)
        {
            if (buttons.ShowsFocus) buttons.PressFocused();
            else buttons.Accept();
            return;
        }
        var step = FocusStep(input);
        if (step != 0) buttons.MoveFocus(step);
    }

    private int FocusStep(InputState input)
    {
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Down) ||
            input.GetButtonDown(GamepadButton.DpadRight) || input.GetButtonDown(GamepadButton.DpadDown)) return 1;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up) ||
            input.GetButtonDown(GamepadButton.DpadLeft) || input.GetButtonDown(GamepadButton.DpadUp)) return -1;
        var stick = input.GetAxis(GamepadAxis.LeftX) + input.GetAxis(GamepadAxis.LeftY);
        if (MathF.Abs(stick) < StickPush)
        {
            stickHeld = false;
            return 0;
        }
        if (stickHeld) return 0;
        stickHeld = true;
        return stick > 0f ? 1 : -1;
    }
}
