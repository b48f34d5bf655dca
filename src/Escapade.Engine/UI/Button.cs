using Escapade.Engine.Content;

namespace Escapade.Engine.UI;

/// <summary>
/// Runs <see cref="onClick"/> (its authored calls, then listeners added by code) when pressed and
/// released over it while interactable, playing <see cref="clickSound"/> first.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public GameEvent onClick = new();

    /// <summary>A clip name played through <see cref="UiSounds"/> on each click; empty for silence.</summary>
    public string clickSound = string.Empty;

    public void OnPointerClick(PointerEvent e) => Press();

    /// <summary>Clicks the button from code (a key or pad shortcut) as a pointer would; false when it is not interactable.</summary>
    public bool Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return false;
        UiSounds.PlayNamed(clickSound);
        onClick.Invoke();
        return true;
    }
}
