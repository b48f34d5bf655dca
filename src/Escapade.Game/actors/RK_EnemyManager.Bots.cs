using System.Collections;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;
using Escapade.Game.Maps;
using Escapade.Game.Save;

namespace Escapade.Game.Actors;

public sealed partial class RK_EnemyManager
{
    /// <summary>Pool bots per bot group.</summary>
    public const int BotsPerGroup = 5;

    /// <summary>Bots each group places at once; the fifth waits in the pool.</summary>
    public const int PlacedPerGroup = 4;

    private const int PickupEvery = 10;
    private const float WinnerStepSeconds = 0.5f;
    private static readonly Vector3 PickupOffset = new(-10f, 1f, -10f);

    /// <summary>The bot template, holding an <see cref="RK_AiController"/>.</summary>
    public GameObject? aiPrefab;
    public RK_BotDatabaseMirel? dataName;
    public RK_AiController?[] aiControllers = [];
    public RK_SetOrder?[] aiOrders = [];
    public int CountEnemyInit;

    /// <summary>Bots counted as running.</summary>
    public int countAiActivity;
    public int MaxAiActivity = 5;
    public RK_AiController?[] EnemyWins = [];

    /// <summary>Template of a skin-reward pickup, copied along the course under <see cref="parentRwSkin"/>.</summary>
    public GameObject? rwSkin;
    public GameObject? parentRwSkin;
    public List<GameObject> listReward = [];
    public bool isLoadEnemy;

    /// <summary>The bots stand at their groups; the loading screen waits for it.</summary>
    public bool isCreateEnemy;

    /// <summary>Flips on every re-placement, so dead bots return alternately behind and ahead of the player.</summary>
    public bool isReverse;

    private void PlacePickups()
    {
        if (rwSkin is null || parentRwSkin is null) return;
        for (var i = PickupEvery; i < ListCheckPoints.Count; i += PickupEvery)
        {
            if (ListCheckPoints[i] is not { } at) continue;
            listReward.Add(Instantiate(rwSkin, at.Position + PickupOffset, Quaternion.Identity, parentRwSkin.Transform));
        }
    }

    // Five pool bots per group, inactive at the origin, each with a name in lower case.
    private IEnumerator BuildPool()
    {
        while (!isLoaded) yield return null;
        var places = BotsPerGroup * listPointMangers.Length;
        aiControllers = new RK_AiController?[places];
        aiOrders = new RK_SetOrder?[places];
        if (places > 0 && aiPrefab?.GetComponent<RK_AiController>() is null)
        {
            Log.Warning($"Map '{GameObject.Scene?.Name}': RK_EnemyManager.aiPrefab is not a bot template; the map has no bots.");
            places = 0;
        }
        if (places > 0 && dataName is null) Log.Warning($"Map '{GameObject.Scene?.Name}': RK_EnemyManager.dataName is not set; bots are called \"{RK_BotDatabaseMirel.DefaultName}\".");
        for (var j = 0; j < places; j++)
        {
            // Kept under the manager so the bots go with their map scene.
            var copy = Instantiate(aiPrefab!, Vector3.Zero, Quaternion.Identity, Transform);
            copy.SetActive(false);
            aiControllers[j] = copy.GetComponent<RK_AiController>();
            aiOrders[j] = copy.GetComponent<RK_SetOrder>();
            aiOrders[j]?.SetNameAI((dataName?.GetNameRandom() ?? RK_BotDatabaseMirel.DefaultName).ToLowerInvariant());
        }
        isLoadEnemy = true;
    }

    protected override void Start() => StartRoutine(PlaceBots());

    // Four bots at every group, dealt round the groups in turn; groups start them when woken.
    private IEnumerator PlaceBots()
    {
        while (!isLoaded || !isLoadEnemy) yield return null;
        for (var k = 0; k < listPointMangers.Length; k++) listPointMangers[k]?.InitPoint(k);
        var groups = listPointMangers.Length;
        for (var i = 0; i < PlacedPerGroup * groups; i++)
        {
            // Without a pool (no template) there is nothing to hand out.
            if (listPointMangers[i % groups] is { } group && GetAi() is { } ai) group.CreateAi(ai, currentMap);
        }
        idPointCurrent = -1;
        isCreateEnemy = true;
    }

    /// <summary>The first pool bot not yet taken, or null when all are.</summary>
    public RK_AiController? GetAi()
    {
        foreach (var ai in aiControllers)
        {
            if (ai is null || ai.IsRegister) continue;
            CountEnemyInit++;
            return ai;
        }
        return null;
    }

    /// <summary>
    /// Puts a dead bot back at the group of the player's last checkpoint or of the next one, in
    /// turn, while fewer than <see cref="MaxAiActivity"/> run; otherwise it stays hidden.
    /// </summary>
    public void InitAiAgain(RK_AiController ai)
    {
        var order = RK_SavePref.GetIdCheckPoint();
        var group = GetIDPointInit(isReverse ? order - 1 : order);
        isReverse = !isReverse;
        // A map without groups has nowhere to put the bot, so it must not take a running place either.
        if (countAiActivity >= MaxAiActivity || listPointMangers.Length == 0) return;
        group = Math.Clamp(group, 0, listPointMangers.Length - 1);
        if (listPointMangers[group] is not { } point) return;
        countAiActivity++;
        point.InitAiAgain(ai);
    }

    /// <summary>The won map's finish: the winning bots run in, half a second apart.</summary>
    public void SetWinGame() => StartRoutine(RunWinners());

    private IEnumerator RunWinners()
    {
        // The winners as they stand now: the list may be replaced while the routine waits.
        var winners = EnemyWins;
        for (var i = 0; i < winners.Length; i++)
        {
            if (i > 0) yield return new WaitForSeconds(WinnerStepSeconds);
            winners[i]?.SetMoveWin();
        }
    }

    /// <summary>Hides every skin-reward pickup.</summary>
    public void TurnOffrw() => parentRwSkin?.SetActive(false);
}
