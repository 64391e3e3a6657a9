/*
 * Reads and writes the primitive fields from which commands and records build their bodies. Each
 * value must be read by the counterpart of the method that wrote it, and in the same order, since
 * the bytes do not name their type. Signed integers, string counts and byte-array counts all pass
 * through the unsigned varint methods. Bad or truncated input throws ProtocolBufferException or
 * EndOfStreamException, leaving the stream wherever reading stopped.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace ZephPlugin.Net;

/// <summary>
/// Field encodings of a frame body, written back to back with no field tags: base-128 varints (least
/// significant group first), one-byte booleans, little-endian floats, and count-prefixed strings and byte
/// arrays (a missing string is the count -1). Counts from a peer are checked against the bytes left in the
/// body before anything is allocated, so a damaged frame fails cleanly instead of growing a buffer.
/// </summary>
public static class ProtocolParser
{
    /// <summary>
    /// Emits no byte order mark and does not throw on invalid text: bad sequences turn into
    /// replacement characters.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(false, false);

    public static void WriteUInt32(Stream stream, uint value)
    {
        while (value > 0x7F)
        {
            // The cast keeps the low eight bits and 0x80 marks that more follow: 300 is written as
            // AC 02.
            stream.WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        stream.WriteByte((byte)value);
    }

    public static void WriteUInt64(Stream stream, ulong value)
    {
        while (value > 0x7F)
        {
            stream.WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        stream.WriteByte((byte)value);
    }

    /// <summary>
    /// Sign extension to 64 bits makes a negative number take ten bytes (-1 is nine FF and then
    /// 01), while a non-negative one takes at most five.
    /// </summary>
    public static void WriteInt32(Stream stream, int value) => WriteUInt64(stream, (ulong)(long)value);

    public static void WriteInt64(Stream stream, long value) => WriteUInt64(stream, (ulong)value);

    /// <summary>
    /// Zigzag maps 0, -1, 1, -2 to 0, 1, 2, 3, so small negative numbers stay short. The arithmetic
    /// shift gives all ones for a negative value and zero otherwise.
    /// </summary>
    public static void WriteZInt32(Stream stream, int value) => WriteUInt32(stream, (uint)((value << 1) ^ (value >> 31)));

    public static void WriteZInt64(Stream stream, long value) => WriteUInt64(stream, (ulong)((value << 1) ^ (value >> 63)));

    public static uint ReadUInt32(Stream stream)
    {
        uint value = 0;
        for (var i = 0; i < 5; i++)
        {
            var b = NextByte(stream);
            // Four bytes have supplied 28 bits, so the fifth may add only four more; a higher bit,
            // the continuation flag included, means overflow.
            if (i == 4 && (b & 0xF0) != 0) throw new ProtocolBufferException("Got larger VarInt than 32bit unsigned");
            value |= (uint)(b & 0x7F) << (7 * i);
            if ((b & 0x80) == 0) return value;
        }
        throw new ProtocolBufferException("Got larger VarInt than 32bit unsigned");
    }

    public static ulong ReadUInt64(Stream stream)
    {
        ulong value = 0;
        for (var i = 0; i < 10; i++)
        {
            var b = NextByte(stream);
            // Nine bytes have supplied 63 bits, so the tenth can only be 0 or 1.
            if (i == 9 && (b & 0xFE) != 0) throw new ProtocolBufferException("Got larger VarInt than 64 bit unsigned");
            value |= (ulong)(b & 0x7F) << (7 * i);
            if ((b & 0x80) == 0) return value;
        }
        throw new ProtocolBufferException("Got larger VarInt than 64 bit unsigned");
    }

    /// <summary>
    /// Reads the 64-bit form that WriteInt32 produces and keeps the low 32 bits, so the ten bytes
    /// of -1 give -1 again.
    /// </summary>
    public static int ReadInt32(Stream stream) => (int)ReadUInt64(stream);

    public static long ReadInt64(Stream stream) => (long)ReadUInt64(stream);

    public static int ReadZInt32(Stream stream)
    {
        var n = ReadUInt32(stream);
        // Undoes the zigzag: for n = 3 the half is 1 and the mask is -1, and 1 ^ -1 gives -2.
        return (int)(n >> 1) ^ -(int)(n & 1);
    }

    public static long ReadZInt64(Stream stream)
    {
        var n = ReadUInt64(stream);
        return (long)(n >> 1) ^ -(long)(n & 1);
    }

    /// <summary>The raw bytes of one varint, its last byte included.</summary>
    public static byte[] ReadVarIntBytes(Stream stream)
    {
        var buffer = new byte[10];
        for (var i = 0; i < 10; i++)
        {
            var b = NextByte(stream);
            // Continuation bits are kept, so the result can be written back as the same varint.
            buffer[i] = (byte)b;
            if ((b & 0x80) == 0) return buffer.AsSpan(0, i + 1).ToArray();
        }
        throw new ProtocolBufferException("VarInt too long, more than 10 bytes");
    }

    public static void ReadSkipVarInt(Stream stream)
    {
        while ((NextByte(stream) & 0x80) != 0) { }
    }

    public static void WriteBool(Stream stream, bool value) => stream.WriteByte(value ? (byte)1 : (byte)0);

    public static bool ReadBool(Stream stream) => NextByte(stream) switch
    {
        0 => false,
        1 => true,
        _ => throw new ProtocolBufferException("Invalid boolean value"),
    };

    // Each call has its own bytes on the stack: the room server encodes and decodes on many threads at once.
    public static void WriteFloat(Stream stream, float value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, value);
        stream.Write(bytes);
    }

    public static float ReadFloat(Stream stream)
    {
        Span<byte> bytes = stackalloc byte[4];
        ReadExactly(stream, bytes);
        return BinaryPrimitives.ReadSingleLittleEndian(bytes);
    }

    public static void WriteDouble(Stream stream, double value)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(bytes, value);
        stream.Write(bytes);
    }

    public static double ReadDouble(Stream stream)
    {
        Span<byte> bytes = stackalloc byte[8];
        ReadExactly(stream, bytes);
        return BinaryPrimitives.ReadDoubleLittleEndian(bytes);
    }

    public static void WriteString(Stream stream, string? text)
    {
        if (text == null)
        {
            // The count -1 keeps null apart from an empty string, which is written as count 0.
            WriteInt32(stream, -1);
            return;
        }
        // Sized for the worst case, so GetBytes cannot run out of room; only the bytes actually
        // produced are written.
        var buffer = ArrayPool<byte>.Shared.Rent(Utf8.GetMaxByteCount(text.Length));
        try
        {
            var count = Utf8.GetBytes(text, 0, text.Length, buffer, 0);
            // For a non-negative count this gives the same bytes as WriteInt32, which is why
            // ReadString can read a signed count.
            WriteUInt32(stream, (uint)count);
            stream.Write(buffer, 0, count);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public static string? ReadString(Stream stream)
    {
        var count = ReadInt32(stream);
        // Any negative count is read as null, not just -1.
        if (count < 0) return null;
        if (count == 0) return "";
        // A count past the body's end is a damaged frame: refuse it before a buffer is taken for it. A stream that
        // cannot tell its end holds at most one frame.
        if (stream.CanSeek ? count > stream.Length - stream.Position : count > NetLimits.DefaultMaxFrameBytes)
            throw new EndOfStreamException("Stream ended too early");
        var buffer = ArrayPool<byte>.Shared.Rent(count);
        try
        {
            // Rent may return a longer array, so both the read and the decoding are limited to
            // count.
            ReadExactly(stream, buffer.AsSpan(0, count));
            return Utf8.GetString(buffer, 0, count);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public static void WriteBytes(Stream stream, byte[] bytes)
    {
        // Unlike strings, byte arrays have no encoding for null, so the caller must pass an array,
        // if only an empty one.
        ArgumentNullException.ThrowIfNull(bytes);
        WriteUInt32(stream, (uint)bytes.Length);
        stream.Write(bytes, 0, bytes.Length);
    }

    public static byte[] ReadBytes(Stream stream)
    {
        var count = ReadUInt32(stream);
        if (stream.CanSeek)
        {
            // Position may lie beyond the end of a seekable stream, so a negative remainder is
            // treated as zero.
            var left = Math.Max(0, stream.Length - stream.Position);
            // The message gives the shortfall: a count of 10 with 4 bytes left reports "Expected 6
            // got 4".
            if (count > left) throw new ProtocolBufferException("Expected " + (count - left) + " got " + left);
        }
        else if (count > NetLimits.DefaultMaxFrameBytes)
        {
            throw new ProtocolBufferException("Expected " + count + " got 0");
        }
        var bytes = new byte[count];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = stream.Read(bytes, read, bytes.Length - read);
            if (n <= 0) throw new ProtocolBufferException("Expected " + (bytes.Length - read) + " got " + read);
            read += n;
        }
        return bytes;
    }

    private static int NextByte(Stream stream)
    {
        var b = stream.ReadByte();
        if (b < 0) throw new EndOfStreamException("Stream ended too early");
        return b;
    }

    /// <summary>
    /// Stream.Read may return fewer bytes than asked for before the end, so it is repeated until
    /// the buffer is full; only a zero result means the stream has ended.
    /// </summary>
    private static void ReadExactly(Stream stream, Span<byte> buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var n = stream.Read(buffer[read..]);
            if (n <= 0) throw new EndOfStreamException("Stream ended too early");
            read += n;
        }
    }
}
