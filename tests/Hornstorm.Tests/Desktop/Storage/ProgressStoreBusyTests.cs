/*
 * Runs a SqliteProgressStore against a second connection to the same database file, which either
 * holds the write lock or carries a trigger that refuses a row. A test writes through the store,
 * checks what the store answers and what the second connection reads from the table, then clears
 * the obstacle and checks again. Kept writes land through RetryPendingWrites, called directly or
 * by a world tick, or while the store closes. Log lines are counted as well, so an extra message
 * from the store fails a test.
 */
using System.Diagnostics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Desktop.Storage;
using Hornstorm.Tests.Platform.Storage;
using Hornstorm.Tests.TestSupport;
using Microsoft.Data.Sqlite;

namespace Hornstorm.Tests.Desktop.Storage;

/// <summary>
/// Another program holding the progress file never stalls a frame: writes are kept in order, read back,
/// retried until they land and waited for on closing. A batch lands whole or not at all.
/// </summary>
public sealed class ProgressStoreBusyTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    private string DbPath => folder.File(SqliteProgressStore.FileName);

    /// <summary>
    /// Open can fall back to a memory store, which has no file to hold, so the type is asserted
    /// before a test relies on it.
    /// </summary>
    private SqliteProgressStore OpenStore() => Assert.IsType<SqliteProgressStore>(SqliteProgressStore.Open(folder.Path, Log.Line));

    [Fact]
    public void Writes_that_find_the_file_held_return_at_once_are_read_back_and_land_in_order_later()
    {
        using var store = OpenStore();
        store.SetInt("LevelPoints", 5);
        // The 5 written above is already on disk, so it marks the old state that later reads
        // compare with.
        using var other = Hold();

        var clock = Stopwatch.StartNew();
        store.SetInt("LevelPoints", 10);
        store.SetInt("CurrentLevel", 3);
        store.SetInt("LevelPoints", 20);
        store.RetryPendingWrites();
        clock.Stop();

        // A held file used to stall each write for about 3 s.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"the writes waited {clock.Elapsed}");
        Assert.True(store.HasPendingWrites);
        Assert.Equal(20, store.GetInt("LevelPoints"));
        Assert.Equal(3, store.GetInt("CurrentLevel"));
        // The list merges kept values with stored ones and sorts by key, so CurrentLevel comes
        // first although it was written later.
        Assert.Equal(["CurrentLevel", "LevelPoints"], store.All().Select(p => p.Key));
        // Three writes and one retry met the held file, yet they share a single log line.
        Assert.Contains("is busy", Assert.Single(log.Lines));
        Assert.Equal(5, ReadOnDisk(other, "LevelPoints"));

        Release(other);
        store.RetryPendingWrites();

        Assert.False(store.HasPendingWrites);
        // 10 and 20 were both kept for this key; 20 on disk shows that the later write was not
        // overtaken by the earlier one.
        Assert.Equal(20, ReadOnDisk(other, "LevelPoints"));
        Assert.Equal(3, ReadOnDisk(other, "CurrentLevel"));
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("writing works again", log.Lines[1]);
    }

    [Fact]
    public void The_frame_system_retries_kept_writes_at_the_end_of_a_frame()
    {
        using var store = OpenStore();
        var world = new World(1);
        world.AddSystem(new PendingProgressWrites(store));
        using var other = Hold();
        store.SetInt("ConsentTaken", 1);

        // This tick retries while the file is still held, so the value has to stay pending rather
        // than be dropped.
        world.Tick(1f / 60f);
        Assert.True(store.HasPendingWrites);

        Release(other);
        world.Tick(1f / 60f);
        Assert.False(store.HasPendingWrites);
        Assert.Equal(1, ReadOnDisk(other, "ConsentTaken"));
    }

    [Fact]
    public void Closing_waits_for_kept_writes_once_the_file_is_free()
    {
        var store = OpenStore();
        // Not a using declaration, because the release thread works on this connection too; it is
        // disposed at the end, after that thread has ended.
        var other = Hold();
        store.SetInt("LevelPoints", 42);
        using var waiting = new ManualResetEventSlim();
        store.ClosingWaitStarted = waiting.Set;
        // The file is let go only once closing has found it held and waits, so the write cannot land early.
        var release = new Thread(() =>
        {
            // The time limit lets the thread end even if closing never signals, so Join returns
            // and the IsSet assertion can report the failure.
            if (waiting.Wait(TimeSpan.FromSeconds(30)))
                Release(other);
        });
        release.Start();

        store.Dispose();
        release.Join();

        Assert.True(waiting.IsSet, "closing did not wait for the held file");
        Assert.Equal(42, ReadOnDisk(other, "LevelPoints"));
        Assert.DoesNotContain(log.Lines, l => l.Contains("could not be saved"));
        other.Dispose();
    }

    [Fact]
    public void A_batch_lands_whole_or_not_at_all()
    {
        using var store = OpenStore();
        store.SetInt("LevelPoints", 100);
        using var other = Open();
        // The second write of the batch fails inside the transaction, as a disk fault or a kill would cut it.
        Execute(other, "CREATE TRIGGER refuse BEFORE INSERT ON progress WHEN NEW.key = 'LevelsDone' BEGIN SELECT RAISE(ABORT, 'refused'); END");

        store.BeginBatch();
        store.SetInt("LevelPoints", 350);
        store.SetInt("LevelsDone", 2);
        store.CommitBatch();

        // The trigger lets LevelPoints through and refuses only LevelsDone, so 100 here shows that
        // the first write was rolled back with the second.
        Assert.Equal(100, ReadOnDisk(other, "LevelPoints"));
        Assert.Null(ReadOnDiskOrNull(other, "LevelsDone"));
        Assert.Equal(350, store.GetInt("LevelPoints"));
        Assert.Equal(2, store.GetInt("LevelsDone"));
        Assert.Contains("refused", Assert.Single(log.Lines));

        Execute(other, "DROP TRIGGER refuse");
        store.RetryPendingWrites();

        Assert.Equal(350, ReadOnDisk(other, "LevelPoints"));
        Assert.Equal(2, ReadOnDisk(other, "LevelsDone"));
    }

    [Fact]
    public void A_batch_that_finds_the_file_held_is_kept_and_lands_together()
    {
        using var store = OpenStore();
        using var other = Hold();

        store.BeginBatch();
        store.SetInt("LevelPoints", 250);
        // An inner batch inside an open one: each BeginBatch is matched by its own CommitBatch,
        // and both values must land after the release.
        store.BeginBatch();
        store.SetInt("LevelsDone", 1);
        store.CommitBatch();
        store.CommitBatch();

        Assert.True(store.HasPendingWrites);
        Release(other);
        store.RetryPendingWrites();
        Assert.Equal(250, ReadOnDisk(other, "LevelPoints"));
        Assert.Equal(1, ReadOnDisk(other, "LevelsDone"));
    }

    private SqliteConnection Open()
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle
        // stays behind when the folder is removed.
        var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        return connection;
    }

    // Another program in the middle of a write transaction.
    private SqliteConnection Hold()
    {
        SqliteConnection connection = Open();
        // IMMEDIATE takes the write lock at once; a plain BEGIN would wait for the first write and
        // hold nothing back. Nothing is written under it, so the ROLLBACK in Release only frees
        // the lock.
        Execute(connection, "BEGIN IMMEDIATE");
        return connection;
    }

    private static void Release(SqliteConnection connection) => Execute(connection, "ROLLBACK");

    private static int ReadOnDisk(SqliteConnection connection, string key) =>
        ReadOnDiskOrNull(connection, key) ?? throw new Xunit.Sdk.XunitException($"\"{key}\" is not on disk");

    private static int? ReadOnDiskOrNull(SqliteConnection connection, string key)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM progress WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // SQLite integers arrive as long. A missing row gives null, which ReadOnDisk turns into a
        // test failure naming the key.
        return command.ExecuteScalar() is long value ? (int)value : null;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
