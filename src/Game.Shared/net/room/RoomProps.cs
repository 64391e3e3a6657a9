namespace ZephPlugin.Net;

/// <summary>Keys of a room's self properties that the framework itself reads; the servers fill them.</summary>
public static class RoomProps
{
    public const string Name = "Name";
    public const string Password = "Password";
    public const string MaxPlayerCount = "MaxPlayerCount";
    public const string PlayerCount = "PlayerCount";
    public const string IsOpen = "IsOpen";

    /// <summary>What the lobby lists in place of a room's password, so the list says a password is set without giving it.</summary>
    public const string PasswordMarker = "****";

    internal static Dictionary<object, object?> ReadTable(Stream stream) =>
        SerializableTypeRegister.Deserialize<Dictionary<object, object?>>(stream) ?? new Dictionary<object, object?>();

    internal static Dictionary<object, object?>? ReadOptionalTable(Stream stream) =>
        SerializableTypeRegister.Deserialize<Dictionary<object, object?>>(stream);

    /// <summary>A property table written under its own lock, so a change made meanwhile cannot tear it.</summary>
    internal static void WriteTable(Stream stream, Dictionary<object, object?>? table)
    {
        if (table == null)
        {
            stream.WriteByte(0);
            return;
        }
        lock (table) SerializableTypeRegister.Serialize(table, stream);
    }

    internal static void WriteBlobTable(Stream stream, Dictionary<object, object?>? table)
    {
        if (table == null)
        {
            stream.WriteByte(0);
            return;
        }
        Dictionary<object, object?> blobs;
        lock (table) blobs = table.PropToBytesDict();
        SerializableTypeRegister.Serialize(blobs, stream);
    }

    internal static Dictionary<object, object?> ReadBlobTable(Stream stream, bool allowNull) =>
        SerializableTypeRegister.Deserialize<Dictionary<object, object?>>(stream).BytesDictToProp(allowNull);

    /// <summary>A blob table kept as it came: each value stays its tagged encoding, for a server that passes it on.</summary>
    public static Dictionary<object, object?> ReadRawBlobTable(Stream stream)
    {
        var blobs = SerializableTypeRegister.Deserialize<Dictionary<object, object?>>(stream) ?? new Dictionary<object, object?>();
        var raw = new Dictionary<object, object?>(blobs.Count);
        foreach (var pair in blobs)
            raw[pair.Key] = new RawTagged(pair.Value as byte[] ?? throw new ProtocolBufferException("Blob of \"" + pair.Key + "\" is not bytes"));
        return raw;
    }

    internal static string MaskedPassword(object? password) =>
        password is string { Length: > 0 } ? PasswordMarker : "null";
}
