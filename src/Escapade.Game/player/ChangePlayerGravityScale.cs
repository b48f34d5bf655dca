using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Frame;

namespace Escapade.Game.Player;

/// <summary>A gravity zone: the player's gravity scale changes on entry and stays until respawn resets it.</summary>
public sealed class ChangePlayerGravityScale : Component
{
    public float newGravityScale = 1f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(RK_ConstName.Player)) return;
        var move = other.GetComponent<RK_PlayerMoveController>() ?? other.GetComponentInParent<RK_PlayerMoveController>();
        if (move is not null) move.gravityScale = newGravityScale;
    }
}
