using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Game.Tests;

/// <summary>Frame stepping and log capture shared by the game's scene tests.</summary>
internal static class GameWorldFixture
{
    public const float FrameSeconds = 1f / 60f;

    public static void StepFrames(this World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(FrameSeconds);
    }

    /// <summary>Collects log lines until disposed.</summary>
    public static IDisposable CaptureLog(out List<LogEntry> entries)
    {
        var captured = new List<LogEntry>();
        entries = captured;
        return Log.AddSink(captured.Add);
    }
}
