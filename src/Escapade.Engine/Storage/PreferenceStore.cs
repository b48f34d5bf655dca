using System.Globalization;
using Escapade.Engine.Hosting;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Escapade.Engine.Storage;

/// <summary>
/// The device preference store: int, float and text values by key, kept in one SQLite file.
/// <list type="bullet">
/// <item>A key holds one value of one type. Setting it with another type replaces the old value.
/// Reading it as another type converts where nothing is lost (an int read as a float, a whole float
/// or a number written as text read as an int, a number read as text); where a conversion would lose
/// or invent something, the caller's default is answered and a warning names the key, once.
/// <see cref="HasKey"/> is true whatever the type.</item>
/// <item>Every set or delete is its own transaction, on disk before the call returns.</item>
/// <item>It never throws for the game: an unreadable file is kept aside and a fresh store started
/// (warning logged); a file that can only be read (read-only file or folder) is opened for reading,
/// so saved progress shows, and the first write moves it into memory; an unwritable folder without
/// a file, or a file that stops taking writes, turns it into a store in memory until the game closes
/// (error logged once).</item>
/// </list>
/// All calls come from the game thread. Reads are answered from memory after a key's first read
/// (the game reads settings every frame); this store is the file's only writer while it is open.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private string? filePath;
    private SqliteConnection connection;
    private PreferenceCommands commands;
    private readonly HashSet<string> mismatchedKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (PreferenceKind Kind, object Value)?> readCache = new(StringComparer.Ordinal);
    private bool disposed;

    private PreferenceStore(SqliteConnection connection, string? filePath)
    {
        this.connection = connection;
        this.filePath = filePath;
        commands = new PreferenceCommands(connection);
    }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="filePath"/>. Never throws: see the class notes for
    /// what happens to a bad file or an unwritable folder.
    /// </summary>
    public static PreferenceStore Open(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        var connection = PreferenceFile.Open(filePath);
        return connection is null
            ? InMemory()
            : new PreferenceStore(connection, Path.GetFullPath(filePath));
    }

    /// <summary>A store that lives only as long as this object: for tests and as the fallback.</summary>
    public static PreferenceStore InMemory() => new(PreferenceFile.OpenInMemory(), filePath: null);

    /// <summary>False when the values are kept in memory only and will not survive the game closing.</summary>
    internal bool IsPersistent => filePath is not null;

    /// <summary>True while the values come from a file that can only be read (until the first write).</summary>
    internal bool IsReadOnly => IsPersistent && raw.sqlite3_db_readonly(connection.Handle, "main") == 1;

    public int GetInt(string key, int defaultValue = 0) => Read(key) switch
    {
        null => defaultValue,
        (PreferenceKind.Int, long value) when value is >= int.MinValue and <= int.MaxValue => (int)value,
        (PreferenceKind.Float, double value) when Math.Floor(value) == value && value is >= int.MinValue and <= int.MaxValue => (int)value,
        (PreferenceKind.Text, string text) when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed) => parsed,
        var (kind, value) => Mismatch(key, kind, value, "a whole number", defaultValue),
    };

    public float GetFloat(string key, float defaultValue = 0f) => Read(key) switch
    {
        null => defaultValue,
        (PreferenceKind.Float, double value) => (float)value,
        // SQLite keeps a whole number written by hand as an integer.
        (PreferenceKind.Float, long whole) => whole,
        (PreferenceKind.Float, DBNull) => float.NaN,
        (PreferenceKind.Int, long value) => value,
        (PreferenceKind.Text, string text) when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
        var (kind, value) => Mismatch(key, kind, value, "a number", defaultValue),
    };

    public string GetString(string key, string defaultValue = "") => Read(key) switch
    {
        null => defaultValue,
        (PreferenceKind.Text, string text) => text,
        (PreferenceKind.Int, long value) => value.ToString(CultureInfo.InvariantCulture),
        (PreferenceKind.Float, double value) => ((float)value).ToString(CultureInfo.InvariantCulture),
        (PreferenceKind.Float, DBNull) => float.NaN.ToString(CultureInfo.InvariantCulture),
        var (kind, value) => Mismatch(key, kind, value, "a text", defaultValue),
    };

    public bool HasKey(string key) => Read(key) is not null;

    public void SetInt(string key, int value) => Write(key, PreferenceKind.Int, (long)value);

    // SQLite cannot hold NaN; it is stored as NULL and read back as NaN.
    public void SetFloat(string key, float value) =>
        Write(key, PreferenceKind.Float, float.IsNaN(value) ? DBNull.Value : (double)value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, PreferenceKind.Text, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        readCache.Remove(key);
        Run(c => c.Delete(key));
    }

    public void DeleteAll()
    {
        readCache.Clear();
        Run(c => c.DeleteAll());
    }

    /// <summary>
    /// Every set is already committed; this also moves them from the write-ahead log into the main file
    /// with a disk sync, so they survive a power cut too. Harmless at any time, and a no-op in memory.
    /// </summary>
    public void Save()
    {
        if (!IsPersistent || IsReadOnly) return;
        Run(c => c.Checkpoint());
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        commands.Dispose();
        connection.Dispose();
    }

    private (PreferenceKind Kind, object Value)? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return readCache.TryGetValue(key, out var known) ? known : ReadFromFile(key);
    }

    // Apart from Read: a lambda capturing the key allocates on entry to its method, even on a cache hit.
    private (PreferenceKind Kind, object Value)? ReadFromFile(string key)
    {
        var read = Run(c => c.Read(key));
        readCache[key] = read;
        return read;
    }

    // Once per key: a getter in a frame loop would otherwise fill the log.
    private T Mismatch<T>(string key, PreferenceKind kind, object value, string wanted, T defaultValue)
    {
        if (mismatchedKeys.Add(key))
        {
            var shown = value is DBNull ? "NaN" : Convert.ToString(value, CultureInfo.InvariantCulture);
            Log.Warning($"Saved value '{key}' is the {kind} {shown}, which cannot be read as {wanted}; {defaultValue} is used instead.");
        }
        return defaultValue;
    }

    private void Write(string key, PreferenceKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        readCache.Remove(key);
        Run(c => c.Upsert(key, kind, value));
        // Kept as the file gives it back (a whole number as a long, a NaN as DBNull), so the next read,
        // often a frame later, needs no query.
        readCache[key] = (kind, value);
    }

    private void Run(Action<PreferenceCommands> operation) =>
        Run(c =>
        {
            operation(c);
            return true;
        });

    private T Run<T>(Func<PreferenceCommands, T> operation)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            return operation(commands);
        }
        catch (SqliteException error) when (IsPersistent)
        {
            ContinueInMemory(error);
            return operation(commands);
        }
    }

    /// <summary>
    /// The file stopped answering (disk full, removed, locked by another process): carry on from a copy
    /// in memory, so reads keep matching what the game wrote since it started.
    /// </summary>
    private void ContinueInMemory(SqliteException error)
    {
        Log.Error($"Preferences can no longer be saved to '{filePath}' ({error.Message}); "
            + "changes are kept in memory until the game closes.");
        var memory = PreferenceFile.OpenInMemory();
        try
        {
            connection.BackupDatabase(memory);
        }
        catch (SqliteException)
        {
            // Nothing could be read back either: go on from an empty store.
            memory.Dispose();
            memory = PreferenceFile.OpenInMemory();
        }

        readCache.Clear();
        commands.Dispose();
        connection.Dispose();
        connection = memory;
        commands = new PreferenceCommands(memory);
        filePath = null;
    }
}
