using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;
using Escapade.Game.Actors;

namespace Escapade.Game.Maps;

/// <summary>
/// A group of course-running bots that start together when the player wakes the group through a
/// checkpoint; at most the bot manager's running limit run at once.
/// </summary>
public sealed class RK_PointManager : Component
{
    private const float StartStepSeconds = 0.5f;

    /// <summary>The steering points of the group's stretch; kept for authoring, not read in play.</summary>
    public RK_PointCheck[] points = [];
    public int idPoint;

    /// <summary>First moves given to the group's bots (at least one).</summary>
    public RK_InforPoin[] InforPoins = [];

    /// <summary>Order given to the group's bots: twice <see cref="idPoint"/>.</summary>
    public int idOrder;

    /// <summary>The group's bots, filled when the bots are created.</summary>
    public List<ICourseRunner?> listAis = [];

    /// <summary>Half-width of the random spread of bot positions along z.</summary>
    public float randomPos = 5f;

    public bool isRegister;

    protected override void OnEnable() => isRegister = false;

    public void InitPoint(int id)
    {
        idPoint = id;
        idOrder = 2 * id;
        GameObject.SetActive(true);
    }

    public void StartMoveAi()
    {
        if (isRegister) return;
        isRegister = true;
        StartRoutine(StartBots());
    }

    private IEnumerator StartBots()
    {
        var count = 0;
        while (count < listAis.Count)
        {
            yield return new WaitForSeconds(StartStepSeconds);
            var manager = RK_EnemyManager.Ins;
            if (manager is null || manager.countAiActivity >= manager.MaxAiActivity) continue;
            manager.countAiActivity++;
            if (InforPoins.Length > 0) listAis[count]?.StartMove(InforPoins[Rand.Range(0, InforPoins.Length)]);
            count++;
        }
    }
}
