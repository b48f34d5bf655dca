/*
 * Measures the average time of one set and one get in a preference store kept in a temporary
 * folder. Run writes integers and texts in turn, reads the same keys back, and reports
 * microseconds per operation. The writes must come first, since the reads look for their keys.
 */
using System.Diagnostics;
using System.Globalization;
using Escapade.Engine.Storage;

namespace Escapade.Bench;

/// <summary>
/// Cost of the preference store on a real file: every set is its own committed transaction, every get
/// a prepared query, as the game uses them.
/// </summary>
public static class PreferenceStoreBench
{
    /// <summary>
    /// Loops advance by two and do two operations a pass: 5,000 passes make the 10,000 that
    /// MicrosPerOperation divides by.
    /// </summary>
    private const int Operations = 10_000;

    public static string Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"escapade-bench-{Guid.NewGuid():N}");
        try
        {
            double setMicros, getMicros;
            using (var store = PreferenceStore.Open(Path.Combine(folder, "prefs.db")))
            {
                setMicros = MicrosPerOperation(() =>
                {
                    for (var i = 0; i < Operations; i += 2)
                    {
                        store.SetInt($"int {i}", i);
                        store.SetString($"text {i + 1}", "1|0|0|1");
                    }
                });

                // Uses what is read, so the gets cannot go unchecked: the texts alone add 5,000
                // times 7 characters.
                var checksum = 0L;
                getMicros = MicrosPerOperation(() =>
                {
                    for (var i = 0; i < Operations; i += 2)
                    {
                        checksum += store.GetInt($"int {i}");
                        checksum += store.GetString($"text {i + 1}").Length;
                    }
                });
                if (checksum == 0) throw new InvalidOperationException("the store read back nothing");
            }

            return string.Create(CultureInfo.InvariantCulture, $"prefs: set {setMicros:F1} us/op, get {getMicros:F1} us/op");
        }
        finally
        {
            // Runs after the using block has disposed the store, and also when the bench throws.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double MicrosPerOperation(Action operations)
    {
        var clock = Stopwatch.StartNew();
        operations();
        return clock.Elapsed.TotalMicroseconds / Operations;
    }
}
