using System.Text.Json.Nodes;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.UI;

namespace Escapade;

/// <summary>The parts of the state dump that every build has; game features add their own.</summary>
internal static class StateSections
{
    public static void Register()
    {
        StateDump.Register("texts", world => new JsonArray([.. world.FindObjectsOfType<Text>()
            .Where(t => t.IsActiveAndEnabled && t.text.Length > 0)
            .Select(t => (JsonNode?)RichText.Strip(t.text))]));
        Escapade.Game.Player.PlayerStateSection.Register();
        Escapade.Game.Maps.RunStateSection.Register();
    }
}
