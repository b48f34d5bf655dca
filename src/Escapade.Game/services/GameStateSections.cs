using Escapade.Engine.Hosting;
using Escapade.Game.Save;

namespace Escapade.Game.Services;

/// <summary>The game's sections of the state dump: the saved progress and the latest analytics records.</summary>
public static class GameStateSections
{
    public static void Register()
    {
        StateDump.Register("savedKeys", world => SavedKeys.Dump(world.Preferences));
        StateDump.Register("analytics", _ => GameServices.Events.Latest());
    }
}
