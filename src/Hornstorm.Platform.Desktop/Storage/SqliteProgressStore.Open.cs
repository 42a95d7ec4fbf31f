using System.Globalization;
using Hornstorm.Platform.Core;
using Microsoft.Data.Sqlite;

using Hornstorm.Platform.Storage;

namespace Hornstorm.Platform.Desktop.Storage;

// Opening the store, and what happens when the file on disk cannot be used.
public sealed partial class SqliteProgressStore
{
    // Primary SQLite result codes that mean the bytes on disk are not a sound database.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // How long a statement waits for another process holding the file: SQLite's own wait, and the
    // retry window Microsoft.Data.Sqlite adds on top. Others hold it for microseconds per write.
    private const int BusyTimeoutMilliseconds = 3000;
    private const int CommandTimeoutSeconds = 3;

    /// <summary>
    /// Opens (or creates) "progress.db" in <paramref name="dataFolder"/>. Never throws: a corrupt file is
    /// moved aside as "progress.db.corrupt-&lt;UTC time&gt;" with one log line and a fresh store takes its
    /// place; when no store can be opened at all the fault is logged and an in-memory store is returned.
    /// </summary>
    /// <param name="log">Receives diagnostic lines; standard error when null.</param>
    /// <param name="clock">Time used to name a moved-aside file; the system clock when null.</param>
    public static IProgressStore Open(string dataFolder, Action<string>? log = null, IClock? clock = null)
    {
        log ??= WriteToStandardError;
        clock ??= new SystemClock();
        string path;
        SqliteConnection connection;
        try
        {
            path = Path.GetFullPath(Path.Combine(dataFolder, FileName));
            connection = NewConnection(path);
        }
        catch (Exception fault)
        {
            log($"progress store: no usable path in \"{dataFolder}\" ({Describe(fault)}); progress is kept in memory for this run");
            return new InMemoryProgressStore();
        }

        try
        {
            Configure(connection);
            return new SqliteProgressStore(connection, path, log);
        }
        catch (Exception fault) when (IsCorruption(fault))
        {
            // Moved while SQLite still has the file open: it then skips its close-time checkpoint and
            // log clean-up, so the side files leave with their bytes intact.
            string? movedTo = TryMoveAside(path, Describe(fault), log, clock);
            connection.Dispose();
            if (movedTo is null)
                return new InMemoryProgressStore();
            log($"progress store: {path} cannot be used ({Describe(fault)}); moved it aside to {movedTo} and started with empty progress");
            return OpenFresh(path, log);
        }
        catch (Exception fault)
        {
            connection.Dispose();
            log($"progress store: cannot open {path} ({Describe(fault)}); progress is kept in memory for this run");
            return new InMemoryProgressStore();
        }
    }

    private static IProgressStore OpenFresh(string path, Action<string> log)
    {
        var connection = NewConnection(path);
        try
        {
            Configure(connection);
            return new SqliteProgressStore(connection, path, log);
        }
        catch (Exception fault)
        {
            connection.Dispose();
            log($"progress store: cannot create a fresh {path} ({Describe(fault)}); progress is kept in memory for this run");
            return new InMemoryProgressStore();
        }
    }

    private static SqliteConnection NewConnection(string path) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        // One long-lived connection; a pooled one would keep the file open after Dispose.
        Pooling = false,
        DefaultTimeout = CommandTimeoutSeconds,
    }.ToString());

    private static void Configure(SqliteConnection connection)
    {
        connection.Open();
        Execute(connection, "PRAGMA busy_timeout = " + BusyTimeoutMilliseconds.ToString(CultureInfo.InvariantCulture));
        // Checked before anything is written, so a file moved aside keeps its original bytes.
        bool hasTable = ProgressSchema.Check(connection);
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = NORMAL");
        if (!hasTable)
            ProgressSchema.CreateTable(connection);
    }

    private static string? TryMoveAside(string path, string fault, Action<string> log, IClock clock)
    {
        try
        {
            return CorruptFileQuarantine.MoveAside(path, clock.UtcNow);
        }
        catch (Exception moveFault) when (moveFault is IOException or UnauthorizedAccessException)
        {
            log($"progress store: {path} cannot be used ({fault}) and could not be moved aside " +
                $"({Describe(moveFault)}); progress is kept in memory for this run");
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
        fault is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    private static string Describe(Exception fault)
    {
        string message = fault is CorruptProgressFileException or SqliteException
            ? fault.Message
            : fault.GetType().Name + ": " + fault.Message;
        return message.ReplaceLineEndings(" ").Trim();
    }

    private static void WriteToStandardError(string line) => Console.Error.WriteLine(line);
}
