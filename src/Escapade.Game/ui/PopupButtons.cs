using Escapade.Engine.Core;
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
