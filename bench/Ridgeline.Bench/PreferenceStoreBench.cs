/*
 * Measures reads and writes of the SQLite preference store in two ways. Run makes a temporary
 * folder, opens one store per durability setting, seeds it, and passes it to MeasureReads and
 * MeasureWrites, which print their own figures. The instance members do the same for
 * BenchmarkDotNet: Setup opens both stores, the benchmark methods use them, and Cleanup closes
 * them. Either way the stores are disposed before their folder is deleted.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Bench;

/// <summary>
/// Preference store costs: a read (GetInt of an existing key, served from memory), and a write (SetInt
/// upsert of one key, through to SQLite in WAL) with synchronous NORMAL, and the same write with FULL
/// for comparison. Goals: read ≤ 50 ns, write ≤ 0.2 ms. Expected: a WAL/NORMAL upsert costs tens of
/// microseconds, FULL a few hundred (one fsync per commit). The database goes to the system temp folder,
/// or to RIDGELINE_BENCH_DIR when set: put it on the disk the game will use (tmpfs makes FULL look free).
/// </summary>
[MemoryDiagnoser]
public class PreferenceStoreBench
{
    const string ReadKey = "hud.ammo";
    const string WriteKey = "bench.key";

    /// <summary>Plain timing run: prints medians (and p99, allocation per call) on stdout.</summary>
    public static void Run()
    {
        string dir = CreateFolder();
        try
        {
            Console.WriteLine($"PreferenceStore bench: SQLite {SqliteVersion()}, database in {dir}");
            // The block disposes this store before the next one opens, and before the finally
            // clause removes the folder.
            using (var normal = new SqlitePreferenceStore(Path.Combine(dir, "normal.db"), PreferenceDurability.Normal))
            {
                Seed(normal);
                MeasureReads(normal);
                MeasureWrites(normal, "NORMAL", samples: 5_000);
            }
            using (var full = new SqlitePreferenceStore(Path.Combine(dir, "full.db"), PreferenceDurability.Full))
            {
                Seed(full);
                MeasureWrites(full, "FULL", samples: 1_000);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static void MeasureReads(IPreferenceStore store)
    {
        // A single read is too short for the clock, so a million share one pair of timestamps and
        // the elapsed time is divided among them.
        const int perBatch = 1_000_000;
        var nsPerRead = new double[21];
        // The sum is printed as a checksum, which gives the reads a visible use and stops the
        // compiler from dropping them.
        long sum = 0;
        for (int i = 0; i < perBatch; i++) sum += store.GetInt(ReadKey); // warm-up
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int batch = 0; batch < nsPerRead.Length; batch++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < perBatch; i++) sum += store.GetInt(ReadKey);
            nsPerRead[batch] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / perBatch;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(nsPerRead);
        Console.WriteLine($"  read  GetInt (existing key): median {Median(nsPerRead):F1} ns, min {nsPerRead[0]:F1} ns, "
            + $"max {nsPerRead[^1]:F1} ns over {nsPerRead.Length} batches of {perBatch:N0}; "
            + $"{(double)allocated / (nsPerRead.Length * perBatch):F2} B allocated per read (checksum {sum % 10})");
    }

    static void MeasureWrites(IPreferenceStore store, string synchronous, int samples)
    {
        for (int i = 0; i < 500; i++) store.SetInt(WriteKey, i); // warm-up
        // Writes are slow enough to be timed singly, which is what makes p90 and p99 of individual
        // writes possible.
        var micros = new double[samples];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < samples; i++)
        {
            long start = Stopwatch.GetTimestamp();
            store.SetInt(WriteKey, i);
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // The loop ends by storing samples - 1, so reading back anything else means the timings
        // describe writes that did not take effect.
        if (store.GetInt(WriteKey) != samples - 1) throw new InvalidOperationException("write did not land");
        // Median and the percentile indices need ascending order: with 5,000 samples p90 is index
        // 4500 and p99 is 4950.
        Array.Sort(micros);
        Console.WriteLine($"  write SetInt upsert, synchronous {synchronous,-6}: median {Median(micros):F1} µs, "
            + $"p90 {micros[samples * 9 / 10]:F1} µs, p99 {micros[samples * 99 / 100]:F1} µs over {samples:N0} writes; "
            + $"{allocated / samples} B allocated per write");
    }

    /// <summary>
    /// Expects a sorted, non-empty array and does not sort it itself. The 21 read batches give
    /// index 10; 5,000 writes average indices 2499 and 2500.
    /// </summary>
    static double Median(double[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;

    static void Seed(IPreferenceStore store)
    {
        // The read key must exist before MeasureReads or ReadInt runs, or they would time a
        // missing key. The 50 further options keep it from being the sole entry.
        store.SetInt(ReadKey, 30);
        for (int i = 0; i < 50; i++) store.SetFloat($"option{i}", i * 0.5f);
    }

    static string CreateFolder()
    {
        string? root = Environment.GetEnvironmentVariable("RIDGELINE_BENCH_DIR");
        // An unset or empty variable falls back to the temp folder. The GUID gives each run its
        // own folder, so the recursive delete at the end cannot touch another run's databases.
        string dir = Path.Combine(string.IsNullOrEmpty(root) ? Path.GetTempPath() : root, "ridgeline-prefs-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    static string SqliteVersion()
    {
        // An in-memory database is enough to ask the library for its version, and leaves no file
        // behind.
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT sqlite_version();";
        return command.ExecuteScalar() as string ?? "?";
    }

    // BenchmarkDotNet entry points (BenchmarkRunner.Run<PreferenceStoreBench>()).

    string _dir = "";
    SqlitePreferenceStore? _normal;
    SqlitePreferenceStore? _full;
    /// <summary>
    /// Starts as a memory store just to be non-null; Setup points it at the NORMAL store.
    /// </summary>
    IPreferenceStore _reads = new MemoryPreferenceStore();
    /// <summary>
    /// Raised before each write, so successive calls store different values instead of repeating
    /// one.
    /// </summary>
    int _next;

    [GlobalSetup]
    public void Setup()
    {
        _dir = CreateFolder();
        _normal = new SqlitePreferenceStore(Path.Combine(_dir, "normal.db"), PreferenceDurability.Normal);
        _full = new SqlitePreferenceStore(Path.Combine(_dir, "full.db"), PreferenceDurability.Full);
        Seed(_normal);
        Seed(_full);
        // This is a second reference to the same store, not another one, so Cleanup has just two
        // stores to dispose.
        _reads = _normal;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The null checks let Cleanup pass over a store that was never opened.
        _normal?.Dispose();
        _full?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public int ReadInt() => _reads.GetInt(ReadKey);

    [Benchmark]
    public void WriteIntNormal() => _normal!.SetInt(WriteKey, ++_next);

    [Benchmark]
    public void WriteIntFull() => _full!.SetInt(WriteKey, ++_next);
}
