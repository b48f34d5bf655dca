/*
 * Adds a "bots" entry to the state dump: Register hands over Capture, which turns the bots of the
 * current enemy manager into JSON objects. Registered bots from the pool come first, winners after
 * them.
 */
using System.Text.Json.Nodes;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Game.Actors;

/// <summary>The course bots in the end-of-run state dump: every bot taken into service and the winners.</summary>
public static class BotStateSection
{
    public static void Register() => StateDump.Register("bots", Capture);

    private static JsonNode? Capture(World world)
    {
        var bots = new JsonArray();
        // Without an enemy manager the section is an empty array, not null.
        if (RK_EnemyManager.Ins is not { } manager) return bots;
        foreach (var ai in manager.aiControllers)
        {
            if (ai is { IsRegister: true }) bots.Add(Describe(ai, "pool"));
        }
        // A bot that is in both lists is written twice, told apart by its role.
        foreach (var ai in manager.EnemyWins)
        {
            if (ai is not null) bots.Add(Describe(ai, "winner"));
        }
        return bots;
    }

    private static JsonObject Describe(RK_AiController ai, string role)
    {
        var p = ai.Transform.Position;
        // Missing parts fall back to defaults: no order label gives an empty name, no order object
        // gives 0, no process state gives won = false.
        return new JsonObject
        {
            ["name"] = ai.orderAi?.orderText?.text ?? ai.orderAi?.ordetTextUi?.text ?? "",
            ["role"] = role,
            ["group"] = ai.IdEnemy,
            ["mode"] = ai.typeAiMove.ToString(),
            ["orderReached"] = ai.orderAi?.idOrder ?? 0,
            ["running"] = ai.GameObject.ActiveInHierarchy,
            ["alive"] = !ai.isDie,
            ["won"] = ai.GetComponent<RK_AiProcessState>()?.isWin ?? false,
            ["position"] = new JsonArray(Round(p.X), Round(p.Y), Round(p.Z)),
        };
    }

    private static double Round(float v) => Math.Round(v, 2);
}
