using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Frame;

namespace Escapade.Game.Maps;

/// <summary>
/// A checkpoint gate. Its order is its place in the map's list, given when the map is enabled;
/// the player faces <see cref="rotation"/> after respawning here. Bots passing it take its order.
/// </summary>
public sealed class RK_PointCheckOrder : Component
{
    public const string EnemyTag = "Enemy";

    public int order;

    /// <summary>World yaw in degrees the player faces after respawning here.</summary>
    public float rotation;

    /// <summary>Entry 0: the look before it is reached; entry 1: once reached.</summary>
    public GameObject[] effects = [];

    public MissionCheckPoint Mission = MissionCheckPoint.Find_a_way_out;

    public void GetDataCheckPoint(out int idOrder, out string mission)
    {
        idOrder = order;
        var index = (int)Mission;
        mission = index >= 0 && index < RK_ConstName.Mission.Length ? RK_ConstName.Mission[index] : string.Empty;
    }

    /// <summary>Shows the reached look.</summary>
    public void GetKey()
    {
        if (effects.Length > 0) effects[0]?.SetActive(false);
        if (effects.Length > 1) effects[1]?.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(EnemyTag)) return;
        if (other.GetComponent<RK_SetOrder>() is { } label) label.idOrder = order;
    }
}
