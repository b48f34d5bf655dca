/*
 * Acts on the player entering a trigger, by typeFly: Jump gives one throw with power, while Fly
 * sets a steady push of Dir times power that lasts until the player leaves. OnEnable works out Dir
 * from the start and Finish positions, so moving them later has no effect until the component is
 * enabled again.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Frame;

namespace Escapade.Game.Player;

/// <summary>A jump pad or a fan: throws the player up, or pushes them from its start towards its finish while inside.</summary>
public sealed class RK_FlyPlayer : Component
{
    public typeFly typeFly = typeFly.Jump;
    public float power = 3f;
    public Transform? start;
    public Transform? Finish;
    public Vector3 Dir;
    public RK_PlayerMoveController? playerControl;
    public bool isTurn = true;
    public bool isTrigger;

    public void SetPower(float newPower) => power = newPower;

    protected override void OnEnable()
    {
        var from = start?.Position ?? Transform.Position;
        var to = Finish?.Position ?? from;
        var along = to - from;
        // If the two points coincide, or Finish is unset, Dir is zero, as normalising a
        // zero-length vector would give NaN.
        Dir = along.LengthSquared() > 1e-12f ? Vector3.Normalize(along) : Vector3.Zero;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isTurn || !other.CompareTag(RK_ConstName.Player)) return;
        playerControl ??= other.GetComponent<RK_PlayerMoveController>() ?? other.GetComponentInParent<RK_PlayerMoveController>();
        if (playerControl is null) return;
        isTrigger = true;
        switch (typeFly)
        {
            case typeFly.Fly:
                playerControl.SetFly(Dir * power, Transform);
                break;
            case typeFly.Jump:
                playerControl.JumpHight(power);
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Leaving counts only after an accepted entry; isTurn is not checked, so a fan switched
        // off meanwhile still releases the player.
        if (!other.CompareTag(RK_ConstName.Player) || !isTrigger) return;
        isTrigger = false;
        if (typeFly == typeFly.Fly) playerControl?.SetFly(Vector3.Zero, Transform);
    }
}
