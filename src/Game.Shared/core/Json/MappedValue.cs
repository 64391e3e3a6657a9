/*
 * Moves values between JSON and typed storage, with one generic class per shape: single values,
 * lists, dictionaries and class members. The containers and the member accessor hand each part to
 * the single-value class, which deals with common types itself and passes the rest to JsonMapper.
 * Every read starts with the reader already on the value's first token and must leave it on the
 * value's last, because the container loops advance it themselves. Writers carry a depth that
 * grows by one for each list or dictionary entered, so that nesting can be limited.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace ZephPlugin.Data.Json;

/// <summary>
/// The mapper's reads and writes of a value of a known type. The save objects are mostly ints, floats, bools and
/// texts in dictionaries and lists: for those the JIT drops every branch but one and nothing is boxed; any
/// other type goes through the mapper's general path, which decides by the value's runtime type.
/// </summary>
internal static class MappedValue<T>
{
    // an enumeration's underlying integer kind, worked out once
    private static readonly TypeCode EnumCode = typeof(T).IsEnum ? Type.GetTypeCode(Enum.GetUnderlyingType(typeof(T))) : TypeCode.Empty;

    /// <summary>
    /// Filled on first use, so a T that never needs its map, such as int, does not ask for one.
    /// </summary>
    private static MappedType? _exact;

    // the kinds written here rather than by the general path, which makes its own depth check
    private static readonly bool Plain = typeof(T) == typeof(int) || typeof(T) == typeof(bool) || typeof(T) == typeof(float)
        || typeof(T) == typeof(double) || typeof(T) == typeof(long) || EnumCode == TypeCode.Int32;

    /// <summary>
    /// Tests the declared type from the cheapest case to the general one; the order keeps strings
    /// away from the class branch below.
    /// </summary>
    public static void Write(T value, JsonWriter writer, int depth)
    {
        // A value at exactly MaxExportDepth is still written; one level deeper throws.
        if (Plain && depth > JsonMapper.MaxExportDepth)
        {
            throw JsonMapper.TooDeep(typeof(T));
        }

        // Unsafe.As reinterprets the variable without boxing. It is valid only because the test
        // has shown that T is that very type, so each test and its cast must change together.
        if (typeof(T) == typeof(int))
        {
            writer.Write(Unsafe.As<T, int>(ref value));
        }
        else if (typeof(T) == typeof(bool))
        {
            writer.Write(Unsafe.As<T, bool>(ref value));
        }
        else if (typeof(T) == typeof(float))
        {
            writer.Write(Unsafe.As<T, float>(ref value));
        }
        else if (typeof(T) == typeof(double))
        {
            writer.Write(Unsafe.As<T, double>(ref value));
        }
        else if (typeof(T) == typeof(long))
        {
            writer.Write(Unsafe.As<T, long>(ref value));
        }
        else if (typeof(T).IsEnum && EnumCode == TypeCode.Int32)
        {
            // Such an enumeration is written as its number, not its name. One with another
            // underlying type, such as byte, goes to the general path.
            writer.Write(Unsafe.As<T, int>(ref value));
        }
        else if (typeof(T) == typeof(string))
        {
            // Strings check the depth apart from the plain kinds because a null is let through at
            // any depth.
            if (depth > JsonMapper.MaxExportDepth && value is not null)
            {
                throw JsonMapper.TooDeep(typeof(string));
            }

            writer.Write(Unsafe.As<T, string?>(ref value));
        }
        else if (!typeof(T).IsValueType && value is not null && value.GetType() == typeof(T) && Exact.IsPlainObject)
        {
            // a member or entry of exactly its declared class: no lookup of its type
            JsonMapper.WriteMembers(Exact, value, writer, depth);
        }
        else
        {
            // Reached by null references, instances of a derived class, structs and the remaining
            // scalars.
            JsonMapper.WriteValue(value, writer, depth);
        }
    }

    private static MappedType Exact => _exact ??= JsonMapper.Map(typeof(T));

    /// <summary>
    /// Chooses by token first and by T second. A pair without a direct conversion leaves the switch
    /// and is decided by the general path.
    /// </summary>
    public static T Read(JsonReader reader)
    {
        switch (reader.Token)
        {
            // A whole number also fills wider types: 5 becomes 5f for a float. Large values round
            // there, as 16777217 becomes 16777216f.
            case JsonToken.Int:
                int i = reader.IntValue;
                if (typeof(T) == typeof(int) || (typeof(T).IsEnum && EnumCode == TypeCode.Int32))
                {
                    return Unsafe.As<int, T>(ref i);
                }

                if (typeof(T) == typeof(long))
                {
                    long l = i;
                    return Unsafe.As<long, T>(ref l);
                }

                if (typeof(T) == typeof(float))
                {
                    float f = i;
                    return Unsafe.As<float, T>(ref f);
                }

                if (typeof(T) == typeof(double))
                {
                    double d = i;
                    return Unsafe.As<double, T>(ref d);
                }

                break;
            // Only a float target is served directly; a double with this token goes through
            // ReadValue.
            case JsonToken.Float:
                if (typeof(T) == typeof(float))
                {
                    float f = reader.FloatValue;
                    return Unsafe.As<float, T>(ref f);
                }

                break;
            case JsonToken.Boolean:
                if (typeof(T) == typeof(bool))
                {
                    bool b = reader.BoolValue;
                    return Unsafe.As<bool, T>(ref b);
                }

                break;
            case JsonToken.Long:
                if (typeof(T) == typeof(long))
                {
                    long l = reader.LongValue;
                    return Unsafe.As<long, T>(ref l);
                }

                break;
            case JsonToken.String:
                if (typeof(T) == typeof(string))
                {
                    string? s = reader.StringValue;
                    return Unsafe.As<string?, T>(ref s);
                }

                break;
            // Classes are filled member by member here; structs, lists and dictionaries take the
            // general path.
            case JsonToken.ObjectStart:
                if (!typeof(T).IsValueType && Exact.IsPlainObject)
                {
                    return (T)JsonMapper.ReadMembers(Exact, reader);
                }

                break;
        }

        // Null tokens end up here too. The result is unboxed by the cast, so for a value type it
        // has to be a boxed T.
        return (T)JsonMapper.ReadValue(typeof(T), reader)!;
    }
}

/// <summary>A list of a known element type, written and read without boxing its elements.</summary>
internal static class MappedList<T>
{
    /// <summary>
    /// The cast needs a List&lt;T&gt; or a class derived from it. Elements are written one level
    /// deeper than the list.
    /// </summary>
    public static void Write(object value, JsonWriter writer, int depth)
    {
        var list = (List<T>)value;
        writer.WriteArrayStart();
        for (int i = 0; i < list.Count; i++)
        {
            MappedValue<T>.Write(list[i], writer, depth + 1);
        }

        writer.WriteArrayEnd();
    }

    /// <summary>
    /// Starts on the opening bracket. For [1,2] the loop reads 1, then 2, and stops on the closing
    /// bracket, which it leaves as the current token. It also stops when Read returns false,
    /// returning what was gathered.
    /// </summary>
    public static object Read(JsonReader reader)
    {
        var list = new List<T>();
        while (reader.Read() && reader.Token != JsonToken.ArrayEnd)
        {
            list.Add(MappedValue<T>.Read(reader));
        }

        return list;
    }

    /// <summary>
    /// Goes through a list because the length is not known until the closing bracket.
    /// </summary>
    public static object ReadArray(JsonReader reader) => ((List<T>)Read(reader)).ToArray();
}

/// <summary>A dictionary of known key and value types; keys are texts in the document.</summary>
internal static class MappedDictionary<TKey, TValue>
    where TKey : notnull
{
    // an enumeration's names both ways (quoted for writing), so neither formatting nor parsing a key looks its type up each time
    private static readonly Dictionary<string, TKey>? EnumValues;
    /// <summary>
    /// Null, like EnumValues, when the key is not an enumeration.
    /// </summary>
    private static readonly Dictionary<TKey, string>? EnumQuoted;

    /// <summary>
    /// Runs once for each pair of key and value types, before the first read or write of such a
    /// dictionary.
    /// </summary>
    static MappedDictionary()
    {
        if (!typeof(TKey).IsEnum)
        {
            return;
        }

        EnumQuoted = new Dictionary<TKey, string>();
        EnumValues = new Dictionary<string, TKey>(StringComparer.Ordinal);
        // Two names for one number yield the same key and the same text twice, so TryAdd keeps the
        // first and drops the repeat. The alias that is left out is then resolved by ConvertKey
        // when read.
        foreach (object value in Enum.GetValuesAsUnderlyingType(typeof(TKey)))
        {
            var key = (TKey)Enum.ToObject(typeof(TKey), value);
            string name = Convert.ToString(key, CultureInfo.InvariantCulture)!;
            EnumQuoted.TryAdd(key, JsonWriter.Quoted(name));
            EnumValues.TryAdd(name, key);
        }
    }

    public static void Write(object value, JsonWriter writer, int depth)
    {
        var dict = (Dictionary<TKey, TValue>)value;
        writer.WriteObjectStart();
        // Sixteen characters are enough: the longest int, -2147483648, takes 11, and the quotes
        // two more. The opening quote is set once and reused for every entry.
        Span<char> digits = stackalloc char[16];
        digits[0] = '"';
        foreach (KeyValuePair<TKey, TValue> entry in dict)
        {
            TKey key = entry.Key;
            if (typeof(TKey) == typeof(int))
            {
                // a number's text needs no escapes
                Unsafe.As<TKey, int>(ref key).TryFormat(digits.Slice(1), out int written, default, CultureInfo.InvariantCulture);
                // For 42 written is 2, so the closing quote goes to index 3 and the slice below
                // takes four characters.
                digits[written + 1] = '"';
                writer.WriteQuotedPropertyName(digits.Slice(0, written + 2));
            }
            else if (typeof(TKey) == typeof(string))
            {
                writer.WritePropertyName(Unsafe.As<TKey, string>(ref key));
            }
            else if (EnumQuoted != null && EnumQuoted.TryGetValue(key, out string? quoted))
            {
                writer.WriteQuotedPropertyName(quoted);
            }
            else
            {
                // Serves other key types and enumeration values without a defined name, which come
                // out as their number.
                writer.WritePropertyName(Convert.ToString(key, CultureInfo.InvariantCulture) ?? string.Empty);
            }

            MappedValue<TValue>.Write(entry.Value, writer, depth + 1);
        }

        writer.WriteObjectEnd();
    }

    /// <summary>
    /// Starts on the opening brace and ends on the closing one, or when Read returns false.
    /// </summary>
    public static object Read(JsonReader reader)
    {
        var dict = new Dictionary<TKey, TValue>();
        while (reader.Read() && reader.Token != JsonToken.ObjectEnd)
        {
            // The current token is the property name; the next Read moves to its value, which is
            // where MappedValue expects the reader.
            TKey key = Key(reader.StringValue!);
            reader.Read();
            // Assignment instead of Add lets a repeated key replace the earlier value. For int
            // keys "1" and "01" are the same key.
            dict[key] = MappedValue<TValue>.Read(reader);
        }

        return dict;
    }

    /// <summary>
    /// Turns a property name back into a key, trying the cheap conversions first. Text that is no
    /// int, or an enumeration name in another case, falls through to ConvertKey.
    /// </summary>
    private static TKey Key(string text)
    {
        if (typeof(TKey) == typeof(int)
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            return Unsafe.As<int, TKey>(ref number);
        }

        if (typeof(TKey) == typeof(string))
        {
            return Unsafe.As<string, TKey>(ref text);
        }

        if (EnumValues != null && EnumValues.TryGetValue(text, out TKey? known))
        {
            return known;
        }

        // anything else, and every refusal, as the general path does it
        return (TKey)JsonMapper.ConvertKey(text, typeof(TKey));
    }
}

/// <summary>One member of a class read and written through compiled accessors of its own type.</summary>
internal sealed class MemberAccess<TValue> : IMemberAccess
{
    private readonly Func<object, TValue> _get;
    /// <summary>
    /// Null when the member cannot be written.
    /// </summary>
    private readonly Action<object, TValue>? _set;

    /// <summary>
    /// Takes untyped delegates because the caller knows TValue only at run time; a delegate of any
    /// other signature fails at these casts.
    /// </summary>
    public MemberAccess(Delegate get, Delegate? set)
    {
        _get = (Func<object, TValue>)get;
        _set = (Action<object, TValue>?)set;
    }

    /// <summary>
    /// Passes the depth on unchanged, so the caller has to count the level of the object itself.
    /// </summary>
    public void Write(object target, JsonWriter writer, int depth) => MappedValue<TValue>.Write(_get(target), writer, depth);

    /// <summary>
    /// Must be called only for a member with a setter; Settable in MappedType holds just those with
    /// CanWrite.
    /// </summary>
    public void Read(object target, JsonReader reader) => _set!(target, MappedValue<TValue>.Read(reader));
}

/// <summary>
/// Hides TValue, so that members of different types can be held and called alike without boxing
/// their values.
/// </summary>
internal interface IMemberAccess
{
    void Write(object target, JsonWriter writer, int depth);

    void Read(object target, JsonReader reader);
}
