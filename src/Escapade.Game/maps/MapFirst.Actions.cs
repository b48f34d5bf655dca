/*
 * Numbered map events are dispatched to the ball release, the button hint or the guard mission.
 * The ball release is a single coroutine whose handle, coroutineSpamBall, both prevents a second
 * start and allows the stop. The other methods put items back by switching objects on, and
 * OnEnable hands several of them to CarriedItemHooks as callbacks.
 */
using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Maps;

public sealed partial class MapFirst
{
    /// <summary>Runs a numbered map action once in a row: repeating the same number does nothing.</summary>
    public void RunActionMap(int id)
    {
        // Only the latest number is remembered: 3, 3, 5 raises the hint for the first 3 and again
        // for the 5.
        if (id == idAction) return;
        idAction = id;
        Log.Info("IDaction " + id);
        switch (id)
        {
            case 1:
                StartSpamBall();
                break;
            case 2:
                StopSpamBall();
                break;
            case 3 or 5 or 12:
                RunHooks.TurnButtonHint?.Invoke(true);
                break;
            case 4:
                if (!RK_SavePref.GetTutorialTransform() && RK_GameManager.Instance.characterController is { } player)
                    SetPoliceMission(player.Transform);
                break;
        }
    }

    /// <summary>
    /// A handle that is not null means the loop is running; StopSpamBall clears it so that a later
    /// action 1 can start a new one.
    /// </summary>
    public void StartSpamBall() => coroutineSpamBall ??= StartRoutine(SpamBall());

    public void StopSpamBall()
    {
        if (!isUseNew) return;
        StopRoutine(coroutineSpamBall);
        coroutineSpamBall = null;
    }

    private IEnumerator SpamBall()
    {
        // One wait for the whole loop (a new one only if the period is changed): a ball is released every few seconds.
        var wait = new WaitForSeconds(timeSpam);
        while (true)
        {
            if (posSpamBall is not null) RunHooks.SpawnBall?.Invoke(posSpamBall.Position);
            if (wait.Seconds != timeSpam) wait = new WaitForSeconds(timeSpam);
            yield return wait;
        }
    }

    public void ResetItem()
    {
        foreach (var item in listItemInMaps)
        {
            if (item is null) continue;
            item.SetActive(false);
            item.SetActive(true);
        }
    }

    public void ResetBoxZone4() => ShowFirstHidden(listBoxZone4);

    public void ResetItemVelve() => ShowFirstHidden(listItemVelve);

    public void ResetItemBoxColor(int idBoxf)
    {
        if (idBoxf >= 0 && idBoxf < ListBoxColors.Length) ListBoxColors[idBoxf]?.SetActive(true);
    }

    private static void ShowFirstHidden(GameObject[] items)
    {
        // One item per call, the first inactive one in array order; with none hidden, nothing
        // happens.
        foreach (var item in items)
        {
            if (item is null || item.ActiveSelf) continue;
            item.SetActive(true);
            return;
        }
    }

    public void StartInitFood()
    {
        if (listFoods.Count == 0) return;
        // Steps on before showing and wraps at the end: with 8 foods, index 7 is followed by 0.
        indexFood = (indexFood + 1) % listFoods.Count;
        listFoods[indexFood]?.SetActive(true);
    }
}
