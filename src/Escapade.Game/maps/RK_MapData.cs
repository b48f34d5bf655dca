using Escapade.Engine.Core;
using Escapade.Game.Actors;

namespace Escapade.Game.Maps;

/// <summary>A map scene's course data, handed to the scene's bot manager.</summary>
public sealed class RK_MapData : Component
{
    /// <summary>Index of the checkpoint that <see cref="isTurnCheckPoint6"/> switches.</summary>
    public const int SwitchableCheckPoint = 6;

    /// <summary>The bot groups in course order.</summary>
    public RK_PointManager[] listPointMangers = [];

    /// <summary>The checkpoint gates in course order; entry i has order i + 1.</summary>
    public RK_PointCheckOrder[] listTransformOrders = [];

    /// <summary>Respawn places in course order: entry n - 1 belongs to order n. These are the gates' own transforms.</summary>
    public List<Transform> ListCheckPoints = [];

    public Transform? posGoal;

    /// <summary>The bots that run to the goal when the map is won.</summary>
    public RK_AiController?[] EnemyWins = [];

    /// <summary>Whether the seventh checkpoint is in use.</summary>
    public bool isTurnCheckPoint6 = true;

    public void SetData(out RK_PointManager[] pointManagers, out RK_PointCheckOrder[] transformOrders, out List<Transform> checkPoints, out Transform? goal, out RK_AiController?[] enemyWins)
    {
        enemyWins = EnemyWins;
        pointManagers = listPointMangers;
        transformOrders = listTransformOrders;
        checkPoints = ListCheckPoints;
        goal = posGoal;
    }

    protected override void Start()
    {
        if (listTransformOrders.Length > SwitchableCheckPoint) listTransformOrders[SwitchableCheckPoint]?.GameObject.SetActive(isTurnCheckPoint6);
        if (ListCheckPoints.Count > SwitchableCheckPoint) ListCheckPoints[SwitchableCheckPoint]?.GameObject.SetActive(isTurnCheckPoint6);
    }
}
