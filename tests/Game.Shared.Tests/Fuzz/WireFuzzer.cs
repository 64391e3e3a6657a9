using System.Buffers.Binary;
using System.Numerics;
using ZephPlugin.Net;

namespace Game.Shared.Tests;

/// <summary>A room connection that is never connected: decoding and executing commands on it touches no socket.</summary>
internal sealed class FuzzRoomSession : RpcClient, IRoomSession
{
    public FuzzRoomSession() : base(CommandExecuteMode.Direct) => Log = new Logging.DefaultLog(null);

    public override string GetNewRpcId() => "1";

    /// <summary>Decodes a body as the room connection does, with call "1" pending so replies get as far as their fields.</summary>
    public void Decode(byte[] body)
    {
        if (GetRpcRequest("1") == null) RpcAsync(new FetchRoomsRequest(), _ => { }, -1);
        var command = Handle.OnReceiveCommand(this, new MemoryStream(body, false));
        if (command is not RpcReply) command.OnExecute(this);
    }

    public void OnPong() { }
    public void OnPlayerJoinRoom(RoomPlayer newPlayer) { }
    public void OnPlayerLeaveRoom(int playerId) { }
    public void OnChangeMasterClient(int newMasterClientId) { }
    public void OnBeenKickReceived() { }
    public void OnBeenKick() { }
    public void OnSetPlayerProp(int playerId, Dictionary<object, object?> changedPart) { }
    public void OnSetRoomSelfProp(Dictionary<object, object?> changedPart) { }
    public void OnSetRoomLobbyProp(Dictionary<object, object?> changedPart) { }
    public void OnSetRoomOtherProp(Dictionary<object, object?> changedPart) { }
    public void OnPlayerRpc(PlayerRpc command) { }
    public void OnViewRpc(ViewRpc command) { }
    public void OnViewUpdate(ViewUpdate command) { }
}

/// <summary>
/// The frame reader against a plain reference: bytes made of fuzzed bodies (framed right, with a damaged header,
/// or raw), cut into random chunks, must give exactly the bodies the reference reads from them whole, and a bad
/// length header must fail the reader at the same point. Any difference is thrown as a fault.
/// </summary>
internal sealed class FrameReaderCheck(int seed, int maxBody)
{
    private readonly Random _random = new(seed);

    public void Feed(byte[] body)
    {
        var bytes = Stream(body);
        var expected = new List<string>();
        var bad = false;
        for (var at = 0; at + 4 <= bytes.Length;)
        {
            var n = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
            if (n < 0 || n > maxBody)
            {
                bad = true;
                break;
            }
            if (at + 4 + n > bytes.Length) break;
            expected.Add(Convert.ToHexString(bytes, at + 4, n));
            at += 4 + n;
        }
        var got = new List<string>();
        var reader = new TcpPacketHandler(s =>
        {
            if (s.Position != 4) throw new InvalidDataException("a body handed on at " + s.Position);
            got.Add(Convert.ToHexString(s.GetRemainBytes()));
        }, ex => throw new InvalidDataException("the reader failed: " + ex.Message, ex), maxBody);
        for (var at = 0; at < bytes.Length;)
        {
            var n = Math.Min(bytes.Length - at, 1 + _random.Next(Math.Min(bytes.Length, 16)));
            try
            {
                reader.OnData(bytes, at, n);
            }
            catch (InvalidDataException ex) when (bad && ex.InnerException is ProtocolBufferException)
            {
                // the refusal the reference expects; the reader is failed from here on
            }
            at += n;
        }
        if (reader.Failed != bad || !got.SequenceEqual(expected))
            throw new InvalidDataException($"the reader gave {got.Count} bodies (failed: {reader.Failed}), the reference {expected.Count} (failed: {bad})");
    }

    // Half the time the body cut into one to three pieces, each framed, sometimes with one header byte damaged; else the raw body.
    private byte[] Stream(byte[] body)
    {
        if (_random.Next(2) == 0) return body;
        var framed = new List<byte>();
        var at = 0;
        for (var pieces = 1 + _random.Next(3); pieces > 0; pieces--)
        {
            var n = pieces == 1 ? body.Length - at : _random.Next(body.Length - at + 1);
            var head = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(head, n);
            framed.AddRange(head);
            framed.AddRange(body.AsSpan(at, n));
            at += n;
        }
        if (_random.Next(4) == 0) framed[_random.Next(framed.Count)] = (byte)_random.Next(256);
        return framed.ToArray();
    }
}

/// <summary>
/// Feeds random and mutated frame bodies to a decoder and sorts what it throws: the clean refusals a bad
/// frame should give, and anything else (a fault). A watchdog reports a decoder that stops making progress.
/// </summary>
internal sealed class WireFuzzer
{
    /// <summary>What a decoder may throw for a bad body; the frame is then refused and the connection carries on.</summary>
    public static bool IsCleanRefusal(Exception ex) => ex is ProtocolBufferException or EndOfStreamException or InvalidCastException
        or KeyNotFoundException or InvalidOperationException or ArgumentException or NotImplementedException or OverflowException;

    private readonly Random _random;
    private readonly List<byte[]> _corpus;

    /// <summary>Mutates the room commands, or <paramref name="corpus"/> instead (commands carrying the game's own kinds).</summary>
    public WireFuzzer(int seed, IEnumerable<ICommand>? corpus = null)
    {
        TypeRegister.Register();
        _random = new Random(seed);
        _corpus = (corpus ?? Corpus()).Select(Encode).ToList();
    }

    public long Inputs { get; private set; }
    public long Refused { get; private set; }
    public Dictionary<string, int> Faults { get; } = new();
    public string? FirstFault { get; private set; }

    /// <summary>Runs <paramref name="count"/> inputs through <paramref name="decode"/>; false when it hangs for <paramref name="hangSeconds"/>.</summary>
    public bool Run(long count, Action<byte[]> decode, double hangSeconds = 10)
    {
        long done = 0;
        var worker = new Thread(() =>
        {
            for (long i = 0; i < count; i++)
            {
                var input = Next();
                try
                {
                    decode(input);
                }
                catch (Exception ex) when (IsCleanRefusal(ex))
                {
                    Refused++;
                }
                catch (Exception ex)
                {
                    var name = ex.GetType().Name;
                    Faults[name] = Faults.GetValueOrDefault(name) + 1;
                    FirstFault ??= ex + "\ninput: " + Convert.ToHexString(input);
                }
                Interlocked.Increment(ref done);
            }
        }, 16 * 1024 * 1024) { IsBackground = true, Name = "Fuzz" };
        worker.Start();
        long seen = -1;
        var still = 0.0;
        while (!worker.Join(250))
        {
            var now = Interlocked.Read(ref done);
            still = now == seen ? still + 0.25 : 0;
            seen = now;
            if (still >= hangSeconds) return false;
        }
        Inputs += count;
        return true;
    }

    /// <summary>A random body (a third of the time) or a valid one with a few bytes flipped, cut, repeated or inserted.</summary>
    public byte[] Next()
    {
        if (_random.Next(3) == 0)
        {
            var junk = new byte[_random.Next(0, 64)];
            _random.NextBytes(junk);
            if (junk.Length > 0 && _random.Next(2) == 0) junk[0] = 0x14; // often a text key, to get past the first byte
            return junk;
        }
        var body = new List<byte>(_corpus[_random.Next(_corpus.Count)]);
        var edits = 1 + _random.Next(4);
        for (var e = 0; e < edits && body.Count > 0; e++)
        {
            var at = _random.Next(body.Count);
            switch (_random.Next(6))
            {
                case 0: body[at] = (byte)_random.Next(256); break;
                case 1: body[at] ^= (byte)(1 << _random.Next(8)); break;
                case 2: body.RemoveRange(at, body.Count - at); break;
                case 3: body.Insert(at, (byte)_random.Next(256)); break;
                case 4: body.InsertRange(at, body.GetRange(at, Math.Min(8, body.Count - at))); break;
                default: body[at] = _random.Next(2) == 0 ? (byte)0xFF : (byte)0x7F; break;
            }
        }
        return body.ToArray();
    }

    private static byte[] Encode(ICommand command)
    {
        using var s = new MemoryStream();
        command.WriteToStream(s);
        return s.ToArray();
    }

    private static IEnumerable<ICommand> Corpus()
    {
        var props = new Dictionary<object, object?> { ["Map"] = 2, ["Lap"] = 3, ["MasterName"] = "Ann", ["list"] = new List<object?> { 1L, 2.5, null } };
        var blobs = new Dictionary<object, object?> { ["state"] = 1, ["pos"] = new Vector3(1, 2, 3) };
        var room = new GameRoom { SelfProperties = { [RoomProps.Name] = "r", [RoomProps.MaxPlayerCount] = 4, [RoomProps.IsOpen] = true }, LobbyCustomProperties = props, OtherCustomProperties = blobs };
        var player = new RoomPlayer { Id = 1000, Name = "Ann", IsMaster = true, CustomProperties = blobs };
        yield return new Ping();
        yield return new Pong();
        yield return new FetchRoomsRequest { Id = "1", Limit = 100 };
        yield return new FetchRoomsReply { Rooms = { new LobbyRoom { SelfProperties = { [RoomProps.Name] = "r" }, LobbyCustomProperties = props } } };
        yield return new CreateRoomInLobbyRequest { Id = "2", Name = "r", MaxPlayerCount = 4, Password = "1234", LobbyCustomProperties = props };
        yield return new CreateRoomInLobbyReply { Result = CreateRoomResult.Success, Name = "r", Token = "t", RoomServerHostPort = new HostPort("127.0.0.1", 1) };
        yield return new JoinRoomInLobbyRequest { Id = "3", Name = "r" };
        yield return new JoinRoomInLobbyReply { Result = JoinRoomResult.Success, RoomServerHostPort = new HostPort("h", 2) };
        yield return new CreateRoomInRoomServerRequest { Id = "4", Name = "r", MaxPlayerCount = 4, LobbyCustomProperties = props, OtherCustomProperties = blobs, Token = "t", PlayerName = "p", PlayerProperties = blobs };
        yield return new JoinRoomInRoomServerRequest { Id = "5", Name = "r", PlayerName = "p", PlayerProperties = blobs };
        yield return new CreateRoomInRoomServerReply { Result = JoinRoomResult.Success, Room = room, SelfPlayer = player, OtherPlayers = { player } };
        yield return new RpcReply { Request = new FetchRoomsRequest { Id = "1" }, ReplyCommand = new JoinRoomInRoomServerReply { Result = JoinRoomResult.Success, Room = room, SelfPlayer = player } };
        yield return new PlayerJoinRoom { NewPlayer = player };
        yield return new PlayerLeaveRoom { PlayerId = 2000 };
        yield return new ChangeMasterClient { NewMasterClientId = 2000 };
        yield return new KickPlayer { PlayerId = 2000 };
        yield return new BeenKick();
        yield return new SetPlayerProp { PlayerId = 1000, ChangedPart = blobs };
        yield return new SetRoomSelfProp { ChangedPart = { [RoomProps.IsOpen] = false, [RoomProps.Password] = null } };
        yield return new SetRoomLobbyProp { ChangedPart = props };
        yield return new SetRoomOtherProp { ChangedPart = blobs };
        yield return new PlayerRpc { BroadcastType = BroadcastType.AllViaServer, PlayerId = 1000, MethodName = "_CallRegRpc", Args = ["__StartGameRpc", new object?[] { new byte[] { 1, 2 } }] };
        yield return new ViewRpc { BroadcastType = BroadcastType.Others, ViewId = 1001, MethodName = "__OnFinish", Args = [12.5f] };
        yield return new ViewUpdate { ViewAndObjects = { [1001] = new List<object?> { 0.1f, 1f, new Vector3(1, 2, 3), Quaternion.Identity, Vector3.Zero } } };
    }
}
