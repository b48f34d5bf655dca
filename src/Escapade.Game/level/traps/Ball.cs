/*
 * Enabling the component starts one endless coroutine that waits a period and then places pooled
 * balls, pairing spawn points and templates by index. Each ball's return to the pool is scheduled
 * as it is spawned, so no record of live balls is kept.
 */
using System.Collections;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;

namespace Escapade.Game.Level;

/// <summary>A ball spawner: every period, one ball from the spawn pool at each spawn point, taken back a second before the next.</summary>
public sealed class Ball : Component
{
    public List<Transform> ballSpawnPos = [];
    public List<GameObject> ballsPrefab = [];
    public float timeBetweenSpawns = 5f;

    protected override void OnEnable()
    {
        if (ballsPrefab.Count < ballSpawnPos.Count)
        {
            Log.Warning($"Ball spawner '{GameObject.Name}' has {ballSpawnPos.Count} spawn points but {ballsPrefab.Count} ball templates; points without one stay empty.");
        }
        StartRoutine(SpawnLoop());
    }

    private IEnumerator SpawnLoop()
    {
        var wait = new WaitForSeconds(timeBetweenSpawns);
        while (true)
        {
            yield return wait;
            Spawn();
        }
    }

    private void Spawn()
    {
        var count = Math.Min(ballSpawnPos.Count, ballsPrefab.Count);
        for (var i = 0; i < count; i++)
        {
            if (ballSpawnPos[i] is not { } point) continue;
            var copy = SpawnPool.Spawn(ballsPrefab[i], point.Position, Quaternion.Identity);
            // At the default period of 5 seconds a ball goes back after 4; the period has to
            // exceed 1 second for this delay to be positive.
            SpawnPool.Despawn(copy, timeBetweenSpawns - 1f);
        }
    }
}
