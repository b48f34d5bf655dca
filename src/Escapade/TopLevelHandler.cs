using System.Diagnostics;
using Escapade.Engine.Hosting;

namespace Escapade;

/// <summary>
/// The last catch: an error nothing else handled is logged with where it happened (to the console
/// and the log file, the full trace in the file), and the run ends with a failure code instead of
/// a runtime crash dump.
/// </summary>
internal static class TopLevelHandler
{
    public const int ExitCrashed = 1;

    public static int Run(Func<int> body)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            return Report(e);
        }
    }

    /// <summary>Errors on other threads end the process; they are logged the same way first.</summary>
    public static void WatchOtherThreads()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    public static int Report(Exception e)
    {
        var message = $"Unexpected error: {e.GetType().Name}: {e.Message} (at {PlaceOf(e)})";
        Log.Error(message);
        Log.WriteToSinks(LogLevel.Error, e.ToString());
        if (!Log.Enabled || !Log.ToConsole) Console.Error.WriteLine($"escapade: {message}");
        return ExitCrashed;
    }

    /// <summary>The innermost frame of our own code, with its file and line where the build has them.</summary>
    internal static string PlaceOf(Exception e)
    {
        var frames = new StackTrace(e, fNeedFileInfo: true).GetFrames();
        var frame = frames.FirstOrDefault(f => f.GetFileName() is not null) ?? frames.FirstOrDefault();
        if (frame?.GetMethod() is not { } method) return "unknown place";
        var where = $"{method.DeclaringType?.FullName}.{method.Name}";
        return frame.GetFileName() is { } file ? $"{where} in {Path.GetFileName(file)}:{frame.GetFileLineNumber()}" : where;
    }

    private static void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is Exception e) Report(e);
    }
}
