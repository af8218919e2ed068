/*
 * Times single writes to the progress store and to a bare SQLite table through the same
 * WriteMicroseconds loop, so both sides share warm-up, sample count and clock. Run measures the
 * normal store first, then the raw table, then a store opened with full sync, each in its own
 * database file within one temporary folder. Cached reads are timed on the first store while it is
 * still open. Each database is closed before the folder is deleted.
 */
using System.Diagnostics;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Mechshift.Bench;

/// <summary>
/// The progress store on a temp folder: what one committed write costs (against the same upsert done straight on
/// SQLite, so the ratio holds on a noisy machine), what full sync would cost, and how fast cached reads are.
/// </summary>
public static class StoreBench
{
    private const int Writes = 2000;
    private const int WarmupWrites = 200;
    /// <summary>
    /// A single cached read is too short to time by itself, so the rate comes from one long loop.
    /// </summary>
    private const int Reads = 50_000_000;

    public static void Run(Action<string, double> report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "mechshift-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var log = new Log();
            double ours;
            using (var store = SqliteProgressStore.Open(Path.Combine(folder, "progress.db"), log))
            {
                var times = WriteMicroseconds(i => store.SetInt("PlayerCash", i));
                ours = times[Writes / 2];
                report("store_write_median_us", ours);
                // Multiplies before dividing to stay in whole numbers: 2000 * 99 / 100 picks index
                // 1980 of the sorted times.
                report("store_write_p99_us", times[Writes * 99 / 100]);
                report("store_read_per_s", ReadsPerSecond(store, out var allocated));
                report("store_read_alloc_bytes", allocated);
            }

            var raw = RawUpsertMedianMicroseconds(Path.Combine(folder, "raw.db"));
            report("store_write_raw_sqlite_median_us", raw);
            report("store_write_vs_raw_ratio", ours / raw);

            using (var durable = SqliteProgressStore.Open(Path.Combine(folder, "full.db"), log, fullSync: true))
            {
                report("store_write_full_sync_median_us", MedianMicroseconds(i => durable.SetInt("PlayerCash", i)));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double ReadsPerSecond(IProgressStore store, out long allocatedBytes)
    {
        store.SetInt("Diamond", 3);
        var sum = 0L;
        // A million untimed reads let the runtime compile and optimise the path before the clock
        // starts.
        for (var i = 0; i < 1_000_000; i++)
        {
            sum += store.GetInt("Diamond");
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Reads; i++)
        {
            sum += store.GetInt("Diamond");
        }

        var elapsed = Stopwatch.GetElapsedTime(start);
        // The total for the whole timed loop, not for one read. It is taken before KeepAlive,
        // which boxes the sum and would add an allocation; the sum itself keeps the reads from
        // being optimised away.
        allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        GC.KeepAlive(sum);
        return Reads / elapsed.TotalSeconds;
    }

    private static double MedianMicroseconds(Action<int> write) => WriteMicroseconds(write)[Writes / 2];

    /// <summary>Sorted times of single writes. Each value differs from the last, so every call really commits.</summary>
    private static double[] WriteMicroseconds(Action<int> write)
    {
        // Warm-up writes -1 down to -200, so the first measured value, 0, also differs from what
        // is stored.
        for (var i = 0; i < WarmupWrites; i++)
        {
            write(-1 - i);
        }

        var times = new double[Writes];
        for (var i = 0; i < Writes; i++)
        {
            var start = Stopwatch.GetTimestamp();
            write(i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        // Callers pick percentiles by index, which needs ascending order.
        Array.Sort(times);
        return times;
    }

    private static double RawUpsertMedianMicroseconds(string path)
    {
        // With pooling off, disposing the connection really closes the file, so the folder can be
        // deleted afterwards.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using (var setup = connection.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; " +
                                "CREATE TABLE t (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID;";
            setup.ExecuteNonQuery();
        }

        using var upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO t (key, kind, value) VALUES ($key, 1, $value) " +
                             "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        var key = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$key", Value = "PlayerCash" });
        var value = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value", Value = 0 });
        // Prepared once, so each timed call only binds a new value and runs the statement. No
        // transaction is opened, which makes each execution commit by itself.
        upsert.Prepare();
        GC.KeepAlive(key);
        return MedianMicroseconds(i =>
        {
            value.Value = i;
            upsert.ExecuteNonQuery();
        });
    }
}
