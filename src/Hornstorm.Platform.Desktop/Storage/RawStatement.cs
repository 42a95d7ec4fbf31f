using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Hornstorm.Platform.Desktop.Storage;

/// <summary>
/// A prepared statement stepped straight on SQLite. The store's per-frame reads and writes go through
/// these so a busy file returns at once with its result code, instead of the seconds-long retry loop
/// that SqliteCommand adds on top of SQLite's own busy wait.
/// </summary>
internal sealed class RawStatement : IDisposable
{
    private readonly sqlite3 db;
    private readonly sqlite3_stmt statement;

    public RawStatement(sqlite3 db, string sql)
    {
        this.db = db;
        int rc = raw.sqlite3_prepare_v2(db, sql, out statement);
        if (rc != raw.SQLITE_OK)
            throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), rc);
    }

    public void Bind(int index, string value) => raw.sqlite3_bind_text(statement, index, value);

    public void Bind(int index, long value) => raw.sqlite3_bind_int64(statement, index, value);

    /// <summary>One step: <see cref="raw.SQLITE_ROW"/>, <see cref="raw.SQLITE_DONE"/> or an error code.</summary>
    public int Step() => raw.sqlite3_step(statement);

    public long Int64(int column) => raw.sqlite3_column_int64(statement, column);

    public bool IsNull(int column) => raw.sqlite3_column_type(statement, column) == raw.SQLITE_NULL;

    public string Text(int column) => raw.sqlite3_column_text(statement, column).utf8_to_string() ?? "";

    /// <summary>Steps once and resets; the result code, <see cref="raw.SQLITE_DONE"/> or ROW on success.</summary>
    public int Run()
    {
        int rc = Step();
        Reset();
        return rc;
    }

    /// <summary>Back to before the first step, keeping the bound values.</summary>
    public void Rewind() => raw.sqlite3_reset(statement);

    public void Reset()
    {
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
    }

    /// <summary>SQLite's message for the connection's last failure.</summary>
    public string LastError => raw.sqlite3_errmsg(db).utf8_to_string() ?? "unknown error";

    public void Dispose() => statement.Dispose();
}
