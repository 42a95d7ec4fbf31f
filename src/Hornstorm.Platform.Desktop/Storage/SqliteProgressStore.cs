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

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteParameter _selectKey;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _checkpoint;
    private readonly Action<string> _log;
    // Values whose write failed, kept so the game reads back what it wrote; retried on the next write.
    private readonly Dictionary<string, int> _unsaved = new(StringComparer.Ordinal);
    private bool _faultReported;
    private bool _disposed;

    /// <summary>The full path of the database file.</summary>
    public string FilePath { get; }

    // For tests that need to put the open file into a failing state.
    internal SqliteConnection Connection => _connection;

    // Takes over a connection that Configure has opened and checked; the caller disposes it if this throws.
    private SqliteProgressStore(SqliteConnection connection, string filePath, Action<string> log)
    {
        _connection = connection;
        FilePath = filePath;
        _log = log;

        // Prepared once and kept, so a read or write only rebinds its parameters.
        _select = _connection.CreateCommand();
        _select.CommandText = "SELECT value FROM progress WHERE key = $key";
        _selectKey = _select.Parameters.Add("$key", SqliteType.Text);
        _selectKey.Value = string.Empty;
        _select.Prepare();

        // One statement, so two processes writing the same key cannot interleave inside it.
        _upsert = _connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO progress (key, value) VALUES ($key, $value) " +
                              "ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Integer);
        _upsertKey.Value = string.Empty;
        _upsertValue.Value = 0;
        _upsert.Prepare();

        _checkpoint = _connection.CreateCommand();
        _checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
    }

    /// <inheritdoc/>
    public int GetInt(string key) => GetInt(key, 0);

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_unsaved.Count != 0 && _unsaved.TryGetValue(key, out int pending))
            return pending;
        try
        {
            _selectKey.Value = key;
            using var reader = _select.ExecuteReader();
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
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_unsaved.Count != 0 && _unsaved.ContainsKey(key))
            return true;
        try
        {
            _selectKey.Value = key;
            using var reader = _select.ExecuteReader();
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
        ObjectDisposedException.ThrowIf(_disposed, this);
        try
        {
            Upsert(key, value);
        }
        catch (SqliteException fault)
        {
            _unsaved[key] = value;
            ReportFault("writing \"" + key + "\"", fault);
            return;
        }
        if (_unsaved.Count != 0)
        {
            _unsaved.Remove(key);
            RetryUnsaved();
        }
        else if (_faultReported)
        {
            ReportRecovery();
        }
    }

    /// <inheritdoc/>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_unsaved.Count != 0)
            RetryUnsaved();
        try
        {
            // Checkpointing syncs the log to disk first, so even a checkpoint held back by a reader in
            // another process leaves every committed write permanent.
            _checkpoint.ExecuteNonQuery();
        }
        catch (SqliteException fault)
        {
            ReportFault("flushing", fault);
        }
    }

    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, int>> All()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var pairs = new List<KeyValuePair<string, int>>();
        try
        {
            using var all = _connection.CreateCommand();
            all.CommandText = "SELECT key, value FROM progress";
            using var reader = all.ExecuteReader();
            while (reader.Read())
            {
                string key = reader.GetString(0);
                if (!_unsaved.ContainsKey(key))
                    pairs.Add(new(key, ToInt(key, reader.GetInt64(1))));
            }
        }
        catch (SqliteException fault)
        {
            ReportFault("listing the keys", fault);
        }
        foreach (var pending in _unsaved)
            pairs.Add(pending);
        pairs.Sort(ProgressKeyOrder.Instance);
        return pairs;
    }

    /// <summary>Closes the file; SQLite folds the write-ahead log into it when the last user closes it.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        if (_unsaved.Count != 0)
            RetryUnsaved();
        if (_unsaved.Count != 0)
            _log($"progress store: {FilePath}: closing with {_unsaved.Count} value(s) that could not be saved");
        _disposed = true;
        _select.Dispose();
        _upsert.Dispose();
        _checkpoint.Dispose();
        _connection.Dispose();
    }

    private void Upsert(string key, int value)
    {
        _upsertKey.Value = key;
        _upsertValue.Value = value;
        _upsert.ExecuteNonQuery();
    }

    private void RetryUnsaved()
    {
        foreach (var pending in new List<KeyValuePair<string, int>>(_unsaved))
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
            _unsaved.Remove(pending.Key);
        }
        if (_faultReported)
            ReportRecovery();
    }

    private int ToInt(string key, long stored)
    {
        if (stored is >= int.MinValue and <= int.MaxValue)
            return (int)stored;
        int clamped = stored < 0 ? int.MinValue : int.MaxValue;
        _log($"progress store: {FilePath}: \"{key}\" holds {stored}, outside the 32-bit range; read as {clamped}");
        return clamped;
    }

    // One line per run of failures, not one per call, so a broken disk does not flood the log.
    private void ReportFault(string operation, SqliteException fault)
    {
        if (_faultReported)
            return;
        _faultReported = true;
        string consequence = _unsaved.Count != 0
            ? "unsaved values are kept in memory and retried on the next write"
            : "the game goes on with what it has";
        _log($"progress store: {FilePath}: {operation} failed ({Describe(fault)}); {consequence}");
    }

    private void ReportRecovery()
    {
        _faultReported = false;
        _log($"progress store: {FilePath}: writing works again; nothing is left unsaved");
    }
}
