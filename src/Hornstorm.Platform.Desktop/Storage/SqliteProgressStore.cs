using Hornstorm.Platform.Storage;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Hornstorm.Platform.Desktop.Storage;

/// <summary>
/// The saved-progress store on disk: one SQLite file with the table
/// progress(key TEXT PRIMARY KEY, value INTEGER NOT NULL). Every write is committed before it returns
/// (write-ahead log, synchronous NORMAL), so a killed process loses nothing that was acknowledged, and
/// several processes may share the file. A write never waits more than a few milliseconds: when another
/// program holds the file, it is kept in order, read back from memory, and retried in later frames
/// (<see cref="RetryPendingWrites"/>); closing waits for it. A batch lands in one transaction.
/// <see cref="Flush"/> checkpoints the log into the main file. Not thread-safe: use it from the game's
/// main thread.
/// </summary>
public sealed partial class SqliteProgressStore : IProgressStore
{
    /// <summary>The file name of the store inside the data folder.</summary>
    public const string FileName = "progress.db";

    private readonly SqliteConnection connection;
    private readonly sqlite3 db;
    private readonly RawStatement select;
    private readonly RawStatement upsert;
    private readonly RawStatement begin;
    private readonly RawStatement commit;
    private readonly RawStatement rollback;
    private readonly RawStatement checkpoint;
    private readonly RawStatement listing;
    private readonly Action<string> log;

    // Writes not yet on disk, oldest first; each entry lands in one transaction.
    private readonly Queue<KeyValuePair<string, int>[]> pending = new();
    // The newest value of every key in `pending` (read-only: every change of this run), so reads see writes.
    private readonly Dictionary<string, int> unsaved = new(StringComparer.Ordinal);
    private readonly HashSet<string> clampReported = new(StringComparer.Ordinal);
    private List<KeyValuePair<string, int>>? batch;
    private int batchDepth;
    private bool faultReported;
    private bool disposed;
    private TimeSpan busyWait = FrameBusyWait;

    /// <summary>The full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>True when the file could be read but not written: changes live in memory for this run.</summary>
    public bool IsReadOnly { get; }

    /// <summary>True while writes wait for the file (another program holds it, or writing fails).</summary>
    public bool HasPendingWrites => pending.Count != 0;

    /// <summary>
    /// How long one read or write waits for a file held by another program before it gives up for this
    /// frame: a few milliseconds in the game; a listing that has no frames to keep may wait longer.
    /// </summary>
    public TimeSpan BusyWait
    {
        get => busyWait;
        set
        {
            busyWait = value;
            raw.sqlite3_busy_timeout(db, (int)Math.Clamp(value.TotalMilliseconds, 0, int.MaxValue));
        }
    }

    // For tests that need to put the open file into a failing state.
    internal SqliteConnection Connection => connection;

    // For tests: called once when closing has found the file held and starts waiting for it.
    internal Action? ClosingWaitStarted { get; set; }

    // Takes over a connection that Configure has opened and checked; the caller disposes it if this throws.
    private SqliteProgressStore(SqliteConnection connection, string filePath, Action<string> log, bool readOnly)
    {
        this.connection = connection;
        db = connection.Handle ?? throw new InvalidOperationException("the connection is not open");
        FilePath = filePath;
        this.log = log;
        IsReadOnly = readOnly;

        // Prepared once and kept, so a read or write only rebinds its parameters.
        select = new RawStatement(db, "SELECT value FROM progress WHERE key = ?1");
        // One statement, so two processes writing the same key cannot interleave inside it.
        upsert = new RawStatement(db, "INSERT INTO progress (key, value) VALUES (?1, ?2) " +
                                      "ON CONFLICT (key) DO UPDATE SET value = excluded.value");
        begin = new RawStatement(db, "BEGIN IMMEDIATE");
        commit = new RawStatement(db, "COMMIT");
        rollback = new RawStatement(db, "ROLLBACK");
        checkpoint = new RawStatement(db, "PRAGMA wal_checkpoint(TRUNCATE)");
        listing = new RawStatement(db, "SELECT key, value FROM progress");
        BusyWait = FrameBusyWait;
        ReportOddRows();
    }

    /// <inheritdoc/>
    public int GetInt(string key) => GetInt(key, 0);

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (unsaved.Count != 0 && unsaved.TryGetValue(key, out int kept))
            return kept;
        select.Bind(1, key);
        try
        {
            int rc = StepRead(select);
            if (rc == raw.SQLITE_ROW)
                return ToInt(key, select.Int64(0));
            if (rc != raw.SQLITE_DONE)
                ReportFault($"reading \"{key}\"", rc, select.LastError);
            return defaultValue;
        }
        finally
        {
            select.Reset();
        }
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (unsaved.Count != 0 && unsaved.ContainsKey(key))
            return true;
        select.Bind(1, key);
        try
        {
            int rc = StepRead(select);
            if (rc is not (raw.SQLITE_ROW or raw.SQLITE_DONE))
                ReportFault($"reading \"{key}\"", rc, select.LastError);
            return rc == raw.SQLITE_ROW;
        }
        finally
        {
            select.Reset();
        }
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batch != null || IsReadOnly)
        {
            batch?.Add(new(key, value));
            unsaved[key] = value;
            return;
        }
        if (pending.Count == 0)
        {
            // The common case: straight to disk, nothing allocated.
            int rc = Upsert(key, value);
            if (IsSuccess(rc))
            {
                if (faultReported)
                    ReportRecovery();
                return;
            }
            Keep([new(key, value)]);
            ReportFault($"writing \"{key}\"", rc, upsert.LastError);
            return;
        }
        // Behind writes that are waiting: in line after them, tried with them at the end of the frame, so a
        // frame waits on a held file at most twice.
        Keep([new(key, value)]);
    }

    /// <inheritdoc/>
    public void BeginBatch()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batchDepth++ == 0)
            batch = [];
    }

    /// <inheritdoc/>
    public void CommitBatch()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batchDepth == 0)
            throw new InvalidOperationException("no batch is open");
        if (--batchDepth != 0)
            return;
        KeyValuePair<string, int>[] writes = [.. batch!];
        batch = null;
        if (writes.Length == 0 || IsReadOnly)
            return;
        bool wasWaiting = pending.Count != 0;
        pending.Enqueue(writes);
        if (wasWaiting)
            return;
        int rc = Commit(writes, out string? error);
        if (IsSuccess(rc))
        {
            pending.Dequeue();
            RebuildUnsaved();
            if (faultReported)
                ReportRecovery();
            return;
        }
        ReportFault($"writing \"{writes[0].Key}\" and {writes.Length - 1} more together", rc, error);
    }

    /// <summary>
    /// Tries the writes that found the file busy or failing, oldest first, stopping at the first that still
    /// cannot land; called once a frame. Does nothing when nothing waits.
    /// </summary>
    public void RetryPendingWrites()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (pending.Count != 0 && !IsReadOnly)
            Drain();
    }

    // The result code of the write that stopped it, or SQLITE_OK once nothing waits.
    private int Drain()
    {
        while (pending.Count != 0)
        {
            KeyValuePair<string, int>[] writes = pending.Peek();
            int rc = Commit(writes, out string? error);
            if (!IsSuccess(rc))
            {
                RebuildUnsaved();
                ReportFault($"writing \"{writes[0].Key}\"", rc, error);
                return rc;
            }
            pending.Dequeue();
        }
        RebuildUnsaved();
        if (faultReported)
            ReportRecovery();
        return raw.SQLITE_OK;
    }

    /// <inheritdoc/>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (IsReadOnly)
            return;
        RetryPendingWrites();
        // Checkpointing syncs the log to disk first, so even a checkpoint held back by a reader in
        // another process leaves every committed write permanent.
        int rc = checkpoint.Run();
        if (!IsSuccess(rc))
            ReportFault("flushing", rc, checkpoint.LastError);
    }

    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, int>> All()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var pairs = new List<KeyValuePair<string, int>>();
        try
        {
            int rc = StepRead(listing);
            for (; rc == raw.SQLITE_ROW; rc = listing.Step())
            {
                // A row without a key is reported when the file is opened and otherwise left alone.
                if (listing.IsNull(0))
                    continue;
                string key = listing.Text(0);
                if (!unsaved.ContainsKey(key))
                    pairs.Add(new(key, ToInt(key, listing.Int64(1))));
            }
            if (rc != raw.SQLITE_DONE)
                ReportFault("listing the keys", rc, listing.LastError);
        }
        finally
        {
            listing.Reset();
        }
        foreach (var kept in unsaved)
            pairs.Add(kept);
        pairs.Sort(ProgressKeyOrder.Instance);
        return pairs;
    }

    /// <summary>
    /// Closes the file, first waiting (up to <see cref="CloseWait"/>) for writes still kept back; SQLite
    /// folds the write-ahead log into the file when the last user closes it.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
            return;
        while (batchDepth > 0)
            CommitBatch();
        if (pending.Count != 0)
            WaitForPendingWrites(CloseWait);
        if (pending.Count != 0)
            log($"progress store: {FilePath}: closing with {unsaved.Count} value(s) that could not be saved");
        disposed = true;
        select.Dispose();
        upsert.Dispose();
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        checkpoint.Dispose();
        listing.Dispose();
        connection.Dispose();
    }

    private void WaitForPendingWrites(TimeSpan limit)
    {
        TimeSpan frameWait = busyWait;
        BusyWait = TimeSpan.FromMilliseconds(250);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Only a held file is worth waiting for; a write that fails for another reason fails again at once.
        bool told = false;
        while (pending.Count != 0 && IsBusy(Drain()) && waited.Elapsed < limit)
        {
            if (!told)
            {
                told = true;
                ClosingWaitStarted?.Invoke();
            }
        }
        BusyWait = frameWait;
    }

    // Readers of a write-ahead log are not held up by writers, so a busy read is rare (another program
    // recovering the log): it gets one longer wait, since answering 0 for a saved key would hide progress.
    private int StepRead(RawStatement statement)
    {
        int rc = statement.Step();
        if (!IsBusy(rc))
            return rc;
        statement.Rewind();
        raw.sqlite3_busy_timeout(db, ReadBusyMilliseconds);
        rc = statement.Step();
        BusyWait = busyWait;
        return rc;
    }

    private int Upsert(string key, int value)
    {
        upsert.Bind(1, key);
        upsert.Bind(2, value);
        return upsert.Run();
    }

    // One transaction for the whole group, in the order it was written; nothing of it lands on failure.
    private int Commit(KeyValuePair<string, int>[] writes, out string? error)
    {
        error = null;
        if (writes.Length == 1)
        {
            int single = Upsert(writes[0].Key, writes[0].Value);
            if (!IsSuccess(single))
                error = upsert.LastError;
            return single;
        }
        int rc = begin.Run();
        if (!IsSuccess(rc))
        {
            error = begin.LastError;
            return rc;
        }
        foreach (var write in writes)
        {
            rc = Upsert(write.Key, write.Value);
            if (!IsSuccess(rc))
            {
                error = upsert.LastError;
                rollback.Run();
                return rc;
            }
        }
        rc = commit.Run();
        if (!IsSuccess(rc))
        {
            error = commit.LastError;
            rollback.Run();
        }
        return rc;
    }

    private void Keep(KeyValuePair<string, int>[] writes)
    {
        pending.Enqueue(writes);
        foreach (var write in writes)
            unsaved[write.Key] = write.Value;
    }

    private void RebuildUnsaved()
    {
        unsaved.Clear();
        foreach (var writes in pending)
        {
            foreach (var write in writes)
                unsaved[write.Key] = write.Value;
        }
        if (batch != null)
        {
            foreach (var write in batch)
                unsaved[write.Key] = write.Value;
        }
    }

    private static bool IsSuccess(int rc) => rc is raw.SQLITE_OK or raw.SQLITE_DONE or raw.SQLITE_ROW;

    private static bool IsBusy(int rc) => (rc & 0xFF) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    private int ToInt(string key, long stored)
    {
        if (stored is >= int.MinValue and <= int.MaxValue)
            return (int)stored;
        int clamped = stored < 0 ? int.MinValue : int.MaxValue;
        // Once per key: a label may read its key on every refresh.
        if (clampReported.Add(key))
            log($"progress store: {FilePath}: \"{key}\" holds {stored}, outside the 32-bit range; read as {clamped}");
        return clamped;
    }

    // One line per run of failures, not one per call, so a broken disk or a long lock does not flood the log.
    private void ReportFault(string operation, int rc, string? error)
    {
        if (faultReported)
            return;
        faultReported = true;
        if (IsBusy(rc))
        {
            log($"progress store: {FilePath} is busy (another program holds it); {operation} and any later writes " +
                "are kept in order and retried in later frames");
            return;
        }
        string consequence = pending.Count != 0
            ? "unsaved values are kept in memory and retried in later frames"
            : "the game goes on with what it has";
        log($"progress store: {FilePath}: {operation} failed ({(error ?? "error " + rc).ReplaceLineEndings(" ")}); {consequence}");
    }

    private void ReportRecovery()
    {
        faultReported = false;
        log($"progress store: {FilePath}: writing works again; nothing is left unsaved");
    }
}
