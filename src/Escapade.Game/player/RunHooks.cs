using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Game.Player;

/// <summary>
/// Calls from the run, the map manager and the map scripts into parts of the game that are added
/// around them: popups, boosters, menu and HUD, tutorial, toys, pools, companion, guard, costumes,
/// ad pacing. Each is empty until its owner sets it for the current world; every caller has a
/// plain behaviour for an empty one, so a run is complete without them.
/// </summary>
public static class RunHooks
{
    private static readonly WorldLocal<Func<string, bool, bool>> showPopup = new();
    private static readonly WorldLocal<Action<bool>> turnButtonHint = new();
    private static readonly WorldLocal<Action> disableFinishPopupText = new();
    private static readonly WorldLocal<Action<bool>> unlockMapOffer = new();
    private static readonly WorldLocal<Action<int>> showHintPopup = new();
    private static readonly WorldLocal<Action> popupContinue = new();
    private static readonly WorldLocal<Action> shieldHit = new();
    private static readonly WorldLocal<Action> resetShield = new();
    private static readonly WorldLocal<Action> setActiveUiMove = new();
    private static readonly WorldLocal<Action<bool>> setAcInput = new();
    private static readonly WorldLocal<Action<GameObject?>> activateMenu = new();
    private static readonly WorldLocal<Action> startNewGame = new();
    private static readonly WorldLocal<Action> menuStart = new();
    private static readonly WorldLocal<Action> fakeLoading = new();
    private static readonly WorldLocal<Action<int, string>> updateSlider = new();
    private static readonly WorldLocal<Action> updateSliderWin = new();
    private static readonly WorldLocal<Action> restartToyCounter = new();
    private static readonly WorldLocal<Action> showAds = new();
    private static readonly WorldLocal<Action> turnOnUiJump = new();
    private static readonly WorldLocal<Action<Vector3>> spawnBall = new();
    private static readonly WorldLocal<Action<Vector3>> spawnCompanion = new();
    private static readonly WorldLocal<Action<Vector3>> teleportCompanion = new();
    private static readonly WorldLocal<Action<Transform>> guardRunTo = new();
    private static readonly WorldLocal<Action<int, bool, Action?>> costumeChangeColor = new();
    private static readonly WorldLocal<Action> setSkin = new();
    private static readonly WorldLocal<Action<bool>> showDieText = new();
    private static readonly WorldLocal<Action> hideDieText = new();

    /// <summary>The popups' <c>ShowPopup(name, isPauseGame)</c>; true when the popup opened. Empty: every popup is refused.</summary>
    public static Func<string, bool, bool>? ShowPopup { get => showPopup.Value; set => showPopup.Value = value; }

    /// <summary>The popups' <c>TurnButtonHint(status)</c>.</summary>
    public static Action<bool>? TurnButtonHint { get => turnButtonHint.Value; set => turnButtonHint.Value = value; }

    /// <summary>The popups' <c>DisableFinishPopupText()</c>.</summary>
    public static Action? DisableFinishPopupText { get => disableFinishPopupText.Value; set => disableFinishPopupText.Value = value; }

    /// <summary>The popups' <c>Rw_UnlockMap(false)</c>: the "unlock this map ?" offer.</summary>
    public static Action<bool>? UnlockMapOffer { get => unlockMapOffer.Value; set => unlockMapOffer.Value = value; }

    /// <summary>The popups' <c>ShowPopupHint(hinted, number)</c>.</summary>
    public static Action<int>? ShowHintPopup { get => showHintPopup.Value; set => showHintPopup.Value = value; }

    /// <summary>The popups' <c>Rw_Continue()</c>.</summary>
    public static Action? PopupContinue { get => popupContinue.Value; set => popupContinue.Value = value; }

    /// <summary>The shield booster's <c>SetHpShield()</c>: the shield takes a dead zone's hit.</summary>
    public static Action? ShieldHit { get => shieldHit.Value; set => shieldHit.Value = value; }

    /// <summary>The boosters' <c>ResetShield()</c>.</summary>
    public static Action? ResetShield { get => resetShield.Value; set => resetShield.Value = value; }

    /// <summary>The menu's <c>SetActiveUiMove()</c>: hides the in-run controls for a transition.</summary>
    public static Action? SetActiveUiMove { get => setActiveUiMove.Value; set => setActiveUiMove.Value = value; }

    /// <summary>The menu's <c>SetAcInput(active)</c>: the in-run controls follow whether the player may move.</summary>
    public static Action<bool>? SetAcInput { get => setAcInput.Value; set => setAcInput.Value = value; }

    /// <summary>The menu's <c>ActivateMenu(screen)</c>.</summary>
    public static Action<GameObject?>? ActivateMenu { get => activateMenu.Value; set => activateMenu.Value = value; }

    /// <summary>The menu's <c>StartNewGame()</c>. Empty: the map manager starts a new game itself.</summary>
    public static Action? StartNewGame { get => startNewGame.Value; set => startNewGame.Value = value; }

    /// <summary>
    /// The menu's start routine <c>Ie_DelayStartGame</c>, which ends with the loading screen calling
    /// <c>Rw_ContinueGame</c>. Empty: the map manager goes on to the play view at once.
    /// </summary>
    public static Action? MenuStart { get => menuStart.Value; set => menuStart.Value = value; }

    /// <summary>The menu's fake loading screen routine.</summary>
    public static Action? FakeLoading { get => fakeLoading.Value; set => fakeLoading.Value = value; }

    /// <summary>The course progress bar's <c>UpdateSlider(idOrder, mission)</c>.</summary>
    public static Action<int, string>? UpdateSlider { get => updateSlider.Value; set => updateSlider.Value = value; }

    /// <summary>The course progress bar's <c>UpdateSliderWin()</c>.</summary>
    public static Action? UpdateSliderWin { get => updateSliderWin.Value; set => updateSliderWin.Value = value; }

    /// <summary>The toy collection's counter restart.</summary>
    public static Action? RestartToyCounter { get => restartToyCounter.Value; set => restartToyCounter.Value = value; }

    /// <summary>The advertisement pacing's <c>ShowAds()</c>.</summary>
    public static Action? ShowAds { get => showAds.Value; set => showAds.Value = value; }

    /// <summary>The tutorial's <c>TurnOnUiJump()</c>.</summary>
    public static Action? TurnOnUiJump { get => turnOnUiJump.Value; set => turnOnUiJump.Value = value; }

    /// <summary>The pool manager's <c>SetSpamBall(position)</c>: one rolling ball released there.</summary>
    public static Action<Vector3>? SpawnBall { get => spawnBall.Value; set => spawnBall.Value = value; }

    /// <summary>Spawns the companion at a position (the pool and the companion together).</summary>
    public static Action<Vector3>? SpawnCompanion { get => spawnCompanion.Value; set => spawnCompanion.Value = value; }

    /// <summary>Puts the companion at a position.</summary>
    public static Action<Vector3>? TeleportCompanion { get => teleportCompanion.Value; set => teleportCompanion.Value = value; }

    /// <summary>The guard's <c>SetRunToMission(target)</c>.</summary>
    public static Action<Transform>? GuardRunTo { get => guardRunTo.Value; set => guardRunTo.Value = value; }

    /// <summary>The costume's <c>ChangeColor(count, on, onDone)</c>; it runs onDone at once.</summary>
    public static Action<int, bool, Action?>? CostumeChangeColor { get => costumeChangeColor.Value; set => costumeChangeColor.Value = value; }

    /// <summary>The skin component's <c>SetSkin()</c>.</summary>
    public static Action? SetSkin { get => setSkin.Value; set => setSkin.Value = value; }

    /// <summary>The death line's <c>SetRandomDieText(pauseOnRevivalPopup)</c>: the player died or the revival popup stopped the run.</summary>
    public static Action<bool>? ShowDieText { get => showDieText.Value; set => showDieText.Value = value; }

    /// <summary>Hides the death line again once the player is back in play.</summary>
    public static Action? HideDieText { get => hideDieText.Value; set => hideDieText.Value = value; }
}
