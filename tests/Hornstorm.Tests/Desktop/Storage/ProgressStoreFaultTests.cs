/*
 * Puts damaged files, odd rows, read errors and failing writes in front of
 * SqliteProgressStore.Open and checks what the player's values and the log look like afterwards.
 * WriteBadFile and Execute prepare the file while no store is open, then a test opens a store on
 * it and often reopens it to see what really reached the disk. LogCapture collects the lines for
 * the whole test, so counts include earlier openings, and setup must stay silent. A fixed clock
 * makes the name of a moved file predictable.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Desktop.Storage;
using Hornstorm.Platform.Storage;
using Hornstorm.Tests.Platform.Storage;
using Hornstorm.Tests.TestSupport;
using Microsoft.Data.Sqlite;

namespace Hornstorm.Tests.Desktop.Storage;

/// <summary>
/// A progress file that cannot be used never stops the game: a corrupt one is moved aside, logged once
/// and replaced; a failing write is logged once and kept in memory until a later frame's retry saves it.
/// </summary>
public sealed class ProgressStoreFaultTests : IDisposable
{
    private static readonly DateTime now = new(2031, 7, 4, 7, 5, 3, DateTimeKind.Utc);
    /// <summary>
    /// The moment in now, written as it appears in file names: 07:05:03 gives 070503. The two have
    /// to be changed together.
    /// </summary>
    private const string Stamp = "20310704T070503Z";

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private string DbPath => folder.File(SqliteProgressStore.FileName);

    /// <summary>
    /// Each name needs its own case in WriteBadFile; without one no file is written and reading the
    /// original bytes fails.
    /// </summary>
    public static TheoryData<string> Faults => ["random bytes", "truncated", "header only", "wrong columns", "view"];

    [Theory, MemberData(nameof(Faults))]
    public void UnusableFileIsMovedAsideLoggedOnceAndReplaced(string fault)
    {
        WriteBadFile(fault);
        // Read before the store opens, so the file moved aside can be compared byte for byte with
        // what was there.
        byte[] original = File.ReadAllBytes(DbPath);

        using (var store = SqliteProgressStore.Open(folder.Path, Log.Line, new ManualClock(now)))
        {
            var fresh = Assert.IsType<SqliteProgressStore>(store);
            // The replacement starts empty: nothing is salvaged from the bad file, not even from
            // the truncated one that still holds rows.
            Assert.Empty(fresh.All());
            fresh.SetInt("LevelPoints", 250);
        }

        string line = Assert.Single(log.Lines);
        string aside = DbPath + ".corrupt-" + Stamp;
        Assert.Contains(DbPath, line);
        Assert.Contains(aside, line);
        Assert.Equal(original, File.ReadAllBytes(aside));

        // Opening again reads the replacement from disk; the log still holding one line shows that
        // the new file is accepted without complaint.
        using var reopened = SqliteProgressStore.Open(folder.Path, Log.Line);
        Assert.Equal(250, reopened.GetInt("LevelPoints"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void SideFilesMoveWithTheCorruptFileAndANameClashGetsASuffix()
    {
        // Takes the name the move would choose first, so the store has to pick another one.
        File.WriteAllText(DbPath + ".corrupt-" + Stamp, "an earlier casualty");
        File.WriteAllBytes(DbPath, RandomBytes(8192, seed: 3));
        File.WriteAllBytes(DbPath + "-wal", RandomBytes(4096, seed: 4));
        File.WriteAllBytes(DbPath + "-shm", RandomBytes(32768, seed: 5));

        using var store = SqliteProgressStore.Open(folder.Path, Log.Line, new ManualClock(now));

        // The suffix goes before the side file endings, as in \"-2-wal\", so the three files still
        // belong together under SQLite's naming.
        string aside = DbPath + ".corrupt-" + Stamp + "-2";
        Assert.Equal(RandomBytes(8192, seed: 3), File.ReadAllBytes(aside));
        Assert.Equal(RandomBytes(4096, seed: 4), File.ReadAllBytes(aside + "-wal"));
        // The -shm file is SQLite's shared-memory index, rebuilt from the log whenever the file is opened,
        // so only its move is checked, not its bytes.
        Assert.True(File.Exists(aside + "-shm"));
        // The earlier file must keep its content; a move that overwrote it would lose a save
        // someone may still want to recover.
        Assert.Equal("an earlier casualty", File.ReadAllText(DbPath + ".corrupt-" + Stamp));
        Assert.Contains(aside, Assert.Single(log.Lines));
        store.SetInt("k", 1);
        Assert.Equal(1, store.GetInt("k"));
    }

    [Fact]
    public void FolderThatCannotHoldTheFileFallsBackToMemory()
    {
        // A plain file where the folder should be: nothing can be created below it, even as root.
        string notAFolder = folder.File("occupied");
        File.WriteAllText(notAFolder, "not a folder");

        using var store = SqliteProgressStore.Open(notAFolder, Log.Line);

        Assert.IsType<InMemoryProgressStore>(store);
        // The line names the full path that could not be used, although the store handed back
        // works in memory only.
        Assert.Contains(Path.Combine(notAFolder, SqliteProgressStore.FileName), Assert.Single(log.Lines));
        store.SetInt("ConsentTaken", 1);
        Assert.Equal(1, store.GetInt("ConsentTaken"));
    }

    [Fact]
    public void StoredValueOutsideTheIntRangeIsClampedAndLogged()
    {
        // Opening and closing once creates the file with its table, so the insert below has
        // somewhere to go.
        using (SqliteProgressStore.Open(folder.Path, Log.Line)) { }
        // SQLite stores 64-bit integers, so both values fit the column but not an int, whose
        // largest value is 2147483647.
        Execute("INSERT INTO progress (key, value) VALUES ('LevelPoints', 5000000000), ('Debt', -5000000000)");

        using var store = SqliteProgressStore.Open(folder.Path, Log.Line);

        Assert.Equal(int.MaxValue, store.GetInt("LevelPoints"));
        Assert.Equal(int.MinValue, store.GetInt("Debt"));
        // Coin labels read on every refresh: said once per key.
        Assert.Equal(int.MaxValue, store.GetInt("LevelPoints"));
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("5000000000", log.Lines[0]);
    }

    /// <summary>
    /// Each row gives an SQL literal, the text expected in the log and the int it reads as. The
    /// numbers match SQLite's own conversion to an integer: leading digits count, so '12 coins'
    /// gives 12 and 'abc' gives 0, and a fraction is cut off, so 2.75 gives 2.
    /// </summary>
    public static TheoryData<string, string, int> OddValues => new()
    {
        { "'abc'", "\"LevelPoints\" holds TEXT 'abc'", 0 },
        { "'12 coins'", "\"LevelPoints\" holds TEXT '12 coins'", 12 },
        { "x'00ff'", "\"LevelPoints\" holds BLOB X'00FF'", 0 },
        { "2.75", "\"LevelPoints\" holds REAL 2.75", 2 },
    };

    [Theory, MemberData(nameof(OddValues))]
    public void AValueThatIsNotAWholeNumberIsSaidOnceAtOpeningBeforeAnyWriteReplacesIt(string sqlValue, string said, int readsAs)
    {
        using (SqliteProgressStore.Open(folder.Path, Log.Line)) { }
        // The sound LevelsDone row beside the odd one shows that one bad value does not spoil its
        // neighbours or condemn the file.
        Execute($"INSERT INTO progress (key, value) VALUES ('LevelPoints', {sqlValue}), ('LevelsDone', 4)");

        using var store = SqliteProgressStore.Open(folder.Path, Log.Line);

        // Taken before any GetInt, so the line must come from the opening itself; the last
        // assertion checks that reading adds no second one.
        string line = Assert.Single(log.Lines);
        Assert.Contains(said, line);
        Assert.Contains($"reads as {readsAs}", line);
        Assert.Equal(readsAs, store.GetInt("LevelPoints"));
        Assert.Equal(4, store.GetInt("LevelsDone"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void ARowWithoutAKeyIsSkippedWithOneLine()
    {
        using (SqliteProgressStore.Open(folder.Path, Log.Line)) { }
        Execute("INSERT INTO progress (key, value) VALUES (NULL, 7), ('LevelsDone', 4)");

        using var store = SqliteProgressStore.Open(folder.Path, Log.Line);

        Assert.Contains("a row without a key (value 7) is skipped", Assert.Single(log.Lines));
        // The keyless row is left out of the list, while the row inserted with it is still served.
        Assert.Equal([new KeyValuePair<string, int>("LevelsDone", 4)], store.All());
    }

    [Fact]
    public void ManyOddRowsAreDescribedUpToTenAndCounted()
    {
        using (SqliteProgressStore.Open(folder.Path, Log.Line)) { }
        // The recursive query counts from 1 to 500 and inserts k1 to k500, each holding text where
        // a number belongs.
        Execute("WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 500) " +
                "INSERT INTO progress (key, value) SELECT 'k' || i, 'text' FROM n");

        using var store = SqliteProgressStore.Open(folder.Path, Log.Line);

        // Ten rows are described and one closing line counts the rest: 10 + 1 = 11 lines, and 500
        // - 10 = 490 rows.
        Assert.Equal(11, log.Lines.Count);
        Assert.Contains("490 more row(s)", log.Lines[^1]);
    }

    /// <summary>
    /// SQLite keeps the primary error code in the low byte of an extended one: 266 and 522 both
    /// reduce to 10, an I/O error, while 779 reduces to 11, corruption. A read error is reported
    /// only if every problem line is a page that could not be fetched for such a reason; one line
    /// of real damage beside it makes the whole verdict Corrupt. The \"***\" heading does not count
    /// as a problem.
    /// </summary>
    [Theory]
    [InlineData("ok", "Sound")]
    [InlineData(null, "Corrupt")]
    [InlineData("Tree 2 page 2: unable to get the page. error code=266", "ReadError")]
    [InlineData("Tree 2 page 2: unable to get the page. error code=10", "ReadError")]
    [InlineData("*** in database main ***\nTree 2 page 3: unable to get the page. error code=522", "ReadError")]
    [InlineData("Tree 2 page 2: btreeInitPage() returns error code 11", "Corrupt")]
    [InlineData("Tree 2 page 2: unable to get the page. error code=779", "Corrupt")]
    [InlineData("Page 4: never used", "Corrupt")]
    [InlineData("Tree 2 page 2: unable to get the page. error code=10\nPage 4: never used", "Corrupt")]
    [InlineData("", "Corrupt")]
    public void OnlyPagesThatCouldNotBeFetchedForAnotherReasonThanDamageAreAReadError(string? verdict, string kind)
    {
        Assert.Equal(kind, IntegrityVerdict.Classify(verdict).ToString());
    }

    [Fact]
    public void AReadErrorWhileOpeningLeavesTheSaveWhereItIs()
    {
        using (var first = SqliteProgressStore.Open(folder.Path, Log.Line))
            first.SetInt("LevelPoints", 900);
        // Read after the first store has closed, so the bytes are those of a finished save.
        byte[] original = File.ReadAllBytes(DbPath);

        // The last argument supplies the integrity verdict, so a healthy file is reported as
        // unreadable without a faulty disk.
        using (var store = SqliteProgressStore.Open(folder.Path, Log.Line, new ManualClock(now),
                   _ => "Tree 2 page 2: unable to get the page. error code=266"))
        {
            Assert.IsType<InMemoryProgressStore>(store);
            Assert.Contains("left where it is", Assert.Single(log.Lines));
        }

        Assert.Equal(original, File.ReadAllBytes(DbPath));
        // A passing read error must not lead to a move: the good save would vanish from its place
        // and an empty one would start.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        using var later = SqliteProgressStore.Open(folder.Path, Log.Line);
        Assert.Equal(900, later.GetInt("LevelPoints"));
    }

    [Fact]
    public void FailedWritesAreKeptInMemoryLoggedOnceAndSavedWhenWritingWorksAgain()
    {
        using (var store = (SqliteProgressStore)SqliteProgressStore.Open(folder.Path, Log.Line))
        {
            store.SetInt("LevelPoints", 10);
            // With query_only on, SQLite refuses writes on this connection but still answers
            // reads, so only saving fails.
            SetQueryOnly(store, true);

            store.SetInt("LevelPoints", 20);
            store.SetInt("PlayerRobot1", 1);

            // Two writes failed, but only the first is logged, and it is named by its key.
            Assert.Contains("\"LevelPoints\"", Assert.Single(log.Lines));
            Assert.Equal(20, store.GetInt("LevelPoints"));
            Assert.True(store.HasKey("PlayerRobot1"));
            // PlayerRobot1 never reached the table, so the list has to include values that are
            // only in memory.
            Assert.Equal(["LevelPoints", "PlayerRobot1"], store.All().Select(p => p.Key));

            SetQueryOnly(store, false);
            store.SetInt("CurrentLevel", 2);
            // The next frame's retry saves them all, in order.
            store.RetryPendingWrites();
            Assert.False(store.HasPendingWrites);
            // One line for the first failure and one for the recovery; the three saved values add
            // none of their own.
            Assert.Equal(2, log.Lines.Count);
        }

        // A new store has no memory of the old one, so these values can only come from the file.
        using var reopened = SqliteProgressStore.Open(folder.Path, Log.Line);
        Assert.Equal(20, reopened.GetInt("LevelPoints"));
        Assert.Equal(1, reopened.GetInt("PlayerRobot1"));
        Assert.Equal(2, reopened.GetInt("CurrentLevel"));
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void ClosingWithWritesStillFailingSaysSo()
    {
        // Disposed by hand, since closing is the step under test and its log line is checked
        // afterwards.
        var store = (SqliteProgressStore)SqliteProgressStore.Open(folder.Path, Log.Line);
        SetQueryOnly(store, true);
        store.SetInt("LevelPoints", 20);

        store.Dispose();

        // The first line is the failed write, the second comes from closing and counts the one
        // value lost.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("1 value(s) that could not be saved", log.Lines[1]);
    }

    private static void SetQueryOnly(SqliteProgressStore store, bool on)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = on ? "PRAGMA query_only = ON" : "PRAGMA query_only = OFF";
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Leaves an unusable file at DbPath with no store open on it. The first three faults damage
    /// the bytes; the last two are valid databases whose \"progress\" cannot serve as the store's
    /// table.
    /// </summary>
    private void WriteBadFile(string fault)
    {
        switch (fault)
        {
            case "random bytes":
                File.WriteAllBytes(DbPath, RandomBytes(10000, seed: 1));
                break;
            case "truncated":
                FillStore(3000);
                // SQLite page sizes are powers of two from 512 up, so the extra 100 bytes make the
                // cut fall inside a page: 40 pages of 4096 bytes become 82020 bytes, which is 20
                // pages and 100 bytes.
                using (var file = File.OpenWrite(DbPath))
                    file.SetLength(file.Length / 2 + 100);
                break;
            case "header only":
                FillStore(10);
                // The header of an SQLite file is 100 bytes long, so the file still looks like a
                // database but lacks the rest of its first page.
                byte[] header = File.ReadAllBytes(DbPath)[..100];
                File.WriteAllBytes(DbPath, header);
                break;
            case "wrong columns":
                Execute("CREATE TABLE progress (name TEXT, amount REAL)");
                break;
            case "view":
                // The view has the right name and column names, so a check that only reads would
                // accept it, but it cannot be written to.
                Execute("CREATE VIEW progress AS SELECT 'a' AS key, 1 AS value");
                break;
        }
        // A leftover log would be read together with the main file at the next opening and could
        // change the fault being tested.
        Assert.False(File.Exists(DbPath + "-wal"));
    }

    private void FillStore(int keys)
    {
        using var store = SqliteProgressStore.Open(folder.Path, Log.Line);
        for (int i = 0; i < keys; i++)
            store.SetInt("a rather long key so the table spans many pages " + i, i);
        // The tests count log lines from zero, so filling the store must not leave one.
        Assert.Empty(log.Lines);
    }

    private void Execute(string sql)
    {
        // Pooling is off so that the file is closed on return and the store can open or move it.
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The same seed gives the same bytes, so a test can build the expected content again instead
    /// of keeping it.
    /// </summary>
    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
