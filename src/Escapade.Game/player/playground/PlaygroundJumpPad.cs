using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Frame;

namespace Escapade.Game.Player.Playground;

/// <summary>A jump pad: throws the player up at a multiple of the jump force.</summary>
public sealed class PlaygroundJumpPad : Component
{
    public RK_PlayerMoveController? player;
    public float power = 1.6f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(RK_ConstName.Player)) player?.JumpHight(power);
    }
}
