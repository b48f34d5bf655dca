using System.Diagnostics;
using System.Globalization;

namespace Escapade.Engine.Hosting;

/// <summary>
/// Start-up phases in the log, each with its time since the process started and since the phase
/// before, so a slow start shows where it went. Off until the executable begins it; marks after
/// <see cref="Finish"/> are ignored, so later scene loads and test worlds stay quiet.
/// </summary>
public static class StartupTimeline
{
    private const string LinePrefix = "Start-up: ";

    private static readonly object Gate = new();
    private static DateTime processStart;
    private static double lastMs;
    // Marked from the threads that open the saves and read the content too.
    private static volatile bool running;

    public static void Begin()
    {
        using var process = Process.GetCurrentProcess();
        lock (Gate)
        {
            processStart = process.StartTime;
            lastMs = 0d;
            running = true;
        }
        Mark("main entered");
    }

    /// <summary>Logs <paramref name="phase"/> with the time since the process start and since the last mark.</summary>
    public static void Mark(string phase)
    {
        if (!running) return;
        double now;
        double since;
        lock (Gate)
        {
            now = (DateTime.Now - processStart).TotalMilliseconds;
            since = now - lastMs;
            lastMs = now;
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{LinePrefix}{phase} at {now:0} ms (+{since:0} ms)"));
    }

    /// <summary>The last mark: the first screen is up.</summary>
    public static void Finish(string phase)
    {
        Mark(phase);
        running = false;
    }
}
