/*
 * Pins the wire form of the commands and the way a session handles bodies it cannot decode. The
 * table drives an encode, decode and encode-again check, so a change to a key, a field order or an
 * enum number shows up as different bytes. The other tests cover the key-to-type registry, a live
 * connection that is sent damaged frames, and commands decoded or executed without a room session.
 * Encoding goes through the Bytes helper, which registers the types first.
 */
using ZephPlugin.Net;

namespace Game.Shared.Tests;

public class CommandTests
{
    /// <summary>
    /// Shares its key with SameKeyB so that the loader meets a duplicate. The bodies stay empty
    /// because the test looks only at which type ends up under the key.
    /// </summary>
    private sealed class SameKeyA : CommandBase
    {
        public override object Key => "Same";
        public override void OnSend(Stream stream) { }
        public override void OnReceive(object? session, Stream stream) { }
        public override void OnExecute(object? session) { }
    }

    private sealed class SameKeyB : CommandBase
    {
        public override object Key => "Same";
        public override void OnSend(Stream stream) { }
        public override void OnReceive(object? session, Stream stream) { }
        public override void OnExecute(object? session) { }
    }

    /// <summary>
    /// Each row gives a label, a command and the exact bytes expected. The key comes first, as 14,
    /// a byte count and the UTF-8 name: 16 hex is 22, the length of JoinRoomInLobbyRequest.
    /// Integers are varints, so port 40000 is C0 B8 02, or 64 + 56 * 128 + 2 * 16384. A null string
    /// is written as length -1 in ten bytes, while an empty one is a single 00. The reply row holds
    /// only the Id of its request, then the whole nested command with its own key.
    /// </summary>
    public static TheoryData<string, ICommand, string> Commands => new()
    {
        { "ping", new Ping(), "14 02 50 69" },
        { "pong", new Pong(), "14 02 50 6F" },
        { "join without password", new JoinRoomInLobbyRequest { Id = "1", Name = "r" },
            "14 16 " + Spaced("JoinRoomInLobbyRequest") + " 01 31 01 72 FF FF FF FF FF FF FF FF FF 01" },
        { "join with empty password", new JoinRoomInLobbyRequest { Id = "1", Name = "r", Password = "" },
            "14 16 " + Spaced("JoinRoomInLobbyRequest") + " 01 31 01 72 00" },
        { "leave", new PlayerLeaveRoom { PlayerId = 2000 }, "14 0F " + Spaced("PlayerLeaveRoom") + " D0 0F" },
        { "kicked", new BeenKick(), "14 08 " + Spaced("BeenKick") },
        { "other prop removal", new SetRoomOtherProp { ChangedPart = { ["k"] = null } }, "14 10 " + Spaced("SetRoomOtherProp") + " 20 01 14 01 6B 15 01 00" },
        { "player rpc", new PlayerRpc { BroadcastType = BroadcastType.AllViaServer, PlayerId = 1000, MethodName = "m", Args = [] },
            "14 09 " + Spaced("PlayerRpc") + " 04 E8 07 01 6D 1E 00" },
        { "view update", new ViewUpdate { ViewAndObjects = { [1001] = new List<object?> { 1f }, [2001] = null } },
            "14 02 56 55 20 02 02 E9 07 1F 01 03 00 00 80 3F 02 D1 0F 00" },
        { "room list request", new FetchRoomsRequest { Id = "1", Offset = 0, Limit = 100 }, "14 11 " + Spaced("FetchRoomsRequest") + " 01 31 00 64" },
        { "lobby create reply", new CreateRoomInLobbyReply { Result = CreateRoomResult.Success, Name = "r", Token = "t", RoomServerHostPort = new HostPort("h", 2) },
            "14 16 " + Spaced("CreateRoomInLobbyReply") + " 01 01 72 01 74 32 01 68 02" },
        { "lobby join reply failing", new JoinRoomInLobbyReply { Result = JoinRoomResult.RoomNotExist }, "14 14 " + Spaced("JoinRoomInLobbyReply") + " 03 00" },
        { "room create reply", new CreateRoomInRoomServerReply
            {
                Result = JoinRoomResult.Success, Room = new GameRoom { SelfProperties = { ["Name"] = "r" } },
                SelfPlayer = new RoomPlayer { Id = 1000, Name = "p", IsMaster = true },
            },
            "14 1B " + Spaced("CreateRoomInRoomServerReply") + " 01 34 20 01 14 04 " + Spaced("Name") + " 14 01 72 00 20 00 35 E8 07 01 70 01 20 00 1F 00" },
        { "lobby create reply failing", new CreateRoomInLobbyReply { Result = CreateRoomResult.RoomAlreadyExist },
            "14 16 " + Spaced("CreateRoomInLobbyReply") + " 02 FF FF FF FF FF FF FF FF FF 01 FF FF FF FF FF FF FF FF FF 01 00" },
        { "change master", new ChangeMasterClient { NewMasterClientId = 2000 }, "14 12 " + Spaced("ChangeMasterClient") + " D0 0F" },
        { "kick", new KickPlayer { PlayerId = 1000 }, "14 0A " + Spaced("KickPlayer") + " E8 07" },
        { "player prop", new SetPlayerProp { PlayerId = 1000, ChangedPart = { ["state"] = 1 } },
            "14 0D " + Spaced("SetPlayerProp") + " E8 07 20 01 14 05 " + Spaced("state") + " 15 02 02 01" },
        { "self prop", new SetRoomSelfProp { ChangedPart = { ["IsOpen"] = false } }, "14 0F " + Spaced("SetRoomSelfProp") + " 20 01 14 06 " + Spaced("IsOpen") + " 01 00" },
        { "lobby prop", new SetRoomLobbyProp { ChangedPart = { ["Lap"] = 3 } }, "14 10 " + Spaced("SetRoomLobbyProp") + " 20 01 14 03 " + Spaced("Lap") + " 02 03" },
        { "view rpc", new ViewRpc { BroadcastType = BroadcastType.Others, ViewId = 1001, MethodName = "__OnDrift", Args = [] },
            "14 07 " + Spaced("ViewRpc") + " 01 E9 07 09 " + Spaced("__OnDrift") + " 1E 00" },
        { "player joins", new PlayerJoinRoom { NewPlayer = new RoomPlayer { Id = 2000, Name = "b" } }, "14 0E " + Spaced("PlayerJoinRoom") + " 35 D0 0F 01 62 00 20 00" },
        { "room list", new FetchRoomsReply { Rooms = { new LobbyRoom { SelfProperties = { ["Name"] = "r" } } } },
            "14 0F " + Spaced("FetchRoomsReply") + " 1F 01 33 20 01 14 04 " + Spaced("Name") + " 14 01 72 00" },
        { "lobby create", new CreateRoomInLobbyRequest { Id = "3", Name = "r", MaxPlayerCount = 4, Password = "1234", LobbyCustomProperties = new() { ["Map"] = 2 } },
            "14 18 " + Spaced("CreateRoomInLobbyRequest") + " 01 33 01 72 04 04 31 32 33 34 20 01 14 03 " + Spaced("Map") + " 02 02" },
        { "lobby join reply", new JoinRoomInLobbyReply { Result = JoinRoomResult.Success, RoomServerHostPort = new HostPort("127.0.0.1", 40000) },
            "14 14 " + Spaced("JoinRoomInLobbyReply") + " 01 32 09 " + Spaced("127.0.0.1") + " C0 B8 02" },
        { "room create", new CreateRoomInRoomServerRequest { Id = "1", Name = "r", MaxPlayerCount = 2, LobbyCustomProperties = new(), Token = "t", PlayerName = "p" },
            "14 1D " + Spaced("CreateRoomInRoomServerRequest") + " 01 31 01 72 02 FF FF FF FF FF FF FF FF FF 01 20 00 20 00 01 74 01 70 20 00" },
        { "room join", new JoinRoomInRoomServerRequest { Id = "2", Name = "r", PlayerName = "p", PlayerProperties = new() { ["state"] = 0 } },
            "14 1B " + Spaced("JoinRoomInRoomServerRequest") + " 01 32 01 72 FF FF FF FF FF FF FF FF FF 01 01 70 20 01 14 05 " + Spaced("state") + " 15 02 02 00" },
        { "room join refused", new JoinRoomInRoomServerReply { Result = JoinRoomResult.AuthFail }, "14 19 " + Spaced("JoinRoomInRoomServerReply") + " 05 00 00 1F 00" },
        { "reply", new RpcReply { Request = new FetchRoomsRequest { Id = "7" }, ReplyCommand = new FetchRoomsReply() },
            "14 08 52 70 63 52 65 70 6C 79 01 37 14 0F " + Spaced("FetchRoomsReply") + " 1F 00" },
    };

    /// <summary>
    /// Gives the bytes of a text as upper-case hex pairs, so "Name" becomes 4E 61 6D 65. It adds no
    /// length, so a row must state the UTF-8 byte count itself just before the call, as in 04 for
    /// "Name".
    /// </summary>
    private static string Spaced(string text) => string.Join(" ", System.Text.Encoding.UTF8.GetBytes(text).Select(b => b.ToString("X2")));

    [Theory]
    [MemberData(nameof(Commands))]
    public void Commands_have_their_byte_forms_and_decode_back(string what, ICommand command, string hex)
    {
        var bytes = Bytes.Of(command.WriteToStream);
        // The comparison is between strings, so the hex in the table must be upper case like the
        // output of Convert.ToHexString. The message carries the label and the actual bytes, which
        // a failing row needs to be told apart from the others.
        Assert.True(Bytes.Hex(hex) == bytes, what + ": " + bytes);
        if (command is RpcReply) return; // decoding a reply needs its pending call: the call tests do that
        var session = new TestSession();
        // The two FF bytes after the command check that decoding stops at the command's own end
        // and doesn't depend on the stream ending there.
        var back = session.Handle.OnReceiveCommand(session, Bytes.Stream(bytes + "FFFF"));
        Assert.Equal(command.GetType(), back.GetType());
        // Encoding the decoded command again compares every field that reaches the wire, without a
        // separate check for each command class. A field that is never written would go unnoticed
        // here.
        Assert.Equal(bytes, Bytes.Of(back.WriteToStream));
    }

    [Fact]
    public void The_registry_holds_the_reply_and_the_twenty_four_room_commands_first_class_of_a_key_winning()
    {
        // Cast throws if a key is anything but a string, so this line also checks the key type.
        // The count of 25 is the reply plus 24 commands and has to change when a command is added
        // or removed.
        var keys = new CommandHandle().Commands.Keys.Cast<string>().ToHashSet();
        Assert.Equal(25, keys.Count);
        Assert.Superset(new HashSet<string> { "RpcReply", "Pi", "Po", "VU", "PlayerRpc", "ViewRpc", "BeenKick", "FetchRoomsRequest", "JoinRoomInRoomServerReply" }, keys);

        // The order of the array matters: SameKeyA comes first, so it keeps the key, and SameKeyB
        // is dropped without an exception.
        var found = new AssemblyCommandLoader<ICommand>().Load([typeof(SameKeyA), typeof(SameKeyB)]);
        Assert.Equal(typeof(SameKeyA), found["Same"]);
        Assert.Single(found);
    }

    [Fact]
    public void A_bad_body_is_logged_and_dropped_and_the_next_frame_still_decodes()
    {
        using var peer = new RawPeer();
        using var session = new TestSession();
        session.ConnectTo(peer);
        // Seven bodies, of which six must fail; the ping with a spare byte is valid. The cut key
        // announces eight bytes but supplies two, because [..4] takes four hex digits. The args
        // case swaps the last byte of a null Args for 02 05, an integer where an array belongs.
        // The final reply names call 99, for which this session has no pending request.
        byte[][] bad =
        [
            Convert.FromHexString("14034E6F7065"), // unknown key "Nope"
            [],
            Convert.FromHexString("1402506907"), // extra bytes after a ping are ignored, not an error
            Convert.FromHexString("00"), // a key that is none
            Convert.FromHexString("1408" + Convert.ToHexString("BeenKick"u8)[..4]), // cut inside the key
            RawPeer.Body(new PlayerRpc { Args = null })[..^1].Concat(new byte[] { 0x02, 0x05 }).ToArray(), // args not an array
            RawPeer.Reply("99", new FetchRoomsReply()), // never asked
        ];
        foreach (var body in bad) peer.Write(RawPeer.Frame(body));
        // The good frame goes last on the same connection, so its arrival shows that each bad body
        // was consumed exactly up to its frame boundary.
        peer.Write(RawPeer.Frame(RawPeer.Body(new Pong())));
        Assert.True(session.PumpUntil(() => session.Has("pong")));
        // One error for each failing body: seven sent, less the ping whose extra byte is ignored.
        // Pumping until the pong has already taken the session past all of them.
        Assert.Equal(6, session.Captured.Lines.Count(l => l.Type == Logging.LogSeverity.Error));
        Assert.True(session.Connected);
        Assert.Empty(session.Closes);
    }

    [Fact]
    public void Room_commands_fail_to_decode_on_a_session_that_is_not_a_room_connection()
    {
        // The body itself is well formed. Decoding fails because the command casts the session it
        // is handed, and a plain object is not the type it needs.
        var handle = new CommandHandle();
        var body = Bytes.Stream(Bytes.Of(new PlayerLeaveRoom { PlayerId = 1 }.WriteToStream));
        Assert.Throws<InvalidCastException>(() => handle.OnReceiveCommand(new object(), body));
        // There is no assertion because finishing without an exception is the check: BeenKick must
        // tolerate a null session when executed.
        new SessionCommandTuple(null, new BeenKick()).Execute();
    }
}
