namespace Escapade.Engine.Hosting;

/// <summary>How a host runs the game: how many frames, and what to write at the end.</summary>
public sealed record HostOptions
{
    /// <summary>Frames to run, or null to run until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG of the last frame drawn, written by the window host.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where F12 writes its pictures; the executable points it into the data folder.</summary>
    public string ScreenshotFolder { get; init; } = Path.Combine(DataFolder.Resolve(null), "screenshots");

    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public string Title { get; init; } = "Escapade";
}
