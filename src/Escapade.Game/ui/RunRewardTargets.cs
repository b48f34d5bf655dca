/*
 * Carries out what the popups grant or decline by passing each call to the run, the boosters, the
 * map manager or the current map's script. These are looked up on each use, first from the popup
 * manager's own references where it has them, then from the scene's shared instances, so nothing
 * here goes stale between runs. Most actions end in Missing when their target is absent, which
 * keeps the run going and logs each gap once.
 */
using Escapade.Engine.Hosting;
using Escapade.Game.Actors;
using Escapade.Game.Audio;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Ui;

/// <summary>
/// The popups' targets in a scene: the run processor, the map manager and the current map's script
/// the popup manager holds or the scene has. A target that is not there logs one warning naming
/// what was skipped, so the run goes on without it.
/// </summary>
public sealed class RunRewardTargets(RK_PopupManager popups) : IPopupTargets
{
    private readonly HashSet<string> warned = [];

    private RK_PlayerProcessing? Run => popups.PlayerBehaviourBaby != null ? popups.PlayerBehaviourBaby : RK_PlayerProcessing.Ins;

    private RK_MapManager? Maps => popups.mapManager != null ? popups.mapManager : RK_MapManager.Ins;

    private static MapFirst? MapScript => RK_EnemyManager.Ins?.mapCur;

    /// <summary>
    /// Without a reference of its own, the popup manager's boosters come from the run, so they are
    /// also missing when the run is.
    /// </summary>
    private RK_BoosterPlayer? Boosters => popups.boosterPlayer != null ? popups.boosterPlayer : Run?.BoosterPlayer;

    public void TurnShield() => Boost("the shield", b => b.TurnShield());
    public void TurnBooster() => Boost("the jetpack", b => b.TurnBooster());
    public void SetLowerGravity() => Boost("low gravity", b => b.SetLowerGravity());
    public void SetDoubleJump() => Boost("the double jump", b => b.SetDoubleJump());

    /// <summary>
    /// Shared path of the four booster grants; the text names the grant in the warning and also
    /// serves as its once-only key.
    /// </summary>
    private void Boost(string what, Action<RK_BoosterPlayer> grant)
    {
        if (Boosters is { } boosters) grant(boosters);
        else Missing(what);
    }

    public void ReturnToLastCheckpoint()
    {
        if (Run is not { } run)
        {
            Missing("the return to the last checkpoint");
            return;
        }
        run.OnSetLatestLocation(-1, true, true, false);
        run.ChangeSkyBox();
    }

    public void SkipToNextCheckpoint()
    {
        if (Run is not { } run)
        {
            Missing("the skip to the next checkpoint");
            return;
        }
        // Set before the move so that OnSetLatestLocation already runs with the skip marked. This
        // flag and the last argument are what set a skip apart from a return.
        run.isPlayerSkippingStage = true;
        run.OnSetLatestLocation(-1, true, true, true);
        run.ChangeSkyBox();
    }

    public void SyncOrderToSaved()
    {
        // Does nothing, and logs nothing, when there is no run.
        if (Run is { } run) run.currentIdOrder = RK_SavePref.GetIdCheckPoint();
    }

    public void SetDieDelay()
    {
        if (Run is { } run) run.SetDieDelay();
        else Missing("the delayed death");
    }

    public void TurnOnTutorial()
    {
        if (MapScript is { } map) map.TurnOnTutorial();
        else Missing("the map's hint");
    }

    public void ContinueGame()
    {
        if (Maps is { } maps) maps.Rw_ContinueGame();
        else Missing("the continue");
    }

    /// <summary>
    /// Needs a run standing at the saved checkpoint with its pause flag on: current order 5 with 5
    /// saved can pause, 5 with 4 saved cannot.
    /// </summary>
    public bool RevivalPausesHere => Run is { } run && run.currentIdOrder == RK_SavePref.GetIdCheckPoint() && run.pauseOnRevivalPopup;

    public bool IsFightingFinalBoss => MapScript?.isFightingBoss == true;

    public void HidePlayControls()
    {
        var game = RK_GameManager.Instance;
        game.touchPad?.SetActive(false);
        game.gameUI?.SetActive(false);
    }

    public void EnableRocket() => PlayReferences.Instance.SetUseRocket(true);
    public void ResetAllAudio() => RK_AudioManagerGame.Ins?.ResetAllAudio();
    /// <summary>
    /// No free booster is ever reported here, and using one has no effect.
    /// </summary>
    public bool HasFreeBooster(FreeBooster booster) => false;
    public void UseFreeBooster(FreeBooster booster) { }
    public bool IsShowingSuggestion => false;
    public void ConfirmSuggestedBooster() => Missing("the suggested booster");

    private void Missing(string what)
    {
        // Add returns false for a name already in the set, so repeated calls stay silent.
        if (warned.Add(what)) Log.Warning($"{popups.Name}: nothing in this scene gives {what}; skipped.");
    }
}
