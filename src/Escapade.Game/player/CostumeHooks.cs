using Escapade.Engine.Core;

namespace Escapade.Game.Player;

/// <summary>
/// What the costume switch asks of the rocket firing, which is added around it. Each is empty
/// until its owner sets it for the current world; empty means "not in use".
/// </summary>
public static class CostumeHooks
{
    private static readonly WorldLocal<Func<bool>> isRocketMode = new();
    private static readonly WorldLocal<Action> stopFiring = new();

    /// <summary>The rocket firing's <c>isFire</c>.</summary>
    public static Func<bool>? IsRocketMode { get => isRocketMode.Value; set => isRocketMode.Value = value; }

    /// <summary>The rocket firing's <c>isFiring = false</c>.</summary>
    public static Action? StopFiring { get => stopFiring.Value; set => stopFiring.Value = value; }
}
