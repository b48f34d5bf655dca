/*
 * Register hands Capture to the state dump under the name "run"; Capture then reads the active
 * scene, the saved checkpoint and three managers, each of which may be absent.
 */
using System.Text.Json.Nodes;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Game.Actors;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Maps;

/// <summary>The run in the end-of-run state dump: which map, how far, dead or finished, and deaths so far.</summary>
public static class RunStateSection
{
    public static void Register() => StateDump.Register("run", Capture);

    private static JsonNode? Capture(World world)
    {
        var maps = RK_MapManager.Ins;
        var run = RK_PlayerProcessing.Ins;
        var enemies = RK_EnemyManager.Ins;
        // With a manager absent its fields take defaults, so a dump with none of them shows mapId
        // -1, reachedOrder 0 and dead false, while scene and savedOrder still hold values.
        return new JsonObject
        {
            ["scene"] = world.Scenes.ActiveScene.Name,
            ["mapId"] = maps?.CurrentMapId ?? -1,
            ["savedOrder"] = RK_SavePref.GetIdCheckPoint(),
            ["reachedOrder"] = run?.playerOrder?.idOrder ?? 0,
            ["checkpointCount"] = enemies?.listTransformOrders.Length ?? 0,
            ["dead"] = run?.isDie ?? false,
            ["finished"] = enemies?.isFinishGame ?? false,
            ["deaths"] = run?.deathCount ?? 0,
        };
    }
}
