using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Game.Save;

/// <summary>
/// Calls from the carried items into the map script, the menu, the tutorial, the lights, the
/// rocket and the run processor. Each is empty until its owner sets it for the current world.
/// </summary>
public static class CarriedItemHooks
{
    private static readonly WorldLocal<Action> turnLightMain = new();
    private static readonly WorldLocal<Action> clearArrowTutorial = new();
    private static readonly WorldLocal<Action<bool>> setTransformButton = new();
    private static readonly WorldLocal<Action> mapFoodTaken = new();
    private static readonly WorldLocal<Action> mapResetBox = new();
    private static readonly WorldLocal<Action<int>> mapResetColourBox = new();
    private static readonly WorldLocal<Action> mapResetValve = new();
    private static readonly WorldLocal<Func<bool>> isFightingBoss = new();
    private static readonly WorldLocal<Action<bool>> setFiring = new();
    private static readonly WorldLocal<Action<Vector3, Action?>> turnTowards = new();

    /// <summary>The game controller's <c>TurnLightMain</c>.</summary>
    public static Action? TurnLightMain { get => turnLightMain.Value; set => turnLightMain.Value = value; }

    /// <summary>The tutorial's <c>SetTutorial(0, none)</c>: clears the arrow.</summary>
    public static Action? ClearArrowTutorial { get => clearArrowTutorial.Value; set => clearArrowTutorial.Value = value; }

    /// <summary>The menu's transform button: <c>isCanUseTransform</c> and <c>SetInteractable</c>.</summary>
    public static Action<bool>? SetTransformButton { get => setTransformButton.Value; set => setTransformButton.Value = value; }

    /// <summary>The map script's <c>StartInitFood</c>.</summary>
    public static Action? MapFoodTaken { get => mapFoodTaken.Value; set => mapFoodTaken.Value = value; }

    /// <summary>The map script's <c>ResetBoxZone4</c>: one box pick-up back.</summary>
    public static Action? MapResetBox { get => mapResetBox.Value; set => mapResetBox.Value = value; }

    /// <summary>The map script's <c>ResetItemBoxColor(index)</c>.</summary>
    public static Action<int>? MapResetColourBox { get => mapResetColourBox.Value; set => mapResetColourBox.Value = value; }

    /// <summary>The map script's <c>ResetItemVelve</c>.</summary>
    public static Action? MapResetValve { get => mapResetValve.Value; set => mapResetValve.Value = value; }

    /// <summary>The map script's <c>isFightingBoss</c>; false when no map says otherwise.</summary>
    public static Func<bool>? IsFightingBoss { get => isFightingBoss.Value; set => isFightingBoss.Value = value; }

    /// <summary>The firing component's <c>isFire</c>.</summary>
    public static Action<bool>? SetFiring { get => setFiring.Value; set => setFiring.Value = value; }

    /// <summary>The run processor's <c>LockAtTarget(direction, onTurned)</c>: turns the character over 0.2 s.</summary>
    public static Action<Vector3, Action?>? TurnTowards { get => turnTowards.Value; set => turnTowards.Value = value; }
}
