namespace Escapade.Engine.Hosting;

public enum LogLevel { Information, Warning, Error }

/// <summary>One line of the debug log.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message);

/// <summary>
/// The debug log: three levels, written to the console and to any attached sinks
/// (the rolling file). The game can switch it off as a whole.
/// </summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> Sinks = [];
    private static readonly object Gate = new();

    /// <summary>When false nothing is written anywhere.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Console output can be silenced (tests) while sinks still receive entries.</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Information, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        var entry = new LogEntry(DateTime.Now, level, message);
        Action<LogEntry>[] sinks;
        lock (Gate) sinks = [.. Sinks];
        if (ToConsole)
        {
            var writer = level == LogLevel.Information ? Console.Out : Console.Error;
            writer.WriteLine(Format(entry));
        }
        foreach (var sink in sinks) sink(entry);
    }

    /// <summary>Writes to the attached sinks (the file) only: details, such as a stack trace, the console reader does not need.</summary>
    public static void WriteToSinks(LogLevel level, string message)
    {
        if (!Enabled) return;
        var entry = new LogEntry(DateTime.Now, level, message);
        Action<LogEntry>[] sinks;
        lock (Gate) sinks = [.. Sinks];
        foreach (var sink in sinks) sink(entry);
    }

    public static string Format(LogEntry entry)
    {
        var tag = entry.Level switch
        {
            LogLevel.Warning => "WARN",
            LogLevel.Error => "ERROR",
            _ => "INFO",
        };
        return $"{entry.Time:HH:mm:ss.fff} [{tag}] {entry.Message}";
    }

    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        lock (Gate) Sinks.Add(sink);
        return new Subscription(sink);
    }

    private sealed class Subscription(Action<LogEntry> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) Sinks.Remove(sink);
        }
    }
}
