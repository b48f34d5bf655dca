using Escapade.Engine.Core;

namespace Escapade.Game.Frame;

/// <summary>
/// How this world starts. A quick start (a map asked for on the command line, scripted runs,
/// tests) goes straight from the start scene into play: no paced loading bar, no app-open ad, no
/// main menu, so recorded input lines up frame by frame.
/// </summary>
public static class BootOptions
{
    private static readonly WorldLocal<object> quickStart = new();

    /// <summary>Real seconds any one wait of start-up may last before it goes on without its answer.</summary>
    public const float WaitBoundSeconds = 5f;

    public static bool QuickStart
    {
        get => quickStart.Value is true;
        set => quickStart.Value = value ? true : null;
    }
}
