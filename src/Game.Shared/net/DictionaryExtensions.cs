/*
 * Converts property tables between live values and per-key blobs, merges changes into them and
 * prints them for logs. PropToBytesDict and BytesDictToProp mirror each other through
 * SerializableTypeRegister, and both return a new table, empty when given null. In a merge a null
 * value means removal.
 */
using System.Text;

namespace ZephPlugin.Net;

/// <summary>Helpers over property tables (value to value), including their blob form for the servers.</summary>
public static class DictionaryExtensions
{
    /// <summary>The same keys, each value replaced by its complete tagged encoding (none becomes the one byte 00).</summary>
    public static Dictionary<object, object?> PropToBytesDict(this Dictionary<object, object?>? dict)
    {
        var result = new Dictionary<object, object?>(dict?.Count ?? 0);
        if (dict == null) return result;
        using var stream = new MemoryStream();
        foreach (var pair in dict)
        {
            // One stream serves all entries, so it is cleared first; otherwise a blob would also
            // carry the previous value's bytes.
            stream.Clean();
            SerializableTypeRegister.Serialize(pair.Value, stream);
            // ToArray copies, so the stored blob is unaffected when the stream is reused.
            result[pair.Key] = stream.ToArray();
        }
        return result;
    }

    /// <summary>Each blob decoded back into its value; a blob of none is dropped unless <paramref name="allowNull"/>.</summary>
    public static Dictionary<object, object?> BytesDictToProp(this Dictionary<object, object?>? bytesDict, bool allowNull)
    {
        var result = new Dictionary<object, object?>(bytesDict?.Count ?? 0);
        if (bytesDict == null) return result;
        foreach (var pair in bytesDict)
        {
            // A missing value must arrive as the encoded none; a null reference, or anything but a
            // byte array, throws InvalidCastException.
            var bytes = (byte[])(pair.Value ?? throw new InvalidCastException("Blob of \"" + pair.Key + "\" is null"));
            using var stream = new MemoryStream(bytes, false);
            var value = SerializableTypeRegister.Deserialize(stream);
            if (value != null || allowNull) result[pair.Key] = value;
        }
        return result;
    }

    public static void AddOrUpdate(this Dictionary<object, object?> dict, object key, object? value) => dict[key] = value;

    public static void AddOrUpdateOrRemove(this Dictionary<object, object?> dict, object key, object? value)
    {
        if (value == null) dict.Remove(key);
        else dict[key] = value;
    }

    /// <summary>
    /// Applies a change set in place: a=1, b=2 changed by a=null, c=3 leaves b=2, c=3.
    /// </summary>
    public static void AddOrUpdateOrRemove(this Dictionary<object, object?> origin, Dictionary<object, object?> changed)
    {
        foreach (var pair in changed) origin.AddOrUpdateOrRemove(pair.Key, pair.Value);
    }

    /// <summary>
    /// A comma follows each entry, the last included, as in {a=1,b=null,}.
    /// </summary>
    public static string ToStringFull(this Dictionary<object, object?>? dict)
    {
        if (dict == null) return "null";
        var sb = new StringBuilder("{");
        foreach (var pair in dict) sb.Append(Text(pair.Key)).Append('=').Append(Text(pair.Value)).Append(',');
        return sb.Append('}').ToString();
    }

    /// <summary>
    /// Byte arrays show only their length, and nested tables are printed in full by recursion.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        null => "null",
        byte[] bytes => "bytes[" + bytes.Length + "]",
        Dictionary<object, object?> d => d.ToStringFull(),
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };
}
