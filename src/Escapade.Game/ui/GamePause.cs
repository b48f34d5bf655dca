using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;

namespace Escapade.Game.Ui;

/// <summary>
/// The game's pause is the time scale: 0 paused, 1 running. There is no counter: whoever sets it
/// last wins, so a popup that unpauses also ends a pause another screen asked for.
/// </summary>
public static class GamePause
{
    public static bool IsPaused => Time.TimeScale == 0f;

    public static void SetPause(bool pause)
    {
        Time.TimeScale = pause ? 0f : 1f;
        if (pause) Log.Info("Pause");
    }
}
