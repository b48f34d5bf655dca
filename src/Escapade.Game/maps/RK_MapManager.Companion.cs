/*
 * Places the player's companion through the RunHooks callbacks: spawning and teleporting each add
 * a fresh random offset to the player's current position, and an unset hook is skipped.
 */
using System.Collections;
using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;
using Escapade.Game.Player;

namespace Escapade.Game.Maps;

public sealed partial class RK_MapManager
{
    private const float CompanionMinOffset = 1.5f;
    private const float CompanionMaxOffset = 2f;
    private const float CompanionAgentPauseSeconds = 0.1f;

    /// <summary>
    /// Falls back to playerProcessing when _player is null, and to the world origin when both are.
    /// </summary>
    private Vector3 PlayerPosition => (_player?.Transform ?? playerProcessing?.Transform)?.Position ?? Vector3.Zero;

    /// <summary>A spot 1.5 to 2 units beside the player on both flat axes, on a random side of each.</summary>
    public static Vector3 CompanionOffset()
    {
        var a = Rand.Range(CompanionMinOffset, CompanionMaxOffset);
        var b = Rand.Range(CompanionMinOffset, CompanionMaxOffset);
        var p = Rand.Value;
        var q = Rand.Value;
        // Each axis takes its own sign: a = 1.6 with p = 0.7 gives x = -1.6; b = 1.9 with q = 0.2
        // gives z = 1.9.
        return new Vector3(p > 0.5f ? -a : a, 0f, q > 0.5f ? -b : b);
    }

    public void SpawnCompanionAI() => RunHooks.SpawnCompanion?.Invoke(PlayerPosition + CompanionOffset());

    public void TeleportCompanionAI() => StartRoutine(TeleportCompanionToPlayer());

    public IEnumerator TeleportCompanionToPlayer()
    {
        var offset = CompanionOffset();
        Log.Info("Tp Companion To Player");
        RunHooks.TeleportCompanion?.Invoke(PlayerPosition + offset);
        // The hook has already run; this wait only delays a routine that yields on this one.
        yield return new WaitForSeconds(CompanionAgentPauseSeconds);
    }
}
