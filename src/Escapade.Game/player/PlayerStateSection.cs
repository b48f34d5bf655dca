using System.Text.Json.Nodes;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Game.Player;

/// <summary>The player's place and moves in the end-of-run state dump, so a replayed run can be checked from outside.</summary>
public static class PlayerStateSection
{
    public static void Register() => StateDump.Register("player", Capture);

    private static JsonNode? Capture(World world)
    {
        var move = world.FindObjectsOfType<RK_PlayerMoveController>().FirstOrDefault();
        if (move is null) return null;
        var p = move.Transform.Position;
        return new JsonObject
        {
            ["position"] = new JsonArray(p.X, p.Y, p.Z),
            ["grounded"] = move.charController?.isGrounded ?? false,
            ["jumping"] = move.isJumping,
            ["sliding"] = move.isSlide,
            ["climbing"] = move.isClamb,
            ["mantling"] = move.isClambing,
            ["inPipe"] = move.isInPipeline,
        };
    }
}
