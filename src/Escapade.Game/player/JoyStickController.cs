using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Game.Player;

/// <summary>
/// Relays the on-screen joystick widget's values each frame. Nothing steers by it (the movement pad
/// does); it is kept for screens that show the widget.
/// </summary>
public sealed class JoyStickController : Component
{
    private static readonly WorldLocal<Action<float, float>> onChangeMoveInput = new();

    public Joystick? joystick;

    public static Action<float, float>? OnChangeMoveInput { get => onChangeMoveInput.Value; set => onChangeMoveInput.Value = value; }

    protected override void Update()
    {
        if (joystick is not null) OnChangeMoveInput?.Invoke(joystick.Horizontal, joystick.Vertical);
    }

    protected override void OnDisable() => joystick?.Release();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) joystick?.Release();
    }
}
