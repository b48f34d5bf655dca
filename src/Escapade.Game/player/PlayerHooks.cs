using Escapade.Engine.Core;

namespace Escapade.Game.Player;

/// <summary>
/// Calls from the player into parts of the game that are added around it (tutorial, menu, toys,
/// firing). Each is empty until its owner sets it for the current world.
/// </summary>
public static class PlayerHooks
{
    private static readonly WorldLocal<Action<bool>> tutorialTurnOffBackground = new();
    private static readonly WorldLocal<Action> tutorialMoveDone = new();
    private static readonly WorldLocal<Action> tutorialRotationDone = new();
    private static readonly WorldLocal<Action<bool>> menuShowControls = new();
    private static readonly WorldLocal<Action> toysEnableMove = new();
    private static readonly WorldLocal<Action> playerFire = new();
    private static readonly WorldLocal<Action> showRewardFailed = new();

    /// <summary>The tutorial's <c>TurnOffBG</c>: a touch began on a screen area.</summary>
    public static Action<bool>? TutorialTurnOffBackground { get => tutorialTurnOffBackground.Value; set => tutorialTurnOffBackground.Value = value; }

    /// <summary>The tutorial's <c>TurnOffUiMove</c>: a movement touch ended.</summary>
    public static Action? TutorialMoveDone { get => tutorialMoveDone.Value; set => tutorialMoveDone.Value = value; }

    /// <summary>The tutorial's <c>TurnOffUiRotation</c>: a camera touch ended.</summary>
    public static Action? TutorialRotationDone { get => tutorialRotationDone.Value; set => tutorialRotationDone.Value = value; }

    /// <summary>The menu's <c>SetAcInput</c>: shows or hides the movement controls.</summary>
    public static Action<bool>? MenuShowControls { get => menuShowControls.Value; set => menuShowControls.Value = value; }

    /// <summary>The toy collection's <c>EnableMoveVect</c>.</summary>
    public static Action? ToysEnableMove { get => toysEnableMove.Value; set => toysEnableMove.Value = value; }

    /// <summary>The rocket's <c>Fire</c>.</summary>
    public static Action? PlayerFire { get => playerFire.Value; set => playerFire.Value = value; }

    /// <summary>The popups' <c>ShowRwFail()</c>: a rewarded video was closed before its reward.</summary>
    public static Action? ShowRewardFailed { get => showRewardFailed.Value; set => showRewardFailed.Value = value; }
}
