/*
 * Finds a column by name on the reader's current row and turns its boxed value into the type the
 * caller asked for. The typed reads start at GetValue and differ in how they treat NULL: two
 * return null, the other returns the caller's default. Non-null values other than nullable strings
 * then go through Convert, which hands integer and enum targets to NarrowInteger. An integer
 * outside its target's range ends in the InvalidCastException that CastError builds, not in a
 * wrapped number.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace ZephPlugin.Data;

/// <summary>
/// Reads the current row's columns by exact, case-sensitive name. SQLite hands back 64-bit integers and
/// doubles; the typed reads narrow them to the requested width and refuse values that do not fit.
/// </summary>
public static class SqlReaderExt
{
    /// <summary>The value of the column, <see cref="DBNull.Value"/> for NULL.</summary>
    public static object GetValue(this SqliteDataReader reader, string columeName)
    {
        var index = DbAccess.GetColumnIndex(reader, columeName);
        // A misspelt column throws, so it cannot be mistaken for a NULL value.
        if (index < 0)
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "SqliteDataReader:GetValue() colume \"{0}\" not found!", columeName));
        return reader.GetValue(index);
    }

    public static string? GetNullableString(this SqliteDataReader reader, string columeName)
    {
        var v = GetValue(reader, columeName);
        if (v is DBNull) return null;
        // Numbers are not turned into text: a column holding the integer 5 throws here instead of
        // giving "5".
        return v as string ?? throw CastError(columeName, v, typeof(string));
    }

    public static T? GetNullable<T>(this SqliteDataReader reader, string columeName) where T : struct
    {
        var v = GetValue(reader, columeName);
        if (v is DBNull) return null;
        return Convert<T>(v, columeName);
    }

    public static T OptValue<T>(this SqliteDataReader reader, string columeName, T defValue)
    {
        var v = GetValue(reader, columeName);
        if (v is DBNull) return defValue;
        return Convert<T>(v, columeName);
    }

    internal static T Convert<T>(object value, string column)
    {
        // Strings, blobs, long and double requested as such leave here; the rest of the method
        // handles only types that differ from the stored one.
        if (value is T same) return same;
        var target = typeof(T);
        // OptValue has no struct constraint, so T can be int?; unwrapping it lets the type
        // comparisons below match int.
        var plain = Nullable.GetUnderlyingType(target) ?? target;
        object? result = null;
        if (plain.IsEnum)
        {
            // Only the range of the underlying type is checked: 300 for a byte-backed enum throws,
            // while a number without a named member is accepted.
            if (value is long el) result = Enum.ToObject(plain, NarrowInteger(el, Enum.GetUnderlyingType(plain), column, value));
        }
        else if (value is long l)
        {
            // NarrowInteger returns object, which makes the whole conditional an object and boxes
            // each arm as its own type; a shared numeric type would break the unboxing at the end.
            // A bool accepts only 0 and 1, so 2 throws.
            result = plain == typeof(bool)
                ? l switch { 0 => false, 1 => true, _ => throw CastError(column, value, target) }
                : plain == typeof(float) ? (float)l
                : plain == typeof(double) ? (double)l
                : plain == typeof(decimal) ? (decimal)l
                : NarrowInteger(l, plain, column, value);
        }
        else if (value is double d)
        {
            if (plain == typeof(float))
            {
                // A finite 1e300 is refused because the cast would make it infinity; NaN and real
                // infinities pass through.
                if (double.IsFinite(d) && Math.Abs(d) > float.MaxValue) throw CastError(column, value, target);
                result = (float)d;
            }
            else if (plain == typeof(decimal))
            {
                result = (decimal)d;
            }
        }
        // Pairs without a conversion land here, such as a double read as int: 3.0 is refused, not
        // truncated.
        if (result == null) throw CastError(column, value, target);
        return (T)result;
    }

    private static object NarrowInteger(long v, Type t, string column, object value)
    {
        // An overflow, such as 300 for byte or -1 for uint, is swallowed below so that it reaches
        // the same CastError as an unsupported type.
        try
        {
            if (t == typeof(int)) return checked((int)v);
            if (t == typeof(long)) return v;
            if (t == typeof(short)) return checked((short)v);
            if (t == typeof(byte)) return checked((byte)v);
            if (t == typeof(sbyte)) return checked((sbyte)v);
            if (t == typeof(ushort)) return checked((ushort)v);
            if (t == typeof(uint)) return checked((uint)v);
            if (t == typeof(ulong)) return checked((ulong)v);
        }
        catch (OverflowException)
        {
        }
        throw CastError(column, value, t);
    }

    private static InvalidCastException CastError(string column, object value, Type target)
        => new($"Column \"{column}\" holds {value.GetType().Name} {System.Convert.ToString(value, CultureInfo.InvariantCulture)}, which is not a {target.Name}");
}
