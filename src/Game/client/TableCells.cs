using System.Globalization;
using Microsoft.Data.Sqlite;
using ZephPlugin.Data;

namespace GameClient;

/// <summary>Typed cells of the scene, icon and hint tables; a wrong type names the table, row and column.</summary>
internal static class TableCells
{
    public static int Int(SqliteDataReader reader, string column, string table)
    {
        var v = reader.GetValue(column);
        if (v is DBNull) throw new InvalidCastException(table + ": column \"" + column + "\" holds NULL, not a number");
        return SqlReaderExt.Convert<int>(v, column);
    }

    /// <summary>A text cell; NULL or a number is a type error.</summary>
    public static string Text(SqliteDataReader reader, string column, string table, int id)
    {
        var v = reader.GetValue(column);
        if (v is string s) return s;
        throw new InvalidCastException(table + " " + id.ToString(CultureInfo.InvariantCulture) + ": column \"" + column
            + "\" holds " + (v is DBNull ? "NULL" : v.GetType().Name) + ", not text");
    }

    public static bool Bool(SqliteDataReader reader, string column, string table, int id)
    {
        var v = reader.GetValue(column);
        if (v is DBNull) throw new InvalidCastException(table + " " + id.ToString(CultureInfo.InvariantCulture) + ": column \"" + column + "\" holds NULL, not a flag");
        return SqlReaderExt.Convert<bool>(v, column);
    }
}
