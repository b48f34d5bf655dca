using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.UI;

namespace Escapade.Game.Player;

/// <summary>
/// A jetpack flight button of the HUD: held down (by a pointer, or its key on a keyboard) the player
/// climbs or sinks, released they hover.
/// </summary>
public sealed class BoosterFlightButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public RK_BoosterPlayer? booster;
    public bool up = true;
    public Key key = Key.Space;

    private bool pointerHeld;
    private bool keyHeld;

    public void OnPointerDown(PointerEvent e)
    {
        pointerHeld = true;
        Send(true);
    }

    public void OnPointerUp(PointerEvent e)
    {
        pointerHeld = false;
        if (!keyHeld) Send(false);
    }

    protected override void Update()
    {
        var held = World.Input.GetKey(key);
        if (held == keyHeld) return;
        keyHeld = held;
        if (held || !pointerHeld) Send(held);
    }

    protected override void OnDisable()
    {
        if (pointerHeld || keyHeld) Send(false);
        pointerHeld = keyHeld = false;
    }

    private void Send(bool pressed)
    {
        if (up) booster?.FlyUp(pressed);
        else booster?.FlyDown(pressed);
    }
}
