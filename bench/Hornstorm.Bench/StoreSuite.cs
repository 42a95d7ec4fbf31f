/*
 * Measures one SqliteProgressStore in a temporary folder through phases that must run in this
 * order. Single writes and two-value batches are timed first, while nothing else uses the file. A
 * second connection then takes the write lock, so the next writes show how long the caller is held
 * up. Rolling that transaction back frees the file, and one last retry times the emptying of what
 * was kept.
 */
using System.Diagnostics;
using Hornstorm.Platform.Desktop.Storage;
using Microsoft.Data.Sqlite;

namespace Hornstorm.Bench;

/// <summary>
/// The SQLite progress store: the cost of a write when the file is free, a batch of two, and the longest a
/// write keeps the main thread while another program holds a write transaction on the file.
/// </summary>
public static class StoreSuite
{
    public static void Run(TextWriter output)
    {
        string folder = Directory.CreateTempSubdirectory("hornstorm-bench-store-").FullName;
        try
        {
            // The cast throws if Open hands back another kind of store, so no other kind can be
            // measured by mistake.
            var store = (SqliteProgressStore)SqliteProgressStore.Open(folder, static _ => { });
            const int writes = 2000;
            // Untimed writes, so that first-use costs such as JIT compilation stay out of the
            // mean.
            for (int i = 0; i < 100; i++) store.SetInt("LevelPoints", i);

            var watch = Stopwatch.StartNew();
            for (int i = 0; i < writes; i++) store.SetInt("LevelPoints", i);
            watch.Stop();
            // Total milliseconds become microseconds per write: 50 ms over 2000 writes prints 25.0
            // us.
            output.WriteLine($"store_write_free {watch.Elapsed.TotalMilliseconds * 1000.0 / writes:0.0} us");

            watch.Restart();
            for (int i = 0; i < writes; i++)
            {
                store.BeginBatch();
                store.SetInt("LevelPoints", i);
                store.SetInt("LevelsDone", i % 12);
                store.CommitBatch();
            }
            watch.Stop();
            output.WriteLine($"store_batch_of_two_free {watch.Elapsed.TotalMilliseconds * 1000.0 / writes:0.0} us");

            // Without pooling, disposing the connection really closes its file handle. That
            // happens at the end of the try block, before the finally block deletes the folder.
            using var other = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteProgressStore.FileName)};Pooling=False");
            other.Open();
            using (var begin = other.CreateCommand())
            {
                // IMMEDIATE takes SQLite's write lock at once; a plain BEGIN would wait for the
                // first write and leave the file free.
                begin.CommandText = "BEGIN IMMEDIATE";
                begin.ExecuteNonQuery();
            }
            double worst = 0, total = 0;
            const int held = 200;
            for (int i = 0; i < held; i++)
            {
                watch.Restart();
                store.SetInt("LevelPoints", i);
                // The retry is timed together with the write, so each sample covers both attempts
                // made against the locked file.
                store.RetryPendingWrites();
                watch.Stop();
                worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds);
                total += watch.Elapsed.TotalMilliseconds;
            }
            output.WriteLine($"store_write_and_retry_held_mean {total / held:0.00} ms");
            output.WriteLine($"store_write_and_retry_held_worst {worst:0.00} ms");
            // Not a count from the store: it prints 200 if anything is still pending and 0
            // otherwise.
            output.WriteLine($"store_writes_kept_while_held {(store.HasPendingWrites ? held : 0)} writes");

            using (var rollback = other.CreateCommand())
            {
                rollback.CommandText = "ROLLBACK";
                rollback.ExecuteNonQuery();
            }
            watch.Restart();
            store.RetryPendingWrites();
            watch.Stop();
            output.WriteLine($"store_drain_after_release {watch.Elapsed.TotalMilliseconds:0.00} ms");
            store.Dispose();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
