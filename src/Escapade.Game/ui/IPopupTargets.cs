namespace Escapade.Game.Ui;

/// <summary>
/// What the popups' grants and declines do to the run, the boosters, the map and the sound: the
/// popups decide when, these say what. Tests put a recorder here; the game reaches the scene.
/// </summary>
public interface IPopupTargets
{
    void TurnShield();
    void TurnBooster();
    void SetLowerGravity();
    void SetDoubleJump();

    /// <summary>Back to the last checkpoint reached, with the sky of that stage.</summary>
    void ReturnToLastCheckpoint();

    /// <summary>On to the next checkpoint; the next capping popup is skipped.</summary>
    void SkipToNextCheckpoint();

    /// <summary>The run's order follows the saved one again after a decline.</summary>
    void SyncOrderToSaved();

    /// <summary>The delayed death after a refused shield.</summary>
    void SetDieDelay();

    /// <summary>The current map's hint on screen.</summary>
    void TurnOnTutorial();

    /// <summary>Continue from the last save.</summary>
    void ContinueGame();

    /// <summary>The run asked for a paused revival at this very checkpoint.</summary>
    bool RevivalPausesHere { get; }

    bool IsFightingFinalBoss { get; }

    /// <summary>Hides the move controls and the in-run interface behind the revival popup.</summary>
    void HidePlayControls();

    /// <summary>Rocket use when the skip is locked in the final fight.</summary>
    void EnableRocket();

    /// <summary>The game sound manager's reset after an ad.</summary>
    void ResetAllAudio();

    /// <summary>A booster the toy collection pays for: true once, then used up by <see cref="UseFreeBooster"/>.</summary>
    bool HasFreeBooster(FreeBooster booster);

    void UseFreeBooster(FreeBooster booster);

    /// <summary>A booster suggestion is on screen, so the skip panel stays in.</summary>
    bool IsShowingSuggestion { get; }

    /// <summary>"yes" of the suggested booster's confirmation.</summary>
    void ConfirmSuggestedBooster();
}

/// <summary>The boosters the toy collection can pay for.</summary>
public enum FreeBooster { Shield, Jetpack, DoubleJump }
