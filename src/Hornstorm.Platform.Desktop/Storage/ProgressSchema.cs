/*
 * Decides whether an opened database can serve as the progress store. Check runs the integrity
 * test first, then looks the table up in the schema, then compares its columns, and stops with an
 * exception at the first failure. A false answer means a sound file without the table; the store
 * then calls CreateTable on a writable connection, or falls back to memory on a read-only one.
 */
using Hornstorm.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Hornstorm.Platform.Desktop.Storage;

/// <summary>Checks that an opened progress file is sound and holds the one table in the expected shape.</summary>
internal static class ProgressSchema
{
    public const string TableName = "progress";
    /// <summary>
    /// Used to create the table and to word the error, but not parsed: CheckColumns tests the same
    /// shape by hand, so a change here needs one there too.
    /// </summary>
    private const string ExpectedShape = "key TEXT PRIMARY KEY, value INTEGER NOT NULL";

    /// <summary>
    /// Reads the file without changing it and answers whether the progress table exists; throws
    /// <see cref="CorruptProgressFileException"/> for damaged contents and <see cref="ProgressReadException"/>
    /// when pages could not be read at all.
    /// </summary>
    public static bool Check(SqliteConnection connection, Func<SqliteConnection, string?>? integrityCheck = null)
    {
        CheckIntegrity(connection, integrityCheck ?? QuickCheck);

        using var kind = connection.CreateCommand();
        // Not filtered by type, so a view or index that has taken the name is reported as damage
        // instead of passing for a missing table.
        kind.CommandText = "SELECT type FROM sqlite_master WHERE name = $name";
        kind.Parameters.AddWithValue("$name", TableName);
        string? type = kind.ExecuteScalar() as string;
        if (type is null)
            return false;
        if (type != "table")
            throw new CorruptProgressFileException($"\"{TableName}\" is a {type}, not a table");
        CheckColumns(connection);
        return true;
    }

    /// <summary>Creates the progress table unless another process just did.</summary>
    public static void CreateTable(SqliteConnection connection)
    {
        using var create = connection.CreateCommand();
        create.CommandText = "CREATE TABLE IF NOT EXISTS progress (" + ExpectedShape + ")";
        create.ExecuteNonQuery();
    }

    private static void CheckIntegrity(SqliteConnection connection, Func<SqliteConnection, string?> integrityCheck)
    {
        string? verdict = integrityCheck(connection);
        // Sound matches no case and simply returns. A null verdict is classified as Corrupt, which
        // is why only that message needs a fallback text.
        switch (IntegrityVerdict.Classify(verdict))
        {
            case IntegrityVerdict.Kind.Corrupt:
                throw new CorruptProgressFileException("integrity check failed: " + (verdict ?? "no answer"));
            case IntegrityVerdict.Kind.ReadError:
                throw new ProgressReadException("reading it failed: " + verdict);
        }
    }

    private static string? QuickCheck(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        // The argument 1 ends the check at the first problem, and ExecuteScalar reads just the
        // first row, so the verdict is "ok" or one report.
        check.CommandText = "PRAGMA quick_check(1)";
        return check.ExecuteScalar() as string;
    }

    private static void CheckColumns(SqliteConnection connection)
    {
        using var info = connection.CreateCommand();
        info.CommandText = "PRAGMA table_info(progress)";
        bool keyOk = false, valueOk = false;
        int columns = 0;
        var actual = new List<string>();
        using (var reader = info.ExecuteReader())
        {
            while (reader.Read())
            {
                columns++;
                string name = reader.GetString(1);
                string type = reader.GetString(2);
                bool notNull = reader.GetInt64(3) != 0;
                // table_info gives the column's 1-based place in the primary key here, and 0 when
                // it is not part of it.
                bool primaryKey = reader.GetInt64(5) != 0;
                actual.Add(Describe(name, type, notNull, primaryKey));
                // Whether the key is NOT NULL is not tested: SQLite allows NULL in a TEXT PRIMARY
                // KEY, and ReportOddRows handles such rows.
                if (name == "key" && Is(type, "TEXT") && primaryKey)
                    keyOk = true;
                else if (name == "value" && Is(type, "INTEGER") && notNull && !primaryKey)
                    valueOk = true;
            }
        }
        // The count catches extra columns: key, value and a third one set both flags, yet 3 is not
        // 2 and the file is rejected.
        if (columns != 2 || !keyOk || !valueOk)
            throw new CorruptProgressFileException(
                $"table \"{TableName}\" has the columns ({string.Join(", ", actual)}), expected ({ExpectedShape})");
    }

    /// <summary>
    /// Declared types may differ in case, so "text" passes for TEXT; the column names above must
    /// match exactly.
    /// </summary>
    private static bool Is(string declared, string expected) =>
        string.Equals(declared, expected, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Words a column in the style of ExpectedShape, so both lists in the error compare by eye:
    /// "value", "INTEGER", not null and no key gives "value INTEGER NOT NULL".
    /// </summary>
    private static string Describe(string name, string type, bool notNull, bool primaryKey)
    {
        string text = type.Length == 0 ? name : name + " " + type;
        if (primaryKey)
            text += " PRIMARY KEY";
        if (notNull)
            text += " NOT NULL";
        return text;
    }
}
