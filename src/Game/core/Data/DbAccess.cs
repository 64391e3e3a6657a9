/*
 * Wraps one SQLite connection for table reads and simple statements assembled from names and
 * values. The statement builders pass names, operators and types through SqlText, number the
 * placeholders $p0, $p1 and so on, and hand the text to Run. Run closes the previous reader,
 * executes, and records the new reader's column ordinals in a static cache that GetColumnIndex
 * searches. An Open method must succeed first, and a returned reader must be read out before the
 * next Run or CloseDB, since both close it.
 */
using System.Data;
using System.Text;
using Engine;
using Microsoft.Data.Sqlite;

namespace ZephPlugin.Data;

/// <summary>
/// One SQLite connection with at most one open reader: each query closes the reader of the previous one.
/// Values always travel as statement parameters; table, column and operator texts come from code.
/// Main thread only.
/// </summary>
public class DbAccess : IDisposable
{
    private const int SqliteError = 1;

    private SqliteConnection? dbConnection;
    /// <summary>
    /// The command behind dbReader, kept undisposed while that reader is in use; the next Run or
    /// CloseDB disposes it.
    /// </summary>
    private SqliteCommand? dbCommand;
    private SqliteDataReader? dbReader;

    // Column ordinals per open reader; an entry lives while its reader is open.
    private static readonly Dictionary<SqliteDataReader, Dictionary<string, int>> columnCache = new();

    public SqliteConnection? Connection => dbConnection;

    public bool IsOpen => dbConnection != null && (dbConnection.State & ConnectionState.Open) != 0;

    public bool OpenFromFile(string path, string? password)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Built rather than concatenated so a path with ';' or quotes stays one path. No pooling: a pooled
        // handle would keep a deleted temporary copy alive and hand its old content to the next open.
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false };
        return OpenWithConnStr(builder.ToString(), password);
    }

    /// <summary>
    /// Failures to open or probe are logged and returned as false, not thrown, so callers must test
    /// the result. A database still open is closed first, along with its reader.
    /// </summary>
    public bool OpenWithConnStr(string connectionString, string? password)
    {
        if (dbConnection != null) CloseDB();
        try
        {
            if (!string.IsNullOrEmpty(password))
            {
                var builder = new SqliteConnectionStringBuilder(connectionString) { Password = password };
                connectionString = builder.ToString();
            }
            dbConnection = new SqliteConnection(connectionString);
            dbConnection.Open();
            // SQLite reads the file lazily; touch the schema now so a file that is no database fails here.
            using (var probe = dbConnection.CreateCommand())
            {
                probe.CommandText = "SELECT count(*) FROM sqlite_master";
                probe.ExecuteScalar();
            }
            return true;
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
            // The closed connection object stays in dbConnection: IsOpen reads false, and the next
            // open clears it through CloseDB.
            if (dbConnection != null && (dbConnection.State & ConnectionState.Open) != 0) dbConnection.Close();
            return false;
        }
    }

    /// <summary>Runs the text as given: the entry point of every table read.</summary>
    public SqliteDataReader ExecuteQuery(string sql) => Run(sql, null);

    public SqliteDataReader ReadFullTable(string tableName)
        => Run("SELECT * FROM " + SqlText.Identifier(tableName, "table"), null);

    public SqliteDataReader SelectWhere(string tableName, string[] items, string[] col, string[] operation, object?[] values)
    {
        // The three arrays are parallel: columns id and lv with operators = and > give the
        // conditions id = $p0 AND lv > $p1, whatever quoting SqlText adds. At least one condition
        // is needed, as SQLite rejects a bare WHERE.
        if (col.Length != operation.Length || operation.Length != values.Length)
            throw new SqliteException("col.Length != operation.Length != values.Length", SqliteError);
        var sb = new StringBuilder("SELECT ");
        for (var i = 0; i < items.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(SqlText.SelectItem(items[i]));
        }
        sb.Append(" FROM ").Append(SqlText.Identifier(tableName, "table")).Append(" WHERE ");
        for (var i = 0; i < col.Length; i++)
        {
            if (i > 0) sb.Append(" AND ");
            sb.Append(SqlText.Identifier(col[i], "column")).Append(' ').Append(SqlText.Operation(operation[i])).Append(" $p").Append(i);
        }
        return Run(sb.ToString(), values);
    }

    /// <summary>
    /// No column list is written, so values must match the table's columns in number and declared
    /// order.
    /// </summary>
    public SqliteDataReader InsertInto(string tableName, object?[] values)
    {
        var sb = new StringBuilder("INSERT INTO ").Append(SqlText.Identifier(tableName, "table")).Append(" VALUES (");
        AppendParameters(sb, 0, values.Length);
        sb.Append(')');
        return Run(sb.ToString(), values);
    }

    public SqliteDataReader InsertIntoSpecific(string tableName, string[] cols, object?[] values)
    {
        if (cols.Length != values.Length)
            throw new SqliteException("columns.Length != values.Length", SqliteError);
        var sb = new StringBuilder("INSERT INTO ").Append(SqlText.Identifier(tableName, "table")).Append('(');
        for (var i = 0; i < cols.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(SqlText.Identifier(cols[i], "column"));
        }
        sb.Append(") VALUES (");
        AppendParameters(sb, 0, values.Length);
        sb.Append(')');
        return Run(sb.ToString(), values);
    }

    public SqliteDataReader UpdateInto(string tableName, string[] cols, object?[] colsvalues, string selectkey, object? selectvalue)
    {
        if (cols.Length != colsvalues.Length)
            throw new SqliteException("columns.Length != values.Length", SqliteError);
        var sb = new StringBuilder("UPDATE ").Append(SqlText.Identifier(tableName, "table")).Append(" SET ");
        // The extra last slot holds the WHERE value: with two columns, SET uses $p0 and $p1 and
        // the condition $p2.
        var parameters = new object?[cols.Length + 1];
        for (var i = 0; i < cols.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(SqlText.Identifier(cols[i], "column")).Append(" = $p").Append(i);
            parameters[i] = colsvalues[i];
        }
        // A null selectvalue is bound as NULL, and in SQL "= NULL" matches no row, so nothing is
        // updated.
        sb.Append(" WHERE ").Append(SqlText.Identifier(selectkey, "column")).Append(" = $p").Append(cols.Length);
        parameters[cols.Length] = selectvalue;
        return Run(sb.ToString(), parameters);
    }

    /// <summary>
    /// Conditions are joined with "or", unlike the AND of SelectWhere: a row matching a single pair
    /// is deleted.
    /// </summary>
    public SqliteDataReader Delete(string tableName, string[] cols, object?[] colsvalues)
    {
        if (cols.Length != colsvalues.Length)
            throw new SqliteException("columns.Length != values.Length", SqliteError);
        var sb = new StringBuilder("DELETE FROM ").Append(SqlText.Identifier(tableName, "table")).Append(" WHERE ");
        for (var i = 0; i < cols.Length; i++)
        {
            if (i > 0) sb.Append(" or ");
            sb.Append(SqlText.Identifier(cols[i], "column")).Append(" = $p").Append(i);
        }
        return Run(sb.ToString(), colsvalues);
    }

    public SqliteDataReader DeleteContents(string tableName)
        => Run("DELETE FROM " + SqlText.Identifier(tableName, "table"), null);

    /// <summary>
    /// Empties the table but keeps its definition, like DeleteContents; the unreturned reader stays
    /// open until the next Run or CloseDB.
    /// </summary>
    public void DeleteFullTable(string tableName)
        => Run("delete  FROM " + SqlText.Identifier(tableName, "table"), null);

    public SqliteDataReader CreateTable(string name, string[] col, string[] colType)
    {
        if (col.Length != colType.Length)
            throw new SqliteException("columns.Length != colType.Length", SqliteError);
        var sb = new StringBuilder("CREATE TABLE ").Append(SqlText.Identifier(name, "table")).Append(" (");
        for (var i = 0; i < col.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(SqlText.Identifier(col[i], "column")).Append(' ').Append(SqlText.ColumnType(colType[i]));
        }
        sb.Append(')');
        return Run(sb.ToString(), null);
    }

    /// <summary>The number of rows of the table.</summary>
    public int GetTabelRecordsCount(string tableName)
    {
        // Uses its own command instead of Run, so a reader the caller is still going through stays
        // open.
        var connection = dbConnection ?? throw new InvalidOperationException("The database is not open");
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM " + SqlText.Identifier(tableName, "table");
        // COUNT(*) arrives as a long; above 2,147,483,647 the checked cast throws
        // OverflowException instead of wrapping to a wrong count.
        return checked((int)(long)cmd.ExecuteScalar()!);
    }

    /// <summary>
    /// Releases reader, command and connection in that order; each step tolerates null, so a
    /// repeated call does nothing.
    /// </summary>
    public void CloseDB()
    {
        DropReader();
        dbCommand?.Dispose();
        dbCommand = null;
        if (dbConnection != null)
        {
            dbConnection.Close();
            dbConnection.Dispose();
            dbConnection = null;
        }
    }

    public void Dispose()
    {
        if (dbConnection != null) CloseDB();
        GC.SuppressFinalize(this);
    }

    /// <summary>The cached ordinal of <paramref name="name"/> in the reader's result, or -1.</summary>
    public static int GetColumnIndex(SqliteDataReader? reader, string? name)
    {
        // Knows only readers that Run has returned and not yet dropped. Matching is
        // case-sensitive: for a column "name", asking for "Name" gives -1.
        if (reader == null || name == null) return -1;
        return columnCache.TryGetValue(reader, out var cols) && cols.TryGetValue(name, out var i) ? i : -1;
    }

    private SqliteDataReader Run(string sql, object?[]? parameters)
    {
        ArgumentNullException.ThrowIfNull(sql);
        // This comes before the new statement is tried, so the earlier reader is gone even if that
        // statement fails.
        DropReader();
        dbCommand?.Dispose();
        dbCommand = null;
        var connection = dbConnection ?? throw new InvalidOperationException("The database is not open");
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        // Names follow the array index to match the placeholders the builders wrote; null travels
        // as DBNull.Value, which is SQL NULL.
        if (parameters != null)
            for (var i = 0; i < parameters.Length; i++)
                cmd.Parameters.AddWithValue("$p" + i, parameters[i] ?? DBNull.Value);
        dbCommand = cmd;
        // The statement executes here: an INSERT or DELETE takes effect even if the caller ignores
        // the reader.
        var reader = cmd.ExecuteReader();
        dbReader = reader;
        if (!columnCache.TryGetValue(reader, out var cols))
        {
            cols = new Dictionary<string, int>(reader.FieldCount, StringComparer.Ordinal);
            columnCache[reader] = cols;
        }
        // Columns id, name, id are cached as id 0 and name 1.
        for (var i = 0; i < reader.FieldCount; i++)
            cols.TryAdd(reader.GetName(i), i); // a repeated name keeps its first ordinal
        return reader;
    }

    private void DropReader()
    {
        if (dbReader == null) return;
        // The cache is static and holds its readers as keys, so an entry left behind would keep a
        // closed reader in memory.
        columnCache.Remove(dbReader);
        dbReader.Close();
        dbReader.Dispose();
        dbReader = null;
    }

    /// <summary>
    /// With first 0 and count 3 this appends $p0, $p1, $p2; a count of 0 appends nothing.
    /// </summary>
    private static void AppendParameters(StringBuilder sb, int first, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append("$p").Append(first + i);
        }
    }
}
