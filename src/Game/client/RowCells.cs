using System.Globalization;
using Microsoft.Data.Sqlite;
using ZephPlugin.Data;

namespace GameClient;

/// <summary>
/// Typed reads of the packed cells of the item tables ("a|b", "a|b_c|d"). A bad cell throws with the table,
/// the row id and the column, so a broken data file says where it is broken.
/// </summary>
internal static class RowCells
{
    /// <summary>A text cell that must hold text; NULL is a type error.</summary>
    public static string Text(SqliteDataReader reader, string column, string table, int id)
    {
        var v = reader.GetValue(column);
        if (v is string s) return s;
        throw new InvalidCastException(Where(table, id, column) + " holds " + (v is DBNull ? "NULL" : v.GetType().Name) + ", not text");
    }

    public static int Int(SqliteDataReader reader, string column, string table, int id)
    {
        var v = reader.GetValue(column);
        if (v is DBNull) throw new InvalidCastException(Where(table, id, column) + " holds NULL, not a number");
        return SqlReaderExt.Convert<int>(v, column);
    }

    public static float Float(SqliteDataReader reader, string column, string table, int id)
    {
        var v = reader.GetValue(column);
        if (v is DBNull) throw new InvalidCastException(Where(table, id, column) + " holds NULL, not a number");
        return SqlReaderExt.Convert<float>(v, column);
    }

    public static bool Bool(SqliteDataReader reader, string column, string table, int id)
    {
        var v = reader.GetValue(column);
        if (v is DBNull) throw new InvalidCastException(Where(table, id, column) + " holds NULL, not a flag");
        return SqlReaderExt.Convert<bool>(v, column);
    }

    /// <summary>The "|"-separated parts of a cell; an empty cell has none.</summary>
    public static string[] Split(string cell, char separator = '|') =>
        cell.Split(separator, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Exactly <paramref name="count"/> whole numbers separated by "|".</summary>
    public static int[] Ints(string cell, int count, string table, int id, string column)
    {
        var parts = Split(cell);
        if (parts.Length != count) throw Bad(table, id, column, cell, count + " numbers separated by \"|\"");
        var result = new int[count];
        for (var i = 0; i < count; i++) result[i] = IntPart(parts[i], cell, table, id, column);
        return result;
    }

    /// <summary>Numbers separated by "|": exactly <paramref name="count"/> of them, or any number when count is -1.</summary>
    public static float[] Floats(string cell, int count, string table, int id, string column)
    {
        var parts = Split(cell);
        if (count >= 0 && parts.Length != count) throw Bad(table, id, column, cell, count + " numbers separated by \"|\"");
        var result = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++) result[i] = FloatPart(parts[i], cell, table, id, column);
        return result;
    }

    /// <summary>
    /// One part of a packed cell as a whole number; a bad part quotes the whole <paramref name="cell"/>, since
    /// that is what stands in the data file.
    /// </summary>
    public static int IntPart(string part, string cell, string table, int id, string column) =>
        int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Bad(table, id, column, cell, "whole numbers");

    /// <summary>One part of a packed cell as a finite number; a bad part quotes the whole <paramref name="cell"/>.</summary>
    public static float FloatPart(string part, string cell, string table, int id, string column) =>
        float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw Bad(table, id, column, cell, "numbers");

    /// <summary>A "base|grow" curve; <paramref name="cell"/> is quoted when <paramref name="group"/> is bad.</summary>
    public static FloatLevelData Curve(string group, string cell, string table, int id, string column)
    {
        var parts = Split(group);
        if (parts.Length != 2) throw Bad(table, id, column, cell, "2 numbers separated by \"|\"" + (group == cell ? "" : " in each group"));
        return new FloatLevelData(FloatPart(parts[0], cell, table, id, column), FloatPart(parts[1], cell, table, id, column));
    }

    /// <summary>A "base|grow" curve that is the whole cell.</summary>
    public static FloatLevelData Curve(string cell, string table, int id, string column) => Curve(cell, cell, table, id, column);

    public static InvalidDataException Bad(string table, int id, string column, string cell, string expected) =>
        new(Where(table, id, column) + " holds \"" + cell + "\"; expected " + expected);

    private static string Where(string table, int id, string column) =>
        table + " " + id.ToString(CultureInfo.InvariantCulture) + ": column \"" + column + "\"";
}
