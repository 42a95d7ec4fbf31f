using System.Globalization;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Hornstorm.Platform.Desktop.Storage;

// Opening the store, and what happens when the file on disk cannot be used.
public sealed partial class SqliteProgressStore
{
    /// <summary>How long a read or write in a frame waits for a file another program holds.</summary>
    public static readonly TimeSpan FrameBusyWait = TimeSpan.FromMilliseconds(2);

    // The one longer wait a read gets when the file is busy (see StepRead).
    private const int ReadBusyMilliseconds = 100;

    /// <summary>How long closing waits for writes still kept back before it gives up on them (and says so).</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(10);

    // Primary SQLite result codes: the bytes on disk are not a sound database...
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    // ... the file or its folder cannot be written ...
    private const int SqlitePermission = 3;
    private const int SqliteReadOnly = 8;
    private const int SqliteCannotOpen = 14;
    // ... or reading the disk failed.
    private const int SqliteIoError = 10;

    // Opening may wait longer than a frame: nothing runs yet, and another program's write takes microseconds.
    private const int OpenBusyMilliseconds = 3000;
    private const int CommandTimeoutSeconds = 3;

    // Rows in a shape the game never writes are described one by one up to this many, then counted.
    private const int OddRowsShown = 10;

    /// <summary>
    /// Opens (or creates) "progress.db" in <paramref name="dataFolder"/>. Never throws: a corrupt file is
    /// moved aside as "progress.db.corrupt-&lt;UTC time&gt;" with one log line and a fresh store takes its
    /// place; a file that can be read but not written is opened read-only (changes are kept in memory, logged
    /// once); a file that cannot be read stays where it is. When no store can be opened at all the fault is
    /// logged and an in-memory store is returned.
    /// </summary>
    /// <param name="log">Receives diagnostic lines; standard error when null.</param>
    /// <param name="clock">Time used to name a moved-aside file; the system clock when null.</param>
    public static IProgressStore Open(string dataFolder, Action<string>? log = null, IClock? clock = null) =>
        Open(dataFolder, FileName, log, clock, integrityCheck: null);

    /// <summary>The same store kept in <paramref name="fileName"/> instead (the settings live in their own file).</summary>
    public static IProgressStore Open(string dataFolder, string fileName, Action<string>? log = null, IClock? clock = null) =>
        Open(dataFolder, fileName, log, clock, integrityCheck: null);

    internal static IProgressStore Open(string dataFolder, Action<string>? log, IClock? clock,
        Func<SqliteConnection, string?>? integrityCheck) =>
        Open(dataFolder, FileName, log, clock, integrityCheck);

    /// <param name="integrityCheck">Answers SQLite's quick_check for the connection; for tests that need a
    /// disk fault SQLite cannot be made to produce on demand.</param>
    internal static IProgressStore Open(string dataFolder, string fileName, Action<string>? log, IClock? clock,
        Func<SqliteConnection, string?>? integrityCheck)
    {
        log ??= WriteToStandardError;
        clock ??= new SystemClock();
        StoreWording say = StoreWording.For(fileName);
        string path;
        SqliteConnection connection;
        try
        {
            path = Path.GetFullPath(Path.Combine(dataFolder, fileName));
            // SQLite would open a named pipe left as a journal and wait on it for ever, or read a device as one.
            foreach (string file in (string[])[path, path + "-journal", path + "-wal", path + "-shm"])
            {
                if (FileKind.NotARegularFile(file) is string kind)
                {
                    log($"progress store: {file} is {kind}, not a regular file; it is left alone and {say.KeptInMemory}");
                    return new InMemoryProgressStore();
                }
            }
            connection = NewConnection(path, SqliteOpenMode.ReadWriteCreate);
        }
        catch (Exception fault)
        {
            log($"progress store: no usable path in \"{dataFolder}\" ({Describe(fault)}); {say.KeptInMemory}");
            return new InMemoryProgressStore();
        }

        try
        {
            Configure(connection, integrityCheck);
            // SQLite quietly opens a write-protected file read-only.
            if (connection.Handle is { } handle && SQLitePCL.raw.sqlite3_db_readonly(handle, "main") == 1)
                return ReadOnlyStore(connection, path, log, "the file is write-protected", say);
            return new SqliteProgressStore(connection, path, log, readOnly: false);
        }
        catch (Exception fault) when (IsCorruption(fault))
        {
            // Moved while SQLite still has the file open: it then skips its close-time checkpoint and
            // log clean-up, so the side files leave with their bytes intact.
            string? movedTo = TryMoveAside(path, Describe(fault), log, clock, say);
            connection.Dispose();
            if (movedTo is null)
                return new InMemoryProgressStore();
            log($"progress store: {path} cannot be used ({Describe(fault)}); moved it aside to {movedTo} and {say.StartedEmpty}");
            return OpenFresh(path, log, say);
        }
        catch (Exception fault) when (IsReadFault(fault))
        {
            connection.Dispose();
            log($"progress store: cannot read {path} ({Describe(fault)}); the file is left where it is and {say.KeptInMemory}");
            return new InMemoryProgressStore();
        }
        catch (Exception fault) when (IsWriteRefused(fault) && File.Exists(path))
        {
            connection.Dispose();
            return OpenReadOnly(path, log, Describe(fault), integrityCheck, say);
        }
        catch (Exception fault)
        {
            connection.Dispose();
            log($"progress store: cannot open {path} ({Describe(fault)}); {say.KeptInMemory}");
            return new InMemoryProgressStore();
        }
    }

    // The file is there but cannot be written (a read-only folder or file): read it as it stands. A
    // write-ahead-log file needs its index file, which a read-only folder cannot hold, so the last try
    // reads it as an unchanging file.
    private static IProgressStore OpenReadOnly(string path, Action<string> log, string why, Func<SqliteConnection, string?>? integrityCheck, StoreWording say)
    {
        string lastFault = why;
        foreach (string source in new[] { path, new Uri(path).AbsoluteUri + "?immutable=1" })
        {
            var connection = NewConnection(source, SqliteOpenMode.ReadOnly);
            try
            {
                connection.Open();
                if (!ProgressSchema.Check(connection, integrityCheck))
                {
                    connection.Dispose();
                    log($"progress store: {path} cannot be written ({why}) and {say.HoldsNothing}; {say.KeptInMemory}");
                    return new InMemoryProgressStore();
                }
                return ReadOnlyStore(connection, path, log, why, say);
            }
            catch (Exception fault)
            {
                connection.Dispose();
                lastFault = Describe(fault);
            }
        }
        log($"progress store: cannot open {path} ({why}; read-only: {lastFault}); {say.KeptInMemory}");
        return new InMemoryProgressStore();
    }

    private static SqliteProgressStore ReadOnlyStore(SqliteConnection connection, string path, Action<string> log, string why, StoreWording say)
    {
        var store = new SqliteProgressStore(connection, path, log, readOnly: true);
        log($"progress store: {path} cannot be written ({why}); {say.ReadOnly}");
        return store;
    }

    private static IProgressStore OpenFresh(string path, Action<string> log, StoreWording say)
    {
        var connection = NewConnection(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            Configure(connection, integrityCheck: null);
            return new SqliteProgressStore(connection, path, log, readOnly: false);
        }
        catch (Exception fault)
        {
            connection.Dispose();
            log($"progress store: cannot create a fresh {path} ({Describe(fault)}); {say.KeptInMemory}");
            return new InMemoryProgressStore();
        }
    }

    private static SqliteConnection NewConnection(string source, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = source,
        Mode = mode,
        // One long-lived connection; a pooled one would keep the file open after Dispose.
        Pooling = false,
        DefaultTimeout = CommandTimeoutSeconds,
    }.ToString());

    private static void Configure(SqliteConnection connection, Func<SqliteConnection, string?>? integrityCheck)
    {
        connection.Open();
        Execute(connection, "PRAGMA busy_timeout = " + OpenBusyMilliseconds.ToString(CultureInfo.InvariantCulture));
        // Checked before anything is written, so a file moved aside keeps its original bytes.
        bool hasTable = ProgressSchema.Check(connection, integrityCheck);
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = NORMAL");
        if (!hasTable)
            ProgressSchema.CreateTable(connection);
    }

    // Values the game never writes (text, blobs, fractions) and rows without a key: said once each at
    // opening, before any write of the run can replace them.
    private void ReportOddRows()
    {
        using var odd = connection.CreateCommand();
        odd.CommandText = "SELECT key IS NULL, CAST(key AS TEXT), typeof(value), quote(value), CAST(value AS INTEGER) FROM progress " +
                          "WHERE key IS NULL OR typeof(value) <> 'integer'";
        int rows = 0;
        using (var reader = odd.ExecuteReader())
        {
            while (reader.Read())
            {
                if (++rows > OddRowsShown)
                    continue;
                if (reader.GetBoolean(0))
                {
                    log($"progress store: {FilePath}: a row without a key (value {reader.GetString(3)}) is skipped");
                    continue;
                }
                string key = reader.GetString(1);
                string type = reader.GetString(2).ToUpperInvariant();
                log($"progress store: {FilePath}: \"{key}\" holds {type} {Shorten(reader.GetString(3))}, not a whole number; " +
                    $"it reads as {reader.GetInt64(4)} and the next write of it replaces it");
            }
        }
        if (rows > OddRowsShown)
            log($"progress store: {FilePath}: {rows - OddRowsShown} more row(s) without a key or with a value that is not a whole number");
    }

    private static string Shorten(string quoted) => quoted.Length <= 60 ? quoted : quoted[..57] + "...";

    private static string? TryMoveAside(string path, string fault, Action<string> log, IClock clock, StoreWording say)
    {
        try
        {
            return CorruptFileQuarantine.MoveAside(path, clock.UtcNow);
        }
        catch (Exception moveFault) when (moveFault is IOException or UnauthorizedAccessException)
        {
            log($"progress store: {path} cannot be used ({fault}) and could not be moved aside " +
                $"({Describe(moveFault)}); {say.KeptInMemory}");
            return null;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static bool IsCorruption(Exception fault) =>
        fault is CorruptProgressFileException ||
        fault is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private static bool IsReadFault(Exception fault) =>
        fault is ProgressReadException ||
        fault is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) == SqliteIoError;

    private static bool IsWriteRefused(Exception fault) =>
        fault is UnauthorizedAccessException ||
        fault is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) is SqlitePermission or SqliteReadOnly or SqliteCannotOpen;

    private static string Describe(Exception fault)
    {
        string message = fault is CorruptProgressFileException or ProgressReadException or SqliteException
            ? fault.Message
            : fault.GetType().Name + ": " + fault.Message;
        return message.ReplaceLineEndings(" ").Trim();
    }

    private static void WriteToStandardError(string line) => Console.Error.WriteLine(line);
}
