using System.Globalization;
using Escapade.Engine.Hosting;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Escapade.Engine.Storage;

/// <summary>
/// Opens the SQLite file behind a <see cref="PreferenceStore"/>: checks that it really is one of our
/// stores, moves an unreadable file aside instead of overwriting it, and answers null when the
/// folder cannot be written so the caller can keep the game running from memory.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>Marks the file as ours ("EsPf"), so another program's database is never taken for a store.</summary>
    private const long OurApplicationId = 0x45735066;

    /// <summary>How long a set waits for a lock held by another process (a second copy of the game) before giving up.</summary>
    private const int LockWaitSeconds = 1;

    private const string ExpectedColumns = "key,kind,value";

    // No declared type on value: SQLite then keeps each value's own storage class, so a text like "007" stays text.
    private const string CreateTable =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID";

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    public static SqliteConnection OpenInMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        CreateSchema(connection);
        return connection;
    }

    /// <summary>The open store file, or null (after logging an error) when it cannot be used.</summary>
    public static SqliteConnection? Open(string filePath)
    {
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(filePath);
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        }
        catch (Exception error) when (IsFileSystemError(error))
        {
            ReportUnwritable(Path.GetDirectoryName(filePath), error.Message);
            return null;
        }

        try
        {
            return OpenChecked(fullPath);
        }
        catch (UnreadableStoreException unreadable)
        {
            return Recover(fullPath, unreadable.Message);
        }
        catch (SqliteException error) when (File.Exists(fullPath))
        {
            // A file or folder that cannot be written still holds the player's progress: show it.
            return OpenReadOnly(fullPath, error.Message);
        }
        catch (SqliteException error)
        {
            ReportUnwritable(Path.GetDirectoryName(fullPath), error.Message);
            return null;
        }
    }

    /// <summary>
    /// The store opened for reading only, or null when even that fails. Read as a fixed file it needs
    /// no index files beside it (none are left behind, and a read-only folder cannot take them); only
    /// sets still waiting in the write-ahead log need SQLite's ordinary reading.
    /// </summary>
    private static SqliteConnection? OpenReadOnly(string fullPath, string reason)
    {
        var asFixedFile = new Uri(fullPath).AbsoluteUri + "?immutable=1";
        var log = new FileInfo(fullPath + "-wal");
        string[] sources = log.Exists && log.Length > 0 ? [fullPath, asFixedFile] : [asFixedFile, fullPath];
        string? failure = null;
        foreach (var source in sources)
        {
            var settings = new SqliteConnectionStringBuilder
            {
                DataSource = source,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
                DefaultTimeout = LockWaitSeconds,
            };
            var connection = new SqliteConnection(settings.ToString());
            try
            {
                connection.Open();
                CheckShape(connection);
                Log.Warning($"Preferences file '{fullPath}' can only be read ({reason}); the saved progress is shown, but nothing this run changes is kept.");
                return connection;
            }
            catch (UnreadableStoreException unreadable)
            {
                connection.Dispose();
                return Recover(fullPath, unreadable.Message);
            }
            catch (SqliteException error)
            {
                connection.Dispose();
                failure = error.Message;
            }
        }
        ReportUnwritable(Path.GetDirectoryName(fullPath), $"{reason}; reading it failed too: {failure}");
        return null;
    }

    private static SqliteConnection? Recover(string fullPath, string reason)
    {
        string aside;
        try
        {
            aside = MoveAside(fullPath);
        }
        catch (Exception error) when (IsFileSystemError(error))
        {
            // Without a safe copy the file is left exactly as it is.
            ReportUnwritable(Path.GetDirectoryName(fullPath), $"'{fullPath}' is unreadable ({reason}) and could not be moved aside: {error.Message}");
            return null;
        }

        Log.Warning($"Preferences file '{fullPath}' could not be read ({reason}); it was kept as '{aside}' and a fresh store was started.");
        try
        {
            return OpenChecked(fullPath);
        }
        catch (Exception error) when (error is SqliteException or UnreadableStoreException)
        {
            ReportUnwritable(Path.GetDirectoryName(fullPath), error.Message);
            return null;
        }
    }

    private static SqliteConnection OpenChecked(string fullPath)
    {
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose and block moving it aside.
            Pooling = false,
            DefaultTimeout = LockWaitSeconds,
        };
        var connection = new SqliteConnection(settings.ToString());
        try
        {
            connection.Open();
            // Before any read: reading a log-mode file would leave index files beside it.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("the file is read-only", raw.SQLITE_READONLY);
            CheckShape(connection);

            // WAL with synchronous=NORMAL: a committed set is in the log file before the call returns, so it
            // survives the process dying right after; only a power cut can lose the last sets, and Save()
            // checkpoints (with a sync) for the moments that must survive even that. FULL would sync on every
            // set, which costs milliseconds per call on ordinary disks.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            return connection;
        }
        catch (SqliteException error) when (IsUnreadable(error))
        {
            connection.Dispose();
            throw new UnreadableStoreException(error.Message);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckShape(SqliteConnection connection)
    {
        var integrity = Scalar(connection, "PRAGMA quick_check") as string;
        if (integrity != "ok") throw new UnreadableStoreException($"damaged: {integrity}");

        if (Scalar(connection, "SELECT count(*) FROM sqlite_schema") is 0L)
        {
            CreateSchema(connection);
            return;
        }

        var isOurs = Scalar(connection, "PRAGMA application_id") is OurApplicationId
            && ColumnsOfPrefs(connection) == ExpectedColumns;
        if (!isOurs) throw new UnreadableStoreException("it is a database of another kind");
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        Execute(connection, $"PRAGMA application_id = {OurApplicationId}");
        Execute(connection, CreateTable);
    }

    private static string ColumnsOfPrefs(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read()) names.Add(reader.GetString(0));
        return string.Join(',', names);
    }

    /// <summary>Renames the file (and its journal files) to a free "name.corrupt-yyyyMMdd-HHmmss[-n]".</summary>
    private static string MoveAside(string fullPath)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var stem = $"{fullPath}.corrupt-{stamp}";
        var aside = stem;
        for (var n = 2; IsTaken(aside); n++) aside = $"{stem}-{n}";

        File.Move(fullPath, aside);
        // The journal files belong to the damaged file; left behind they could be replayed into the fresh one.
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(fullPath + suffix)) File.Move(fullPath + suffix, aside + suffix);
        }
        return aside;
    }

    private static bool IsTaken(string path) =>
        File.Exists(path) || CompanionSuffixes.Any(suffix => File.Exists(path + suffix));

    private static bool IsUnreadable(SqliteException error) =>
        (error.SqliteErrorCode & 0xFF) is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB;

    private static bool IsFileSystemError(Exception error) =>
        error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    private static void ReportUnwritable(string? folder, string reason) =>
        Log.Error($"Preferences cannot be saved in the data folder '{folder}' ({reason}); "
            + "the game keeps them in memory and they will be lost when it closes.");

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private sealed class UnreadableStoreException(string reason) : Exception(reason);
}
