using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace QvExtension.UI.Animation;

/// <summary>
/// Squeezes a button while it is held and lets it spring back, with the click sound on the press.
/// Give the button itself no click sound, or it plays twice.
/// </summary>
public sealed class ButtonScale : Component, IPointerDownHandler, IPointerUpHandler
{
    public float zoomInScale = 0.9f;
    public float zoomSpeed = 0.5f;
    public string clickSound = "popupscreen";
    public bool isPressed;

    public void OnPointerDown(PointerEvent e)
    {
        if (GetComponent<Selectable>() is { } button && !button.IsInteractable()) return;
        if (clickSound.Length > 0) UiSounds.Play?.Invoke(clickSound);
        isPressed = true;
    }

    public void OnPointerUp(PointerEvent e) => isPressed = false;

    protected override void OnDisable() => isPressed = false;

    protected override void LateUpdate()
    {
        var target = isPressed ? zoomInScale : 1f;
        var step = Math.Clamp(zoomSpeed, 0f, 1f);
        var now = Transform.LocalScale;
        Transform.LocalScale = now + (new Vector3(target) - now) * step;
    }
}
