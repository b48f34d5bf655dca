using System.Collections;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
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

    /// <summary>Bots are authored in model units; on the course they stand this much larger.</summary>
    public const float BotScale = 6.2f;

    /// <summary>Running speed of the group's bots.</summary>
    public const float BotSpeed = 11f;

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

    private readonly WaitForSeconds startStep = new(StartStepSeconds);

    public void InitPoint(int id)
    {
        idPoint = id;
        idOrder = 2 * id;
        GameObject.SetActive(true);
        if (InforPoins.Length == 0) Log.Warning($"Bot group '{Name}' has no first moves (InforPoins); its bots are never started.");
    }

    /// <summary>Takes a pool bot into the group: placed near the group, inactive, with a first move chosen.</summary>
    public void CreateAi(RK_AiController? aiController, int currentMap)
    {
        listAis.Add(aiController);
        if (aiController is null) return;
        aiController.initEnemy(idPoint, Transform, PickMove(), Transform.Rotation, idOrder, randomPos, false);
        aiController.Transform.LocalScale = new Vector3(BotScale);
        aiController.SetSpeed(BotSpeed);
    }

    /// <summary>Puts a dead bot back at the group and starts it with a new move.</summary>
    public void InitAiAgain(RK_AiController ai) =>
        ai.initEnemy(idPoint, Transform, PickMove(), Transform.Rotation, idOrder, randomPos, true);

    private RK_InforPoin? PickMove() => InforPoins.Length == 0 ? null : InforPoins[Rand.Range(0, InforPoins.Length)];

    public void StartMoveAi()
    {
        if (isRegister) return;
        isRegister = true;
        StartRoutine(StartBots());
    }

    private IEnumerator StartBots()
    {
        var count = 0;
        // A group without first moves would hold running places for bots that never run.
        while (count < listAis.Count && InforPoins.Length > 0)
        {
            yield return startStep;
            // A missing bot, or one already running elsewhere (it came back at another group), takes no running place.
            if (listAis[count] is null or Component { GameObject.ActiveSelf: true })
            {
                count++;
                continue;
            }
            var manager = RK_EnemyManager.Ins;
            if (manager is null || manager.countAiActivity >= manager.MaxAiActivity) continue;
            manager.countAiActivity++;
            listAis[count]!.StartMove(InforPoins[Rand.Range(0, InforPoins.Length)]);
            count++;
        }
    }
}
