using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;
using Microsoft.Data.Sqlite;

using Hornstorm.Tests.TestSupport;
using Hornstorm.Platform.Desktop.Storage;

using Hornstorm.Tests.Platform.Storage;

namespace Hornstorm.Tests.Desktop.Storage;

/// <summary>
/// A progress file that cannot be used never stops the game: a corrupt one is moved aside, logged once
/// and replaced; a failing write is logged once and kept in memory until the file works again.
/// </summary>
public sealed class ProgressStoreFaultTests : IDisposable
{
    private static readonly DateTime now = new(2031, 7, 4, 7, 5, 3, DateTimeKind.Utc);
    private const string Stamp = "20310704T070503Z";

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private string DbPath => this.folder.File(SqliteProgressStore.FileName);

    public static TheoryData<string> Faults => ["random bytes", "truncated", "header only", "wrong columns", "view"];

    [Theory, MemberData(nameof(Faults))]
    public void Unusable_file_is_moved_aside_logged_once_and_replaced(string fault)
    {
        WriteBadFile(fault);
        byte[] original = File.ReadAllBytes(DbPath);

        using (var store = SqliteProgressStore.Open(this.folder.Path, Log.Line, new ManualClock(now)))
        {
            var fresh = Assert.IsType<SqliteProgressStore>(store);
            Assert.Empty(fresh.All());
            fresh.SetInt("LevelPoints", 250);
        }

        string line = Assert.Single(this.log.Lines);
        string aside = DbPath + ".corrupt-" + Stamp;
        Assert.Contains(DbPath, line);
        Assert.Contains(aside, line);
        Assert.Equal(original, File.ReadAllBytes(aside));

        using var reopened = SqliteProgressStore.Open(this.folder.Path, Log.Line);
        Assert.Equal(250, reopened.GetInt("LevelPoints"));
        Assert.Single(this.log.Lines);
    }

    [Fact]
    public void Side_files_move_with_the_corrupt_file_and_a_name_clash_gets_a_suffix()
    {
        File.WriteAllText(DbPath + ".corrupt-" + Stamp, "an earlier casualty");
        File.WriteAllBytes(DbPath, RandomBytes(8192, seed: 3));
        File.WriteAllBytes(DbPath + "-wal", RandomBytes(4096, seed: 4));
        File.WriteAllBytes(DbPath + "-shm", RandomBytes(32768, seed: 5));

        using var store = SqliteProgressStore.Open(this.folder.Path, Log.Line, new ManualClock(now));

        string aside = DbPath + ".corrupt-" + Stamp + "-2";
        Assert.Equal(RandomBytes(8192, seed: 3), File.ReadAllBytes(aside));
        Assert.Equal(RandomBytes(4096, seed: 4), File.ReadAllBytes(aside + "-wal"));
        // The -shm file is SQLite's shared-memory index, rebuilt from the log whenever the file is opened,
        // so only its move is checked, not its bytes.
        Assert.True(File.Exists(aside + "-shm"));
        Assert.Equal("an earlier casualty", File.ReadAllText(DbPath + ".corrupt-" + Stamp));
        Assert.Contains(aside, Assert.Single(this.log.Lines));
        store.SetInt("k", 1);
        Assert.Equal(1, store.GetInt("k"));
    }

    [Fact]
    public void Folder_that_cannot_hold_the_file_falls_back_to_memory()
    {
        // A plain file where the folder should be: nothing can be created below it, even as root.
        string notAFolder = this.folder.File("occupied");
        File.WriteAllText(notAFolder, "not a folder");

        using var store = SqliteProgressStore.Open(notAFolder, Log.Line);

        Assert.IsType<InMemoryProgressStore>(store);
        Assert.Contains(Path.Combine(notAFolder, SqliteProgressStore.FileName), Assert.Single(this.log.Lines));
        store.SetInt("ConsentTaken", 1);
        Assert.Equal(1, store.GetInt("ConsentTaken"));
    }

    [Fact]
    public void Stored_value_outside_the_int_range_is_clamped_and_logged()
    {
        using (SqliteProgressStore.Open(this.folder.Path, Log.Line)) { }
        Execute("INSERT INTO progress (key, value) VALUES ('LevelPoints', 5000000000), ('Debt', -5000000000)");

        using var store = SqliteProgressStore.Open(this.folder.Path, Log.Line);

        Assert.Equal(int.MaxValue, store.GetInt("LevelPoints"));
        Assert.Equal(int.MinValue, store.GetInt("Debt"));
        Assert.Equal(2, this.log.Lines.Count);
        Assert.Contains("5000000000", this.log.Lines[0]);
    }

    [Fact]
    public void Failed_writes_are_kept_in_memory_logged_once_and_saved_when_writing_works_again()
    {
        using (var store = (SqliteProgressStore)SqliteProgressStore.Open(this.folder.Path, Log.Line))
        {
            store.SetInt("LevelPoints", 10);
            SetQueryOnly(store, true);

            store.SetInt("LevelPoints", 20);
            store.SetInt("PlayerRobot1", 1);

            Assert.Contains("\"LevelPoints\"", Assert.Single(this.log.Lines));
            Assert.Equal(20, store.GetInt("LevelPoints"));
            Assert.True(store.HasKey("PlayerRobot1"));
            Assert.Equal(["LevelPoints", "PlayerRobot1"], store.All().Select(p => p.Key));

            SetQueryOnly(store, false);
            store.SetInt("CurrentLevel", 2);
            Assert.Equal(2, this.log.Lines.Count);
        }

        using var reopened = SqliteProgressStore.Open(this.folder.Path, Log.Line);
        Assert.Equal(20, reopened.GetInt("LevelPoints"));
        Assert.Equal(1, reopened.GetInt("PlayerRobot1"));
        Assert.Equal(2, reopened.GetInt("CurrentLevel"));
        Assert.Equal(2, this.log.Lines.Count);
    }

    [Fact]
    public void Closing_with_writes_still_failing_says_so()
    {
        var store = (SqliteProgressStore)SqliteProgressStore.Open(this.folder.Path, Log.Line);
        SetQueryOnly(store, true);
        store.SetInt("LevelPoints", 20);

        store.Dispose();

        Assert.Equal(2, this.log.Lines.Count);
        Assert.Contains("1 value(s) that could not be saved", this.log.Lines[1]);
    }

    private static void SetQueryOnly(SqliteProgressStore store, bool on)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = on ? "PRAGMA query_only = ON" : "PRAGMA query_only = OFF";
        command.ExecuteNonQuery();
    }

    private void WriteBadFile(string fault)
    {
        switch (fault)
        {
            case "random bytes":
                File.WriteAllBytes(DbPath, RandomBytes(10000, seed: 1));
                break;
            case "truncated":
                FillStore(3000);
                using (var file = File.OpenWrite(DbPath))
                    file.SetLength(file.Length / 2 + 100);
                break;
            case "header only":
                FillStore(10);
                byte[] header = File.ReadAllBytes(DbPath)[..100];
                File.WriteAllBytes(DbPath, header);
                break;
            case "wrong columns":
                Execute("CREATE TABLE progress (name TEXT, amount REAL)");
                break;
            case "view":
                Execute("CREATE VIEW progress AS SELECT 'a' AS key, 1 AS value");
                break;
        }
        Assert.False(File.Exists(DbPath + "-wal"));
    }

    private void FillStore(int keys)
    {
        using var store = SqliteProgressStore.Open(this.folder.Path, Log.Line);
        for (int i = 0; i < keys; i++)
            store.SetInt("a rather long key so the table spans many pages " + i, i);
        Assert.Empty(this.log.Lines);
    }

    private void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    public void Dispose()
    {
        this.log.Dispose();
        this.folder.Dispose();
    }
}
