using Microsoft.Data.Sqlite;

using Hornstorm.Platform.Storage;

namespace Hornstorm.Platform.Desktop.Storage;

/// <summary>
/// The saved-progress store on disk: one SQLite file with the table
/// progress(key TEXT PRIMARY KEY, value INTEGER NOT NULL). Every write is committed before it returns
/// (write-ahead log, synchronous NORMAL), so a killed process loses nothing that was acknowledged, and
/// several processes may share the file. <see cref="Flush"/> checkpoints the log into the main file.
/// Not thread-safe: use it from the game's main thread.
/// </summary>
public sealed partial class SqliteProgressStore : IProgressStore
{
    /// <summary>The file name of the store inside the data folder.</summary>
    public const string FileName = "progress.db";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand select;
    private readonly SqliteParameter selectKey;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand checkpoint;
    private readonly Action<string> log;
    // Values whose write failed, kept so the game reads back what it wrote; retried on the next write.
    private readonly Dictionary<string, int> unsaved = new(StringComparer.Ordinal);
    private bool faultReported;
    private bool disposed;

    /// <summary>The full path of the database file.</summary>
    public string FilePath { get; }

    // For tests that need to put the open file into a failing state.
    internal SqliteConnection Connection => this.connection;

    // Takes over a connection that Configure has opened and checked; the caller disposes it if this throws.
    private SqliteProgressStore(SqliteConnection connection, string filePath, Action<string> log)
    {
        this.connection = connection;
        FilePath = filePath;
        this.log = log;

        // Prepared once and kept, so a read or write only rebinds its parameters.
        select = this.connection.CreateCommand();
        select.CommandText = "SELECT value FROM progress WHERE key = $key";
        selectKey = select.Parameters.Add("$key", SqliteType.Text);
        selectKey.Value = string.Empty;
        select.Prepare();

        // One statement, so two processes writing the same key cannot interleave inside it.
        upsert = this.connection.CreateCommand();
        upsert.CommandText = "INSERT INTO progress (key, value) VALUES ($key, $value) " +
                              "ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Integer);
        upsertKey.Value = string.Empty;
        upsertValue.Value = 0;
        upsert.Prepare();

        this.checkpoint = this.connection.CreateCommand();
        this.checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
    }

    /// <inheritdoc/>
    public int GetInt(string key) => GetInt(key, 0);

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (this.unsaved.Count != 0 && this.unsaved.TryGetValue(key, out int pending))
            return pending;
        try
        {
            selectKey.Value = key;
            using var reader = select.ExecuteReader();
            return reader.Read() ? ToInt(key, reader.GetInt64(0)) : defaultValue;
        }
        catch (SqliteException fault)
        {
            ReportFault("reading \"" + key + "\"", fault);
            return defaultValue;
        }
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (this.unsaved.Count != 0 && this.unsaved.ContainsKey(key))
            return true;
        try
        {
            selectKey.Value = key;
            using var reader = select.ExecuteReader();
            return reader.Read();
        }
        catch (SqliteException fault)
        {
            ReportFault("reading \"" + key + "\"", fault);
            return false;
        }
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            Upsert(key, value);
        }
        catch (SqliteException fault)
        {
            this.unsaved[key] = value;
            ReportFault("writing \"" + key + "\"", fault);
            return;
        }
        if (this.unsaved.Count != 0)
        {
            this.unsaved.Remove(key);
            RetryUnsaved();
        }
        else if (faultReported)
        {
            ReportRecovery();
        }
    }

    /// <inheritdoc/>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (this.unsaved.Count != 0)
            RetryUnsaved();
        try
        {
            // Checkpointing syncs the log to disk first, so even a checkpoint held back by a reader in
            // another process leaves every committed write permanent.
            this.checkpoint.ExecuteNonQuery();
        }
        catch (SqliteException fault)
        {
            ReportFault("flushing", fault);
        }
    }

    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, int>> All()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var pairs = new List<KeyValuePair<string, int>>();
        try
        {
            using var all = this.connection.CreateCommand();
            all.CommandText = "SELECT key, value FROM progress";
            using var reader = all.ExecuteReader();
            while (reader.Read())
            {
                string key = reader.GetString(0);
                if (!this.unsaved.ContainsKey(key))
                    pairs.Add(new(key, ToInt(key, reader.GetInt64(1))));
            }
        }
        catch (SqliteException fault)
        {
            ReportFault("listing the keys", fault);
        }
        foreach (var pending in this.unsaved)
            pairs.Add(pending);
        pairs.Sort(ProgressKeyOrder.Instance);
        return pairs;
    }

    /// <summary>Closes the file; SQLite folds the write-ahead log into it when the last user closes it.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        if (this.unsaved.Count != 0)
            RetryUnsaved();
        if (this.unsaved.Count != 0)
            this.log($"progress store: {FilePath}: closing with {this.unsaved.Count} value(s) that could not be saved");
        disposed = true;
        select.Dispose();
        upsert.Dispose();
        this.checkpoint.Dispose();
        this.connection.Dispose();
    }

    private void Upsert(string key, int value)
    {
        upsertKey.Value = key;
        upsertValue.Value = value;
        upsert.ExecuteNonQuery();
    }

    private void RetryUnsaved()
    {
        foreach (var pending in new List<KeyValuePair<string, int>>(this.unsaved))
        {
            try
            {
                Upsert(pending.Key, pending.Value);
            }
            catch (SqliteException fault)
            {
                ReportFault("writing \"" + pending.Key + "\"", fault);
                return;
            }
            this.unsaved.Remove(pending.Key);
        }
        if (faultReported)
            ReportRecovery();
    }

    private int ToInt(string key, long stored)
    {
        if (stored is >= int.MinValue and <= int.MaxValue)
            return (int)stored;
        int clamped = stored < 0 ? int.MinValue : int.MaxValue;
        this.log($"progress store: {FilePath}: \"{key}\" holds {stored}, outside the 32-bit range; read as {clamped}");
        return clamped;
    }

    // One line per run of failures, not one per call, so a broken disk does not flood the log.
    private void ReportFault(string operation, SqliteException fault)
    {
        if (faultReported)
            return;
        faultReported = true;
        string consequence = this.unsaved.Count != 0
            ? "unsaved values are kept in memory and retried on the next write"
            : "the game goes on with what it has";
        this.log($"progress store: {FilePath}: {operation} failed ({Describe(fault)}); {consequence}");
    }

    private void ReportRecovery()
    {
        faultReported = false;
        this.log($"progress store: {FilePath}: writing works again; nothing is left unsaved");
    }
}
