using Escapade.Engine.Core;
using Escapade.Engine.Input;

namespace Escapade.Engine.Hosting;

/// <summary>
/// One frame as every host runs it: the input sources write the device state, then the world
/// steps and, where there is a window, draws.
/// </summary>
public sealed class GameLoop(World world, IReadOnlyList<IInputSource> sources)
{
    public World World { get; } = world;

    public int FramesRun { get; private set; }

    /// <summary>Set by the game or the window to end the run after the current frame.</summary>
    public bool QuitRequested { get; set; }

    public void RunFrame(float deltaTime, Action? draw = null)
    {
        var input = World.Input;
        input.BeginFrame();
        var frame = World.Clock.FrameCount + 1;
        foreach (var source in sources) source.Poll(input, frame);
        input.EndFrame();
        World.Step(deltaTime, draw);
        FramesRun++;
    }
}
