using System.Text;

namespace Escapade.Engine.Hosting;

/// <summary>
/// Keeps the debug log in "escapade.log" in the data folder. Each line is flushed as it is written, so
/// a crash keeps everything up to it. A line that would take the file past the size limit starts a
/// fresh file; the previous ones are kept as "escapade.1.log" (newest) to "escapade.3.log".
/// Logging must never bring the game down: if the file cannot be opened or written, one warning goes
/// to the log's console and the file is given up.
/// </summary>
public sealed class RollingLogFile : IDisposable
{
    public const string FileName = "escapade.log";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int KeptOldFiles = 3;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    // Log sinks may be called from loader threads as well as the game thread.
    private readonly object gate = new();
    private readonly string folder;
    private readonly long maxBytes;
    private StreamWriter? writer;
    private long length;
    private IDisposable? subscription;

    private RollingLogFile(string folder, long maxBytes)
    {
        this.folder = Path.GetFullPath(folder);
        this.maxBytes = maxBytes;
        FilePath = Path.Combine(this.folder, FileName);
    }

    public string FilePath { get; }

    /// <summary>Opens the log file in <paramref name="folder"/> and adds it as a sink of <see cref="Log"/>.</summary>
    public static RollingLogFile Attach(string folder, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        var file = new RollingLogFile(folder, maxBytes);
        var failure = file.TryOpen();
        if (failure is null) file.subscription = Log.AddSink(file.Write);
        else file.GiveUp(failure);
        return file;
    }

    public void Dispose()
    {
        subscription?.Dispose();
        subscription = null;
        lock (gate) Close();
    }

    private void Write(LogEntry entry)
    {
        string? failure;
        lock (gate)
        {
            if (writer is null) return;
            failure = TryAppend(Log.Format(entry));
            if (failure is null) return;
            Close();
        }
        GiveUp(failure);
    }

    private string? TryAppend(string line)
    {
        try
        {
            var bytes = Utf8.GetByteCount(line) + Utf8.GetByteCount(writer!.NewLine);
            if (length > 0 && length + bytes > maxBytes) Roll();
            writer!.WriteLine(line);
            length += bytes;
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return error.Message;
        }
    }

    private void Roll()
    {
        Close();
        for (var index = KeptOldFiles; index >= 1; index--)
        {
            var from = index == 1 ? FilePath : OldFile(index - 1);
            if (File.Exists(from)) File.Move(from, OldFile(index), overwrite: true);
        }
        Open();
    }

    private string OldFile(int index) => Path.Combine(folder, $"escapade.{index}.log");

    private string? TryOpen()
    {
        try
        {
            Directory.CreateDirectory(folder);
            Open();
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return error.Message;
        }
    }

    private void Open()
    {
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        length = stream.Length;
        writer = new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    private void Close()
    {
        writer?.Dispose();
        writer = null;
    }

    private void GiveUp(string reason)
    {
        subscription?.Dispose();
        subscription = null;
        Log.Warning($"The log file '{FilePath}' cannot be written ({reason}); the log goes to the console only.");
    }
}
