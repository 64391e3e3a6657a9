/*
 * Pins the byte form of tagged values, where one id byte says which kind follows, and checks that
 * damaged bytes are refused. Hex rows are compared with what SerializableTypeRegister writes, then
 * decoded and written again. Further tests cover the decoded kinds, the nesting limit,
 * registration conflicts, and the property tables that carry each value as its own encoded blob.
 * The expected bytes are the wire contract, so a changed row means a changed protocol.
 */
using System.Numerics;
using ZephPlugin.Net;

namespace Game.Shared.Tests;

public class TaggedValueTests
{
    /// <summary>
    /// No type registration names this enum; its row shows that an enum is written under the int id
    /// 02 and so reads back as an int.
    /// </summary>
    private enum Three { Value = 3 }

    /// <summary>
    /// Integers go out seven bits at a time, lowest first, with the top bit set while more follow:
    /// 1L &lt;&lt; 40 is five 80 bytes and then 20, as 40 = 5 * 7 + 5. A negative int is widened to
    /// 64 bits first, so -1 takes ten bytes. Texts, byte arrays and collections start with a length
    /// or count. In a blob table the int 1 becomes 15 02 02 01: a byte array of two bytes holding
    /// the tagged int.
    /// </summary>
    public static TheoryData<string, object?, string> Values => new()
    {
        { "text", "RpcReply", "14 08 52 70 63 52 65 70 6C 79" },
        { "int 5", 5, "02 05" },
        { "int -1", -1, "02 FF FF FF FF FF FF FF FF FF 01" },
        { "true", true, "01 01" },
        { "none", null, "00" },
        { "vector", new Vector3(1, 2, 3), "3C 00 00 80 3F 00 00 00 40 00 00 40 40" },
        { "dict", new Dictionary<object, object?> { ["a"] = 1 }, "20 01 14 01 61 02 01" },
        { "blob dict", new Dictionary<object, object?> { ["a"] = 1 }.PropToBytesDict(), "20 01 14 01 61 15 02 02 01" },
        { "array", new object?[] { null, "x" }, "1E 02 00 14 01 78" },
        { "list", new List<object?> { null, "x" }, "1F 02 00 14 01 78" },
        { "enum", Three.Value, "02 03" },
        { "long", 1L << 40, "05 80 80 80 80 80 20" },
        { "host port", new HostPort("h", 2), "32 01 68 02" },
        { "float", 1f, "03 00 00 80 3F" },
        { "double", 1d, "04 00 00 00 00 00 00 F0 3F" },
        { "empty text", "", "14 00" },
        { "bytes", new byte[] { 7, 8 }, "15 02 07 08" },
        { "2D vector", new Vector2(1, 2), "3D 00 00 80 3F 00 00 00 40" },
        { "rotation", Quaternion.Identity, "3E 00 00 00 00 00 00 00 00 00 00 00 00 00 00 80 3F" },
        { "listed room", new LobbyRoom { SelfProperties = { ["Name"] = "r" }, LobbyCustomProperties = new() { ["Lap"] = 3 } },
            "33 20 01 14 04 4E 61 6D 65 14 01 72 20 01 14 03 4C 61 70 02 03" },
        { "joined room", new GameRoom { SelfProperties = { ["Name"] = "r" }, LobbyCustomProperties = new() { ["Lap"] = 3 }, OtherCustomProperties = { ["k"] = 1 } },
            "34 20 01 14 04 4E 61 6D 65 14 01 72 20 01 14 03 4C 61 70 02 03 20 01 14 01 6B 15 02 02 01" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_have_their_tagged_forms_and_read_back_to_them(string what, object? value, string hex)
    {
        Assert.True(Bytes.Hex(hex) == Bytes.Of(s => SerializableTypeRegister.Serialize(value, s)), what);
        var stream = Bytes.Stream(hex);
        var back = SerializableTypeRegister.Deserialize(stream);
        Assert.True(stream.Position == stream.Length, what + ": bytes left");
        // Bytes are compared rather than objects, because some kinds change on the way (an enum
        // returns as an int) and collections do not compare by content.
        Assert.True(Bytes.Hex(hex) == Bytes.Of(s => SerializableTypeRegister.Serialize(back, s)), what + " read back");
    }

    [Fact]
    public void Tagged_values_read_back_as_their_kinds()
    {
        Assert.Equal(3, SerializableTypeRegister.Deserialize(Bytes.Stream("02 03")));
        Assert.Equal(1L << 40, SerializableTypeRegister.Deserialize(Bytes.Stream("05 80 80 80 80 80 20")));
        Assert.Equal(new Vector3(1, 2, 3), SerializableTypeRegister.Deserialize(Bytes.Stream("3C 00 00 80 3F 00 00 00 40 00 00 40 40")));
        var list = Assert.IsType<List<object?>>(SerializableTypeRegister.Deserialize(Bytes.Stream("1F 02 00 14 01 78")));
        Assert.Equal(new object?[] { null, "x" }, list);
        // The key "a" comes twice, with 1 and then 2; the later entry wins instead of failing as a
        // duplicate.
        var dict = Assert.IsType<Dictionary<object, object?>>(SerializableTypeRegister.Deserialize(Bytes.Stream("20 02 14 01 61 02 01 14 01 61 02 02")));
        Assert.Equal(2, dict["a"]);
        var hp = Assert.IsType<HostPort>(SerializableTypeRegister.Deserialize(Bytes.Stream("32 01 68 02")));
        Assert.Equal(("h", 2), (hp.Host, hp.Port));
    }

    /// <summary>
    /// An empty message means that only the exception type is checked. At the end of a stream
    /// ReadByte gives -1, which is 255 as a byte, hence the id in the first row. The list count FF
    /// FF FF FF 07 is 2147483647, with a single byte left to read.
    /// </summary>
    public static TheoryData<string, string, string> BadValues => new()
    {
        { "end of body", "", "Type Id 255 not register" },
        { "unknown id", "07", "Type Id 7 not register" },
        { "negative count", "1E 7F", "" },
        { "count past the bytes", "1F FF FF FF FF 07 00", "" },
        { "dict count past the bytes", "20 02 00 00", "" },
        { "null dict key", "20 01 00 00", "" },
        { "bad bool", "01 05", "Invalid boolean value" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Bad_tagged_values_fail_cleanly(string what, string hex, string message)
    {
        var ex = Assert.ThrowsAny<Exception>(() => SerializableTypeRegister.Deserialize(Bytes.Stream(hex)));
        Assert.True(ex is ProtocolBufferException or EndOfStreamException, what + ": " + ex);
        if (message.Length > 0) Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void Deep_nesting_is_refused_and_the_limit_resets_for_the_next_value()
    {
        // Each "1E 01" opens an array of one element, so this is 10,000 arrays around a none
        // value. Without a limit, recursion this deep could overflow the stack, which ends the
        // process and cannot be caught.
        var deep = string.Concat(Enumerable.Repeat("1E 01 ", 10_000)) + "00";
        Assert.Throws<ProtocolBufferException>(() => SerializableTypeRegister.Deserialize(Bytes.Stream(deep)));
        // Decoded right after the refusal: a depth count left over from the failed value would
        // make this one fail too.
        var ok = string.Concat(Enumerable.Repeat("1E 01 ", NetLimits.MaxNesting - 1)) + "00";
        Assert.IsType<object?[]>(SerializableTypeRegister.Deserialize(Bytes.Stream(ok)));
    }

    [Fact]
    public void Unregistered_kinds_and_second_registrations_fail_with_their_messages()
    {
        var ex = Assert.Throws<InvalidOperationException>(() => Bytes.Of(s => SerializableTypeRegister.Serialize(new List<string> { "a" }, s)));
        // Only the two ends are compared, since the full name of a generic type has assembly
        // details in the middle.
        Assert.StartsWith("Type System.Collections.Generic.List`1[[System.String", ex.Message);
        Assert.EndsWith(" not register", ex.Message);
        // Makes sure HostPort holds id 50, so the attempts below clash, first on the type and then
        // on the id alone.
        TypeRegister.Register();
        var again = Assert.Throws<ArgumentException>(() => SerializableTypeRegister.RegisterType(typeof(HostPort), 50, (_, _) => { }, _ => null));
        Assert.Equal("Type Already Registed :ZephPlugin.Net.HostPort/50", again.Message);
        Assert.Throws<ArgumentException>(() => SerializableTypeRegister.RegisterType(typeof(Uri), 50, (_, _) => { }, _ => null));
        Assert.Equal(50, SerializableTypeRegister.GetId(typeof(HostPort)));
        // The refused registration must leave nothing behind, or Uri would count as registered
        // under an id that belongs to HostPort.
        Assert.False(SerializableTypeRegister.TypeDict.ContainsKey(typeof(Uri)));
    }

    [Fact]
    public void Blob_tables_drop_or_keep_none_entries()
    {
        var blobs = new Dictionary<object, object?> { ["gone"] = null, ["kept"] = 4 }.PropToBytesDict();
        // A null value becomes a blob of the single none id 00, which lets a table carry "remove
        // this key" to the other side.
        Assert.Equal(new byte[] { 0 }, blobs["gone"]);
        Assert.Equal(["kept"], blobs.BytesDictToProp(false).Keys);
        var withNull = blobs.BytesDictToProp(true);
        Assert.True(withNull.ContainsKey("gone") && withNull["gone"] == null);
        Assert.Empty(((Dictionary<object, object?>?)null).PropToBytesDict());

        var origin = new Dictionary<object, object?> { ["gone"] = 1, ["b"] = 2 };
        // Null removes "gone", 4 adds "kept", and "b" is left alone because the change does not
        // mention it.
        origin.AddOrUpdateOrRemove(withNull);
        Assert.Equal(new[] { "b", "kept" }, origin.Keys.Cast<string>().Order());
        Assert.Equal("{b=2,}", new Dictionary<object, object?> { ["b"] = 2 }.ToStringFull());
    }

    [Fact]
    public void Room_records_round_trip_and_a_null_lobby_table_stays_missing()
    {
        var room = new GameRoom
        {
            SelfProperties = { [RoomProps.Name] = "r", [RoomProps.Password] = "1234", [RoomProps.MaxPlayerCount] = 4, [RoomProps.IsOpen] = true },
            OtherCustomProperties = { ["robots"] = new List<object?> { 1 }, ["gone"] = null },
        };
        var back = Assert.IsType<GameRoom>(SerializableTypeRegister.Deserialize(Bytes.Stream(Bytes.Of(s => SerializableTypeRegister.Serialize(room, s)))));
        // A missing lobby table must come back as null, not as an empty table.
        Assert.Null(back.LobbyCustomProperties);
        Assert.Equal(("r", 4, true), (back.Name, back.MaxPlayerCount, back.IsOpen));
        // "gone" was null, so reading the room back drops it.
        Assert.Equal(["robots"], back.OtherCustomProperties.Keys);
        // The password is among the room's properties but must not show up in its text form.
        Assert.DoesNotContain("1234", back.ToString());

        var player = new RoomPlayer { Id = 1000, Name = "p", IsMaster = true, CustomProperties = { ["state"] = 1 } };
        // After id 35 the fields follow without ids of their own: E8 07 is 1000 (104 + 7 * 128),
        // then the name, the master flag and the blob table.
        Assert.Equal(Bytes.Hex("35 E8 07 01 70 01 20 01 14 05 73 74 61 74 65 15 02 02 01"), Bytes.Of(s => SerializableTypeRegister.Serialize(player, s)));
    }
}
