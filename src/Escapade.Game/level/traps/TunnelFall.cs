using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Frame;
using Escapade.Game.Player;

namespace Escapade.Game.Level;

/// <summary>
/// A slow-fall tunnel: the player entering floats down at a small gravity scale; anything entering a
/// volume without the flag (the tunnel's exit, or any other object) gives the player normal gravity back.
/// </summary>
public sealed class TunnelFall : Component
{
    private const string FreeFallTrigger = "playerFreeFall";

    public bool setGravityScale;
    public float newGravityScale = 0.005f;
    public RK_PlayerController? playerController;

    private RK_PlayerController? Player => playerController ??= RK_GameManager.Instance.PlayerController;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(RK_ConstName.Player) && setGravityScale)
        {
            Player?.SetGravityScale(newGravityScale);
            Player?.animationHandler?.SetTrigger(FreeFallTrigger);
            return;
        }
        Player?.ResetGravityScale();
    }
}
