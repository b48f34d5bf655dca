namespace Escapade.Engine.Hosting;

/// <summary>How a host runs the game: how many frames, and what to write at the end.</summary>
public sealed record HostOptions
{
    /// <summary>Frames to run, or null to run until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG of the last frame drawn, written by the window host.</summary>
    public string? ScreenshotPath { get; init; }

    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public string Title { get; init; } = "Escapade";
}
