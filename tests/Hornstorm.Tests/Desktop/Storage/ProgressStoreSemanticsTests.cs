/*
 * Holds the memory store and the SQLite store to one contract by running the same tests on both
 * through IProgressStore. The theory data names a kind, Open turns it into a store and remembers
 * it, and Dispose closes the remembered stores before the folder goes. The last two tests concern
 * SQLite alone, open their stores themselves and look at reopening and at the log file on disk.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Desktop.Storage;
using Hornstorm.Platform.Storage;
using Hornstorm.Tests.Platform.Storage;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Desktop.Storage;

/// <summary>The behaviour every progress store shares, run against each implementation.</summary>
public sealed class ProgressStoreSemanticsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    /// <summary>
    /// Filled by Open, so tests that use it need not dispose their store.
    /// </summary>
    private readonly List<IProgressStore> opened = [];

    public static TheoryData<string> Kinds => ["memory", "sqlite"];

    /// <summary>
    /// Six pairs of key and value for each kind, twelve cases in all: both ends of the int range, a
    /// negative number and keys that are empty, outside ASCII or full of SQL signs.
    /// </summary>
    public static TheoryData<string, string, int> KindsAndValues
    {
        get
        {
            var data = new TheoryData<string, string, int>();
            foreach (string kind in Kinds)
            {
                data.Add(kind, "LevelPoints", int.MaxValue);
                data.Add(kind, "LevelPoints", int.MinValue);
                data.Add(kind, "LevelPoints", -1);
                data.Add(kind, "", 42);
                data.Add(kind, "Käse-Ü🐐", 7);
                // The quote would end the string literal if the key were pasted into a statement
                // instead of passed as a parameter.
                data.Add(kind, "x'); DROP TABLE progress; --", 13);
            }
            return data;
        }
    }

    private IProgressStore Open(string kind)
    {
        IProgressStore store = kind == "memory" ? new InMemoryProgressStore() : SqliteProgressStore.Open(folder.Path, Log.Line);
        // If opening fell back to memory, the \"sqlite\" cases would pass without touching SQLite,
        // so the type is checked here.
        if (kind == "sqlite")
            Assert.IsType<SqliteProgressStore>(store);
        opened.Add(store);
        return store;
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Absent_key_reads_zero_or_the_default(string kind)
    {
        var store = Open(kind);
        Assert.Equal(0, store.GetInt("LevelsDone"));
        Assert.Equal(5, store.GetInt("LevelsDone", 5));
        Assert.False(store.HasKey("LevelsDone"));
        Assert.Empty(store.All());
        Assert.Empty(log.Lines);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Written_zero_is_present_and_beats_the_default(string kind)
    {
        var store = Open(kind);
        store.SetInt("DailyrewardShown", 0);
        Assert.True(store.HasKey("DailyrewardShown"));
        // A store that treated 0 as absent would answer 9.
        Assert.Equal(0, store.GetInt("DailyrewardShown", 9));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Write_replaces_the_earlier_value(string kind)
    {
        var store = Open(kind);
        store.SetInt("CurrentLevel", 3);
        store.SetInt("CurrentLevel", 4);
        Assert.Equal(4, store.GetInt("CurrentLevel"));
        Assert.Single(store.All());
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Keys_differing_only_in_case_are_separate(string kind)
    {
        var store = Open(kind);
        store.SetInt("LevelPoints", 100);
        store.SetInt("levelpoints", 1);
        Assert.Equal(100, store.GetInt("LevelPoints"));
        Assert.Equal(1, store.GetInt("levelpoints"));
        Assert.False(store.HasKey("LEVELPOINTS"));
    }

    [Theory, MemberData(nameof(KindsAndValues))]
    public void Any_key_and_any_int_round_trip(string kind, string key, int value)
    {
        var store = Open(kind);
        store.SetInt(key, value);
        Assert.Equal(value, store.GetInt(key));
        // 99 is none of the tested values, so a default returned by mistake would show.
        Assert.Equal(value, store.GetInt(key, 99));
        Assert.Equal([new KeyValuePair<string, int>(key, value)], store.All());
    }

    [Theory, MemberData(nameof(Kinds))]
    public void All_lists_every_key_in_ordinal_order(string kind)
    {
        var store = Open(kind);
        // Each key is stored with its index in this array as its value, \"B\" with 3 for example,
        // so the loop at the end can tell whether sorting kept keys and values paired.
        string[] keys = ["PlayerRobot2", "b", "PlayerRobot10", "B", "a", "_", "a1"];
        for (int i = 0; i < keys.Length; i++)
            store.SetInt(keys[i], i);

        var all = store.All();

        // Ordinal order compares character codes: capitals come before \"_\", which comes before
        // small letters. Digits are compared one by one, so PlayerRobot10 precedes PlayerRobot2
        // because '1' is less than '2'.
        string[] expected = ["B", "PlayerRobot10", "PlayerRobot2", "_", "a", "a1", "b"];
        Assert.Equal(expected, all.Select(p => p.Key));
        foreach (var pair in all)
            Assert.Equal(Array.IndexOf(keys, pair.Key), pair.Value);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Null_key_is_rejected(string kind)
    {
        var store = Open(kind);
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
    }

    /// <summary>
    /// Run with and without Flush, because closing the store has to be enough to save.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sqlite_values_survive_reopening(bool flushFirst)
    {
        using (var first = SqliteProgressStore.Open(folder.Path, Log.Line))
        {
            first.SetInt("LevelPoints", 1250);
            first.SetInt("LevelPoints", 1500);
            first.SetInt("PlayerRobot3", 1);
            if (flushFirst)
                first.Flush();
        }

        using var second = SqliteProgressStore.Open(folder.Path, Log.Line);
        Assert.Equal(1500, second.GetInt("LevelPoints"));
        Assert.Equal(1, second.GetInt("PlayerRobot3"));
        // Three writes touched two keys, so the overwritten 1250 must not survive as a row of its
        // own.
        Assert.Equal(2, second.All().Count);
        Assert.Empty(log.Lines);
        Assert.True(File.Exists(folder.File(SqliteProgressStore.FileName)));
    }

    [Fact]
    public void Flush_folds_the_log_into_the_main_file()
    {
        using var store = SqliteProgressStore.Open(folder.Path, Log.Line);
        for (int i = 0; i < 50; i++)
            store.SetInt("k" + i, i);
        string wal = folder.File(SqliteProgressStore.FileName + "-wal");
        // The log has to hold something first, or the zero length checked below would prove
        // nothing.
        Assert.True(new FileInfo(wal).Length > 0);

        store.Flush();

        // The log file still exists while the store is open, but its content has moved to the main
        // file and it is cut to zero bytes.
        Assert.Equal(0, new FileInfo(wal).Length);
        Assert.Equal(49, store.GetInt("k49"));
    }

    public void Dispose()
    {
        // Stores go first, since an open database file can keep the folder from being deleted on
        // Windows.
        foreach (var store in opened)
            store.Dispose();
        log.Dispose();
        folder.Dispose();
    }
}
