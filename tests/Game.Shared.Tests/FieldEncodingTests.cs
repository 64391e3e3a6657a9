/*
 * Checks the primitive field encodings that commands are built from: varints, zigzag integers,
 * floats, strings, byte arrays and booleans. One table fixes the bytes written, a second fixes the
 * exception type and message for damaged input, and single tests cover reading back, stopping at
 * the right byte, oversized counts and use from many threads. Most cases run on seekable memory
 * streams; OneWay stands in where the reader must manage without a length.
 */
using ZephPlugin.Net;

namespace Game.Shared.Tests;

public class FieldEncodingTests
{
    /// <summary>
    /// A varint holds seven bits per byte, lowest first, with the top bit set while more follow:
    /// 300 is 2 * 128 + 44, giving AC 02. A plain int32 of -1 is widened to 64 bits and takes ten
    /// bytes, while zigzag maps -1, 1 and -2 to 1, 2 and 3. An absent string is length -1, which
    /// keeps it distinct from an empty one.
    /// </summary>
    public static TheoryData<string, Action<Stream>, string> Writes => new()
    {
        { "uint32 300", s => ProtocolParser.WriteUInt32(s, 300), "AC 02" },
        { "uint32 0", s => ProtocolParser.WriteUInt32(s, 0), "00" },
        { "uint32 128", s => ProtocolParser.WriteUInt32(s, 128), "80 01" },
        { "int32 -1", s => ProtocolParser.WriteInt32(s, -1), "FF FF FF FF FF FF FF FF FF 01" },
        { "zint32 -1", s => ProtocolParser.WriteZInt32(s, -1), "01" },
        { "zint32 1", s => ProtocolParser.WriteZInt32(s, 1), "02" },
        { "zint32 -2", s => ProtocolParser.WriteZInt32(s, -2), "03" },
        { "float 1", s => ProtocolParser.WriteFloat(s, 1f), "00 00 80 3F" },
        { "double 1", s => ProtocolParser.WriteDouble(s, 1d), "00 00 00 00 00 00 F0 3F" },
        { "absent string", s => ProtocolParser.WriteString(s, null), "FF FF FF FF FF FF FF FF FF 01" },
        { "empty string", s => ProtocolParser.WriteString(s, ""), "00" },
        { "text", s => ProtocolParser.WriteString(s, "Pi"), "02 50 69" },
        { "bytes", s => ProtocolParser.WriteBytes(s, [7, 8]), "02 07 08" },
        { "bool", s => s.Write(true), "01" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Fields_have_their_byte_forms(string what, Action<Stream> write, string hex) =>
        Assert.True(Bytes.Hex(hex) == Bytes.Of(write), what);

    [Fact]
    public void Values_read_back_from_their_byte_forms()
    {
        Assert.Equal(-1, ProtocolParser.ReadInt32(Bytes.Stream("FF FF FF FF FF FF FF FF FF 01")));
        // The largest value that fits: four bytes give 28 bits and 0F supplies the remaining four.
        Assert.Equal(4294967295u, ProtocolParser.ReadUInt32(Bytes.Stream("FF FF FF FF 0F")));
        // Nine bytes carry 63 zero bits, so the lowest bit of the tenth byte is bit 63.
        Assert.Equal(1UL << 63, ProtocolParser.ReadUInt64(Bytes.Stream("80 80 80 80 80 80 80 80 80 01")));
        Assert.Equal(-2, ProtocolParser.ReadZInt32(Bytes.Stream("03")));
        Assert.Null(ProtocolParser.ReadString(Bytes.Stream("FF FF FF FF FF FF FF FF FF 01")));
        Assert.Equal("", ProtocolParser.ReadString(Bytes.Stream("00")));
        // The length counts UTF-8 bytes, not characters: these two characters take 2 + 3 = 5
        // bytes.
        Assert.Equal("é€", ProtocolParser.ReadString(Bytes.Stream(Bytes.Of(s => ProtocolParser.WriteString(s, "é€")))));
        // Invalid UTF-8 is not an error; the bad byte decodes to the replacement character.
        Assert.Equal("\uFFFD", ProtocolParser.ReadString(Bytes.Stream("01 FF")));
        Assert.Equal(1.0, ProtocolParser.ReadDouble(Bytes.Stream("00 00 00 00 00 00 F0 3F")));
    }

    /// <summary>
    /// Messages are matched exactly, so rewording one breaks its row. In the ReadBytes texts,
    /// "Expected" is the number of bytes still missing: a count of 5 over three bytes gives
    /// "Expected 2 got 3". A fifth byte of 10 hex would set bit 32, and a tenth byte of 02 would
    /// set bit 64. A short string raises EndOfStreamException, whereas a short byte array raises
    /// ProtocolBufferException.
    /// </summary>
    public static TheoryData<string, Func<Stream, object?>, string, Type, string> Refusals => new()
    {
        { "5th byte over 32 bits", s => ProtocolParser.ReadUInt32(s), "FF FF FF FF 10", typeof(ProtocolBufferException), "Got larger VarInt than 32bit unsigned" },
        { "10th byte 02", s => ProtocolParser.ReadUInt64(s), "FF FF FF FF FF FF FF FF FF 02", typeof(ProtocolBufferException), "Got larger VarInt than 64 bit unsigned" },
        { "bool 02", s => ProtocolParser.ReadBool(s), "02", typeof(ProtocolBufferException), "Invalid boolean value" },
        { "short bytes", s => ProtocolParser.ReadBytes(s), "05 01 02 03", typeof(ProtocolBufferException), "Expected 2 got 3" },
        { "huge bytes count", s => ProtocolParser.ReadBytes(s), "FF FF FF FF 07 01", typeof(ProtocolBufferException), "Expected 2147483646 got 1" },
        { "varint cut off", s => ProtocolParser.ReadInt32(s), "80 80", typeof(EndOfStreamException), "Stream ended too early" },
        { "empty bool", s => ProtocolParser.ReadBool(s), "", typeof(EndOfStreamException), "Stream ended too early" },
        { "short float", s => ProtocolParser.ReadFloat(s), "00 00", typeof(EndOfStreamException), "Stream ended too early" },
        { "string past the end", s => ProtocolParser.ReadString(s), "FE FF FF FF 07 41", typeof(EndOfStreamException), "Stream ended too early" },
        { "11-byte varint", s => ProtocolParser.ReadVarIntBytes(s), "FF FF FF FF FF FF FF FF FF FF 01", typeof(ProtocolBufferException), "VarInt too long, more than 10 bytes" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Damaged_fields_fail_cleanly(string what, Func<Stream, object?> read, string hex, Type error, string message)
    {
        // ThrowsAny accepts any exception, so the next line can compare the exact type and report
        // what was really thrown along with the label.
        var ex = Assert.ThrowsAny<Exception>(() => read(Bytes.Stream(hex)));
        Assert.True(error == ex.GetType() && message == ex.Message, what + ": " + ex.GetType().Name + " " + ex.Message);
    }

    [Fact]
    public void Varint_bytes_and_skipping_stop_at_the_last_byte()
    {
        var s = Bytes.Stream("AC 02 05");
        // The returned bytes are raw, continuation bits included. 02 has its top bit clear and
        // ends the varint, so the 05 must still be unread.
        Assert.Equal(new byte[] { 0xAC, 0x02 }, ProtocolParser.ReadVarIntBytes(s));
        Assert.Equal(5, s.ReadByte());
        s = Bytes.Stream("FF FF 01 09");
        ProtocolParser.ReadSkipVarInt(s);
        Assert.Equal(9, s.ReadByte());
    }

    /// <summary>A socket's stream: it cannot seek, so it cannot say how much is left.</summary>
    private sealed class OneWay(byte[] bytes) : Stream
    {
        private readonly MemoryStream _inner = new(bytes);
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        /// <summary>
        /// Length and Position throw, so a reader that asks for either without checking CanSeek
        /// fails the test.
        /// </summary>
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => _inner.Read(buffer, offset, count);
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    [Theory]
    [InlineData("FF FF FF FF 07 41")]         // a 2 GB count over one byte
    [InlineData("81 80 80 01 41 42")]         // 2 MB, more than any frame
    public void A_string_count_past_a_frame_on_a_stream_that_cannot_seek_is_refused_before_any_buffer(string hex)
    {
        // The counter covers this thread only, so tests running in parallel don't disturb it. The
        // 64 KB allowance leaves room for the small test streams and the exception, yet a buffer
        // of 2097153 bytes, the smaller of the two counts, would exceed it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<EndOfStreamException>(() => ProtocolParser.ReadString(new OneWay(Bytes.Stream(hex).ToArray())));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024);
        // within a frame the same stream reads as before
        Assert.Equal("AB", ProtocolParser.ReadString(new OneWay(Bytes.Stream("02 41 42").ToArray())));
        // A count of 5 is small enough to be accepted, so this failure comes from running out of
        // data after two bytes, with the same exception type.
        Assert.Throws<EndOfStreamException>(() => ProtocolParser.ReadString(new OneWay(Bytes.Stream("05 41 42").ToArray())));
    }

    [Fact]
    public void Floats_doubles_and_strings_written_and_read_on_many_threads_at_once_keep_their_values()
    {
        var wrong = 0;
        // Each worker has its own stream, so any mix-up must come from state shared inside the
        // parser. Parallel.For returns only when all workers are done, which makes the final read
        // of the counter complete.
        Parallel.For(0, 16, worker =>
        {
            var stream = new MemoryStream();
            for (var i = 0; i < 20_000; i++)
            {
                // Empties the stream and moves the position back to 0, keeping the buffer for the
                // next round.
                stream.SetLength(0);
                // The values depend on both worker and step, so bytes leaking in from another
                // thread show up. Worker 3 at step 7 writes 3008.5 and "w3/7".
                var f = worker * 1000.5f + i;
                var d = worker * -1e9 + i * 0.25;
                var t = "w" + worker + "/" + i;
                ProtocolParser.WriteFloat(stream, f);
                ProtocolParser.WriteDouble(stream, d);
                ProtocolParser.WriteString(stream, t);
                stream.Position = 0;
                // The single | evaluates all three reads, left to right in the order they were
                // written, and a round counts at most once however many values differ.
                if (ProtocolParser.ReadFloat(stream) != f | ProtocolParser.ReadDouble(stream) != d | ProtocolParser.ReadString(stream) != t)
                    Interlocked.Increment(ref wrong);
            }
        });
        Assert.Equal(0, wrong);
    }
}
