using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Game.Frame;

/// <summary>How the game asks to close: the host that runs the frames sets the handler.</summary>
public static class AppQuit
{
    private static readonly WorldLocal<Action> handler = new();

    public static Action? Handler
    {
        get => handler.Value;
        set => handler.Value = value;
    }

    /// <summary>Ends the run after this frame; every value worth keeping is already saved.</summary>
    public static void Quit()
    {
        Log.Info("Quit");
        Handler?.Invoke();
    }
}
