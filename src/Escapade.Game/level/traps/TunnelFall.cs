using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Frame;
using Escapade.Game.Player;

namespace Escapade.Game.Level;

/// <summary>
/// A slow-fall tunnel: the player entering floats down at a small gravity scale and no faster than
/// <see cref="slowFallSpeed"/>; anything entering a volume without the flag (the tunnel's exit, or
/// any other object) gives the player normal gravity back, and so does leaving the tunnel's column
/// (the flagged volume's footprint, up to its top) by any side.
/// </summary>
public sealed class TunnelFall : Component
{
    private const string FreeFallTrigger = "playerFreeFall";

    public bool setGravityScale;
    public float newGravityScale = 0.005f;
    /// <summary>The fastest fall in the tunnel, units a second: a player falling in faster is slowed to it.</summary>
    public float slowFallSpeed = 4f;
    public RK_PlayerController? playerController;

    private Collider? volume;
    // Set while this tunnel holds the player floating.
    private bool holding;

    private RK_PlayerController? Player => playerController ??= RK_GameManager.Instance.PlayerController;

    protected override void Awake() => volume = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(RK_ConstName.Player) && setGravityScale)
        {
            Player?.SetGravityScale(newGravityScale);
            Player?.animationHandler?.SetTrigger(FreeFallTrigger);
            holding = true;
            return;
        }
        Player?.ResetGravityScale();
    }

    protected override void FixedUpdate()
    {
        if (!holding || Player?.GetMoveController() is not { } move) return;
        // The exit, a respawn or another zone has set the gravity since: the float is over.
        if (move.gravityScale != newGravityScale)
        {
            holding = false;
            return;
        }
        var body = move.capsuleCollider?.Bounds ?? new Bounds(move.Transform.Position, Vector3.Zero);
        if (!InColumn(body))
        {
            Release();
            return;
        }
        move.gravity = MathF.Max(move.gravity, -slowFallSpeed);
    }

    // A tunnel switched off with its zone (a respawn elsewhere) lets go of the player too.
    protected override void OnDisable()
    {
        if (holding) Release();
    }

    // The player's body still reaches into the column: over its footprint and not above its top.
    private bool InColumn(Bounds body)
    {
        if (volume is null) return true;
        var b = volume.Bounds;
        return body.Max.X >= b.Min.X && body.Min.X <= b.Max.X && body.Max.Z >= b.Min.Z && body.Min.Z <= b.Max.Z && body.Min.Y <= b.Max.Y;
    }

    private void Release()
    {
        holding = false;
        Player?.ResetGravityScale();
    }
}
