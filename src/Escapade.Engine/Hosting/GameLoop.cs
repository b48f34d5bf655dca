using Escapade.Engine.Core;
using Escapade.Engine.Input;

namespace Escapade.Engine.Hosting;

/// <summary>
/// One frame as every host runs it: the input sources write the device state (a recorder, if
/// any, notes what they wrote and how long the frame is), then the world steps and, where there
/// is a window, draws. A replayed script's frame times override the host's, so a replay steps
/// the same physics in a window as headless.
/// </summary>
public sealed class GameLoop(World world)
{
    private readonly List<IInputSource> sources = [];

    public World World { get; } = world;

    public int FramesRun { get; private set; }

    /// <summary>Set by the game or the window to end the run after the current frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Sees the input state after every source has written, each frame.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>A replayed script's frame lengths; when set, they replace the host's measured ones.</summary>
    public ScriptedFrameTimes? FrameTimes { get; set; }

    /// <summary>Adds a device or script; sources write in the order they were added.</summary>
    public void AddSource(IInputSource source) => sources.Add(source);

    public void RunFrame(float deltaTime, Action? draw = null)
    {
        var input = World.Input;
        input.BeginFrame();
        var frame = World.Clock.FrameCount + 1;
        if (FrameTimes is not null) deltaTime = FrameTimes.For(frame);
        foreach (var source in sources) source.Poll(input, frame);
        Recorder?.Observe(input, frame, deltaTime);
        input.EndFrame();
        World.Step(deltaTime, draw);
        FramesRun++;
    }
}
