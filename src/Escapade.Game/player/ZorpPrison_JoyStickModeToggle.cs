using Escapade.Engine.Core;
using Escapade.Game.Audio;

namespace Escapade.Game.Player;

/// <summary>The controls setting's two buttons: free pad or four-way pad, each with its dead zone.</summary>
public sealed class ZorpPrison_JoyStickModeToggle : Component
{
    public RK_TouchPad? _touchPad;

    public void ToggleDpad(float _deadZone)
    {
        if (_touchPad is null) return;
        _touchPad.type = TouchPadType.DPad;
        _touchPad.zeroRadius = _deadZone;
        GameSounds.PlayInterface(ClipNames.PopupScreen);
    }

    public void ToggleNormal(float _deadZone)
    {
        if (_touchPad is null) return;
        _touchPad.type = TouchPadType.Normal;
        _touchPad.zeroRadius = _deadZone;
    }
}
