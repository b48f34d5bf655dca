using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.UI;

namespace Escapade.Game.Ui;

/// <summary>
/// The buttons of one popup for keys and pads: the offer (Enter, South), the decline (Escape, East,
/// the close button) and the order focus moves through. The focus ring shows only once a key or
/// stick moved it, so mouse play looks as before.
/// </summary>
public sealed class PopupButtons : Component
{
    public Button? offer;
    public Button? decline;
    public List<Button> buttons = [];
    /// <summary>One ring per entry of <see cref="buttons"/>, shown on the focused one.</summary>
    public List<GameObject> focusRings = [];

    /// <summary>Buttons per row, for up and down in a grid; 1 for a plain row of buttons.</summary>
    public int rowStride = 1;

    private const float StickPush = 0.5f;
    private bool stickHeld;

    public int Focus { get; private set; }

    public bool ShowsFocus { get; private set; }

    public Button? Focused => Focus >= 0 && Focus < buttons.Count ? buttons[Focus] : null;

    /// <summary>Starts on the offer, or the first button; the ring stays hidden.</summary>
    public void ResetFocus()
    {
        var start = offer != null ? buttons.IndexOf(offer) : 0;
        Focus = Math.Max(0, start);
        ShowFocus(false);
    }

    /// <summary>Moves to the next interactable button in the direction, wrapping around.</summary>
    public void MoveFocus(int step)
    {
        if (buttons.Count == 0) return;
        if (!ShowsFocus)
        {
            ShowFocus(true);
            return;
        }
        for (var tries = 0; tries < buttons.Count; tries++)
        {
            Focus = ((Focus + step) % buttons.Count + buttons.Count) % buttons.Count;
            if (Usable(buttons[Focus])) break;
        }
        ShowFocus(true);
    }

    /// <summary>
    /// Escape or East declines; Enter or South takes the offer, or presses the focused button once
    /// the focus shows; the arrows, the d-pad and the left stick move the focus.
    /// </summary>
    /// <returns>True when a key or button was taken, so nothing under the popup acts on it too.</returns>
    public bool HandleInput(InputState input)
    {
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.East))
        {
            Decline();
            return true;
        }
        if (input.GetKeyDown(Key.Enter) || input.GetButtonDown(GamepadButton.South))
        {
            if (ShowsFocus) PressFocused();
            else if (!Accept()) ShowFocus(true);
            return true;
        }
        var step = FocusStep(input);
        if (step != 0) MoveFocus(step);
        return step != 0;
    }

    private int FocusStep(InputState input)
    {
        if (input.GetKeyDown(Key.Right) || input.GetButtonDown(GamepadButton.DpadRight)) return 1;
        if (input.GetKeyDown(Key.Left) || input.GetButtonDown(GamepadButton.DpadLeft)) return -1;
        if (input.GetKeyDown(Key.Down) || input.GetButtonDown(GamepadButton.DpadDown)) return rowStride;
        if (input.GetKeyDown(Key.Up) || input.GetButtonDown(GamepadButton.DpadUp)) return -rowStride;
        var x = input.GetAxis(GamepadAxis.LeftX);
        var y = input.GetAxis(GamepadAxis.LeftY);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickPush)
        {
            stickHeld = false;
            return 0;
        }
        if (stickHeld) return 0;
        stickHeld = true;
        if (MathF.Abs(x) >= MathF.Abs(y)) return x > 0f ? 1 : -1;
        // Up on the stick is +Y and moves towards the first row.
        return y > 0f ? -rowStride : rowStride;
    }

    public bool PressFocused() => Focused is { } button && Usable(button) && button.Press();

    public bool Accept() => offer != null && Usable(offer) && offer.Press();

    public bool Decline() => decline != null && Usable(decline) && decline.Press();

    public void ShowFocus(bool visible)
    {
        ShowsFocus = visible;
        for (var i = 0; i < focusRings.Count; i++) focusRings[i]?.SetActive(visible && i == Focus);
    }

    private static bool Usable(Button button) => button.GameObject.ActiveInHierarchy && button.IsInteractable();
}
