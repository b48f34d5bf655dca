using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Player;

namespace Escapade.Game.Maps;

/// <summary>A trigger that skips the player on to the next checkpoint.</summary>
public sealed class TeleNextCheckPoint : Component
{
    protected override void OnTriggerEnter(Collider other) =>
        other.GetComponentInParent<RK_PlayerProcessing>()?.TeleNextCheckPoint();
}
