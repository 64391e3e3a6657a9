using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Logging;
using Servers.Rooms;
using ZephPlugin.Net;

namespace Servers.Tests;

/// <summary>
/// A room server with a room of two members on real loopback sockets, whose bodies are handed straight to
/// the server's handler: the server side of the wire fuzzer. The room is made again whenever a fuzzed body
/// has broken it up (a kick, a closed connection). The lobby over the same directory takes bodies from a
/// connection of its own.
/// </summary>
internal sealed class ServerFuzzRig : IAsyncDisposable
{
    private readonly RoomServerOptions _options = new() { FramesPerSecond = 1e9, FrameBurst = 1e9, BytesPerSecond = 1e12, ByteBurst = 1e12 };
    private readonly LocalRoomDirectory _directory;
    private readonly RoomServer _server;
    private readonly LobbyServer _lobby;
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<Socket> _sockets = new();
    private readonly SendFlusher _flusher;
    private ServerConnection _master = null!, _member = null!, _lobbyClient = null!;
    private int _rooms;

    private ServerFuzzRig()
    {
        _directory = new LocalRoomDirectory(_options.TokenLifetime);
        _server = new RoomServer(_options, _directory, "fuzz");
        _lobby = new LobbyServer(_options, _directory, 0);
        _flusher = new SendFlusher(_options.SendCoalescing, "fuzz sends", LogFactory.ForContext(typeof(ServerFuzzRig)));
        _listener.Start();
    }

    public static async Task<ServerFuzzRig> StartAsync()
    {
        var rig = new ServerFuzzRig();
        await rig._server.StartAsync();
        rig.NewRoom();
        rig._lobbyClient = rig.Connect();
        return rig;
    }

    public ServerConnection Master => _master;

    /// <summary>One fuzzed body from the master or the other member, as the server would get it.</summary>
    public void Feed(byte[] body, bool fromMaster)
    {
        if (_master.Tag is not RoomMember { Room: not null } || _member.IsClosed || _master.IsClosed) NewRoom();
        _server.HandleFrame(fromMaster ? _master : _member, body).GetAwaiter().GetResult();
    }

    /// <summary>One fuzzed body from a lobby client.</summary>
    public void FeedLobby(byte[] body)
    {
        if (_lobbyClient.IsClosed) _lobbyClient = Connect();
        _lobby.HandleFrame(_lobbyClient, body).GetAwaiter().GetResult();
    }

    private void NewRoom()
    {
        var name = "fuzz-" + ++_rooms;
        _master = Connect();
        _member = Connect();
        var token = _directory.Reserve(name).Result.Token!;
        _server.HandleFrame(_master, Body(new CreateRoomInRoomServerRequest { Id = "1", Name = name, MaxPlayerCount = 4, Token = token, PlayerName = "m" })).Wait();
        _server.HandleFrame(_member, Body(new JoinRoomInRoomServerRequest { Id = "1", Name = name, PlayerName = "o" })).Wait();
    }

    private ServerConnection Connect()
    {
        var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        client.Connect((IPEndPoint)_listener.LocalEndpoint);
        var server = _listener.AcceptSocket();
        _sockets.Add(client);
        _sockets.Add(server);
        // The far end reads and forgets, so relays always have somewhere to go.
        new Thread(() =>
        {
            var sink = new byte[65536];
            try { while (client.Receive(sink) > 0) { } }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { }
        }) { IsBackground = true }.Start();
        var connection = new ServerConnection(server, _options, LogFactory.ForContext(typeof(ServerFuzzRig)), "fuzz#" + _sockets.Count, _flusher);
        // Reading nothing from the far end, but writing what the server relays to it.
        _ = connection.RunAsync((_, _) => Task.CompletedTask);
        return connection;
    }

    private static byte[] Body(ICommand command)
    {
        using var s = new MemoryStream();
        command.WriteToStream(s);
        return s.ToArray();
    }

    public async ValueTask DisposeAsync()
    {
        await _server.DisposeAsync();
        await _lobby.DisposeAsync();
        _flusher.Dispose();
        foreach (var s in _sockets) s.Dispose();
        _listener.Stop();
    }
}

/// <summary>
/// A server's frame reader on a real socket: pings padded to random lengths (some past the read buffer), written
/// in random chunks, each answered by one pong in order; a length header out of range makes the server answer
/// the frames before it and then close. Any other outcome is thrown as a fault. A connection is kept while its
/// streams are sound, so most inputs cost one round trip.
/// </summary>
internal sealed class ServerFramingCheck : IAsyncDisposable
{
    private readonly RoomServerOptions _options = new() { LobbyPort = 0, FramesPerSecond = 1e9, FrameBurst = 1e9, BytesPerSecond = 1e12, ByteBurst = 1e12, MaxFrameBytes = 8192, SendCoalescing = TimeSpan.Zero };
    private readonly LobbyServer _server;
    private readonly Random _random;
    private readonly byte[] _head = new byte[4];
    private Socket? _socket;

    private ServerFramingCheck(int seed)
    {
        _random = new Random(seed);
        _server = new LobbyServer(_options, new LocalRoomDirectory(_options.TokenLifetime), 0);
    }

    public static async Task<ServerFramingCheck> StartAsync(int seed)
    {
        var check = new ServerFramingCheck(seed);
        await check._server.StartAsync();
        return check;
    }

    public void Feed(byte[] _)
    {
        var stream = new List<byte>();
        var frames = 1 + _random.Next(4);
        var bad = _random.Next(4) == 0 ? _random.Next(frames) : -1;
        for (var i = 0; i < frames; i++)
        {
            var padding = _random.Next(8) == 0 ? _random.Next(8000) : _random.Next(40);
            var length = i == bad ? (_random.Next(2) == 0 ? -1 - _random.Next(1000) : _options.MaxFrameBytes + 1 + _random.Next(1 << 20)) : 4 + padding;
            var head = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(head, length);
            stream.AddRange(head);
            if (i == bad) break;
            stream.AddRange([0x14, 0x02, 0x50, 0x69]);
            stream.AddRange(new byte[padding]);
        }
        var pongs = bad < 0 ? frames : bad;
        var socket = _socket ??= Connect();
        var bytes = stream.ToArray();
        for (var at = 0; at < bytes.Length;)
        {
            var n = Math.Min(bytes.Length - at, 1 + _random.Next(Math.Min(bytes.Length, 3000)));
            socket.Send(bytes, at, n, SocketFlags.None);
            at += n;
        }
        if (bad < 0)
        {
            for (var i = 0; i < pongs; i++)
                if (!ReadPong(socket)) throw new InvalidDataException($"pong {i + 1} of {pongs} did not come");
            return;
        }
        // Past a bad header the server closes: pongs not yet sent may go with the connection, but nothing else comes.
        var got = 0;
        while (ReadPong(socket)) got++;
        if (got > pongs) throw new InvalidDataException($"{got} pongs for {pongs} pings before a bad length header");
        socket.Dispose();
        _socket = null;
    }

    // A whole pong, false at the end of the connection; anything else is a fault.
    private bool ReadPong(Socket socket)
    {
        var n = Read(socket, _head);
        if (n == 0) return false;
        if (n != 4 || BinaryPrimitives.ReadInt32LittleEndian(_head) != 4 || Read(socket, _head) != 4 || _head[3] != 0x6F)
            throw new InvalidDataException("not a pong: " + Convert.ToHexString(_head));
        return true;
    }

    private static int Read(Socket socket, byte[] into)
    {
        var got = 0;
        try
        {
            while (got < into.Length)
            {
                var n = socket.Receive(into, got, into.Length - got, SocketFlags.None);
                if (n == 0) break;
                got += n;
            }
        }
        catch (SocketException ex) when (ex.SocketErrorCode == SocketError.ConnectionReset) { }
        return got;
    }

    private Socket Connect()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, ReceiveTimeout = 10_000 };
        socket.Connect(IPAddress.Loopback, _server.Port);
        return socket;
    }

    public async ValueTask DisposeAsync()
    {
        _socket?.Dispose();
        await _server.DisposeAsync();
    }
}
