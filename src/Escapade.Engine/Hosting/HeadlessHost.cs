namespace Escapade.Engine.Hosting;

/// <summary>Runs the game without a window at a fixed 1/60 s a frame, so runs repeat exactly.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Default length of a headless run when no frame count is given.</summary>
    public const int DefaultFrames = 600;

    public static void Run(GameLoop loop, HostOptions options)
    {
        var frames = options.Frames ?? DefaultFrames;
        Screen.SetSize(options.WindowWidth, options.WindowHeight);
        for (var i = 0; i < frames && !loop.QuitRequested; i++) loop.RunFrame(FrameTime);
    }
}
