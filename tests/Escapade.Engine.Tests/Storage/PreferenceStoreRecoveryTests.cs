/*
 * Opens PreferenceStore on damaged, empty, unreachable and locked files and checks what is kept,
 * what is logged and whether the store still answers. WriteBadFile prepares the damage, FilesAside
 * finds the copies put aside, and LogCapture gathers the messages. The folder's path is the log
 * marker, so only entries naming this test's folder are counted.
 */
using System.Text.RegularExpressions;
using Escapade.Engine.Hosting;
using Escapade.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Escapade.Engine.Tests.Storage;

/// <summary>A bad save file or an unusable folder must never stop the game, nor lose what was saved.</summary>
public sealed partial class PreferenceStoreRecoveryTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log;

    /// <summary>
    /// Field initialisers run before this body, so the folder already exists when its path becomes
    /// the marker.
    /// </summary>
    public PreferenceStoreRecoveryTests() => log = new LogCapture(folder.Path);

    private string StorePath => folder.File("prefs.db");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// These names must match the cases in WriteBadFile. An unknown one writes nothing, and reading
    /// the original bytes then throws.
    /// </summary>
    public static TheoryData<string> BadFiles => ["garbage", "another database", "truncated store"];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsKeptAsideAndAFreshStoreStarted(string kind)
    {
        WriteBadFile(kind);
        // Read before the store opens, because opening moves the bad content away from this path.
        var original = File.ReadAllBytes(StorePath);

        // The block closes the store, so the value read further down has to come from the file.
        using (var store = PreferenceStore.Open(StorePath))
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("IdOrder"));
            store.SetInt("IdOrder", 2);
        }

        var aside = Assert.Single(FilesAside());
        Assert.Matches(AsideName(), Path.GetFileName(aside));
        Assert.Equal(original, File.ReadAllBytes(aside));
        // One warning must name both the store and the copy, so a player can find the old data.
        var warning = Assert.Single(log.Of(LogLevel.Warning));
        Assert.Contains(StorePath, warning.Message);
        Assert.Contains(aside, warning.Message);
        Assert.Empty(log.Of(LogLevel.Error));

        using var reopened = PreferenceStore.Open(StorePath);
        Assert.Equal(2, reopened.GetInt("IdOrder"));
        // Still one copy: the fresh store was accepted on its second opening.
        Assert.Single(FilesAside());
    }

    [Fact]
    public void EveryBadFileKeepsItsOwnCopy()
    {
        File.WriteAllText(StorePath, "first broken save");
        PreferenceStore.Open(StorePath).Dispose();
        File.WriteAllText(StorePath, "second broken save");
        PreferenceStore.Open(StorePath).Dispose();

        // Sorted because the order of a directory listing is not guaranteed.
        var kept = FilesAside().Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first broken save", "second broken save"], kept);
    }

    [Fact]
    public void AnEmptyFileIsSimplyAFreshStore()
    {
        // SQLite treats a file of zero bytes as an empty database, so there is nothing to put
        // aside or warn about.
        File.WriteAllBytes(StorePath, []);

        using var store = PreferenceStore.Open(StorePath);
        store.SetInt("Music", 0);

        Assert.Empty(FilesAside());
        Assert.Empty(log.Of(LogLevel.Warning));
        // The default of 1 differs from the stored 0, so falling back to it would show.
        Assert.Equal(0, store.GetInt("Music", 1));
    }

    [Fact]
    public void AnUnwritableFolderFallsBackToMemory()
    {
        // A file where the folder should be: it cannot be created, even by an administrator.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var dataFolder = Path.Combine(blocker, "escapade");

        using var store = PreferenceStore.Open(Path.Combine(dataFolder, "prefs.db"));
        store.SetInt("Sfx", 0);
        // Save must neither throw nor log a second error when there is no file behind the store.
        store.Save();

        Assert.False(store.IsPersistent);
        Assert.Equal(0, store.GetInt("Sfx", 1));
        var error = Assert.Single(log.Of(LogLevel.Error));
        Assert.Contains(dataFolder, error.Message);
    }

    [Fact]
    public void AFileThatStopsTakingWritesLeavesTheGameRunningFromMemory()
    {
        using var store = PreferenceStore.Open(StorePath);
        // Written while the file still works, to check below that earlier values survive the move
        // to memory.
        store.SetInt("IdSkin", 2);

        // Another process holds the write lock for longer than a set waits.
        using var other = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            // Takes SQLite's write lock at once, without changing data, and holds it until this
            // connection closes.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        // This set meets the lock and turns the store to memory. The next one is kept there too,
        // and the two together log a single error.
        store.SetInt("IdOrder", 7);
        store.SetString("DataMap", "0,1");

        Assert.False(store.IsPersistent);
        Assert.Equal(2, store.GetInt("IdSkin"));
        Assert.Equal(7, store.GetInt("IdOrder"));
        Assert.Equal("0,1", store.GetString("DataMap"));
        var error = Assert.Single(log.Of(LogLevel.Error));
        Assert.Contains(StorePath, error.Message);
    }

    private void WriteBadFile(string kind)
    {
        switch (kind)
        {
            case "garbage":
                var bytes = new byte[10_000];
                // A fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(StorePath, bytes);
                break;
            case "another database":
                using (var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    // A sound SQLite file with a table that is not the store's, so being a
                    // readable database is not enough to be accepted.
                    command.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('ann', 10)";
                    command.ExecuteNonQuery();
                }
                break;
            case "truncated store":
                using (var store = PreferenceStore.Open(StorePath))
                {
                    // 400 values of 100 characters are at least 40,000 bytes, so cutting the file
                    // in half removes real data while its start stays intact.
                    for (var i = 0; i < 400; i++) store.SetString($"key {i}", new string('x', 100));
                }
                using (var file = new FileStream(StorePath, FileMode.Open))
                {
                    file.SetLength(file.Length / 2);
                }
                break;
        }
    }

    /// <summary>
    /// The pattern needs the suffix, so the live prefs.db is not counted.
    /// </summary>
    private string[] FilesAside() => Directory.GetFiles(folder.Path, "prefs.db.corrupt-*");

    /// <summary>
    /// The optional last number leaves room for copies whose digits would otherwise be the same, as
    /// when two bad files are put aside in quick succession.
    /// </summary>
    [GeneratedRegex(@"^prefs\.db\.corrupt-\d{8}-\d{6}(-\d+)?$")]
    private static partial Regex AsideName();
}
