using Escapade.Engine.Hosting;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Ui;

/// <summary>
/// The popups' targets in a scene: the run processor, the boosters and the map manager the popup
/// manager holds. A target that is not there logs one warning naming what was skipped, so the run
/// goes on without it.
/// </summary>
public sealed class RunRewardTargets(RK_PopupManager popups) : IPopupTargets
{
    private readonly HashSet<string> warned = [];

    public void TurnShield() => Missing("the shield");
    public void TurnBooster() => Missing("the jetpack");
    public void SetLowerGravity() => Missing("low gravity");
    public void SetDoubleJump() => Missing("the double jump");
    public void ReturnToLastCheckpoint() => Missing("the return to the last checkpoint");
    public void SkipToNextCheckpoint() => Missing("the skip to the next checkpoint");
    public void SyncOrderToSaved() { }
    public void SetDieDelay() => Missing("the delayed death");
    public void TurnOnTutorial() => Missing("the map's hint");
    public void ContinueGame() => Missing("the continue");
    public bool RevivalPausesHere => false;
    public bool IsFightingFinalBoss => CarriedItemHooks.IsFightingBoss?.Invoke() == true;

    public void HidePlayControls()
    {
        var game = RK_GameManager.Instance;
        game.touchPad?.SetActive(false);
        game.gameUI?.SetActive(false);
    }

    public void EnableRocket() => PlayReferences.Instance.SetUseRocket(true);
    public void ResetAllAudio() { }
    public bool HasFreeBooster(FreeBooster booster) => false;
    public void UseFreeBooster(FreeBooster booster) { }
    public bool IsShowingSuggestion => false;
    public void ConfirmSuggestedBooster() => Missing("the suggested booster");

    private void Missing(string what)
    {
        if (warned.Add(what)) Log.Warning($"{popups.Name}: nothing in this scene gives {what}; skipped.");
    }
}
