using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;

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

    /// <summary>Waits for <paramref name="condition"/> at most <see cref="WaitBoundSeconds"/> real seconds, then goes on with a warning.</summary>
    public static IEnumerator Bounded(Func<bool> condition, string what)
    {
        var waited = 0f;
        while (!condition())
        {
            if (waited >= WaitBoundSeconds)
            {
                Log.Warning($"Start-up waited {WaitBoundSeconds} s for {what}; going on without it.");
                yield break;
            }
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
    }
}
