/*
 * Checks the normal behaviour of PreferenceStore: typed values, defaults, conversion, deletion,
 * durability and use after closing. Tests about what lasts use a file in a temporary folder and
 * open it again, or read it over a second SQLite connection; the others use an in-memory store. A
 * store is closed before its file is reopened, so the values read back come from disk.
 */
using Escapade.Engine.Hosting;
using Escapade.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Escapade.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test case, so cases do not share a folder or a
    /// file.
    /// </summary>
    private readonly TempFolder folder = new();

    private string StorePath => folder.File("prefs.db");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ValuesOfEveryTypeAreReadBackAfterReopening()
    {
        using (var store = PreferenceStore.Open(StorePath))
        {
            store.SetInt("idMap", 3);
            store.SetInt("lowest", int.MinValue);
            store.SetInt("highest", int.MaxValue);
            store.SetFloat("Booster", 2.75f);
            // The smallest positive float, which would turn into 0 if precision were lost on the
            // way.
            store.SetFloat("tiny", float.Epsilon);
            store.SetFloat("endless", float.PositiveInfinity);
            store.SetFloat("broken", float.NaN);
            store.SetString("DataSkin", "1|0|0|1");
            store.SetString("empty", "");
        }

        using var reopened = PreferenceStore.Open(StorePath);
        Assert.True(reopened.IsPersistent);
        Assert.Equal(3, reopened.GetInt("idMap"));
        Assert.Equal(int.MinValue, reopened.GetInt("lowest"));
        Assert.Equal(int.MaxValue, reopened.GetInt("highest"));
        Assert.Equal(2.75f, reopened.GetFloat("Booster"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.Equal(float.PositiveInfinity, reopened.GetFloat("endless"));
        // NaN equals nothing, itself included, so it needs IsNaN. The default of 1 would show if
        // the value had been lost.
        Assert.True(float.IsNaN(reopened.GetFloat("broken", 1f)));
        Assert.Equal("1|0|0|1", reopened.GetString("DataSkin"));
        // An empty text is a stored value, so the fallback must not replace it.
        Assert.Equal("", reopened.GetString("empty", "fallback"));
    }

    [Fact]
    public void AbsentKeysAnswerTheDefault()
    {
        using var store = PreferenceStore.InMemory();

        Assert.False(store.HasKey("Health"));
        // Without a default given, a missing number reads as 0.
        Assert.Equal(0, store.GetInt("Health"));
        Assert.Equal(3, store.GetInt("Health", 3));
        Assert.Equal(0.5f, store.GetFloat("SFX_VOLUME_KEY", 0.5f));
        Assert.Equal("Find a way out", store.GetString("MissionSave", "Find a way out"));
    }

    /// <summary>
    /// The rows cover quotes, SQL statements, parameter names, an empty key, text beyond ASCII, and
    /// texts such as 007 that would change if they were turned into numbers.
    /// </summary>
    [Theory]
    [InlineData("it's", "O'Brien")]
    [InlineData("\"quoted\"", "say \"hi\"")]
    [InlineData("x'); DROP TABLE prefs; --", "'; DELETE FROM prefs; --")]
    [InlineData("key = $key", "$value")]
    [InlineData("", "an empty key is a key too")]
    [InlineData("Ключ ✓ 🎮", "line one\nline two\ttab")]
    [InlineData("leading zeros", "007")]
    [InlineData("looks like a number", "1e3")]
    public void KeysAndTextsAreStoredVerbatim(string key, string value)
    {
        using (var store = PreferenceStore.Open(StorePath))
        {
            // An unrelated entry that would vanish if a key or text were run as SQL.
            store.SetInt("witness", 42);
            store.SetString(key, value);
        }

        using var reopened = PreferenceStore.Open(StorePath);
        Assert.Equal(value, reopened.GetString(key));
        Assert.Equal(42, reopened.GetInt("witness"));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("IsSFXOn", 1);

        Assert.False(store.HasKey("issfxon"));
        Assert.Equal(1, store.GetInt("IsSFXOn"));
    }

    /// <summary>
    /// The first text holds the stored kind and its value. An expected -1 is the default passed to
    /// the read, returned when conversion would lose something.
    /// </summary>
    [Theory]
    [InlineData("int 1", "float", "1", false)] // a whole number where a decimal is read
    [InlineData("int 7", "text", "7", false)]
    [InlineData("float 3", "int", "3", false)]
    [InlineData("float 1.5", "text", "1.5", false)]
    [InlineData("float 1.5", "int", "-1", true)] // would lose the half
    [InlineData("text 12", "int", "12", false)] // a number kept as text
    [InlineData("text 2.5", "float", "2.5", false)]
    [InlineData("text abc", "int", "-1", true)]
    [InlineData("text abc", "float", "-1", true)]
    public void AValueOfAnotherTypeIsConvertedWhenNothingIsLostElseWarnedAboutWithItsKey(string stored, string readAs, string expected, bool warns)
    {
        // The key doubles as the log marker, so it is unique and only warnings that name it are
        // counted.
        var key = $"Booster-{Guid.NewGuid():N}";
        using var log = new LogCapture(key);
        using var store = PreferenceStore.InMemory();
        var (kind, text) = (stored.Split(' ')[0], stored.Split(' ')[1]);
        // Parsing and formatting ignore the machine's culture, as 1.5 would fail or change where
        // the decimal sign is a comma.
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        switch (kind)
        {
            case "int": store.SetInt(key, int.Parse(text, invariant)); break;
            case "float": store.SetFloat(key, float.Parse(text, invariant)); break;
            default: store.SetString(key, text); break;
        }

        // The second read must give the same answer as the first without adding another warning.
        for (var read = 0; read < 2; read++)
        {
            var value = readAs switch
            {
                "int" => store.GetInt(key, -1).ToString(invariant),
                "float" => store.GetFloat(key, -1f).ToString(invariant),
                _ => store.GetString(key, "none"),
            };
            Assert.Equal(expected, value);
        }
        // Read twice, warned once.
        Assert.Equal(warns ? 1 : 0, log.Of(LogLevel.Warning).Count);
        // A read that fails to convert leaves the entry in place.
        Assert.True(store.HasKey(key));
    }

    [Fact]
    public void DeletingRemovesKeysForGood()
    {
        using (var store = PreferenceStore.Open(StorePath))
        {
            store.SetInt("PoliceCar", 2);
            store.SetInt("TeddyBear", 1);
            store.SetString("MissionSave", "Find the key");

            store.DeleteKey("PoliceCar");
            // Deleting a key that does not exist must not throw.
            store.DeleteKey("never set");
            Assert.False(store.HasKey("PoliceCar"));
            Assert.True(store.HasKey("TeddyBear"));
        }

        using (var store = PreferenceStore.Open(StorePath))
        {
            Assert.False(store.HasKey("PoliceCar"));
            Assert.Equal(1, store.GetInt("TeddyBear"));
            store.DeleteAll();
            Assert.False(store.HasKey("TeddyBear"));
            // Set after DeleteAll, to show that the clearing covers only earlier entries and the
            // store stays usable.
            store.SetInt("after", 1);
        }

        using var reopened = PreferenceStore.Open(StorePath);
        Assert.False(reopened.HasKey("TeddyBear"));
        // This key was never deleted by name, so its absence is the work of DeleteAll.
        Assert.False(reopened.HasKey("MissionSave"));
        Assert.Equal(1, reopened.GetInt("after"));
    }

    [Fact]
    public void EachSetIsInTheFileBeforeTheStoreIsClosed()
    {
        using var store = PreferenceStore.Open(StorePath);
        store.SetInt("CheckPoint", 4);
        store.SetString("DataMap", "0,2");
        // Read while the store is still open and before any Save. SQLite integers come back as
        // long, hence 4L.
        Assert.Equal(4L, ReadFromAnotherConnection("CheckPoint"));

        store.SetInt("CheckPoint", 5);
        store.Save();
        // A second Save with nothing new in between must do no harm, and the set after it must
        // still reach the file.
        store.Save();
        store.SetFloat("Booster", 1.25f);

        Assert.Equal(5L, ReadFromAnotherConnection("CheckPoint"));
        Assert.Equal("0,2", ReadFromAnotherConnection("DataMap"));
        // SQLite returns decimals as double; 1.25 is exact in both float and double, so it can be
        // compared directly.
        Assert.Equal(1.25, ReadFromAnotherConnection("Booster"));
    }

    [Fact]
    public void SaveIsHarmlessInMemory()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, store.GetInt("a"));
        Assert.False(store.IsPersistent);
    }

    [Fact]
    public void UsingAClosedStoreIsAProgrammingError()
    {
        var store = PreferenceStore.InMemory();
        store.Dispose();
        // Disposing twice is allowed; only using the store afterwards throws.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
    }

    /// <summary>What another process would find in the file right now.</summary>
    private object? ReadFromAnotherConnection(string key)
    {
        // Read-only, so the check cannot create or change the file, and unpooled, so the file is
        // released on dispose and the folder can be deleted.
        var settings = new SqliteConnectionStringBuilder { DataSource = StorePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(settings.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // Gives null when no row has the key.
        return command.ExecuteScalar();
    }
}
