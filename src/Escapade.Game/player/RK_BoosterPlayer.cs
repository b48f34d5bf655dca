using Escapade.Engine.Core;

namespace Escapade.Game.Player;

/// <summary>
/// The boosters' hook into the player's movement: told each walking step whether the player runs,
/// and asked to open the jetpack's wings when a flight restarts. The boosters fill these in.
/// </summary>
public sealed class RK_BoosterPlayer : Component
{
    public bool isRunning;

    public void MoveBooster(bool running) => isRunning = running;

    public void OpenWing()
    {
        // The jetpack's wings belong to the boosters; nothing to open before they are built.
    }
}
