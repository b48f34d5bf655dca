using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Frame;

namespace Escapade.Game.Player.Playground;

/// <summary>The practice course's fall catcher: puts the player back at the start unless a shield takes the hit.</summary>
public sealed class PlaygroundDeadZone : Component
{
    public RK_PlayerMoveController? player;
    public Transform? start;

    protected override void OnTriggerEnter(Collider other)
    {
        if (player is null || !other.CompareTag(RK_ConstName.Player)) return;
        // A shield takes the hit through the run processor; the player stays where they are.
        if (player.PlayerBehaviourTolvan is { isShield: true }) return;
        player.ResetFly();
        player.ResetGravityScale();
        player.Teleport(start?.Position ?? Vector3.Zero);
    }
}
