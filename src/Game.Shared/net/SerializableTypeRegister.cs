/*
 * Encodes values as an id byte followed by whatever the coder registered for that id writes.
 * Serialize finds the coder by the value's runtime type and Deserialize by the id byte, so both
 * tables must hold the same entries, which Register ensures. Containers call back into these two
 * methods for each element, which lets kinds mix and nest. Both ends of a connection need the same
 * ids registered, or decoding fails on an unknown id or picks the wrong coder.
 */
namespace ZephPlugin.Net;

/// <summary>
/// The process-wide table of tagged value kinds: one id byte, then the value's encoding. The built-in kinds
/// are there from the start; the room records and the game's own kinds are added at start-up, before any
/// session connects. Decoding refuses counts larger than the bytes left and nesting deeper than
/// <see cref="NetLimits.MaxNesting"/>, so no frame can allocate or recurse without bound.
/// </summary>
public static class SerializableTypeRegister
{
    /// <summary>
    /// Neither table is locked, so registration has to be finished before other threads encode or
    /// decode.
    /// </summary>
    public static readonly Dictionary<Type, SerializableTypeInfo> TypeDict = new();
    public static readonly Dictionary<byte, SerializableTypeInfo> IdDict = new();

    /// <summary>
    /// Nesting level of the decode running on this thread; being per thread, parallel decodes do
    /// not add to each other's count.
    /// </summary>
    [ThreadStatic] private static int _depth;

    /// <summary>
    /// Runs before the first use of the class, so the built-in ids are taken by the time any other
    /// registration is checked for duplicates.
    /// </summary>
    static SerializableTypeRegister()
    {
        Add(typeof(bool), InternalTypeId.Bool, (s, v) => ProtocolParser.WriteBool(s, (bool)v), s => ProtocolParser.ReadBool(s));
        Add(typeof(int), InternalTypeId.Int, (s, v) => ProtocolParser.WriteInt32(s, (int)v), s => ProtocolParser.ReadInt32(s));
        Add(typeof(float), InternalTypeId.Float, (s, v) => ProtocolParser.WriteFloat(s, (float)v), s => ProtocolParser.ReadFloat(s));
        Add(typeof(double), InternalTypeId.Double, (s, v) => ProtocolParser.WriteDouble(s, (double)v), s => ProtocolParser.ReadDouble(s));
        Add(typeof(long), InternalTypeId.Long, (s, v) => ProtocolParser.WriteInt64(s, (long)v), s => ProtocolParser.ReadInt64(s));
        Add(typeof(string), InternalTypeId.String, (s, v) => ProtocolParser.WriteString(s, (string)v), s => ProtocolParser.ReadString(s));
        Add(typeof(byte[]), InternalTypeId.Bytes, (s, v) => ProtocolParser.WriteBytes(s, (byte[])v), s => ProtocolParser.ReadBytes(s));
        Add(typeof(object[]), InternalTypeId.Array, (s, v) => WriteItems(s, (object?[])v), ReadArray);
        // Nullable annotations do not exist at run time, so List<object?> and List<object> are the
        // same key in the table.
        Add(typeof(List<object>), InternalTypeId.List, (s, v) => WriteItems(s, (List<object?>)v), ReadList);
        Add(typeof(Dictionary<object, object>), InternalTypeId.Dict, (s, v) => WriteDict(s, (Dictionary<object, object?>)v), ReadDict);
    }

    public static void Serialize(object? value, Stream stream)
    {
        if (value == null)
        {
            // Id 0 stands for null and has no value after it; Register refuses it for any type.
            stream.WriteByte(0);
            return;
        }
        if (value is RawTagged raw)
        {
            // The bytes go out as they are with no id added, so they must already begin with an id
            // byte.
            stream.Write(raw.Bytes, 0, raw.Bytes.Length);
            return;
        }
        var type = value.GetType();
        // Enums need no registration: they travel as Int and decode as a plain int, with the enum
        // type lost. A value outside the int range throws OverflowException.
        if (type.IsEnum)
        {
            stream.WriteByte((byte)InternalTypeId.Int);
            ProtocolParser.WriteInt32(stream, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        // The lookup uses the exact runtime type, so a subclass of a registered type is not found.
        if (!TypeDict.TryGetValue(type, out var info)) throw new InvalidOperationException("Type " + type.FullName + " not register");
        if (info.SerializeStreamFunction != null)
        {
            stream.WriteByte(info.Id);
            info.SerializeStreamFunction(stream, value);
        }
        else if (info.SerializeFunction != null)
        {
            stream.WriteByte(info.Id);
            ProtocolParser.WriteBytes(stream, info.SerializeFunction(value));
        }
        else
        {
            throw new InvalidOperationException("SerializeStreamFunction and SerializeFunction can't be null together");
        }
    }

    public static object? Deserialize(Stream stream)
    {
        var b = stream.ReadByte();
        // ReadByte returns -1 at the end of the stream. Mapping that to 255 rather than 0 keeps a
        // stream that ended early from being read as a null value.
        var id = b < 0 ? (byte)255 : (byte)b;
        if (id == 0) return null;
        if (!IdDict.TryGetValue(id, out var info)) throw new ProtocolBufferException("Type Id " + id + " not register");
        // The outermost value counts as level 1 and nulls are not counted, having returned above.
        // A value at level MaxNesting still decodes; one level deeper throws.
        if (++_depth > NetLimits.MaxNesting)
        {
            // This throw happens outside the try, so no finally undoes the increment. The reset
            // leaves the thread at zero for its next decode.
            _depth = 0;
            throw new ProtocolBufferException("Tagged value nested deeper than " + NetLimits.MaxNesting);
        }
        try
        {
            if (info.DeserializeStreamFunction != null) return info.DeserializeStreamFunction(stream);
            if (info.DeserializeFunction != null) return info.DeserializeFunction(ProtocolParser.ReadBytes(stream));
            throw new InvalidOperationException("DeserializeStreamFunction and DeserializeFunction can't be null together");
        }
        finally
        {
            // After the reset above, the enclosing levels unwind through here with the depth
            // already 0; the test keeps it from going negative.
            if (_depth > 0) _depth--;
        }
    }

    public static T? Deserialize<T>(Stream stream)
    {
        var value = Deserialize(stream);
        // Null becomes default, so an int reads as 0. A value of another kind throws
        // InvalidCastException, and unboxing does not widen: a decoded int cannot be read as long.
        return value == null ? default : (T)value;
    }

    /// <summary>
    /// No length is stored around the value, so the decoder must consume exactly the bytes the
    /// encoder wrote or the fields after it are misread.
    /// </summary>
    public static void RegisterType(Type type, byte id, SerializeStreamMethod serialize, DeserializeStreamMethod deserialize) =>
        Register(new SerializableTypeInfo(id, type, serialize, deserialize, null, null));

    public static void RegisterType(Type type, byte id, SerializeMethod serialize, DeserializeMethod deserialize) =>
        Register(new SerializableTypeInfo(id, type, null, null, serialize, deserialize));

    /// <summary>
    /// Throws KeyNotFoundException for a type that is not registered.
    /// </summary>
    public static byte GetId(Type type) => TypeDict[type].Id;

    /// <summary>True for the built-in kinds a lobby property may hold.</summary>
    public static bool IsInternalType(Type type) =>
        type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(long)
        || type == typeof(string) || type == typeof(byte[]) || type == typeof(object[]) || type == typeof(List<object>)
        || type == typeof(Dictionary<object, object>);

    private static void Register(SerializableTypeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info.Type);
        // Both tables are checked before either is changed, so a refused registration leaves them
        // as they were and in step.
        if (info.Id == 0 || TypeDict.ContainsKey(info.Type) || IdDict.ContainsKey(info.Id))
            throw new ArgumentException("Type Already Registed :" + info.Type.FullName + "/" + info.Id);
        TypeDict.Add(info.Type, info);
        IdDict.Add(info.Id, info);
    }

    private static void Add(Type type, InternalTypeId id, SerializeStreamMethod serialize, DeserializeStreamMethod deserialize) =>
        RegisterType(type, (byte)id, serialize, deserialize);

    private static void WriteItems(Stream stream, IReadOnlyList<object?> items)
    {
        // The count goes first because ReadCount needs it to size the container; each item then
        // carries its own id, so nulls and mixed kinds are fine.
        ProtocolParser.WriteInt32(stream, items.Count);
        for (var i = 0; i < items.Count; i++) Serialize(items[i], stream);
    }

    private static void WriteDict(Stream stream, Dictionary<object, object?> dict)
    {
        ProtocolParser.WriteInt32(stream, dict.Count);
        foreach (var pair in dict)
        {
            Serialize(pair.Key, stream);
            Serialize(pair.Value, stream);
        }
    }

    /// <summary>A container count, which every element (one byte at least, a dictionary entry two) must fit in the bytes left.</summary>
    private static int ReadCount(Stream stream, int bytesPerItem)
    {
        var count = ProtocolParser.ReadInt32(stream);
        if (count < 0) throw new ProtocolBufferException("Negative count " + count);
        // The product is taken as long: a count of 2,000,000,000 at 2 bytes each would wrap to a
        // negative int and pass the test. A stream that cannot seek has no usable Length, so it
        // skips this check.
        if (stream.CanSeek && (long)count * bytesPerItem > stream.Length - stream.Position)
            throw new ProtocolBufferException("Count " + count + " is larger than the bytes left");
        return count;
    }

    private static object ReadArray(Stream stream)
    {
        // The count is checked before the array is allocated: with 10 bytes left, a count of 11 is
        // refused.
        var items = new object?[ReadCount(stream, 1)];
        for (var i = 0; i < items.Length; i++) items[i] = Deserialize(stream);
        return items;
    }

    private static object ReadList(Stream stream)
    {
        var count = ReadCount(stream, 1);
        var items = new List<object?>(count);
        for (var i = 0; i < count; i++) items.Add(Deserialize(stream));
        return items;
    }

    private static object ReadDict(Stream stream)
    {
        var count = ReadCount(stream, 2);
        var dict = new Dictionary<object, object?>(count);
        for (var i = 0; i < count; i++)
        {
            var key = Deserialize(stream) ?? throw new ProtocolBufferException("Dictionary key is null");
            // The indexer lets a repeated key overwrite the earlier value where Add would throw,
            // so the result can hold fewer entries than the count.
            dict[key] = Deserialize(stream);
        }
        return dict;
    }
}
