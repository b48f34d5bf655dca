/*
 * Runs reads and writes on the prefs table through commands compiled in the constructor, so that
 * table must exist before an instance is made. Each call puts its arguments into a shared
 * command's parameters and executes it, so calls must not overlap. Dispose releases the commands
 * but leaves the connection open for its owner.
 */
using Microsoft.Data.Sqlite;

namespace Escapade.Engine.Storage;

/// <summary>
/// The store's statements, prepared once on its single connection. Keys and values only ever travel
/// as parameters.
/// </summary>
internal sealed class PreferenceCommands : IDisposable
{
    private readonly SqliteCommand read;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteCommand checkpoint;

    public PreferenceCommands(SqliteConnection connection)
    {
        read = Prepare(connection, "SELECT kind, value FROM prefs WHERE key = $key", "$key");
        // A new key is inserted; for a key already present, excluded names the row that could not
        // go in, and its kind and value replace the old ones.
        upsert = Prepare(connection,
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key", "$kind", "$value");
        delete = Prepare(connection, "DELETE FROM prefs WHERE key = $key", "$key");
        deleteAll = Prepare(connection, "DELETE FROM prefs");
        checkpoint = Prepare(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
    }

    /// <summary>The kind and value the key holds (DBNull for a NaN float), or null when it holds none.</summary>
    public (PreferenceKind Kind, object Value)? Read(string key)
    {
        read.Parameters[0].Value = key;
        // Disposing the reader frees the command for the next key.
        using var row = read.ExecuteReader();
        return row.Read() ? ((PreferenceKind)row.GetInt64(0), row.GetValue(1)) : null;
    }

    public void Upsert(string key, PreferenceKind kind, object value)
    {
        // Positions follow the names given to Prepare: 0 is $key, 1 $kind, 2 $value. Reordering
        // them there means reordering here.
        upsert.Parameters[0].Value = key;
        upsert.Parameters[1].Value = (long)kind;
        upsert.Parameters[2].Value = value;
        upsert.ExecuteNonQuery();
    }

    /// <summary>
    /// An absent key matches no row, so nothing changes.
    /// </summary>
    public void Delete(string key)
    {
        delete.Parameters[0].Value = key;
        delete.ExecuteNonQuery();
    }

    public void DeleteAll() => deleteAll.ExecuteNonQuery();

    /// <summary>
    /// Moves logged writes into the database file, then cuts the log to zero bytes.
    /// </summary>
    public void Checkpoint() => checkpoint.ExecuteNonQuery();

    public void Dispose()
    {
        read.Dispose();
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        checkpoint.Dispose();
    }

    private static SqliteCommand Prepare(SqliteConnection connection, string sql, params string[] parameterNames)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
    }
}
