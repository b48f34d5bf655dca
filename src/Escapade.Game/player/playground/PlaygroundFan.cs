/*
 * Trigger entry passes the push to the player controller's SetFly, and exit passes zero with the
 * same Transform.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Frame;

namespace Escapade.Game.Player.Playground;

/// <summary>An updraft: pushes the player while inside, and lets go on leaving.</summary>
public sealed class PlaygroundFan : Component
{
    public RK_PlayerMoveController? player;
    public Vector3 push = new(0f, 2f, 0f);

    protected override void OnTriggerEnter(Collider other)
    {
        // The tag only filters the collider; the push goes to the player field, if set.
        if (other.CompareTag(RK_ConstName.Player)) player?.SetFly(push, Transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(RK_ConstName.Player)) player?.SetFly(Vector3.Zero, Transform);
    }
}
