using Escapade.Engine.Animation;
using Escapade.Engine.Core;

namespace Escapade.Game.Player;

/// <summary>
/// What the costume switch asks of the jetpack and the rocket firing, which are added around it.
/// Each is empty until its owner sets it for the current world; empty means "not in use".
/// </summary>
public static class CostumeHooks
{
    private static readonly WorldLocal<Func<bool>> isJetpackOn = new();
    private static readonly WorldLocal<Action> finishBooster = new();
    private static readonly WorldLocal<Action<Animator[], GameObject[]>> switchWings = new();
    private static readonly WorldLocal<Action> restartBooster = new();
    private static readonly WorldLocal<Func<bool>> isRocketMode = new();
    private static readonly WorldLocal<Action> stopFiring = new();

    /// <summary>The booster's <c>isBooster || boosting</c>: the jetpack is held or flying.</summary>
    public static Func<bool>? IsJetpackOn { get => isJetpackOn.Value; set => isJetpackOn.Value = value; }

    /// <summary>The booster's <c>FinishBoosterSwitchChar()</c>: closes and hides the old wings.</summary>
    public static Action? FinishBooster { get => finishBooster.Value; set => finishBooster.Value = value; }

    /// <summary>The booster's <c>SwitchWings(newWingAnims, newWings)</c>.</summary>
    public static Action<Animator[], GameObject[]>? SwitchWings { get => switchWings.Value; set => switchWings.Value = value; }

    /// <summary>The booster's <c>TurnBoosterSwitchChar()</c>: flight goes on with the new wings.</summary>
    public static Action? RestartBooster { get => restartBooster.Value; set => restartBooster.Value = value; }

    /// <summary>The rocket firing's <c>isFire</c>.</summary>
    public static Func<bool>? IsRocketMode { get => isRocketMode.Value; set => isRocketMode.Value = value; }

    /// <summary>The rocket firing's <c>isFiring = false</c>.</summary>
    public static Action? StopFiring { get => stopFiring.Value; set => stopFiring.Value = value; }
}
