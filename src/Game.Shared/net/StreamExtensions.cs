/*
 * Lets command code write and read fields directly on the stream, forwarding to ProtocolParser for
 * plain fields and to SerializableTypeRegister for tagged ones. Plain fields carry no type mark,
 * so a reader must call the matching methods in the order the writer used.
 */
namespace ZephPlugin.Net;

/// <summary>Short names for the field encodings, as command code writes and reads its fields.</summary>
public static class StreamExtensions
{
    /// <summary>
    /// The argument's static type picks the encoding, so changing a field from int to double
    /// changes the wire format and needs the matching read changed too.
    /// </summary>
    public static void Write(this Stream stream, string? value) => ProtocolParser.WriteString(stream, value);
    public static void Write(this Stream stream, int value) => ProtocolParser.WriteInt32(stream, value);
    public static void Write(this Stream stream, float value) => ProtocolParser.WriteFloat(stream, value);
    public static void Write(this Stream stream, bool value) => ProtocolParser.WriteBool(stream, value);
    public static void Write(this Stream stream, byte[] value) => ProtocolParser.WriteBytes(stream, value);
    public static void Write(this Stream stream, double value) => ProtocolParser.WriteDouble(stream, value);

    public static string? ReadString(this Stream stream) => ProtocolParser.ReadString(stream);
    public static int ReadInt(this Stream stream) => ProtocolParser.ReadInt32(stream);
    public static float ReadFloat(this Stream stream) => ProtocolParser.ReadFloat(stream);
    public static double ReadDouble(this Stream stream) => ProtocolParser.ReadDouble(stream);
    public static bool ReadBool(this Stream stream) => ProtocolParser.ReadBool(stream);
    public static byte[] ReadBytes(this Stream stream) => ProtocolParser.ReadBytes(stream);

    /// <summary>
    /// Unlike the plain writes, this puts an id byte first, so it must be read with ReadObject.
    /// </summary>
    public static void WriteObject(this Stream stream, object? value) => SerializableTypeRegister.Serialize(value, stream);
    public static T? ReadObject<T>(this Stream stream) => SerializableTypeRegister.Deserialize<T>(stream);

    /// <summary>Empties a reused stream.</summary>
    public static void Clean(this Stream stream)
    {
        stream.Position = 0;
        stream.SetLength(0);
    }

    /// <summary>A new array of the bytes from the position to the end.</summary>
    public static byte[] GetRemainBytes(this Stream stream)
    {
        // With length 10 and position 4 this gives 6. A remainder above int.MaxValue throws
        // instead of wrapping.
        var remain = checked((int)(stream.Length - stream.Position));
        var bytes = new byte[remain];
        var read = 0;
        while (read < remain)
        {
            // Read may return fewer bytes than asked, so the loop continues from where it stopped;
            // the stream ends up at its end.
            var n = stream.Read(bytes, read, remain - read);
            if (n <= 0) break;
            read += n;
        }
        return bytes;
    }
}
