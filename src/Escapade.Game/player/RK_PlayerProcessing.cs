using Escapade.Engine.Core;

namespace Escapade.Game.Player;

/// <summary>
/// The run processor's view of the player's motion: the movement mirrors its jumping, falling and
/// climbing flags here for the dead-zone and death rules. The rules themselves join this component
/// with checkpoints and respawn.
/// </summary>
public sealed class RK_PlayerProcessing : Component
{
    public bool isJumping;
    public bool isJumpDown;
    public bool isClambing;

    /// <summary>A shield is on: dead zones cost shield instead of a life.</summary>
    public bool isShield;

    /// <summary>Jetpack flight is running.</summary>
    public bool isBooster;

    public void SetBooster(bool value) => isBooster = value;
}
