using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;

namespace ZephPlugin.Data.Json;

/// <summary>
/// Turns plain objects (the modules' save objects) into JSON text and back: public readable properties,
/// then public fields, enumerations as integers, dictionaries as objects keyed by each key's text.
/// </summary>
public static class JsonMapper
{
    internal const int MaxExportDepth = 100;

    private static readonly object WriterLock = new();
    private static readonly JsonWriter SharedWriter = new();
    private static readonly ConcurrentDictionary<Type, MappedType> Types = new();
    private static bool _sharedWriterBusy;

    /// <summary>The JSON text of the object, compact unless <paramref name="pretty"/>.</summary>
    public static string ToJson(object obj, bool pretty = false)
    {
        ArgumentNullException.ThrowIfNull(obj);
        lock (WriterLock)
        {
            // A getter that exports another object re-enters on this thread; give it its own writer.
            if (_sharedWriterBusy)
            {
                var own = new JsonWriter { PrettyPrint = pretty };
                WriteValue(obj, own, 0);
                return own.ToString();
            }

            _sharedWriterBusy = true;
            try
            {
                SharedWriter.Reset();
                SharedWriter.PrettyPrint = pretty;
                WriteValue(obj, SharedWriter, 0);
                return SharedWriter.ToString();
            }
            finally
            {
                _sharedWriterBusy = false;
            }
        }
    }

    /// <summary>A new <typeparamref name="T"/> filled from the text; the default for a text without a value.</summary>
    public static T? ToObject<T>(string? text)
    {
        var reader = new JsonReader(text);
        if (!reader.Read())
        {
            return default;
        }

        return (T?)ReadValue(typeof(T), reader);
    }

    internal static MappedType Map(Type type) => Types.GetOrAdd(type, static t => new MappedType(t));

    internal static void WriteValue(object? value, JsonWriter writer, int depth)
    {
        if (value == null)
        {
            writer.Write((string?)null);
            return;
        }

        if (depth > MaxExportDepth)
        {
            throw TooDeep(value.GetType());
        }

        switch (value)
        {
            case string s:
                writer.Write(s);
                return;
            case float f:
                writer.Write(f);
                return;
            case double d:
                writer.Write(d);
                return;
            case int i:
                writer.Write(i);
                return;
            case bool b:
                writer.Write(b);
                return;
            case long l:
                writer.Write(l);
                return;
        }

        MappedType mapped = Map(value.GetType());
        if (mapped.FastWrite != null)
        {
            mapped.FastWrite(value, writer, depth);
            return;
        }

        if (mapped.IsPlainObject)
        {
            WriteMembers(mapped, value, writer, depth);
            return;
        }

        switch (value)
        {
            case IList list:
                writer.WriteArrayStart();
                foreach (object? item in list)
                {
                    WriteValue(item, writer, depth + 1);
                }

                writer.WriteArrayEnd();
                return;
            case IDictionary dict:
                writer.WriteObjectStart();
                foreach (DictionaryEntry entry in dict)
                {
                    writer.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty);
                    WriteValue(entry.Value, writer, depth + 1);
                }

                writer.WriteObjectEnd();
                return;
            case Enum e:
                WriteEnum(e, writer);
                return;
            case byte u8:
                writer.Write((int)u8);
                return;
            case sbyte s8:
                writer.Write((int)s8);
                return;
            case short s16:
                writer.Write((int)s16);
                return;
            case ushort u16:
                writer.Write((int)u16);
                return;
            case uint u32:
                writer.Write((long)u32);
                return;
            case ulong u64:
                WriteUnsigned(u64, writer);
                return;
            case char c:
                writer.Write(c.ToString());
                return;
            case decimal m:
                writer.WriteNumberText(m.ToString(CultureInfo.InvariantCulture));
                return;
            case DateTime time:
                writer.Write(time.ToString("o", CultureInfo.InvariantCulture));
                return;
        }

        WriteMembers(mapped, value, writer, depth);
    }

    /// <summary>An object of a plain class or struct, member by member.</summary>
    internal static void WriteMembers(MappedType mapped, object value, JsonWriter writer, int depth)
    {
        if (depth > MaxExportDepth)
        {
            throw TooDeep(value.GetType());
        }

        writer.WriteObjectStart();
        foreach (MappedMember member in mapped.Written)
        {
            writer.WriteQuotedPropertyName(member.QuotedName);
            if (member.Access != null)
            {
                member.Access.Write(value, writer, depth + 1);
            }
            else
            {
                WriteValue(member.GetValue(value), writer, depth + 1);
            }
        }

        writer.WriteObjectEnd();
    }

    internal static JsonException TooDeep(Type type) =>
        new($"Max allowed object depth reached while trying to export from type {type}");

    private static void WriteEnum(Enum value, JsonWriter writer)
    {
        switch (Type.GetTypeCode(Enum.GetUnderlyingType(value.GetType())))
        {
            case TypeCode.Int64:
                WriteUnsigned(unchecked((ulong)Convert.ToInt64(value, CultureInfo.InvariantCulture)), writer);
                break;
            case TypeCode.UInt32:
            case TypeCode.UInt64:
                WriteUnsigned(Convert.ToUInt64(value, CultureInfo.InvariantCulture), writer);
                break;
            default:
                writer.Write(Convert.ToInt32(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private static void WriteUnsigned(ulong value, JsonWriter writer)
    {
        Span<char> buffer = stackalloc char[24];
        value.TryFormat(buffer, out int written, default, CultureInfo.InvariantCulture);
        writer.WriteNumberText(buffer.Slice(0, written));
    }

    internal static object? ReadValue(Type type, JsonReader reader)
    {
        Type? underlying = Nullable.GetUnderlyingType(type);
        Type target = underlying ?? type;
        switch (reader.Token)
        {
            case JsonToken.Null:
                if (type.IsValueType && underlying == null)
                {
                    throw new JsonException($"Can't assign null to an Instance of type {type}");
                }

                return null;
            case JsonToken.Int:
                return ConvertScalar(reader.IntValue, target, type);
            case JsonToken.Long:
                return ConvertScalar(reader.LongValue, target, type);
            case JsonToken.Float:
                return ConvertScalar(reader.FloatValue, target, type);
            case JsonToken.Double:
                return ConvertScalar(reader.DoubleValue, target, type);
            case JsonToken.String:
                return ConvertScalar(reader.StringValue!, target, type);
            case JsonToken.Boolean:
                return ConvertScalar(reader.BoolValue, target, type);
            case JsonToken.ArrayStart:
                return ReadArray(target, reader);
            case JsonToken.ObjectStart:
                return ReadObject(target, reader);
            default:
                throw new JsonException($"Unexpected {reader.Token} token while reading type {type}");
        }
    }

    // The conversions a save document may need beyond an exact fit; anything else is refused.
    private static object ConvertScalar(object value, Type target, Type memberType)
    {
        Type valueType = value.GetType();
        if (target.IsAssignableFrom(valueType))
        {
            return value;
        }

        try
        {
            switch (value)
            {
                case int i:
                    if (target.IsEnum)
                    {
                        return Enum.ToObject(target, i);
                    }

                    switch (Type.GetTypeCode(target))
                    {
                        case TypeCode.Byte:
                            return checked((byte)i);
                        case TypeCode.UInt64:
                            return checked((ulong)i);
                        case TypeCode.Int64:
                            return (long)i;
                        case TypeCode.SByte:
                            return checked((sbyte)i);
                        case TypeCode.Int16:
                            return checked((short)i);
                        case TypeCode.UInt16:
                            return checked((ushort)i);
                        case TypeCode.UInt32:
                            return checked((uint)i);
                        case TypeCode.Single:
                            return (float)i;
                        case TypeCode.Double:
                            return (double)i;
                    }

                    break;
                case long l:
                    if (target.IsEnum)
                    {
                        return Enum.ToObject(target, l);
                    }

                    if (target == typeof(uint))
                    {
                        return checked((uint)l);
                    }

                    break;
                case double d:
                    if (target == typeof(decimal))
                    {
                        return (decimal)d;
                    }

                    break;
                case string s:
                    if (target == typeof(char) && s.Length == 1)
                    {
                        return s[0];
                    }

                    if (target == typeof(DateTime))
                    {
                        return DateTime.Parse(s, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
                    }

                    break;
            }
        }
        catch (OverflowException)
        {
        }
        catch (FormatException)
        {
        }

        throw new JsonException(
            $"Can't assign value '{Convert.ToString(value, CultureInfo.InvariantCulture)}' (type {valueType}) to type {memberType}");
    }

    private static object ReadArray(Type type, JsonReader reader)
    {
        MappedType mapped = Map(type);
        if (mapped.FastRead != null && mapped.Kind != MappedKind.Dictionary)
        {
            return mapped.FastRead(reader);
        }
        if (mapped.Kind == MappedKind.Array)
        {
            var items = new List<object?>();
            while (reader.Read() && reader.Token != JsonToken.ArrayEnd)
            {
                items.Add(ReadValue(mapped.ElementType, reader));
            }

            var array = Array.CreateInstance(mapped.ElementType, items.Count);
            for (int i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            return array;
        }

        if (mapped.Kind != MappedKind.List)
        {
            throw new JsonException($"Type {type} can't act as an array");
        }

        var list = (IList)CreateInstance(type);
        while (reader.Read() && reader.Token != JsonToken.ArrayEnd)
        {
            list.Add(ReadValue(mapped.ElementType, reader));
        }

        return list;
    }

    private static object ReadObject(Type type, JsonReader reader)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime))
        {
            throw new JsonException($"Can't assign an object to type {type}");
        }

        MappedType mapped = Map(type);
        if (mapped.FastRead != null && mapped.Kind == MappedKind.Dictionary)
        {
            return mapped.FastRead(reader);
        }

        object instance = mapped.Create != null ? mapped.Create() : CreateInstance(type);
        if (mapped.Kind == MappedKind.Dictionary)
        {
            var dict = (IDictionary)instance;
            while (reader.Read() && reader.Token != JsonToken.ObjectEnd)
            {
                object key = ConvertKey(reader.StringValue!, mapped.KeyType);
                reader.Read();
                dict[key] = ReadValue(mapped.ValueType, reader);
            }

            return dict;
        }

        return ReadMembers(mapped, instance, reader);
    }

    /// <summary>A new object of a plain class or struct, filled from the members of the object the reader stands on.</summary>
    internal static object ReadMembers(MappedType mapped, JsonReader reader) =>
        ReadMembers(mapped, mapped.Create != null ? mapped.Create() : CreateInstance(mapped.Type), reader);

    private static object ReadMembers(MappedType mapped, object instance, JsonReader reader)
    {
        while (reader.Read() && reader.Token != JsonToken.ObjectEnd)
        {
            string name = reader.StringValue!;
            reader.Read();
            MappedMember? member = mapped.FindSettable(name);
            if (member != null)
            {
                if (member.Access != null)
                {
                    member.Access.Read(instance, reader);
                }
                else
                {
                    member.SetValue(instance, ReadValue(member.Type, reader));
                }
            }
            else
            {
                Skip(reader);
            }
        }

        return instance;
    }

    internal static object ConvertKey(string key, Type keyType)
    {
        if (keyType == typeof(string) || keyType == typeof(object))
        {
            return key;
        }

        try
        {
            if (keyType.IsEnum)
            {
                return Enum.Parse(keyType, key);
            }

            return Convert.ChangeType(key, keyType, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or InvalidCastException)
        {
            throw new JsonException($"Can't assign value '{key}' (type {typeof(string)}) to type {keyType}", e);
        }
    }

    private static object CreateInstance(Type type)
    {
        if (type.IsAbstract || type.IsInterface)
        {
            throw new JsonException($"Can't create an instance of type {type}");
        }

        try
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException e)
        {
            throw new JsonException($"Can't create an instance of type {type}", e);
        }
    }

    // Skips the value the reader stands on, with everything inside it.
    private static void Skip(JsonReader reader)
    {
        if (reader.Token != JsonToken.ObjectStart && reader.Token != JsonToken.ArrayStart)
        {
            return;
        }

        int depth = 1;
        while (depth > 0 && reader.Read())
        {
            if (reader.Token == JsonToken.ObjectStart || reader.Token == JsonToken.ArrayStart)
            {
                depth++;
            }
            else if (reader.Token == JsonToken.ObjectEnd || reader.Token == JsonToken.ArrayEnd)
            {
                depth--;
            }
        }
    }
}
