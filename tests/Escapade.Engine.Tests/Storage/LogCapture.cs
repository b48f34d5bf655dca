using Escapade.Engine.Hosting;

namespace Escapade.Engine.Tests.Storage;

/// <summary>
/// Collects the log entries that mention a marker (a test's own folder), so entries logged by tests
/// running at the same time do not get in the way.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = [];
    private readonly string marker;
    private readonly IDisposable subscription;

    public LogCapture(string marker)
    {
        this.marker = marker;
        subscription = Log.AddSink(Collect);
    }

    public IReadOnlyList<LogEntry> Of(LogLevel level)
    {
        lock (entries) return [.. entries.Where(entry => entry.Level == level)];
    }

    public void Dispose() => subscription.Dispose();

    private void Collect(LogEntry entry)
    {
        if (!entry.Message.Contains(marker, StringComparison.Ordinal)) return;
        lock (entries) entries.Add(entry);
    }
}
