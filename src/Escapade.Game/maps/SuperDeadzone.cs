using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Frame;
using Escapade.Game.Player;

namespace Escapade.Game.Maps;

/// <summary>A dead zone that always kills: shield and start protection do not help.</summary>
public sealed class SuperDeadzone : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(RK_ConstName.Player)) return;
        var own = GetComponent<Collider>();
        if (own is not null) other.GetComponentInParent<RK_PlayerProcessing>()?.SuperDeadzone(own);
    }
}
